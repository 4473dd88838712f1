using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Builds one posed stick figure as a single vertex-coloured mesh: a round head, a torso and four
/// limbs as bent tubes with rounded ends, two eyes that show where it faces, and its one detail.
/// Laid out in the figure's own space (feet at the origin, +z forward, +x right) in units of its
/// height. Software GL pays for every vertex of every figure, so the pieces are kept coarse:
/// about a fifth of the vertices of a figure assembled from separate joints and limbs. Each
/// <see cref="FigureLevel"/> builds the same pose in the same colours from coarser pieces: the
/// points the tubes run through and the centres and sizes of the balls do not depend on it.
/// </summary>
internal sealed class FigureMeshBuilder
{
    /// <summary>Vertex alpha that asks the shader for flat, unlit colour (eyes).</summary>
    public const byte FlatAlpha = 0;

    private static readonly Rgba EyeColor = new(28, 30, 40, FlatAlpha);
    private readonly FigurePieces[] _levels =
    [
        new(6, true, MeshBuilder.Sphere(8, 6), MeshBuilder.Sphere(6, 4), MeshBuilder.Sphere(5, 3), MeshBuilder.Cylinder(8, 0.5f), MeshBuilder.Cylinder(6, 0f)),
        new(4, true, MeshBuilder.Sphere(6, 4), MeshBuilder.Sphere(5, 3), MeshBuilder.Sphere(4, 2), MeshBuilder.Cylinder(6, 0.5f), MeshBuilder.Cylinder(4, 0f)),
        new(3, false, MeshBuilder.Sphere(6, 3), MeshBuilder.Sphere(4, 2), MeshBuilder.Sphere(3, 2), MeshBuilder.Cylinder(5, 0.5f), MeshBuilder.Cylinder(3, 0f)),
    ];

    private readonly MeshData _cube = MeshBuilder.Cube();
    private FigurePieces _pieces = null!;
    private MeshData _mesh = new();
    private Quaternion _fall;
    private Quaternion _lean;
    private Vector3 _lift;
    private Vector3 _hip;

    public MeshData Build(StickFigureLook look, in StickFigurePose pose, FigureLevel level = FigureLevel.Near)
    {
        var mesh = new MeshData();
        BuildInto(mesh, look, pose, level);
        return mesh;
    }

    /// <summary>Builds the figure into <paramref name="mesh"/>, emptied first: with one mesh reused, a build allocates nothing once its buffers have grown.</summary>
    public void BuildInto(MeshData mesh, StickFigureLook look, in StickFigurePose pose, FigureLevel level = FigureLevel.Near)
    {
        _pieces = _levels[(int)level];
        mesh.Clear();
        _mesh = mesh;
        var h = look.Height;
        var limb = look.Thickness * 0.75f;
        var torsoRadius = look.Thickness;
        var headRadius = 0.105f * h;
        var body = look.Body;

        _fall = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pose.FallBack);
        _lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Lean);
        var upper = _fall * _lean;
        // Lying down, the body rests on the floor instead of sinking halfway into it.
        _lift = new Vector3(0f, (pose.Bob * h) + (MathF.Sin(pose.FallBack) * torsoRadius), 0f);
        _hip = new Vector3(0f, (0.47f - pose.Crouch) * h, 0f);
        var hip = _hip;

        var hipWorld = Lower(hip);
        var neck = Upper(hip + new Vector3(0f, 0.30f * h, 0f));
        var headCentre = Upper(hip + new Vector3(0f, (0.335f * h) + headRadius, 0f));
        Tube([hipWorld, neck], torsoRadius, torsoRadius * 0.9f, body);
        Part(_pieces.Head, look.Head, PartMatrix.Ball(headCentre, headRadius));

        Leg(-1f, pose.LeftHip, pose.LeftKnee, pose.LegOut, h, limb, body);
        Leg(1f, pose.RightHip, pose.RightKnee, pose.LegOut, h, limb, body);
        var shoulder = hip + new Vector3(0f, 0.285f * h, 0f);
        Arm(-1f, pose.LeftShoulder, pose.LeftElbow, pose.ArmOut, shoulder, h, limb, body, upper);
        Arm(1f, pose.RightShoulder, pose.RightElbow, pose.ArmOut, shoulder, h, limb, body, upper);

        var forward = Vector3.Transform(Vector3.UnitZ, upper);
        var up = Vector3.Transform(Vector3.UnitY, upper);
        var right = Vector3.Transform(Vector3.UnitX, upper);
        var eyeHeight = up * (-0.05f * headRadius);
        Part(_pieces.Eye, EyeColor, PartMatrix.Ball(headCentre + (forward * 0.86f * headRadius) + (right * 0.38f * headRadius) + eyeHeight, 0.2f * headRadius));
        Part(_pieces.Eye, EyeColor, PartMatrix.Ball(headCentre + (forward * 0.86f * headRadius) - (right * 0.38f * headRadius) + eyeHeight, 0.2f * headRadius));

        Detail(look, pose, headCentre, headRadius, hipWorld, neck, upper, forward, up, right, limb, torsoRadius, h);
        RestOnTheFloor(MathF.Sin(pose.FallBack));
    }

    /// <summary>
    /// A fallen figure lies on the floor: whatever sinks below it (a bent shin, the head) lifts the
    /// whole body, in proportion to how far it has fallen, so a standing figure keeps its feet planted.
    /// </summary>
    private void RestOnTheFloor(float fallen)
    {
        var lowest = 0f;
        foreach (var position in _mesh.Positions)
        {
            lowest = MathF.Min(lowest, position.Y);
        }

        _mesh.Translate(new Vector3(0f, -lowest * fallen, 0f));
    }

    private Vector3 Lower(Vector3 local) => Vector3.Transform(local, _fall) + _lift;

    /// <summary>A point of the upper body: leaned about the hip, then fallen with the rest.</summary>
    private Vector3 Upper(Vector3 local) => Vector3.Transform(_hip + Vector3.Transform(local - _hip, _lean), _fall) + _lift;

    private void Leg(float side, float swing, float knee, float outward, float h, float radius, Rgba color)
    {
        var root = _hip + new Vector3(side * 0.055f * h, 0f, 0f);
        var kneePoint = root + (LimbDirection(side, swing, outward) * 0.245f * h);
        var foot = kneePoint + (LimbDirection(side, swing - knee, outward * 0.5f) * 0.235f * h);
        Tube([Lower(root), Lower(kneePoint), Lower(foot)], radius * 1.1f, radius * 1.05f, color);
    }

    private void Arm(float side, float swing, float elbow, float outward, Vector3 shoulder, float h, float radius, Rgba color, Quaternion upper)
    {
        var root = shoulder + new Vector3(side * 0.075f * h, 0f, 0f);
        var a = Upper(root);
        var b = a + Vector3.Transform(LimbDirection(side, swing, outward) * 0.17f * h, upper);
        var c = b + Vector3.Transform(LimbDirection(side, swing + elbow, outward) * 0.16f * h, upper);
        Tube([a, b, c], radius, radius * 1.1f, color);
    }

    /// <summary>A limb hanging down, swung forward by <paramref name="swing"/> and lifted sideways by <paramref name="outward"/>.</summary>
    private static Vector3 LimbDirection(float side, float swing, float outward)
    {
        var (sinOut, cosOut) = MathF.SinCos(outward);
        var (sinSwing, cosSwing) = MathF.SinCos(swing);
        return new Vector3(side * sinOut, -cosOut * cosSwing, cosOut * sinSwing);
    }

    /// <summary>
    /// A tube through two or three points, its radius going from <paramref name="rootRadius"/> to
    /// <paramref name="endRadius"/>, closed by a blunt tip at each end that stands in for a joint ball.
    /// At a bend the ring lies in the mitre plane and widens across the bend, so the tube keeps its width.
    /// </summary>
    private void Tube(ReadOnlySpan<Vector3> through, float rootRadius, float endRadius, Rgba color)
    {
        var last = through.Length - 1;
        var firstAxis = Direction(through[0], through[1]);
        var lastAxis = Direction(through[last - 1], through[last]);
        var reference = MathF.Abs(firstAxis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var sides = _pieces.TubeSides;
        // Without tips the tube itself reaches as far as they would: feet stay on the floor.
        Span<Vector3> points = stackalloc Vector3[through.Length];
        through.CopyTo(points);
        if (!_pieces.Tips)
        {
            points[0] -= firstAxis * rootRadius * 0.9f;
            points[last] += lastAxis * endRadius * 0.9f;
        }

        var start = _mesh.Positions.Count;
        for (var i = 0; i <= last; i++)
        {
            var before = i == 0 ? firstAxis : Direction(points[i - 1], points[i]);
            var after = i == last ? lastAxis : Direction(points[i], points[i + 1]);
            var axis = Vector3.Normalize(before + after);
            var across = after - before;
            var bend = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.Zero;
            var widen = (1f / MathF.Max(Vector3.Dot(axis, after), 0.6f)) - 1f;
            // Carrying one reference around keeps the rings from twisting against each other.
            var cross = Vector3.Cross(axis, reference);
            var u = Vector3.Normalize(cross.LengthSquared() > 0.01f ? cross : Vector3.Cross(axis, Vector3.UnitY));
            var v = Vector3.Cross(axis, u);
            var radius = rootRadius + ((endRadius - rootRadius) * i / last);
            for (var side = 0; side < sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
                var normal = (u * cos) + (v * sin);
                var offset = normal + (bend * (Vector3.Dot(normal, bend) * widen));
                _mesh.AddVertex(points[i] + (offset * radius), normal, color);
            }
        }

        for (var ring = 0; ring < last; ring++)
        {
            for (var side = 0; side < sides; side++)
            {
                var a = start + (ring * sides) + side;
                var b = start + (ring * sides) + ((side + 1) % sides);
                _mesh.AddQuad(a, b, b + sides, a + sides);
            }
        }

        // Far off, a tube's end is less than a pixel across: an open end does.
        if (_pieces.Tips)
        {
            Tip(start, points[0] - (firstAxis * rootRadius * 0.9f), -firstAxis, sides);
            Tip(start + (last * sides), points[last] + (lastAxis * endRadius * 0.9f), lastAxis, sides);
        }
    }

    private void Tip(int ring, Vector3 point, Vector3 normal, int sides)
    {
        var tip = _mesh.AddVertex(point, normal, _mesh.Colors[ring]);
        for (var side = 0; side < sides; side++)
        {
            _mesh.AddTriangle(tip, ring + side, ring + ((side + 1) % sides));
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var axis = to - from;
        var length = axis.Length();
        return length > 1e-6f ? axis / length : Vector3.UnitY;
    }

    private void Detail(StickFigureLook look, in StickFigurePose pose, Vector3 head, float r, Vector3 hip, Vector3 neck, Quaternion upper, Vector3 forward, Vector3 up, Vector3 right, float limb, float torsoRadius, float h)
    {
        var accent = look.Accent;
        switch (look.Detail)
        {
            case FigureDetail.Helmet:
                Part(_pieces.Head, accent, PartMatrix.Oriented(head + (up * 0.45f * r), upper, new Vector3(2.2f * r, 1.3f * r, 2.2f * r)));
                Part(_cube, accent.Scaled(0.8f), PartMatrix.Oriented(head + (up * 0.25f * r) - (forward * 0.1f * r), upper, new Vector3(0.35f * r, 1.6f * r, 2.3f * r)));
                break;
            case FigureDetail.Cap:
                Part(_pieces.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.6f * r), upper, new Vector3(2.05f * r, 0.55f * r, 2.05f * r)));
                Part(_pieces.Cylinder, accent.Scaled(0.85f), PartMatrix.Oriented(head + (up * 0.42f * r) + (forward * 0.95f * r), upper, new Vector3(1.4f * r, 0.1f * r, 1.2f * r)));
                break;
            case FigureDetail.Hat:
                Part(_pieces.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.6f * r), upper, new Vector3(3.4f * r, 0.1f * r, 3.4f * r)));
                Part(_pieces.Cylinder, accent.Scaled(0.85f), PartMatrix.Oriented(head + (up * 1.15f * r), upper, new Vector3(1.7f * r, 1.1f * r, 1.7f * r)));
                break;
            case FigureDetail.Hair:
                Part(_pieces.Head, accent, PartMatrix.Oriented(head + (up * 0.45f * r) - (forward * 0.18f * r), upper, new Vector3(2.15f * r, 1.25f * r, 2.15f * r)));
                break;
            case FigureDetail.Backpack:
                var middle = Vector3.Lerp(hip, neck, 0.6f);
                Part(_cube, accent, PartMatrix.Oriented(middle - (forward * (torsoRadius + (0.05f * h))), upper, new Vector3(0.19f * h, 0.2f * h, 0.1f * h)));
                break;
            case FigureDetail.Horns:
                var tiltOut = 28f * MathF.PI / 180f;
                Part(_pieces.Cone, accent, PartMatrix.Oriented(head + (up * 0.95f * r) + (right * 0.55f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tiltOut), new Vector3(0.45f * r, 0.9f * r, 0.45f * r)));
                Part(_pieces.Cone, accent, PartMatrix.Oriented(head + (up * 0.95f * r) - (right * 0.55f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltOut), new Vector3(0.45f * r, 0.9f * r, 0.45f * r)));
                break;
            case FigureDetail.Tail:
                var (sin, cos) = MathF.SinCos(pose.TailSway);
                var root = hip - (forward * torsoRadius);
                var tip = root + (((-forward * cos) + (right * sin)) * 0.3f * h) + (up * 0.08f * h);
                Tube([root, tip], limb * 0.8f, limb * 0.8f, accent);
                Part(_pieces.Ball, accent, PartMatrix.Ball(tip, limb * 1.3f));
                break;
            case FigureDetail.Beard:
                Part(_pieces.Head, accent, PartMatrix.Oriented(head - (up * 0.55f * r) + (forward * 0.45f * r), upper, new Vector3(1.5f * r, 0.9f * r, 1.1f * r)));
                break;
            case FigureDetail.PointedEars:
                var earTilt = 70f * MathF.PI / 180f;
                Part(_pieces.Cone, accent, PartMatrix.Oriented(head + (right * 1.05f * r) + (up * 0.2f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -earTilt), new Vector3(0.35f * r, 0.9f * r, 0.25f * r)));
                Part(_pieces.Cone, accent, PartMatrix.Oriented(head - (right * 1.05f * r) + (up * 0.2f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, earTilt), new Vector3(0.35f * r, 0.9f * r, 0.25f * r)));
                break;
            case FigureDetail.Crown:
                Part(_pieces.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.85f * r), upper, new Vector3(1.7f * r, 0.35f * r, 1.7f * r)));
                for (var spike = 0; spike < 5; spike++)
                {
                    var (sinA, cosA) = MathF.SinCos(spike * MathF.Tau / 5f);
                    Part(_pieces.Cone, accent, PartMatrix.Oriented(head + (up * 1.1f * r) + (right * sinA * 0.72f * r) + (forward * cosA * 0.72f * r), upper, new Vector3(0.3f * r, 0.5f * r, 0.3f * r)));
                }

                break;
        }
    }

    private void Part(MeshData part, Rgba color, in Matrix4x4 local) => _mesh.Append(part, local, color);
}
