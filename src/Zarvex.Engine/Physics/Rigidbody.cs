using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A moving body: each physics step adds gravity to its velocity, moves it by its velocity and
/// keeps it on static ground. Its own object's colliders move with it, and make their pairs
/// report contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by its components only; physics never moves or grounds it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>True after a physics step that left the body standing on static ground.</summary>
    public bool IsGrounded { get; internal set; }

    internal bool TakesPart => IsActiveAndEnabled && !GameObject.IsDestroyPending;

    /// <summary>The colliders on the body's object, in creation order.</summary>
    internal List<Collider> Colliders { get; } = new();
}
