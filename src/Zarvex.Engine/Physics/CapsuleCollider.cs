using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>An upright capsule (along the object's up axis), the usual body of a stick figure.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, end cap to end cap, in local units.</summary>
    public float Height { get; set; } = 2f;

    public override Bounds WorldBounds
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var radius = Radius * MathF.Max(scale.X, scale.Z);
            var halfHeight = MathF.Max(Height * 0.5f * scale.Y, radius);
            return Bounds.FromCenterExtents(WorldCenter, new Vector3(radius, halfHeight, radius));
        }
    }
}
