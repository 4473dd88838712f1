/*
 * Decides whether two captured volumes touch, how high a volume reaches above a point of the
 * ground plane, and where a ray enters it. Overlap orders the two shapes by kind and reduces the
 * pair to a squared distance held against a reach, or to a bounds test for two boxes. The height
 * test for turned boxes and the ray test for boxes share Slab, which narrows one interval axis by
 * axis and so must start from an infinite one. Raycast starts the distance at infinity and the ray
 * helpers only ever lower it, so infinity left over means a miss. Capsules are taken as upright
 * throughout.
 */
using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>Overlap, height and ray tests on captured shapes. Pure functions.</summary>
internal static class Geometry
{
    /// <summary>
    /// Shapes this close count as touching. A grounded body is snapped exactly onto the ground,
    /// and without this margin rounding would make that contact flicker and fire again.
    /// </summary>
    public const float ContactOffset = 1e-3f;

    /// <summary>
    /// Held against two different measures: one component of the direction in Slab, but the squared
    /// horizontal length in RayCapsule, where it stands for a length of 1e-4.
    /// </summary>
    private const float Parallel = 1e-8f;

    /// <summary>
    /// The margin applies once per axis, not once per box: a top at 1 touches a bottom at 1.0005
    /// but not one at 1.002.
    /// </summary>
    public static bool BoundsTouch(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X + ContactOffset && a.Max.X + ContactOffset >= b.Min.X &&
        a.Min.Y <= b.Max.Y + ContactOffset && a.Max.Y + ContactOffset >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + ContactOffset && a.Max.Z + ContactOffset >= b.Min.Z;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        // The cases below list each mixed pair in one order only, sphere before capsule before
        // box, and rely on ShapeKind's values rising that way. A mixed pair in another order would
        // drop into the bounds test. The swap recurses once at most.
        if (a.Kind > b.Kind)
        {
            return Overlap(b, a);
        }

        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                // The point of the capsule's segment nearest the sphere's centre stands in for the
                // whole capsule, which leaves a test of two spheres.
                return Within(Vector3.DistanceSquared(a.Center, ClosestOnSegment(b, a.Center)), a.Radius + b.Radius);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return Within(PointBoxDistanceSquared(b, a.Center), a.Radius);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return CapsulesOverlap(a, b);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return Within(SegmentBoxDistanceSquared(a, b), a.Radius);
            default:
                // Box against box is tested on the boxes that hold them.
                return BoundsTouch(a.Bounds, b.Bounds);
        }
    }

    /// <summary>The highest point of the volume on the vertical line through (x, z).</summary>
    public static bool TryGetTop(in ColliderShape shape, float x, float z, out float top)
    {
        if (shape.Kind != ShapeKind.Box)
        {
            var dx = x - shape.Center.X;
            var dz = z - shape.Center.Z;
            var rest = (shape.Radius * shape.Radius) - (dx * dx) - (dz * dz);
            top = rest < 0f ? 0f : shape.Center.Y + shape.SegmentHalf + MathF.Sqrt(rest);
            return rest >= 0f;
        }

        // An axis-aligned shape already stores its half extents along the world axes, so the turn
        // into the box's frame can be skipped.
        if (shape.AxisAligned)
        {
            var inside = MathF.Abs(x - shape.Center.X) <= shape.HalfExtents.X && MathF.Abs(z - shape.Center.Z) <= shape.HalfExtents.Z;
            top = inside ? shape.Center.Y + shape.HalfExtents.Y : 0f;
            return inside;
        }

        // The vertical line in the box's own frame; the slabs bound where it runs inside.
        var origin = Vector3.Transform(new Vector3(x - shape.Center.X, 0f, z - shape.Center.Z), shape.InverseRotation);
        var direction = Vector3.Transform(Vector3.UnitY, shape.InverseRotation);
        var low = float.NegativeInfinity;
        var high = float.PositiveInfinity;
        var axis = 0;
        var sign = 0f;
        var crosses =
            Slab(origin.X, direction.X, shape.HalfExtents.X, 0, ref low, ref high, ref axis, ref sign) &&
            Slab(origin.Y, direction.Y, shape.HalfExtents.Y, 1, ref low, ref high, ref axis, ref sign) &&
            Slab(origin.Z, direction.Z, shape.HalfExtents.Z, 2, ref low, ref high, ref axis, ref sign);
        // The line starts at the centre's height and its direction is world up at unit length, so
        // high, where it leaves the box, is directly a height above the centre. On a miss the 0
        // means nothing; callers must go by the return value.
        top = crosses ? shape.Center.Y + high : 0f;
        return crosses;
    }

    /// <summary>
    /// Where a ray first enters the volume. A ray that starts inside does not hit it, as in a
    /// general-purpose engine. <paramref name="direction"/> is of unit length.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                RaySphere(shape.Center, shape.Radius, origin, direction, ref distance, ref normal);
                break;
            case ShapeKind.Capsule:
                RayCapsule(shape, origin, direction, ref distance, ref normal);
                break;
            default:
                RayBox(shape, origin, direction, ref distance, ref normal);
                break;
        }

        // The finiteness check matters when maxDistance is itself infinite, since infinity <=
        // infinity would turn a miss into a hit. An entry at exactly maxDistance counts.
        return float.IsFinite(distance) && distance <= maxDistance;
    }

    /// <summary>
    /// Compares squares to spare a root. The margin is added to the reach before squaring, so radii
    /// of 0.5 and 0.5 touch up to a distance of 1.001.
    /// </summary>
    private static bool Within(float distanceSquared, float reach)
    {
        var limit = reach + ContactOffset;
        return distanceSquared <= limit * limit;
    }

    /// <summary>
    /// Only y needs clamping because the segment is vertical. SegmentHalf must not be negative, or
    /// Math.Clamp throws on crossed limits.
    /// </summary>
    private static Vector3 ClosestOnSegment(in ColliderShape capsule, Vector3 point) =>
        new(capsule.Center.X, Math.Clamp(point.Y, capsule.Center.Y - capsule.SegmentHalf, capsule.Center.Y + capsule.SegmentHalf), capsule.Center.Z);

    private static float PointBoxDistanceSquared(in ColliderShape box, Vector3 point)
    {
        // Clamping the local point to the box gives the box's nearest point. A point inside clamps
        // to itself, so its distance is zero and it counts as overlapping.
        var local = box.AxisAligned ? point - box.Center : Vector3.Transform(point - box.Center, box.InverseRotation);
        return Vector3.DistanceSquared(local, Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents));
    }

    private static bool CapsulesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var dx = a.Center.X - b.Center.X;
        var dz = a.Center.Z - b.Center.Z;
        // The higher of the two segment bottoms less the lower of the two tops: segments 0..1 and
        // 1.5..2.5 are 0.5 apart. A negative result means they share some height, and only the
        // horizontal distance counts.
        var gap = MathF.Max(0f, MathF.Max(a.Center.Y - a.SegmentHalf, b.Center.Y - b.SegmentHalf) - MathF.Min(a.Center.Y + a.SegmentHalf, b.Center.Y + b.SegmentHalf));
        return Within((dx * dx) + (dz * dz) + (gap * gap), a.Radius + b.Radius);
    }

    private static float SegmentBoxDistanceSquared(in ColliderShape capsule, in ColliderShape box)
    {
        // The distance from a point of the segment to a convex box is convex along the segment,
        // so a golden-section search finds its minimum.
        const float golden = 0.618034f;
        var bottom = capsule.Center - new Vector3(0f, capsule.SegmentHalf, 0f);
        var length = 2f * capsule.SegmentHalf;
        float low = 0f, high = length;
        var left = high - (golden * (high - low));
        var right = low + (golden * (high - low));
        var atLeft = PointBoxDistanceSquared(box, bottom + new Vector3(0f, left, 0f));
        var atRight = PointBoxDistanceSquared(box, bottom + new Vector3(0f, right, 0f));
        // Each round keeps about 0.618 of the interval, so 24 rounds narrow it to roughly a
        // hundred-thousandth of the segment's length.
        for (var i = 0; i < 24; i++)
        {
            // The minimum cannot lie beyond the worse probe, so that end is cut off. The better
            // probe falls where the new interval needs its other one (on 0..1, the probe at 0.382
            // is also 0.618 × 0.618), so each round measures only one new point. It must be moved
            // over before its old place is overwritten.
            if (atLeft <= atRight)
            {
                high = right;
                right = left;
                atRight = atLeft;
                left = high - (golden * (high - low));
                atLeft = PointBoxDistanceSquared(box, bottom + new Vector3(0f, left, 0f));
            }
            else
            {
                low = left;
                left = right;
                atLeft = atRight;
                right = low + (golden * (high - low));
                atRight = PointBoxDistanceSquared(box, bottom + new Vector3(0f, right, 0f));
            }
        }

        // The probes only approach the ends of the segment, yet a capsule standing on a floor is
        // nearest at its very bottom, so both ends are measured exactly.
        var ends = MathF.Min(PointBoxDistanceSquared(box, bottom), PointBoxDistanceSquared(box, bottom + new Vector3(0f, length, 0f)));
        return MathF.Min(ends, MathF.Min(atLeft, atRight));
    }

    /// <summary>Narrows [low, high] to where the line runs between the two planes of one axis.</summary>
    private static bool Slab(float origin, float direction, float half, int axisIndex, ref float low, ref float high, ref int enterAxis, ref float enterSign)
    {
        // A line parallel to the planes never crosses them: it runs between them for its whole
        // length or not at all, and dividing by its direction would be meaningless.
        if (MathF.Abs(direction) < Parallel)
        {
            return origin >= -half && origin <= half;
        }

        var near = (-half - origin) / direction;
        var far = (half - origin) / direction;
        // Travelling toward the positive side, the line enters through the negative face, whose
        // outward normal is −1; the swap below handles the opposite direction.
        var sign = -1f;
        if (near > far)
        {
            (near, far) = (far, near);
            sign = 1f;
        }

        // The line is inside the box only once it has entered all three slabs, so the latest entry
        // decides the face. On a tie the axis tested first keeps it.
        if (near > low)
        {
            low = near;
            enterAxis = axisIndex;
            enterSign = sign;
        }

        high = MathF.Min(high, far);
        return low <= high;
    }

    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        // Skips rays that start inside or head away from the centre. A start exactly on the
        // surface, heading inward, still hits at distance 0.
        if (c < 0f || b > 0f)
        {
            return;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return;
        }

        // The smaller root of t² + 2bt + c = 0, which holds only for a unit direction. From 5
        // units away straight at a sphere of radius 1, b = −5 and c = 24, giving t = 5 − 1 = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t < distance)
        {
            distance = t;
            normal = (origin + (direction * t) - center) / radius;
        }
    }

    private static void RayCapsule(in ColliderShape capsule, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var radius = capsule.Radius;
        // This must come before the pieces are tested: a ray starting in the cylinder but outside
        // a cap sphere would otherwise hit the part of that sphere hidden inside the capsule.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(capsule, origin)) < radius * radius)
        {
            return;
        }

        // Outside the capsule, the first entry into it is the first entry into one of its pieces:
        // the two cap spheres and the side of the cylinder between them.
        var up = new Vector3(0f, capsule.SegmentHalf, 0f);
        RaySphere(capsule.Center + up, radius, origin, direction, ref distance, ref normal);
        RaySphere(capsule.Center - up, radius, origin, direction, ref distance, ref normal);

        var mx = origin.X - capsule.Center.X;
        var mz = origin.Z - capsule.Center.Z;
        var a = (direction.X * direction.X) + (direction.Z * direction.Z);
        // A nearly vertical ray cannot enter through the side, and the caps have been tested
        // already.
        if (a < Parallel)
        {
            return;
        }

        var b = (mx * direction.X) + (mz * direction.Z);
        var c = (mx * mx) + (mz * mz) - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return;
        }

        // The quadratic is solved in x and z only, but dividing by a keeps t a distance along the
        // full ray, comparable with the cap hits.
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        var y = origin.Y + (direction.Y * t) - capsule.Center.Y;
        // Drops entries behind the origin and those on the endless cylinder beyond the cap
        // centres, where the spheres form the surface.
        if (t >= 0f && t < distance && MathF.Abs(y) <= capsule.SegmentHalf)
        {
            distance = t;
            normal = new Vector3(mx + (direction.X * t), 0f, mz + (direction.Z * t)) / radius;
        }
    }

    private static void RayBox(in ColliderShape box, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        // The origin is moved and turned, the direction only turned. Turning keeps lengths, so the
        // interval found in the box's frame is in world distance.
        var localOrigin = Vector3.Transform(origin - box.Center, box.InverseRotation);
        var localDirection = Vector3.Transform(direction, box.InverseRotation);
        var low = float.NegativeInfinity;
        var high = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        var crosses =
            Slab(localOrigin.X, localDirection.X, box.HalfExtents.X, 0, ref low, ref high, ref axis, ref sign) &&
            Slab(localOrigin.Y, localDirection.Y, box.HalfExtents.Y, 1, ref low, ref high, ref axis, ref sign) &&
            Slab(localOrigin.Z, localDirection.Z, box.HalfExtents.Z, 2, ref low, ref high, ref axis, ref sign);
        // A negative low means the box was entered behind the origin, so the ray starts inside it
        // or has already passed it.
        if (!crosses || low < 0f || axis < 0 || low >= distance)
        {
            return;
        }

        distance = low;
        var localNormal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        // The face normal was picked in the box's frame and has to be turned back into world
        // space.
        normal = Vector3.Transform(localNormal, box.Rotation);
    }
}
