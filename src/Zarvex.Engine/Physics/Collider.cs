using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A collision volume on an object. A trigger reports overlaps through OnTriggerEnter; a solid
/// one reports contacts through OnCollisionEnter. An inactive object, a disabled collider or
/// a destroyed object (from the destroy call on) takes no part in contacts or queries.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    private Vector3 _center;
    private ColliderShape _shape;
    private long _shapePose = -1;
    private int _shapeEdits;
    private int _shapeEditsCaptured = -1;

    /// <summary>Offset of the volume's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeEdited();
        }
    }

    /// <summary>The body on the collider's own object, if any; a collider without one is static.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    public bool TakesPart => IsActiveAndEnabled && !GameObject.IsDestroyPending;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The world-space box that holds the volume.</summary>
    public Bounds WorldBounds => Shape().Bounds;

    // Kept by the physics world when components are added, so a step never searches for it.
    internal Rigidbody? Body { get; set; }

    /// <summary>Where this step filed the collider among its proxies; −1 when it takes no part.</summary>
    internal int ProxyIndex { get; set; } = -1;

    /// <summary>
    /// Counts the times the collider stopped taking part. A pair remembers it, so a collider
    /// switched off and on again between two steps meets its partners anew.
    /// </summary>
    internal int Epoch { get; private set; }

    protected internal override void OnDisable() => Epoch++;

    /// <summary>
    /// The volume in world space, as the physics step and the queries test it. It is derived again
    /// only when the pose or the collider's own size has changed since, so the floor and the
    /// pickups lying about cost nothing to capture.
    /// </summary>
    internal ref readonly ColliderShape Shape()
    {
        var pose = Transform.PoseVersion;
        if (pose != _shapePose || _shapeEdits != _shapeEditsCaptured)
        {
            _shape = CaptureShape();
            _shapePose = pose;
            _shapeEditsCaptured = _shapeEdits;
        }

        return ref _shape;
    }

    /// <summary>Derives the volume from the pose and the collider's size.</summary>
    private protected abstract ColliderShape CaptureShape();

    /// <summary>A size or offset changed: the volume must be derived again.</summary>
    private protected void ShapeEdited() => _shapeEdits++;
}
