/*
 * Drives ReplaySpeed as a window loop would: keys set the speed, Elapse adds real time, and
 * TakeFrame is called until it refuses, each success using up one recorded frame.
 */
using Zarvex.Desktop.Watching;

namespace Zarvex.Desktop.Tests.Watching;

public sealed class ReplaySpeedTests
{
    // Keys pressed first, then window frames of a 60th of a second over recorded frames of a 60th.
    [Theory]
    [InlineData("", 6, 6)]
    [InlineData("2", 6, 12)]
    [InlineData("4", 6, 24)]
    [InlineData("Space", 6, 0)]
    [InlineData("Space Space", 6, 6)]
    [InlineData("Space 2", 6, 12)]
    [InlineData("4 1", 6, 6)]
    [InlineData("X", 6, 6)]
    public void EachWindowFrameTakesAsManyRecordedFramesAsTheSpeedAsks(string keys, int windowFrames, int expectedFrames)
    {
        var speed = new ReplaySpeed();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            speed.Press(key);
        }

        var taken = 0;
        for (var i = 0; i < windowFrames; i++)
        {
            speed.Elapse(1f / 60f);
            // The recorded frame is a microsecond short, so float rounding cannot hold back the
            // last one. At speed 2, six window frames bring 12 recorded ones.
            while (speed.TakeFrame(1f / 60f - 1e-6f))
            {
                taken++;
            }
        }

        Assert.Equal(expectedFrames, taken);
    }

    [Fact]
    public void ALongStallBringsOnlyAFewFramesNotTheWholeBacklog()
    {
        var speed = new ReplaySpeed();
        speed.Elapse(30f);

        var taken = 0;
        while (speed.TakeFrame(1f / 60f))
        {
            taken++;
        }

        // Thirty seconds would be 1800 frames at a 60th each, yet at most six may come.
        Assert.InRange(taken, 1, 6);
    }
}
