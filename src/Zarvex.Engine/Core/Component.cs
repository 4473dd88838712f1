using System.Collections;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Routines;

namespace Zarvex.Engine.Core;

/// <summary>
/// Base of every scene component.
///
/// Lifecycle, in the order the scene calls it:
///   Awake      once, when the object is first active (at scene load, inside Instantiate,
///              or when an object that was inactive at load is first activated);
///   OnEnable   right after Awake, and each time the component or its object is enabled again;
///   Start      once, before the component's first FixedUpdate or Update;
///   FixedUpdate / physics step with OnTriggerEnter, OnCollisionEnter  every fixed step;
///   Update     once per frame;
///   OnDisable  at once when the component or its object is disabled (routines of the
///              object stop too; disabling only the component does not stop them);
///   OnDestroy  at the end of the frame in which the object was destroyed.
/// Within one phase components run in creation order, so event handlers subscribed in these
/// hooks run in subscription order. Update and FixedUpdate are called only on types that
/// override them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public SceneTime Time => GameObject.Scene.Time;

    public RandomSource Random => GameObject.Scene.Random;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public long CreationIndex { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool OnEnableCalled { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    internal void Attach(GameObject gameObject, long creationIndex)
    {
        GameObject = gameObject;
        CreationIndex = creationIndex;
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collider other)
    {
    }
}
