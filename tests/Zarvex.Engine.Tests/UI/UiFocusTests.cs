/*
 * Checks moving the keyboard focus between buttons and pressing or adjusting what has the focus.
 * The constructor builds the screen and leaves the modal panel inactive, so tests start with the
 * five buttons alone. Walk moves the focus a number of times and joins the names it lands on,
 * which turns a whole route into one string to compare.
 */
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

/// <summary>
/// A screen of five buttons, laid out as
/// <code>
///   Top                       (y 500)
///   Left   Middle   Right     (y 300, Middle 10 lower but in the same row)
///   Bottom                    (y 100, the main button: Enter)
/// </code>
/// with a modal panel that can cover it.
/// </summary>
public sealed class UiFocusTests
{
    private readonly TestScene _test = new();
    private readonly UiFocus _focus;
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly Zarvex.Engine.Core.GameObject _modal;

    public UiFocusTests()
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        _focus = canvas.GameObject.AddComponent<UiFocus>();
        // The buttons are created out of reading order on purpose of the check: creation order
        // would give a different route, so only sorting by position can produce the expected one.
        foreach (var (name, x, y) in new[] { ("Right", 900f, 300f), ("Bottom", 500f, 100f), ("Middle", 500f, 290f), ("Top", 500f, 500f), ("Left", 100f, 300f) })
        {
            _buttons[name] = UiLayout.ButtonAt(canvas.GameObject, name, x, y, 200, 80);
        }

        _buttons["Bottom"].GameObject.AddComponent<KeyboardShortcut>().Key = KeyName.Enter;
        _modal = UiLayout.Panel(canvas.GameObject, "Modal");
        _modal.AddComponent<Image>();
        // The modal has its own Enter button, which becomes its starting point while the panel is
        // open. The panel is created last and so lies over the five buttons.
        UiLayout.ButtonAt(_modal, "ModalOk", 500, 300, 200, 80).GameObject.AddComponent<KeyboardShortcut>().Key = KeyName.Enter;
        _modal.SetActive(false);
        _test.Scene.Load();
    }

    private string? Focused => _focus.Current?.GameObject.Name;

    private string Walk(int step, int moves)
    {
        var seen = new List<string>();
        for (var i = 0; i < moves; i++)
        {
            _focus.Move(step);
            seen.Add(Focused!);
        }

        return string.Join(" ", seen);
    }

    /// <summary>
    /// Both routes start from Bottom. Going forward wraps at once to Top, and going back climbs to
    /// Right; the sixth move repeats the first stop and so proves the full circle.
    /// </summary>
    [Theory]
    [InlineData(1, "Top Left Middle Right Bottom Top")]
    [InlineData(-1, "Right Middle Left Top Bottom Right")]
    public void The_focus_starts_on_the_main_button_and_goes_round_in_reading_order(int step, string expected)
    {
        Assert.Equal("Bottom", Focused);
        Assert.Equal(expected, Walk(step, 6));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("locked")]
    [InlineData("disabled")]
    public void A_button_that_cannot_be_pressed_is_no_stop(string how)
    {
        var middle = _buttons["Middle"];
        switch (how)
        {
            case "hidden": middle.GameObject.SetActive(false); break;
            case "locked": middle.Interactable = false; break;
            default: middle.Enabled = false; break;
        }

        Assert.Equal("Top Left Right Bottom Top", Walk(1, 5));
    }

    [Fact]
    public void A_modal_panel_takes_the_focus_and_gives_back_the_button_moved_to_beneath_it()
    {
        // Three moves from Bottom pass Top and Left and end on Middle. That is not the starting
        // button, so getting it back later shows that the place was remembered.
        Walk(1, 3);
        Assert.Equal("Middle", Focused);

        _modal.SetActive(true);
        Assert.Equal("ModalOk", Focused);
        Assert.Equal("ModalOk ModalOk", Walk(1, 2));
        // Top is still active and enabled; it is unreachable only because the modal covers it.
        Assert.False(UiFocus.IsReachable(_buttons["Top"]));

        _modal.SetActive(false);
        _test.Scene.Tick(0.02f);
        Assert.Equal("Middle", Focused);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_is_forgotten_and_the_main_button_takes_over()
    {
        Walk(1, 1);
        _buttons["Top"].GameObject.SetActive(false);
        // The tick runs while Top is hidden, so the focus lets go of it. Showing Top again does
        // not bring the focus back, in contrast to a button that was only covered by a modal.
        _test.Scene.Tick(0.02f);
        _buttons["Top"].GameObject.SetActive(true);

        Assert.Equal("Bottom", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_focused_slider_moves_by_its_steps()
    {
        var pressed = new List<string>();
        foreach (var (name, button) in _buttons)
        {
            button.Click += () => pressed.Add(name);
        }

        var slider = _buttons["Top"].GameObject.AddComponent<Slider>();
        slider.Step = 0.1f;
        slider.ShowValue(0.5f);
        // The focus is still on Bottom, which has no slider, so there is nothing to adjust and the
        // result is false.
        Assert.False(_focus.Adjust(1));
        _focus.Submit();
        _focus.Move(1);
        // Two steps of 0.1 down from 0.5 give 0.3. It is compared to three decimals because float
        // steps are not exact.
        Assert.True(_focus.Adjust(-2));
        _focus.Submit();

        Assert.Equal(["Bottom", "Top"], pressed);
        Assert.Equal(0.3f, slider.Value, 3);
    }
}
