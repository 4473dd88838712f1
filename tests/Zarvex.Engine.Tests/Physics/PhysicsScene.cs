using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

/// <summary>
/// A test scene for physics: builds colliders that log their contacts, and steps one physics
/// step per frame.
/// </summary>
internal sealed class PhysicsScene
{
    private readonly TestScene _test = new();

    public Scene Scene => _test.Scene;

    public List<Contact> Log { get; } = new();

    /// <summary>The log as "kind self>other" lines, in callback order.</summary>
    public string[] Lines => Log.Select(c => c.ToString()).ToArray();

    public GameObject Sphere(string name, Vector3 at, float radius = 0.5f, bool trigger = false, bool body = false) =>
        Build(name, at, trigger, body, o => o.AddComponent<SphereCollider>().Radius = radius);

    public GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, bool body = false) =>
        Build(name, at, trigger, body, o => o.AddComponent<BoxCollider>().Size = size);

    public GameObject Capsule(string name, Vector3 at, float radius, float height, bool trigger = false, bool body = false) =>
        Build(name, at, trigger, body, o =>
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
        });

    /// <summary>A static floor block whose top face is centred on <paramref name="centreOfTop"/>.</summary>
    public GameObject Floor(string name, Vector3 centreOfTop, Vector3 size) =>
        Box(name, centreOfTop - new Vector3(0, size.Y / 2, 0), size);

    /// <summary>A sphere with a body that only moves where the test puts it.</summary>
    public GameObject Mover(string name, Vector3 at, float radius = 0.5f, bool trigger = false)
    {
        var mover = Sphere(name, at, radius, trigger, body: true);
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        return mover;
    }

    public PhysicsScene Load()
    {
        Scene.Load();
        return this;
    }

    public void Step(int steps = 1) => _test.StepFrames(steps, Scene.Time.FixedDeltaTime);

    public static void MoveTo(GameObject gameObject, Vector3 position) => gameObject.Transform.Position = position;

    private GameObject Build(string name, Vector3 at, bool trigger, bool body, Action<GameObject> addCollider)
    {
        var gameObject = Scene.CreateObject(name);
        gameObject.Transform.Position = at;
        addCollider(gameObject);
        gameObject.GetComponent<Collider>()!.IsTrigger = trigger;
        if (body)
        {
            gameObject.AddComponent<Rigidbody>();
        }

        gameObject.AddComponent<ContactRecorder>().Log = Log;
        return gameObject;
    }
}
