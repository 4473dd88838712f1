using System.Numerics;

namespace Zarvex.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units: the local radius times the largest scale axis.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    internal override ColliderShape CaptureShape() => ColliderShape.Sphere(WorldCenter, WorldRadius);
}
