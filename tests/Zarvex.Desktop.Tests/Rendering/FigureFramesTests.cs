/*
 * Checks the table of prebaked figure poses: FigureFrames.Of maps a clip and its time to a frame
 * number, Pose reads that frame, and Held picks a coarser frame for smaller figures. The exact
 * poses of StickFigurePoser are the reference. The frames lie clip after clip in the order idle,
 * run, skate, jump, death, and several tests rely on that order.
 */
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class FigureFramesTests
{
    /// <summary>
    /// The rows include times past the end, negative times and long waits. Run repeats, so 17.26
    /// means 0.26 of a cycle; Jump at 3 and Death at 9 are well past their end.
    /// </summary>
    public static TheoryData<string, float, float> Moments => new()
    {
        // clip, normalized time, seconds in the state
        { "Run", 0f, 0f },
        { "Run", 0.49f, 0.3f },
        { "Run", 0.999f, 0.6f },
        { "Run", 17.26f, 10f },
        { "Skate", 0f, 0.55f },
        { "Skate", 0f, 95.3f },
        { "Jump", 0.5f, 0.3f },
        { "Jump", 3f, 2f },
        { "Death", 0.2f, 0.16f },
        { "Death", 9f, 7f },
        { "Idle", 0f, 1.3f },
        { "", 0f, 400.7f },
        { "Run", -0.3f, -1f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheBakedFrameIsTheNearestPoseOfTheClip(string clip, float normalizedTime, float seconds)
    {
        var frame = FigureFrames.Of(clip, normalizedTime, seconds);

        Assert.InRange(frame, 0, FigureFrames.Count - 1);
        var baked = FigureFrames.Pose(frame);
        // The same arguments go to the exact poser, so the only difference left should be the
        // rounding to a baked frame.
        var exact = StickFigurePoser.Pose(clip, normalizedTime, seconds);
        // Half a frame of the fastest swing (the run's hips, 84 degrees in ten frames) at most.
        const float HalfFrame = 0.14f;
        Assert.InRange(baked.LeftHip - exact.LeftHip, -HalfFrame, HalfFrame);
        Assert.InRange(baked.RightShoulder - exact.RightShoulder, -HalfFrame, HalfFrame);
        Assert.InRange(baked.FallBack - exact.FallBack, -HalfFrame, HalfFrame);
        Assert.InRange(baked.Bob - exact.Bob, -0.03f, 0.03f);
    }

    [Fact]
    public void ClipsOwnSeparateFramesAndLoopsWrapToTheirStart()
    {
        var run = FigureFrames.Of("Run", 0f, 0f);
        // The frame nearest to 0.999 of a run is the next cycle's first. Without the wrap the
        // number would run over into the skate frames that follow.
        Assert.Equal(run, FigureFrames.Of("Run", 0.999f, 0f));
        Assert.Equal(run, FigureFrames.Of("Run", 5f, 0f));

        int[] starts = [FigureFrames.Idle(0f), run, FigureFrames.Of("Skate", 0f, 0f), FigureFrames.Of("Jump", 0f, 0f), FigureFrames.Of("Death", 0f, 0f)];
        Assert.Equal(starts.Length, starts.Distinct().Count());
        // A clip name with no frames of its own falls back to the idle pose.
        Assert.Equal(FigureFrames.Idle(0f), FigureFrames.Of("Wave", 0f, 0f));
    }

    [Fact]
    public void DeathEndsLyingDownAndHolds()
    {
        var last = FigureFrames.Of("Death", 1f, 0.8f);

        Assert.Equal(last, FigureFrames.Of("Death", 6f, 4.8f));
        // Death is stored last, so its final frame is also the final frame of the whole table.
        Assert.Equal(FigureFrames.Count - 1, last);
        Assert.Equal(StickFigurePoser.Death(1f).FallBack, FigureFrames.Pose(last).FallBack, 4);
        Assert.Equal(0f, FigureFrames.Pose(FigureFrames.Of("Death", 0f, 0f)).FallBack);
    }

    [Fact]
    public void DeathFramesAreEvenStepsOfTheFall()
    {
        var first = FigureFrames.Of("Death", 0f, 0f);
        var step = FigureFrames.Pose(first + 1).FallBack - FigureFrames.Pose(first).FallBack;

        // Running up to Count stays within the death clip only because that clip closes the table.
        // The first step sets the size and each later one must match it to three decimals.
        for (var frame = first + 1; frame < FigureFrames.Count; frame++)
        {
            Assert.Equal(step, FigureFrames.Pose(frame).FallBack - FigureFrames.Pose(frame - 1).FallBack, 3);
        }
    }

    /// <summary>
    /// The second number is the step between the poses a level keeps: all of them near, every
    /// second in the middle, every fourth far away.
    /// </summary>
    [Theory]
    [InlineData(FigureLevel.Near, 1)]
    [InlineData(FigureLevel.Middle, 2)]
    [InlineData(FigureLevel.Far, 4)]
    public void SmallerFiguresHoldFewerPosesOfEachClipAndKeepItsLastPose(FigureLevel level, int every)
    {
        (int First, int Count)[] clips =
        [
            (0, FigureFrames.IdleFrames),
            (FigureFrames.IdleFrames, FigureFrames.RunFrames),
            (FigureFrames.IdleFrames + FigureFrames.RunFrames, FigureFrames.SkateFrames),
            (FigureFrames.IdleFrames + FigureFrames.RunFrames + FigureFrames.SkateFrames, FigureFrames.JumpFrames),
            (FigureFrames.Count - FigureFrames.DeathFrames, FigureFrames.DeathFrames),
        ];
        foreach (var (first, count) in clips)
        {
            var held = Enumerable.Range(first, count).Select(f => FigureFrames.Held(f, level)).ToArray();
            // A held frame must stay in its own clip, or a small figure would flash a pose of its
            // neighbour in the table.
            Assert.All(held, f => Assert.InRange(f, first, first + count - 1));
            // The held frame is never ahead of the asked one and lags by less than one step.
            Assert.All(held.Select((frame, offset) => first + offset - frame), behind => Assert.InRange(behind, 0, every - 1));
            Assert.Equal(first + count - 1, held[^1]);
            // Every pose but the last is rounded down to a multiple of the step; the last is kept.
            Assert.Equal(((count - 2) / every) + 2, held.Distinct().Count());
        }
    }
}
