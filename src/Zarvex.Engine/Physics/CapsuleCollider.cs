using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A capsule that always stands upright, the usual body of a stick figure: figures only turn
/// about the vertical axis, so the object's rotation is ignored.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, end cap to end cap, in local units.</summary>
    public float Height { get; set; } = 2f;

    internal override ColliderShape CaptureShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = MathF.Max(Height * 0.5f * scale.Y, radius);
        return ColliderShape.Capsule(WorldCenter, radius, halfHeight - radius);
    }
}
