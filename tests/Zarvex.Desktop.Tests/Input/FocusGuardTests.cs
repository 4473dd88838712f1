/*
 * Feeds FocusGuard one focus and run state per frame and records its two callbacks, to show that
 * it reacts to changes of focus only.
 */
using Zarvex.Desktop.Input;

namespace Zarvex.Desktop.Tests.Input;

public sealed class FocusGuardTests
{
    // Each frame's focus: 1 focused, 0 not; each frame's run: R in progress, - none.
    [Theory]
    [InlineData("1100011", "RRRRRRR", "paused resumed", 1)]
    [InlineData("1100011", "-------", "paused resumed", 0)]
    [InlineData("0101", "R-R-", "paused resumed paused resumed", 2)]
    [InlineData("1111", "RRRR", "", 0)]
    [InlineData("0000", "--RR", "paused", 0)]
    public void LosingAndRegainingFocusReachTheAdsOnceEachAndALossDuringARunPausesIt(string focus, string runs, string expectedPauses, int expectedInterruptions)
    {
        var pauses = new List<string>();
        var interruptions = 0;
        var guard = new FocusGuard(paused => pauses.Add(paused ? "paused" : "resumed"), () => interruptions++);

        for (var frame = 0; frame < focus.Length; frame++)
        {
            // In "1100011" frame 2 reports the pause and frame 5 the resume. "0101" starts with a
            // loss, so the guard must begin as focused.
            guard.Update(focus[frame] == '1', runs[frame] == 'R');
        }

        Assert.Equal(expectedPauses, string.Join(' ', pauses));
        Assert.Equal(expectedInterruptions, interruptions);
    }
}
