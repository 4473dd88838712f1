namespace Zarvex.Engine.Core;

/// <summary>A scene object: a name, tag, layer, active flag, transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Whether this object and every ancestor are switched on, kept current as flags and parents
    // change, so the many reads per step of a crowd's objects never walk up the chain.
    private bool _activeUpTheChain = true;

    internal GameObject(Scene scene, string name, long creationIndex)
    {
        Scene = scene;
        Name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public long CreationIndex { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the object has been destroyed and the frame it happened in has ended.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy call on; the object is still usable until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeUpTheChain && !IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this, Scene.NextCreationIndex());
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveUpTheChain();
        if (wasActive != ActiveInHierarchy)
        {
            Scene.OnActiveInHierarchyChanged(this);
        }
    }

    /// <summary>Takes in a change of this object's flag or parent, and passes it down to the children it changes.</summary>
    internal void RefreshActiveUpTheChain()
    {
        var parent = Transform.Parent;
        var active = _activeSelf && (parent is null || parent.GameObject._activeUpTheChain);
        if (active == _activeUpTheChain)
        {
            return;
        }

        _activeUpTheChain = active;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveUpTheChain();
        }
    }

    public override string ToString() => Name;
}
