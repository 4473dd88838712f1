using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>A box that turns with its object; its size follows the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeEdited();
        }
    }

    private protected override ColliderShape CaptureShape() =>
        ColliderShape.Box(WorldCenter, Size * 0.5f * Vector3.Abs(Transform.LossyScale), Transform.Rotation);
}
