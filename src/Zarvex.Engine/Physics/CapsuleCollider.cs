using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A capsule that always stands upright, the usual body of a stick figure: figures only turn
/// about the vertical axis, so the object's rotation is ignored.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _height = 2f;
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

    /// <summary>Full height, end cap to end cap, in local units.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeEdited();
        }
    }

    private protected override ColliderShape CaptureShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = MathF.Max(Height * 0.5f * scale.Y, radius);
        return ColliderShape.Capsule(WorldCenter, radius, halfHeight - radius);
    }
}
