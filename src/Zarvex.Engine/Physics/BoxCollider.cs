using System.Numerics;

namespace Zarvex.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            // The box of a rotated box: project its half extents onto the world axes.
            var half = Size * 0.5f * Vector3.Abs(Transform.LossyScale);
            var rotation = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            var extents = new Vector3(
                (MathF.Abs(rotation.M11) * half.X) + (MathF.Abs(rotation.M21) * half.Y) + (MathF.Abs(rotation.M31) * half.Z),
                (MathF.Abs(rotation.M12) * half.X) + (MathF.Abs(rotation.M22) * half.Y) + (MathF.Abs(rotation.M32) * half.Z),
                (MathF.Abs(rotation.M13) * half.X) + (MathF.Abs(rotation.M23) * half.Y) + (MathF.Abs(rotation.M33) * half.Z));
            return Bounds.FromCenterExtents(WorldCenter, extents);
        }
    }
}
