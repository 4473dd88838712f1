/*
 * Feeds made-up frame times to the automatic world scale and checks when it steps between 100, 75
 * and 50 percent. The budget is that of 60 frames a second, and decisions fall at the end of whole
 * windows of frames, so the helpers count in windows. The scaler carries its history from frame to
 * frame, so each test uses one instance throughout and the order of the loads matters.
 */
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class AutoWorldScaleTests
{
    /// <summary>
    /// About 16.67 ms, so a load of 18 is over the budget.
    /// </summary>
    private const double Budget = 1000.0 / 60.0;

    /// <summary>
    /// Each case is a run of frames given as "work in ms × windows" pieces (a window is
    /// <see cref="AutoWorldScale.WindowFrames"/> frames), and the scale after each piece.
    /// </summary>
    public static TheoryData<string, (double Work, int Windows)[], int[]> Runs => new()
    {
        { "room to spare stays at full scale", [(6, 40)], [100] },
        { "one slow window lowers a step, the next another", [(18, 1), (18, 1), (18, 5)], [75, 50, 50] },
        { "a single hitch inside a window decides nothing", [(40, 0), (12, 1)], [100, 100] },
        { "just under the lowering line holds", [(15, 20)], [100] },
        { "room is needed for three windows in a row before a raise", [(18, 1), (4, 2), (9, 1), (4, 2), (4, 1)], [75, 75, 75, 75, 100] },
        { "a frame that would be tight at the higher scale does not raise", [(18, 1), (8, 30)], [75, 75] },
        { "from half scale it climbs one step at a time", [(18, 2), (3, 3), (3, 3)], [50, 75, 100] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frame_times_decide_the_scale(string what, (double Work, int Windows)[] pieces, int[] scales)
    {
        var scale = new AutoWorldScale();
        var seen = new List<int>();
        foreach (var (work, windows) in pieces)
        {
            // A window of 0 is one frame on its own, ending no window.
            var frames = windows == 0 ? 1 : windows * AutoWorldScale.WindowFrames;
            for (var i = 0; i < frames; i++)
            {
                scale.Next(work, Budget);
            }

            // Recorded once per piece. In the raise case 18 lowers to 75, two windows of 4 are not
            // enough, one of 9 breaks the row, and the count starts again: two more still give 75
            // and the third gives 100.
            seen.Add(scale.Percent);
        }

        Assert.True(scales.SequenceEqual(seen), $"{what}: {string.Join(", ", seen)}");
    }

    [Fact]
    public void A_load_at_the_edge_makes_each_raise_wait_twice_as_long_and_a_raise_that_holds_resets_the_wait()
    {
        var scale = new AutoWorldScale();
        // One slow window brings the scale to 75, where every round starts and ends.
        Windows(scale, 18, 1);
        var waits = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            // Room at 75 %, so it raises; at 100 % the frames run over and it comes back down.
            waits.Add(WindowsUntilRaised(scale, 4));
            Windows(scale, 18, 1);
            Assert.Equal(75, scale.Percent);
        }

        // Each raise that is undone at once doubles the next wait, from 3 windows up to 24.
        Assert.Equal([3, 6, 12, 24], waits);
        waits.Clear();
        // The fifth raise still waits 48 windows. Ten windows at full scale with room to spare
        // then count as holding, so after the next drop the wait is back to 3.
        waits.Add(WindowsUntilRaised(scale, 4));
        Windows(scale, 6, 10);
        Windows(scale, 18, 1);
        waits.Add(WindowsUntilRaised(scale, 4));
        Assert.Equal([48, 3], waits);
    }

    private static void Windows(AutoWorldScale scale, double work, int windows)
    {
        for (var i = 0; i < windows * AutoWorldScale.WindowFrames; i++)
        {
            scale.Next(work, Budget);
        }
    }

    /// <summary>
    /// Stops at any change of scale, up or down, so it must be given a load that can only raise. It
    /// returns -1 if 999 windows change nothing.
    /// </summary>
    private static int WindowsUntilRaised(AutoWorldScale scale, double work)
    {
        var before = scale.Percent;
        for (var windows = 1; windows < 1000; windows++)
        {
            Windows(scale, work, 1);
            if (scale.Percent != before)
            {
                return windows;
            }
        }

        return -1;
    }
}
