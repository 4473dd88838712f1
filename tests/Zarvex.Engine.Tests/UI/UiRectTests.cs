/*
 * Checks how a canvas picks its scale from the window size, and how rectangles are laid out inside
 * it and converted to screen pixels. Each test builds a new canvas in the scene held by _test,
 * sets the scaling properties before SetScreenSize where it needs them, and then reads the result.
 * The expected numbers rest on a reference size of 1280 by 720 canvas units. Canvas coordinates
 * count up from the bottom left, screen pixels down from the top left.
 */
using System.Numerics;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class UiRectTests
{
    private readonly TestScene _test = new();

    /// <summary>
    /// The width ratio (width / 1280) and height ratio (height / 720) are blended by match on a log
    /// scale. For 640 by 1440 they are 0.5 and 2, whose halfway point is 1, where a plain average
    /// would give 1.25. A match of 7 gives the same as 1, so the value is clamped.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.3f, 2f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.4142135f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    [InlineData(1280, 1440, 7f, 2f)]
    public void The_scale_follows_the_log_average_of_width_and_height(float width, float height, float match, float expected)
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        canvas.MatchWidthOrHeight = match;
        canvas.SetScreenSize(new Vector2(width, height));

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Rect.Size);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios: 2560 by 1080 gives 2 and 1.5, so 1.5. At 640 by
    /// 720 it is 0.5, and the canvas becomes 1280 by 1440 units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(640, 720, 0.5f)]
    public void Expanding_follows_the_smaller_ratio_so_the_canvas_never_shrinks_below_its_reference(float width, float height, float expected)
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SetScreenSize(new Vector2(width, height));

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The 0.01 leaves room for float rounding in the division.
        Assert.True(canvas.Rect.Width >= 1280f - 0.01f && canvas.Rect.Height >= 720f - 0.01f);
    }

    /// <summary>
    /// The result is the smaller of the filling scale and LargestScale. 3840 by 2160 fills at 3, so
    /// a cap of 2 gives 2 and a cap of 4 leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3840, 2160, 1f, 1f)]
    [InlineData(3840, 2160, 2f, 2f)]
    [InlineData(3840, 2160, 4f, 3f)]
    [InlineData(1280, 720, 2f, 1f)]
    [InlineData(1024, 576, 1.5f, 0.8f)]
    public void The_largest_scale_caps_the_filling_one_but_never_raises_it(float width, float height, float largest, float expected)
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.LargestScale = largest;
        canvas.SetScreenSize(new Vector2(width, height));

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Rect.Size);
    }

    [Fact]
    public void A_rectangle_is_placed_by_anchors_pivot_and_offsets_inside_its_parent()
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        var panel = UiLayout.Panel(canvas.GameObject, "Panel").GetComponent<UiRect>()!;
        // The panel stretches with its parent, so a negative SizeDelta shrinks it: 1280 - 40 is
        // 1240 wide, with 20 left on each side.
        panel.SizeDelta = new Vector2(-40f, -40f);
        var corner = _test.Scene.CreateObject("Corner", panel.Transform).AddComponent<UiRect>();
        // Anchors and pivot at (1, 0) pin the bottom right corner. The panel's right edge is 1260,
        // so the left edge is 1260 - 10 - 100 = 1150.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1f, 0f);
        corner.AnchoredPosition = new Vector2(-10f, 10f);
        corner.SizeDelta = new Vector2(100f, 50f);
        var topHalf = _test.Scene.CreateObject("TopHalf", panel.Transform).AddComponent<UiRect>();
        topHalf.AnchorMin = new Vector2(0f, 0.5f);
        topHalf.AnchorMax = Vector2.One;
        topHalf.SizeDelta = Vector2.Zero;

        Assert.Equal(new CanvasRect(20f, 20f, 1240f, 680f), panel.WorldRect);
        Assert.Equal(new CanvasRect(1150f, 30f, 100f, 50f), corner.WorldRect);
        Assert.Equal(new CanvasRect(20f, 360f, 1240f, 340f), topHalf.WorldRect);
    }

    [Fact]
    public void Screen_pixels_count_from_the_top_left_at_the_window_scale()
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        canvas.SetScreenSize(new Vector2(2560f, 1440f));
        var badge = UiLayout.Element(canvas.GameObject, "Badge", 1150f, 30f, 100f, 50f).GetComponent<UiRect>()!;

        // The scale is 2 and y flips: the badge's top is at 30 + 50 = 80 units, which is 1440 -
        // 160 = 1280 pixels from the top.
        Assert.Equal(new CanvasRect(2300f, 1280f, 200f, 100f), badge.GetScreenRect());
        Assert.Equal(new Vector2(1150f, 80f), canvas.ScreenToCanvas(new Vector2(2300f, 1280f)));
    }
}
