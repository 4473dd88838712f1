using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>Model matrices of the unit meshes placed as limbs, joints and props.</summary>
internal static class PartMatrix
{
    /// <summary>A unit cylinder stretched from <paramref name="from"/> to <paramref name="to"/> with the given radius.</summary>
    public static Matrix4x4 Segment(Vector3 from, Vector3 to, float radius)
    {
        var axis = to - from;
        var length = axis.Length();
        var rotation = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        return Matrix4x4.CreateScale(radius * 2f, length, radius * 2f)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    public static Matrix4x4 Ball(Vector3 centre, float radius) =>
        Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(centre);

    public static Matrix4x4 Oriented(Vector3 centre, Quaternion rotation, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);

    /// <summary>The shortest rotation that carries +y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = direction.Y;
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
