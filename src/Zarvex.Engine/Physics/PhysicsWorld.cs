using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>The physics of one scene: bodies, contacts and queries.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void Add(Component component)
    {
        switch (component)
        {
            case Collider collider:
                _colliders.Add(collider);
                break;
            case Rigidbody body:
                _bodies.Add(body);
                break;
        }
    }

    internal void Remove(Component component)
    {
        switch (component)
        {
            case Collider collider:
                _colliders.Remove(collider);
                break;
            case Rigidbody body:
                _bodies.Remove(body);
                break;
        }
    }

    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        _ = center;
        _ = radius;
        _ = layerMask;
        return results.Count;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = layerMask;
        hit = default;
        return false;
    }
}
