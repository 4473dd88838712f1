/*
 * Checks the poses computed for a stick figure from a clip name and two times. The first time sets
 * the phase of a clip, with one full run cycle per unit; the second drives the breathing of the
 * standing pose. The tests sample poses at chosen times and compare them with each other or with
 * thresholds, mostly through a shared helper.
 */
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class StickFigurePoserTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0.8f)]
    public void RunLoopsWithTheClipAndSwapsLegsEveryHalfCycle(float time)
    {
        var pose = StickFigurePoser.Pose("Run", time, 0f);

        // Whole cycles are added while the second time stays fixed, so only the phase could make a
        // difference.
        AssertSamePose(pose, StickFigurePoser.Pose("Run", time + 1f, 0f));
        AssertSamePose(pose, StickFigurePoser.Pose("Run", time + 7f, 0f));
        var half = StickFigurePoser.Pose("Run", time + 0.5f, 0f);
        // Half a cycle later the right limbs must be where the left ones were.
        Assert.Equal(pose.LeftHip, half.RightHip, 4);
        Assert.Equal(pose.LeftShoulder, half.RightShoulder, 4);
    }

    [Fact]
    public void RunPhaseMovesTheLegs()
    {
        var quarter = StickFigurePoser.Pose("Run", 0.25f, 0f);

        Assert.True(quarter.LeftHip > 0.5f, "left leg forward at a quarter cycle");
        Assert.True(quarter.RightHip < -0.5f, "right leg back at a quarter cycle");
    }

    [Fact]
    public void DeathFallsOverOnceAndHolds()
    {
        var start = StickFigurePoser.Pose("Death", 0f, 0f);
        var end = StickFigurePoser.Pose("Death", 1f, 0.8f);

        Assert.Equal(0f, start.FallBack);
        Assert.True(end.FallBack > 1.4f, $"lying down at the end, fell {end.FallBack} rad");
        // Clip time 4 is well past the end at 1, so a pose that looped or kept falling would
        // differ. The threshold of 1.4 rad is about 80 degrees.
        AssertSamePose(end, StickFigurePoser.Pose("Death", 4f, 3.2f));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("")]
    [InlineData("Wave")]
    public void IdleAndUnknownClipsStandAndBreathe(string clip)
    {
        var pose = StickFigurePoser.Pose(clip, 0f, 0.6f);

        AssertSamePose(StickFigurePoser.Idle(0.6f), pose);
        // Only the second time changes here, so the bob must come from it and not from the clip's
        // phase.
        Assert.NotEqual(pose.Bob, StickFigurePoser.Pose(clip, 0f, 1.8f).Bob);
    }

    [Fact]
    public void SkateCrouchesLowerThanRunning()
    {
        var skate = StickFigurePoser.Pose("Skate", 0f, 0.3f);
        var run = StickFigurePoser.Pose("Run", 0.3f, 0.3f);

        // The second time is equal in both poses, so the difference comes from the clip and its
        // phase.
        Assert.True(skate.Crouch > run.Crouch && skate.Lean > run.Lean);
    }

    private static void AssertSamePose(StickFigurePose expected, StickFigurePose actual)
    {
        // Four decimals absorb the float rounding that adding whole cycles to a time brings.
        Assert.Equal(expected.LeftHip, actual.LeftHip, 4);
        Assert.Equal(expected.RightKnee, actual.RightKnee, 4);
        Assert.Equal(expected.LeftShoulder, actual.LeftShoulder, 4);
        Assert.Equal(expected.Bob, actual.Bob, 4);
        Assert.Equal(expected.FallBack, actual.FallBack, 4);
    }
}
