/*
 * Turns a figure's look and pose into coloured mesh parts, each with its own matrix, and hands
 * them to a shared BatchSet. Paint is the way in: it stores the figure's matrix, rotations, lift
 * and hip in fields, then lays out torso, head, legs, arms, eyes and detail. Lower and Upper move
 * unposed points into the pose using those fields, and Part applies the figure's matrix last.
 * Since Paint overwrites the fields and its helpers read them, one painter can serve many figures
 * in turn, but not two at the same time.
 */
using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Builds a posed stick figure from the shared meshes: head, torso, two-part arms and legs as
/// capsules, two eyes that show where it faces, and its one detail. Parts are laid out in the
/// figure's own space (feet at the origin, +z forward, +x right) in units of its height.
/// </summary>
public sealed class StickFigurePainter
{
    private static readonly Rgba EyeColor = new(28, 30, 40);
    private readonly BatchSet _batches;
    private Matrix4x4 _figure;
    private Quaternion _fall;
    private Quaternion _lean;
    private Vector3 _lift;
    private Vector3 _hip;

    public StickFigurePainter(BatchSet batches) => _batches = batches;

    public void Paint(in Matrix4x4 figureToWorld, StickFigureLook look, in StickFigurePose pose)
    {
        _figure = figureToWorld;
        var h = look.Height;
        // Thickness is taken as a length as it stands, while the other sizes are multiples of the
        // height, so a taller look with the same Thickness comes out slimmer.
        var limb = look.Thickness * 0.75f;
        var torsoRadius = look.Thickness;
        var headRadius = 0.105f * h;
        var body = look.Body;

        // The minus sign sends the head backwards: at a FallBack of π/2 the up axis ends at -z and
        // the figure lies on its back. A positive Lean tips the upper body the other way, towards
        // +z.
        _fall = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pose.FallBack);
        _lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Lean);
        // Turns directions the way Upper turns points, leaving out the hip pivot and the lift,
        // which only places need.
        var upper = _fall * _lean;
        // Lying down, the body rests on the floor instead of sinking halfway into it.
        _lift = new Vector3(0f, (pose.Bob * h) + (MathF.Sin(pose.FallBack) * torsoRadius), 0f);
        // Crouch lowers the hip but shortens no leg, so the pose has to bend hips and knees to
        // match or the feet go through the floor.
        _hip = new Vector3(0f, (0.47f - pose.Crouch) * h, 0f);
        var hip = _hip;

        // Despite its name this is still in the figure's own space; only Part goes on to the
        // world.
        var hipWorld = Lower(hip);
        var neck = Upper(hip + new Vector3(0f, 0.30f * h, 0f));
        // For an upright figure of height 1.8 the hip is at 0.846, the head's centre 0.792 above
        // it at 1.638 and the crown of the head at 1.827.
        var headCentre = Upper(hip + new Vector3(0f, (0.335f * h) + headRadius, 0f));
        Part(MeshKind.Limb, body, PartMatrix.Segment(hipWorld, neck, torsoRadius));
        Part(MeshKind.Joint, body, PartMatrix.Ball(hipWorld, torsoRadius));
        Part(MeshKind.Sphere, look.Head, PartMatrix.Ball(headCentre, headRadius));

        Leg(-1f, pose.LeftHip, pose.LeftKnee, pose.LegOut, h, limb, body);
        Leg(1f, pose.RightHip, pose.RightKnee, pose.LegOut, h, limb, body);
        var shoulder = hip + new Vector3(0f, 0.285f * h, 0f);
        Arm(-1f, pose.LeftShoulder, pose.LeftElbow, pose.ArmOut, shoulder, h, limb, body, upper);
        Arm(1f, pose.RightShoulder, pose.RightElbow, pose.ArmOut, shoulder, h, limb, body, upper);

        var forward = Vector3.Transform(Vector3.UnitZ, upper);
        var up = Vector3.Transform(Vector3.UnitY, upper);
        var right = Vector3.Transform(Vector3.UnitX, upper);
        var eyeHeight = up * (-0.05f * headRadius);
        // The eye's centre lies about 0.94 head radii from the head's centre, so a ball of 0.19
        // radii stands out of the surface instead of being buried in it.
        Part(MeshKind.Joint, EyeColor, PartMatrix.Ball(headCentre + (forward * 0.86f * headRadius) + (right * 0.38f * headRadius) + eyeHeight, 0.19f * headRadius), DrawStyle.Flat);
        Part(MeshKind.Joint, EyeColor, PartMatrix.Ball(headCentre + (forward * 0.86f * headRadius) - (right * 0.38f * headRadius) + eyeHeight, 0.19f * headRadius), DrawStyle.Flat);

        Detail(look, pose, headCentre, headRadius, hipWorld, neck, upper, forward, up, right, limb, torsoRadius, h);
    }

    /// <summary>
    /// A point of the hips or legs: it falls with the body but ignores the lean. The hip itself
    /// lands in the same place through Upper, because the lean pivots there, so legs and torso stay
    /// joined at any lean.
    /// </summary>
    private Vector3 Lower(Vector3 local) => Vector3.Transform(local, _fall) + _lift;

    /// <summary>A point of the upper body: leaned about the hip, then fallen with the rest.</summary>
    private Vector3 Upper(Vector3 local) => Vector3.Transform(_hip + Vector3.Transform(local - _hip, _lean), _fall) + _lift;

    private void Leg(float side, float swing, float knee, float outward, float h, float radius, Rgba color)
    {
        var root = _hip + new Vector3(side * 0.055f * h, 0f, 0f);
        var kneePoint = root + (LimbDirection(side, swing, outward) * 0.245f * h);
        // The knee angle is subtracted, so a positive one folds the shin backwards: a swing of 0.5
        // with a knee of 0.8 points the shin at -0.3, behind the vertical.
        var foot = kneePoint + (LimbDirection(side, swing - knee, outward * 0.5f) * 0.235f * h);
        var a = Lower(root);
        var b = Lower(kneePoint);
        var c = Lower(foot);
        Part(MeshKind.Limb, color, PartMatrix.Segment(a, b, radius));
        Part(MeshKind.Joint, color, PartMatrix.Ball(b, radius));
        Part(MeshKind.Limb, color, PartMatrix.Segment(b, c, radius));
        Part(MeshKind.Joint, color, PartMatrix.Ball(c, radius * 1.15f));
    }

    private void Arm(float side, float swing, float elbow, float outward, Vector3 shoulder, float h, float radius, Rgba color, Quaternion upper)
    {
        var root = shoulder + new Vector3(side * 0.075f * h, 0f, 0f);
        var a = Upper(root);
        // The shoulder already carries hip pivot and lift, so from here on only rotated offsets
        // are added; passing these points through Upper would apply both twice. The elbow angle is
        // added, unlike the knee's, so a positive one brings the forearm forward.
        var b = a + Vector3.Transform(LimbDirection(side, swing, outward) * 0.17f * h, upper);
        var c = b + Vector3.Transform(LimbDirection(side, swing + elbow, outward) * 0.16f * h, upper);
        Part(MeshKind.Joint, color, PartMatrix.Ball(a, radius));
        Part(MeshKind.Limb, color, PartMatrix.Segment(a, b, radius));
        Part(MeshKind.Joint, color, PartMatrix.Ball(b, radius));
        Part(MeshKind.Limb, color, PartMatrix.Segment(b, c, radius));
        Part(MeshKind.Joint, color, PartMatrix.Ball(c, radius * 1.2f));
    }

    /// <summary>A limb hanging down, swung forward by <paramref name="swing"/> and lifted sideways by <paramref name="outward"/>.</summary>
    private static Vector3 LimbDirection(float side, float swing, float outward)
    {
        var (sinOut, cosOut) = MathF.SinCos(outward);
        var (sinSwing, cosSwing) = MathF.SinCos(swing);
        // The length is 1 as long as side is -1 or 1, so callers can scale it straight to a limb's
        // length. Zero angles give (0, -1, 0), and a swing of π/2 alone gives +z.
        return new Vector3(side * sinOut, -cosOut * cosSwing, cosOut * sinSwing);
    }

    /// <summary>
    /// Adds the parts of one accessory, or none when the look's Detail has no case here. Head, hip,
    /// neck and the three axes arrive already posed, so offsets along those axes follow lean and
    /// fall without another transform.
    /// </summary>
    private void Detail(StickFigureLook look, in StickFigurePose pose, Vector3 head, float r, Vector3 hip, Vector3 neck, Quaternion upper, Vector3 forward, Vector3 up, Vector3 right, float limb, float torsoRadius, float h)
    {
        var accent = look.Accent;
        switch (look.Detail)
        {
            case FigureDetail.Helmet:
                Part(MeshKind.Sphere, accent, PartMatrix.Oriented(head + (up * 0.45f * r), upper, new Vector3(2.2f * r, 1.3f * r, 2.2f * r)));
                Part(MeshKind.Cube, accent.Scaled(0.8f), PartMatrix.Oriented(head + (up * 0.25f * r) - (forward * 0.1f * r), upper, new Vector3(0.35f * r, 1.6f * r, 2.3f * r)));
                break;
            case FigureDetail.Cap:
                Part(MeshKind.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.6f * r), upper, new Vector3(2.05f * r, 0.55f * r, 2.05f * r)));
                Part(MeshKind.Cylinder, accent.Scaled(0.85f), PartMatrix.Oriented(head + (up * 0.42f * r) + (forward * 0.95f * r), upper, new Vector3(1.4f * r, 0.1f * r, 1.2f * r)));
                break;
            case FigureDetail.Hat:
                Part(MeshKind.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.6f * r), upper, new Vector3(3.4f * r, 0.1f * r, 3.4f * r)));
                Part(MeshKind.Cylinder, accent.Scaled(0.85f), PartMatrix.Oriented(head + (up * 1.15f * r), upper, new Vector3(1.7f * r, 1.1f * r, 1.7f * r)));
                break;
            case FigureDetail.Hair:
                Part(MeshKind.Sphere, accent, PartMatrix.Oriented(head + (up * 0.45f * r) - (forward * 0.18f * r), upper, new Vector3(2.15f * r, 1.25f * r, 2.15f * r)));
                break;
            case FigureDetail.Backpack:
                var middle = Vector3.Lerp(hip, neck, 0.6f);
                // The offset is the torso's radius plus half the pack's 0.1 h depth, which sets it
                // against the back rather than inside the body.
                Part(MeshKind.Cube, accent, PartMatrix.Oriented(middle - (forward * (torsoRadius + (0.05f * h))), upper, new Vector3(0.19f * h, 0.2f * h, 0.1f * h)));
                break;
            case FigureDetail.Horns:
                var tiltOut = 28f * MathF.PI / 180f;
                // The tilt is the right-hand factor below, so it acts first, in the horn's own
                // space, before the body's turn. A negative angle about z leans the up axis
                // towards +x, hence the minus for the right horn.
                Part(MeshKind.Cone, accent, PartMatrix.Oriented(head + (up * 0.95f * r) + (right * 0.55f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tiltOut), new Vector3(0.45f * r, 0.9f * r, 0.45f * r)));
                Part(MeshKind.Cone, accent, PartMatrix.Oriented(head + (up * 0.95f * r) - (right * 0.55f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltOut), new Vector3(0.45f * r, 0.9f * r, 0.45f * r)));
                break;
            case FigureDetail.Tail:
                var (sin, cos) = MathF.SinCos(pose.TailSway);
                var root = hip - (forward * torsoRadius);
                // With no sway the tip is 0.3 h straight behind the root and 0.08 h up; a positive
                // TailSway swings it to the figure's right.
                var tip = root + (((-forward * cos) + (right * sin)) * 0.3f * h) + (up * 0.08f * h);
                Part(MeshKind.Limb, accent, PartMatrix.Segment(root, tip, limb * 0.8f));
                Part(MeshKind.Joint, accent, PartMatrix.Ball(tip, limb * 1.3f));
                break;
            case FigureDetail.Beard:
                Part(MeshKind.Sphere, accent, PartMatrix.Oriented(head - (up * 0.55f * r) + (forward * 0.45f * r), upper, new Vector3(1.5f * r, 0.9f * r, 1.1f * r)));
                break;
            case FigureDetail.PointedEars:
                var earTilt = 70f * MathF.PI / 180f;
                Part(MeshKind.Cone, accent, PartMatrix.Oriented(head + (right * 1.05f * r) + (up * 0.2f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -earTilt), new Vector3(0.35f * r, 0.9f * r, 0.25f * r)));
                Part(MeshKind.Cone, accent, PartMatrix.Oriented(head - (right * 1.05f * r) + (up * 0.2f * r), upper * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, earTilt), new Vector3(0.35f * r, 0.9f * r, 0.25f * r)));
                break;
            case FigureDetail.Crown:
                Part(MeshKind.Cylinder, accent, PartMatrix.Oriented(head + (up * 0.85f * r), upper, new Vector3(1.7f * r, 0.35f * r, 1.7f * r)));
                for (var spike = 0; spike < 5; spike++)
                {
                    // Spikes stand 72 degrees apart, the first at the front and the next round to
                    // the right.
                    var (sinA, cosA) = MathF.SinCos(spike * MathF.Tau / 5f);
                    Part(MeshKind.Cone, accent, PartMatrix.Oriented(head + (up * 1.1f * r) + (right * sinA * 0.72f * r) + (forward * cosA * 0.72f * r), upper, new Vector3(0.3f * r, 0.5f * r, 0.3f * r)));
                }

                break;
        }
    }

    /// <summary>
    /// System.Numerics matrices act left to right, so the part is first placed in the figure and
    /// then the figure in the world; the factors can't be swapped.
    /// </summary>
    private void Part(MeshKind mesh, Rgba color, in Matrix4x4 local, DrawStyle style = DrawStyle.Lit) =>
        _batches.AddGame(mesh, color, style, local * _figure);
}
