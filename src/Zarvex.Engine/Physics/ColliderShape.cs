using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>
/// A collider's volume in world space, captured once per step so the pair tests never go back
/// to the transform.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;

    /// <summary>Sphere or capsule radius.</summary>
    public readonly float Radius;

    /// <summary>Half the length of a capsule's inner segment (the part between the cap centres).</summary>
    public readonly float SegmentHalf;

    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;
    public readonly Quaternion InverseRotation;

    /// <summary>A box whose faces lie along the world axes, so its tests need no rotation.</summary>
    public readonly bool AxisAligned;

    public readonly Bounds Bounds;

    private ColliderShape(ShapeKind kind, Vector3 center, float radius, float segmentHalf, Vector3 halfExtents, Quaternion rotation, Bounds bounds, bool axisAligned = false)
    {
        AxisAligned = axisAligned;
        Kind = kind;
        Center = center;
        Radius = radius;
        SegmentHalf = segmentHalf;
        HalfExtents = halfExtents;
        Rotation = rotation;
        InverseRotation = Quaternion.Conjugate(rotation);
        Bounds = bounds;
    }

    public bool IsFinite =>
        float.IsFinite(Bounds.Min.X) && float.IsFinite(Bounds.Min.Y) && float.IsFinite(Bounds.Min.Z) &&
        float.IsFinite(Bounds.Max.X) && float.IsFinite(Bounds.Max.Y) && float.IsFinite(Bounds.Max.Z);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, radius, 0f, new Vector3(radius), Quaternion.Identity, Bounds.FromCenterExtents(center, new Vector3(radius)));

    public static ColliderShape Capsule(Vector3 center, float radius, float segmentHalf)
    {
        var extents = new Vector3(radius, radius + segmentHalf, radius);
        return new(ShapeKind.Capsule, center, radius, segmentHalf, extents, Quaternion.Identity, Bounds.FromCenterExtents(center, extents));
    }

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        // The box that holds a turned box: its half extents projected onto the world axes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extents = new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
        var bounds = Bounds.FromCenterExtents(center, extents);

        // Floor blocks are never turned, or turned by quarter turns: such a box is the box that
        // holds it, which makes the tests against the floor cheap.
        return IsQuarterTurn(m)
            ? new(ShapeKind.Box, center, 0f, 0f, extents, Quaternion.Identity, bounds, axisAligned: true)
            : new(ShapeKind.Box, center, 0f, 0f, halfExtents, rotation, bounds);
    }

    /// <summary>The same volume moved straight up, as grounding moves a body.</summary>
    public ColliderShape Raised(float dy)
    {
        var offset = new Vector3(0f, dy, 0f);
        return new(Kind, Center + offset, Radius, SegmentHalf, HalfExtents, Rotation, new Bounds(Bounds.Min + offset, Bounds.Max + offset), AxisAligned);
    }

    private static bool IsQuarterTurn(in Matrix4x4 m) =>
        IsUnitOrZero(m.M11) && IsUnitOrZero(m.M12) && IsUnitOrZero(m.M13) &&
        IsUnitOrZero(m.M21) && IsUnitOrZero(m.M22) && IsUnitOrZero(m.M23) &&
        IsUnitOrZero(m.M31) && IsUnitOrZero(m.M32) && IsUnitOrZero(m.M33);

    private static bool IsUnitOrZero(float value)
    {
        const float tolerance = 1e-6f;
        var magnitude = MathF.Abs(value);
        return magnitude < tolerance || magnitude > 1f - tolerance;
    }
}
