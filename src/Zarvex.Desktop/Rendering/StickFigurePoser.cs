using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Turns the animator's clip and time into joint angles. Pure, so the cycles can be checked
/// without a window: Run loops with the clip, Death falls once and holds.
/// </summary>
internal static class StickFigurePoser
{
    private const float Tau = MathF.PI * 2f;
    private const float Deg = MathF.PI / 180f;

    /// <summary>Seconds of one breath while standing.</summary>
    public const float IdlePeriod = 2.4f;

    /// <summary>Seconds of one sway on the skateboard.</summary>
    public const float SkatePeriod = 1.6f;

    /// <param name="clip">The clip playing on the animator's base layer.</param>
    /// <param name="normalizedTime">Passes through the clip so far: 0.5 is half way through the first.</param>
    /// <param name="seconds">Seconds in the state, for clips that breathe at their own pace.</param>
    public static StickFigurePose Pose(string clip, float normalizedTime, float seconds) => clip switch
    {
        FigureClip.Run => Run(normalizedTime),
        FigureClip.Skate => Skate(seconds),
        FigureClip.Death => Death(normalizedTime),
        FigureClip.Jump => Jump(normalizedTime),
        _ => Idle(seconds),
    };

    public static StickFigurePose Idle(float seconds)
    {
        var breath = MathF.Sin(seconds * Tau / IdlePeriod);
        return new StickFigurePose(
            Bob: breath * 0.006f,
            Crouch: 0f,
            Lean: 0f,
            FallBack: 0f,
            LeftHip: 2f * Deg,
            LeftKnee: 4f * Deg,
            RightHip: -2f * Deg,
            RightKnee: 4f * Deg,
            LegOut: 5f * Deg,
            LeftShoulder: (4f + (breath * 3f)) * Deg,
            LeftElbow: 14f * Deg,
            RightShoulder: (4f - (breath * 3f)) * Deg,
            RightElbow: 14f * Deg,
            ArmOut: (12f + (breath * 2f)) * Deg,
            TailSway: breath * 12f * Deg);
    }

    public static StickFigurePose Run(float normalizedTime)
    {
        var phase = (normalizedTime - MathF.Floor(normalizedTime)) * Tau;
        var (swing, lift) = MathF.SinCos(phase);
        // The knee folds most as the leg swings back and through, and straightens as it reaches forward.
        var leftKnee = (22f + (58f * Math.Max(0f, -lift))) * Deg + (Math.Max(0f, -swing) * 30f * Deg);
        var rightKnee = (22f + (58f * Math.Max(0f, lift))) * Deg + (Math.Max(0f, swing) * 30f * Deg);
        return new StickFigurePose(
            Bob: MathF.Abs(MathF.Sin(phase)) * 0.045f,
            Crouch: 0.02f,
            Lean: 12f * Deg,
            FallBack: 0f,
            LeftHip: swing * 42f * Deg,
            LeftKnee: leftKnee,
            RightHip: -swing * 42f * Deg,
            RightKnee: rightKnee,
            LegOut: 3f * Deg,
            LeftShoulder: -swing * 50f * Deg,
            LeftElbow: 80f * Deg,
            RightShoulder: swing * 50f * Deg,
            RightElbow: 80f * Deg,
            ArmOut: 10f * Deg,
            TailSway: swing * 25f * Deg);
    }

    public static StickFigurePose Skate(float seconds)
    {
        var sway = MathF.Sin(seconds * Tau / SkatePeriod);
        return new StickFigurePose(
            Bob: 0f,
            Crouch: 0.12f,
            Lean: 28f * Deg,
            FallBack: 0f,
            LeftHip: 48f * Deg,
            LeftKnee: 70f * Deg,
            RightHip: 30f * Deg,
            RightKnee: 55f * Deg,
            LegOut: 10f * Deg,
            LeftShoulder: (25f + (sway * 10f)) * Deg,
            LeftElbow: 20f * Deg,
            RightShoulder: (25f - (sway * 10f)) * Deg,
            RightElbow: 20f * Deg,
            ArmOut: (62f + (sway * 6f)) * Deg,
            TailSway: sway * 20f * Deg);
    }

    /// <summary>How far down a dying figure is, 0 to 1: fast at first, easing out, then held.</summary>
    public static float DeathFall(float normalizedTime)
    {
        var rest = 1f - Math.Clamp(normalizedTime, 0f, 1f);
        return 1f - (rest * rest * rest);
    }

    /// <summary>The clip time at which the fall reaches <paramref name="fall"/>: the inverse of <see cref="DeathFall"/>.</summary>
    public static float DeathTimeAt(float fall) => 1f - MathF.Cbrt(1f - Math.Clamp(fall, 0f, 1f));

    public static StickFigurePose Death(float normalizedTime)
    {
        var fall = DeathFall(normalizedTime);
        return new StickFigurePose(
            Bob: 0f,
            Crouch: 0f,
            Lean: -10f * Deg * fall,
            FallBack: 88f * Deg * fall,
            LeftHip: 25f * Deg * fall,
            LeftKnee: 15f * Deg,
            RightHip: 5f * Deg * fall,
            RightKnee: 35f * Deg * fall,
            LegOut: (5f + (20f * fall)) * Deg,
            LeftShoulder: 150f * Deg * fall,
            LeftElbow: 20f * Deg,
            RightShoulder: 120f * Deg * fall,
            RightElbow: 35f * Deg,
            ArmOut: (15f + (45f * fall)) * Deg,
            TailSway: 0f);
    }

    public static StickFigurePose Jump(float normalizedTime)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var air = MathF.Sin(t * MathF.PI);
        return new StickFigurePose(
            Bob: air * 0.25f,
            Crouch: (1f - air) * 0.08f,
            Lean: 8f * Deg,
            FallBack: 0f,
            LeftHip: 55f * Deg * air,
            LeftKnee: (20f + (70f * air)) * Deg,
            RightHip: -30f * Deg * air,
            RightKnee: (20f + (40f * air)) * Deg,
            LegOut: 6f * Deg,
            LeftShoulder: 160f * Deg * air,
            LeftElbow: 15f * Deg,
            RightShoulder: 160f * Deg * air,
            RightElbow: 15f * Deg,
            ArmOut: 25f * Deg,
            TailSway: air * 30f * Deg);
    }
}
