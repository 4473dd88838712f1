/*
 * Tests where a window opens given a wanted size, an optional remembered corner and the monitor
 * rectangles. Resolve returns the rectangle and a message, which is null unless the size had to be
 * clamped. Shown turns a rectangle into the compact text that the expected values use.
 */
using Zarvex.Desktop.Windowing;

namespace Zarvex.Desktop.Tests.Windowing;

public sealed class WindowPlacementTests
{
    // A 1920×1080 monitor, and a 1280×1024 one to its right.
    private static readonly PixelRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData("on the first monitor", 1280, 720, 100, 50, "100,50 1280x720")]
    [InlineData("on the second monitor", 1000, 700, 2000, 100, "2000,100 1000x700")]
    [InlineData("mostly off, its corner still on a monitor", 1280, 720, 1800, 1000, "1800,1000 1280x720")]
    [InlineData("right of every monitor", 1280, 720, 3300, 100, "320,180 1280x720")]
    [InlineData("above every monitor", 1280, 720, 100, -900, "320,180 1280x720")]
    [InlineData("a monitor that is gone, far to the left", 800, 600, -2000, 0, "560,240 800x600")]
    public void A_remembered_window_keeps_its_place_while_it_can_be_grabbed_else_opens_centred_on_the_first_monitor(string where, int width, int height, int x, int y, string expected)
    {
        // The monitors together end at x = 3200, so a corner at 3300 is lost and the window is
        // centred: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
        var (window, clamped) = WindowPlacement.Resolve(width, height, (x, y), TwoMonitors);

        Assert.True(expected == Shown(window), $"{where}: {Shown(window)}");
        Assert.Null(clamped);
    }

    [Theory]
    [InlineData(5000, 800, "0,140 1920x800")]
    [InlineData(1280, 4000, "320,0 1280x1080")]
    [InlineData(-40, 10, "800,420 320x240")]
    public void A_size_that_fits_no_screen_is_clamped_and_said_in_one_line(int width, int height, string expected)
    {
        // A clamped window is centred even though the corner 100,100 is on the monitor. Width 5000
        // becomes 1920 at x = 0, and -40x10 grows to 320x240 at 800,420.
        var (window, clamped) = WindowPlacement.Resolve(width, height, (100, 100), [new PixelRect(0, 0, 1920, 1080)]);

        Assert.Equal(expected, Shown(window));
        Assert.NotNull(clamped);
        Assert.DoesNotContain('\n', clamped);
        // The message must quote the size asked for, not the clamped one.
        Assert.Contains($"{width}x{height}", clamped);
    }

    [Fact]
    public void With_no_place_remembered_the_window_opens_centred_on_the_first_monitor()
    {
        Assert.Equal("320,180 1280x720", Shown(WindowPlacement.Resolve(1280, 720, null, TwoMonitors).Window));
    }

    private static string Shown(PixelRect rect) => $"{rect.X},{rect.Y} {rect.Width}x{rect.Height}";
}
