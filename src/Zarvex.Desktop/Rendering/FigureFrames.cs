using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The poses a stick figure is baked in: each clip sampled at a fixed number of frames, numbered
/// one after the other (idle, run, skate, jump, death). Loops wrap; jump and death play once
/// and hold their last frame. A figure then draws as one baked mesh chosen by its frame.
/// </summary>
internal static class FigureFrames
{
    public const int IdleFrames = 12;
    public const int RunFrames = 20;
    public const int SkateFrames = 12;
    public const int JumpFrames = 12;
    public const int DeathFrames = 14;
    public const int Count = IdleFrames + RunFrames + SkateFrames + JumpFrames + DeathFrames;

    private const int IdleFirst = 0;
    private const int RunFirst = IdleFirst + IdleFrames;
    private const int SkateFirst = RunFirst + RunFrames;
    private const int JumpFirst = SkateFirst + SkateFrames;
    private const int DeathFirst = JumpFirst + JumpFrames;

    /// <summary>The frame nearest to the animator's clip and time (the arguments of <see cref="StickFigurePoser.Pose"/>).</summary>
    public static int Of(string clip, float normalizedTime, float seconds) => clip switch
    {
        FigureClip.Run => RunFirst + Loop(normalizedTime, RunFrames),
        FigureClip.Skate => SkateFirst + Loop(seconds / StickFigurePoser.SkatePeriod, SkateFrames),
        FigureClip.Jump => JumpFirst + Once(normalizedTime, JumpFrames),
        // Death frames are spaced evenly in how far the figure has fallen, not in time.
        FigureClip.Death => DeathFirst + Once(StickFigurePoser.DeathFall(normalizedTime), DeathFrames),
        _ => Idle(seconds),
    };

    /// <summary>
    /// The frame held by a figure drawn at <paramref name="level"/>: the middle level keeps every
    /// second pose of a clip and the far level every fourth (and each the last), so the many small figures of a crowd
    /// share fewer baked meshes and draw in fewer calls. A figure a few dozen pixels tall moves its
    /// limbs a pixel or two between the poses left out.
    /// </summary>
    public static int Held(int frame, FigureLevel level)
    {
        var every = level switch
        {
            FigureLevel.Middle => 2,
            FigureLevel.Far => 4,
            _ => 1,
        };
        var (first, end) = frame switch
        {
            < RunFirst => (IdleFirst, RunFirst),
            < SkateFirst => (RunFirst, SkateFirst),
            < JumpFirst => (SkateFirst, JumpFirst),
            < DeathFirst => (JumpFirst, DeathFirst),
            _ => (DeathFirst, Count),
        };
        // A clip that plays once ends on the pose it holds: a fallen figure lies flat at every level.
        return frame == end - 1 ? frame : first + ((frame - first) / every * every);
    }

    public static int Idle(float seconds) => IdleFirst + Loop(seconds / StickFigurePoser.IdlePeriod, IdleFrames);

    public static StickFigurePose Pose(int frame) => frame switch
    {
        < RunFirst => StickFigurePoser.Idle((frame - IdleFirst) * StickFigurePoser.IdlePeriod / IdleFrames),
        < SkateFirst => StickFigurePoser.Run((frame - RunFirst) / (float)RunFrames),
        < JumpFirst => StickFigurePoser.Skate((frame - SkateFirst) * StickFigurePoser.SkatePeriod / SkateFrames),
        < DeathFirst => StickFigurePoser.Jump((frame - JumpFirst) / (float)(JumpFrames - 1)),
        < Count => StickFigurePoser.Death(StickFigurePoser.DeathTimeAt((frame - DeathFirst) / (float)(DeathFrames - 1))),
        _ => throw new ArgumentOutOfRangeException(nameof(frame), frame, null),
    };

    private static int Loop(float cycles, int frames)
    {
        var frame = (int)MathF.Round((cycles - MathF.Floor(cycles)) * frames);
        return frame >= frames || frame < 0 ? 0 : frame;
    }

    private static int Once(float progress, int frames) =>
        (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * (frames - 1));
}
