/*
 * Pins down the text line that the frame-time overlay writes into a caller's byte buffer: its
 * format, its smoothing and its cut when space runs out. Frames are recorded first, then Write
 * encodes the line as zero-terminated UTF-8 and returns the length without the terminator.
 */
using System.Text;
using Zarvex.Desktop.Ui;

namespace Zarvex.Desktop.Tests.Ui;

public sealed class FrameTimeOverlayTests
{
    [Fact]
    public void TheLineShowsTheFrameItsSplitAndTheDrawCallsThenFollowsNewFramesSmoothly()
    {
        var overlay = new FrameTimeOverlay();
        Assert.False(overlay.IsShown);
        overlay.Toggle();
        Assert.True(overlay.IsShown);

        overlay.Record(frameMs: 16.667, updateMs: 0.8, drawMs: 3.25);
        // The first recorded frame shows unsmoothed, and 1000 / 16.667 rounds to 60 fps.
        Assert.Equal("16.7 ms  60 fps   update 0.80 ms   draw 3.25 ms   12 draw calls", Line(overlay, 12));

        // One slow frame moves the line a little, not all the way.
        overlay.Record(frameMs: 100, updateMs: 0.8, drawMs: 3.25);
        var frameMs = double.Parse(Line(overlay, 12).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frameMs, 17, 30);
    }

    [Fact]
    public void ALineLongerThanItsBufferIsCutAndStillTerminated()
    {
        var overlay = new FrameTimeOverlay();
        overlay.Record(16.667, 0.8, 3.25);
        var buffer = new byte[12];

        var length = overlay.Write(buffer, 12);

        // One of the 12 bytes must hold the terminator, so the text gets at most 11.
        Assert.InRange(length, 0, 11);
        Assert.Equal(0, buffer[length]);
    }

    private static string Line(FrameTimeOverlay overlay, int drawCalls)
    {
        var buffer = new byte[160];
        var length = overlay.Write(buffer, drawCalls);
        Assert.Equal(0, buffer[length]);
        return Encoding.UTF8.GetString(buffer, 0, length);
    }
}
