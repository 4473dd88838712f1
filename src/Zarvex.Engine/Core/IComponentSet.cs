namespace Zarvex.Engine.Core;

/// <summary>What the scene needs of a typed component set to keep it current.</summary>
internal interface IComponentSet
{
    Type ItemType { get; }

    void Add(Component component);

    void Remove(Component component);
}
