namespace Zarvex.Engine.Core;

/// <summary>
/// The typed component sets a scene has been asked for. A set is made on the first request and
/// from then on hears of every component the scene enables or disables.
/// </summary>
internal sealed class ComponentSets
{
    private readonly Dictionary<Type, IComponentSet> _byItemType = new();
    // For each concrete component type met so far, the sets it belongs to; rebuilt when a set is added.
    private readonly Dictionary<Type, IComponentSet[]> _byComponentType = new();

    public ComponentSet<T> Get<T>(IReadOnlyList<GameObject> objects) where T : Component
    {
        if (_byItemType.TryGetValue(typeof(T), out var known))
        {
            return (ComponentSet<T>)known;
        }

        var set = new ComponentSet<T>();
        IComponentSet member = set;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is T { OnEnableCalled: true, GameObject.IsDestroyed: false } component)
                {
                    member.Add(component);
                }
            }
        }

        _byItemType.Add(typeof(T), set);
        _byComponentType.Clear();
        return set;
    }

    public void OnEnabled(Component component)
    {
        foreach (var set in SetsOf(component))
        {
            set.Add(component);
        }
    }

    public void OnDisabled(Component component)
    {
        foreach (var set in SetsOf(component))
        {
            set.Remove(component);
        }
    }

    private IComponentSet[] SetsOf(Component component)
    {
        if (_byItemType.Count == 0)
        {
            return [];
        }

        var type = component.GetType();
        if (!_byComponentType.TryGetValue(type, out var sets))
        {
            sets = SetsHolding(type);
            _byComponentType.Add(type, sets);
        }

        return sets;
    }

    // Apart from SetsOf: a lambda capturing the type there would cost an allocation on every call.
    private IComponentSet[] SetsHolding(Type type) => _byItemType.Values.Where(s => s.ItemType.IsAssignableFrom(type)).ToArray();
}
