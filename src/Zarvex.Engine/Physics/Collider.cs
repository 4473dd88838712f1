using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A collision volume on an object. A trigger reports overlaps through OnTriggerEnter; a solid
/// one reports contacts through OnCollisionEnter. An inactive object or a disabled collider
/// takes no part in contacts or queries.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponent<Rigidbody>();

    public bool TakesPart => IsActiveAndEnabled;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The world-space box that holds the volume.</summary>
    public abstract Bounds WorldBounds { get; }
}
