using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>A moving body: integrated each physics step and kept on static ground.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by its components only; physics never moves it.</summary>
    public bool IsKinematic { get; set; }

    public bool IsGrounded { get; internal set; }
}
