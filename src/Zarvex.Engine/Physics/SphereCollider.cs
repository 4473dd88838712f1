/*
 * Supplies the base collider with a world-space sphere built from a local radius and the
 * transform's scale, and calls ShapeEdited whenever the radius is set.
 */
using System.Numerics;

namespace Zarvex.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeEdited();
        }
    }

    /// <summary>Radius in world units: the local radius times the largest scale axis.</summary>
    public float WorldRadius
    {
        get
        {
            // Abs lets a mirrored axis count by its size: scale (-3, 1, 2) with radius 0.5 gives
            // 1.5.
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    private protected override ColliderShape CaptureShape() => ColliderShape.Sphere(WorldCenter, WorldRadius);
}
