namespace Zarvex.Engine.Physics;

/// <summary>A pair that began to overlap in this step, waiting for its callbacks.</summary>
internal readonly record struct NewContact(ContactPair Pair, Collider First, Collider Second, bool Trigger) : IComparable<NewContact>
{
    public int CompareTo(NewContact other) => Pair.CompareTo(other.Pair);
}
