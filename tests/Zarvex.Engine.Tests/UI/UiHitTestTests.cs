/*
 * Checks which button a point reaches when buttons, images and canvases overlap. The constructor
 * sets up two overlapping buttons on one canvas, and At queries that canvas in its own
 * coordinates; the last test starts from window pixels and searches several canvases.
 */
using System.Numerics;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class UiHitTestTests
{
    private static readonly Vector2 OnlyA = new(50, 50);
    /// <summary>
    /// At x = 150 the point lies in A (0..200) and in B (100..300), so the answer depends on the
    /// drawing order.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 50);
    private static readonly Vector2 Nothing = new(900, 600);

    private readonly TestScene _test = new();
    private readonly Canvas _canvas;
    private readonly Button _a;
    private readonly Button _b;

    // A: 0..200 × 0..100, B: 100..300 × 0..100, B drawn later.
    public UiHitTestTests()
    {
        _canvas = UiLayout.NewCanvas(_test.Scene);
        _a = UiLayout.ButtonAt(_canvas.GameObject, "A", 0, 0, 200, 100);
        _b = UiLayout.ButtonAt(_canvas.GameObject, "B", 100, 0, 200, 100);
        _test.Scene.Load();
    }

    private Button? At(Vector2 point) => UiHitTest.ButtonAt(_canvas, point);

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        Assert.Same(_a, At(OnlyA));
        Assert.Same(_b, At(Overlap));
        Assert.Null(At(Nothing));
    }

    [Fact]
    public void A_hidden_button_lets_the_click_through_but_a_locked_one_swallows_it()
    {
        _b.GameObject.SetActive(false);
        Assert.Same(_a, At(Overlap));

        _b.GameObject.SetActive(true);
        _b.Interactable = false;
        // A locked button still takes the hit and yields null, so the click does not fall to A
        // beneath it.
        Assert.Null(At(Overlap));
    }

    [Fact]
    public void A_backdrop_on_top_shields_the_buttons_unless_it_lets_the_mouse_through()
    {
        // The backdrop is created last and so lies above both buttons. It belongs to no button,
        // hence null.
        var backdrop = UiLayout.Panel(_canvas.GameObject, "Backdrop").AddComponent<Image>();
        Assert.Null(At(Overlap));

        backdrop.RaycastTarget = false;
        Assert.Same(_b, At(Overlap));

        backdrop.RaycastTarget = true;
        backdrop.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(_b, At(Overlap));
    }

    [Fact]
    public void A_click_on_a_button_icon_presses_the_button()
    {
        // Placed inside B, the icon covers 100..140 × 0..40 on the canvas. The point (110, 10)
        // hits it first, and the button is found through its parent.
        UiLayout.Element(_b.GameObject, "Icon", 0, 0, 40, 40).AddComponent<Image>();

        Assert.Same(_b, At(new Vector2(110, 10)));
    }

    [Fact]
    public void Screen_points_reach_the_canvas_with_the_highest_sort_order_first()
    {
        _canvas.SetScreenSize(new Vector2(2560, 1440));
        var popup = UiLayout.NewCanvas(_test.Scene, "Popup", sortOrder: 5);
        popup.SetScreenSize(new Vector2(2560, 1440));
        var close = UiLayout.ButtonAt(popup.GameObject, "Close", 0, 620, 100, 100);

        // Canvas y is up and the window's y is down: pixel (20, 20) is the canvas point (10, 710).
        Assert.Same(close, UiHitTest.ButtonAtScreenPoint(_test.Scene, new Vector2(20, 20)));
        // At two pixels per canvas unit this is the canvas point (150, 20). The popup has nothing
        // there, so the search goes on to the lower canvas, where B lies over A.
        Assert.Same(_b, UiHitTest.ButtonAtScreenPoint(_test.Scene, new Vector2(300, 1400)));

        popup.GameObject.SetActive(false);
        Assert.Null(UiHitTest.ButtonAtScreenPoint(_test.Scene, new Vector2(20, 20)));
    }
}
