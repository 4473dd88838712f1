using System.Numerics;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Routines;
using Zarvex.Engine.Threading;

namespace Zarvex.Engine.Core;

/// <summary>
/// Owns every object of the game and runs the frame:
/// <c>Tick</c> = dispatched completions · pending Starts · fixed steps (FixedUpdate, physics
/// step and contacts, routines waiting for a step) · Update · routines waiting for a frame or
/// for seconds; the front end draws; <c>EndFrame</c> = routines waiting for the end of the
/// frame · deferred destroys.
/// The object and hook lists change only in <c>CommitListChanges</c>, which runs before each walk
/// of a hook list and at the end of the frame, so a hook that creates or destroys objects never
/// changes a list that is being walked. New objects are listed at once, so they can be found
/// by name; they leave the list at the next commit after they are destroyed.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _addedUpdaters = new();
    private readonly List<Component> _addedFixedUpdaters = new();
    private readonly ComponentSets _componentSets = new();
    private readonly List<(GameObject Target, double DueTime)> _pendingDestroys = new();
    private readonly Stack<List<GameObject>> _spareWalks = new();
    private readonly Dictionary<Type, ComponentHooks> _hooks = new();
    private readonly bool _rethrow;
    private readonly Action _physicsStep;
    private readonly Action _resumeAfterFixedStep;
    private readonly Action _resumeAfterUpdate;
    private readonly Action _resumeAtEndOfFrame;
    private readonly Action<Exception> _report;
    private long _nextCreationIndex;
    private bool _hasDestroyed;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        _rethrow = options.RethrowExceptions;
        Time = new SceneTime();
        Random = new RandomSource(options.Seed);
        Log = new SceneLog(options.LogSink);
        Routines = new RoutineScheduler(Time);
        Physics = new PhysicsWorld(this);

        // Delegates made once, so a steady frame allocates nothing.
        _physicsStep = () => Physics.Step(Time.FixedDeltaTime);
        _resumeAfterFixedStep = Routines.ResumeAfterFixedStep;
        _resumeAfterUpdate = Routines.ResumeAfterUpdate;
        _resumeAtEndOfFrame = Routines.ResumeAtEndOfFrame;
        _report = Report;
    }

    public SceneTime Time { get; }

    public RandomSource Random { get; }

    public SceneLog Log { get; }

    public ServiceRegistry Services { get; } = new();

    public MainThreadDispatcher Dispatcher { get; } = new();

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Exceptions caught in hooks, routines and callbacks since the scene was made.</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    internal long NextCreationIndex() => _nextCreationIndex++;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, NextCreationIndex());
        _objects.Add(gameObject);
        gameObject.Transform.SetParent(parent);
        return gameObject;
    }

    /// <summary>
    /// Makes an object from a template. After the scene has loaded, the new objects get Awake
    /// and OnEnable inside this call and Start before their next update.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var wasLoaded = IsLoaded;
        IsLoaded = false;
        GameObject gameObject;
        try
        {
            gameObject = CreateObject(template.Name, parent);
            template.Build(gameObject);
            gameObject.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            IsLoaded = wasLoaded;
        }

        if (IsLoaded && gameObject.ActiveInHierarchy)
        {
            Activate(gameObject);
        }

        return gameObject;
    }

    /// <summary>Destroys the object at the end of this frame, or of the first frame at least <paramref name="delay"/> scaled seconds later.</summary>
    public void Destroy(GameObject gameObject, float delay = 0f)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        if (delay <= 0f)
        {
            gameObject.IsDestroyPending = true;
        }

        _pendingDestroys.Add((gameObject, Time.Time + Math.Max(delay, 0f)));
    }

    /// <summary>
    /// Destroys the object and its children now: OnDisable, OnDestroy, routines stopped, out of
    /// physics. From here on it reports <see cref="GameObject.IsDestroyed"/>; it leaves the
    /// object and hook lists at their next commit.
    /// </summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        var walk = RentWalk();
        Collect(gameObject, walk, onlyActive: false);
        if (gameObject.ActiveInHierarchy)
        {
            Deactivate(gameObject);
        }

        foreach (var target in walk)
        {
            foreach (var component in target.Components)
            {
                if (component.Awoken)
                {
                    Invoke(component, static c => c.OnDestroy());
                }

                Routines.StopAll(component);
                Physics.Remove(component);
            }

            target.IsDestroyed = true;
            target.IsDestroyPending = true;
        }

        ReturnWalk(walk);
        _hasDestroyed = true;
        gameObject.Transform.DetachFromParent();
    }

    /// <summary>
    /// The enabled components of type <typeparamref name="T"/> (derived types included) on
    /// active objects, in creation order: the same live set on every call, kept current by the
    /// scene, for front ends that draw or press components without scanning every object.
    /// </summary>
    public ComponentSet<T> ActiveComponents<T>() where T : Component => _componentSets.Get<T>(_objects);

    /// <summary>The one active instance of a component type, or null.</summary>
    public T? FindActive<T>() where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (!gameObject.ActiveInHierarchy)
            {
                continue;
            }

            var component = gameObject.GetComponent<T>();
            if (component is not null)
            {
                return component;
            }
        }

        return null;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.Name == name && !gameObject.IsDestroyed)
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>Awake, then OnEnable, object by object in creation order; every Start follows in the first Tick.</summary>
    public void Load()
    {
        if (IsLoaded)
        {
            throw new InvalidOperationException("The scene is loaded already.");
        }

        IsLoaded = true;
        foreach (var gameObject in _objects.ToArray())
        {
            if (gameObject.Transform.Parent is null && gameObject.ActiveInHierarchy)
            {
                Activate(gameObject);
            }
        }
    }

    public void Tick(float frameSeconds)
    {
        Dispatcher.RunPending(_report);
        Time.BeginFrame(frameSeconds);
        RunPendingStarts();
        while (Time.Accumulator >= Time.FixedDeltaTime - 1e-9)
        {
            Time.InFixedStep = true;
            RunPendingStarts();
            RunHook(_fixedUpdaters, static c => c.FixedUpdate());
            Guard(_physicsStep);
            Time.AdvanceFixedStep();
            Guard(_resumeAfterFixedStep);
            Time.InFixedStep = false;
        }

        RunPendingStarts();
        RunHook(_updaters, static c => c.Update());
        Guard(_resumeAfterUpdate);
    }

    public void EndFrame()
    {
        Guard(_resumeAtEndOfFrame);
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            var (target, due) = _pendingDestroys[i];
            if (due <= Time.Time)
            {
                _pendingDestroys.RemoveAt(i--);
                DestroyImmediate(target);
            }
        }

        CommitListChanges();
    }

    /// <summary>Runs an input handler (a click, a submitted text) under the same guard as every hook.</summary>
    internal void RunGuarded(Action handler) => Guard(handler);

    internal void RunGuarded<T>(Action<T> handler, T argument)
    {
        try
        {
            handler(argument);
        }
        catch (Exception exception) when (!_rethrow)
        {
            Report(exception);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var type = component.GetType();
        if (!_hooks.TryGetValue(type, out var hooks))
        {
            hooks = ComponentHooks.Of(type);
            _hooks[type] = hooks;
        }

        if (hooks.HasUpdate)
        {
            _addedUpdaters.Add(component);
        }

        if (hooks.HasFixedUpdate)
        {
            _addedFixedUpdaters.Add(component);
        }

        Physics.Add(component);
        if (IsLoaded && component.GameObject.ActiveInHierarchy)
        {
            WakeAndEnable(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!IsLoaded || !component.GameObject.ActiveInHierarchy || !component.Awoken)
        {
            return;
        }

        if (component.Enabled)
        {
            EnableComponent(component);
        }
        else
        {
            DisableComponent(component);
        }
    }

    internal void OnActiveInHierarchyChanged(GameObject gameObject)
    {
        if (!IsLoaded)
        {
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            Activate(gameObject);
        }
        else
        {
            Deactivate(gameObject);
        }
    }

    internal void SendTriggerEnter(Collider self, Collider other) => SendContact(self, other, trigger: true);

    internal void SendCollisionEnter(Collider self, Collider other) => SendContact(self, other, trigger: false);

    private void SendContact(Collider self, Collider other, bool trigger)
    {
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (trigger)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnCollisionEnter(other);
                }
            }
            catch (Exception exception) when (!_rethrow)
            {
                Report(exception);
            }
        }
    }

    private void Activate(GameObject root)
    {
        var walk = RentWalk();
        Collect(root, walk, onlyActive: true);
        foreach (var gameObject in walk)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (gameObject.ActiveInHierarchy)
                {
                    WakeAndEnable(components[i]);
                }
            }
        }

        ReturnWalk(walk);
    }

    private void Deactivate(GameObject root)
    {
        var walk = RentWalk();
        Collect(root, walk, onlyActive: false, skipInactiveSelf: true);
        foreach (var gameObject in walk)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                DisableComponent(components[i]);
            }

            Routines.StopAll(gameObject);
        }

        ReturnWalk(walk);
    }

    // Hooks may switch other objects on or off while a walk is going, so each walk gets its own list;
    // the lists are kept, so pooled objects switch on and off without allocating.
    private List<GameObject> RentWalk() => _spareWalks.Count > 0 ? _spareWalks.Pop() : new List<GameObject>();

    private void ReturnWalk(List<GameObject> walk)
    {
        walk.Clear();
        _spareWalks.Push(walk);
    }

    private void WakeAndEnable(Component component)
    {
        if (!component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, static c => c.Awake());
        }

        if (component.Enabled && component.GameObject.ActiveInHierarchy)
        {
            EnableComponent(component);
        }
    }

    private void EnableComponent(Component component)
    {
        if (component.OnEnableCalled)
        {
            return;
        }

        component.OnEnableCalled = true;
        _componentSets.OnEnabled(component);
        Invoke(component, static c => c.OnEnable());
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
    }

    private void DisableComponent(Component component)
    {
        if (!component.OnEnableCalled)
        {
            return;
        }

        component.OnEnableCalled = false;
        _componentSets.OnDisabled(component);
        Invoke(component, static c => c.OnDisable());
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Started = true;
            Invoke(component, static c => c.Start());
        }

        _pendingStarts.Clear();
    }

    private void RunHook(List<Component> components, Action<Component> hook)
    {
        CommitListChanges();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Invoke(component, hook);
            }
        }
    }

    // Components added since the last commit join the hook lists in creation order; destroyed
    // objects and their components leave them.
    private void CommitListChanges()
    {
        if (_addedUpdaters.Count > 0)
        {
            _updaters.AddRange(_addedUpdaters);
            _addedUpdaters.Clear();
        }

        if (_addedFixedUpdaters.Count > 0)
        {
            _fixedUpdaters.AddRange(_addedFixedUpdaters);
            _addedFixedUpdaters.Clear();
        }

        if (!_hasDestroyed)
        {
            return;
        }

        _hasDestroyed = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    private static void Collect(GameObject root, List<GameObject> into, bool onlyActive, bool skipInactiveSelf = false)
    {
        if (onlyActive && !root.ActiveInHierarchy)
        {
            return;
        }

        into.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if ((onlyActive || skipInactiveSelf) && !child.GameObject.ActiveSelf)
            {
                continue;
            }

            Collect(child.GameObject, into, onlyActive, skipInactiveSelf);
        }
    }

    private void Invoke(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception) when (!_rethrow)
        {
            Report(exception);
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (!_rethrow)
        {
            Report(exception);
        }
    }

    private void Report(Exception exception)
    {
        ExceptionCount++;
        Log.Error(exception.ToString());
    }
}
