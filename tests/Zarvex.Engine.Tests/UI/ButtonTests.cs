/*
 * Checks pressing a button through UiQueries by object name, and the conditions that forbid it.
 * The constructor builds a canvas holding MenuScreen, then Row, then StartButton, and loads the
 * scene; tests then alter a level of that chain and press. Two handlers write to _clicks, which
 * therefore shows both whether a press got through and in which order the handlers ran.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly TestScene _test = new();
    private readonly GameObject _screen;
    private readonly Button _start;
    private readonly List<string> _clicks = new();

    public ButtonTests()
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        _screen = UiLayout.Panel(canvas.GameObject, "MenuScreen");
        var row = UiLayout.Panel(_screen, "Row");
        _start = UiLayout.ButtonAt(row, "StartButton", 0, 0, 200, 80);
        _start.Click += () => _clicks.Add("first");
        _start.Click += () => _clicks.Add("second");
        _test.Scene.Load();
    }

    [Fact]
    public void Pressing_by_name_runs_the_handlers_once_in_subscription_order()
    {
        UiQueries.PressButton(_test.Scene, "StartButton");

        Assert.Equal(new[] { "first", "second" }, _clicks);
    }

    /// <summary>
    /// The data is static and cannot reach a test's fields, so each entry carries an action that
    /// receives the running instance and locks its button. The last string is the part of the error
    /// message that tells this cause from the others.
    /// </summary>
    public static TheoryData<string, Action<ButtonTests>, string> Locks => new()
    {
        { "object inactive", t => t._start.GameObject.SetActive(false), "inactive" },
        { "screen inactive", t => t._screen.SetActive(false), "inactive" },
        { "component disabled", t => t._start.Enabled = false, "disabled" },
        { "not interactable", t => t._start.Interactable = false, "not interactable" },
        { "locked group above", t => t._screen.AddComponent<CanvasGroup>().Interactable = false, "group on 'MenuScreen'" },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_button_that_cannot_be_pressed_is_refused_with_the_reason(string situation, Action<ButtonTests> lockIt, string reason)
    {
        lockIt(this);

        // The same refusal is checked on three routes: TryPressButton and Press return false,
        // while PressButton throws with the reason. None of them may reach the handlers.
        Assert.False(UiQueries.TryPressButton(_test.Scene, "StartButton"), situation);
        Assert.False(_start.Press());
        var error = Assert.Throws<InvalidOperationException>(() => UiQueries.PressButton(_test.Scene, "StartButton"));
        Assert.Contains("'StartButton'", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_disabled_or_open_group_does_not_lock_the_button()
    {
        var locked = _screen.AddComponent<CanvasGroup>();
        locked.Interactable = false;
        // Disabling the component cancels its Interactable = false, so the group no longer locks
        // what lies below it.
        locked.Enabled = false;
        // Children[0] is Row, the level between the screen and the button. Its new group keeps the
        // default settings and so must not lock anything.
        _screen.Transform.Children[0].GameObject.AddComponent<CanvasGroup>();

        UiQueries.PressButton(_test.Scene, "StartButton");

        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void Of_two_buttons_with_one_name_the_pressable_one_is_pressed()
    {
        // Hiding the first screen leaves its StartButton in the scene but not pressable, so the
        // lookup has to go past a matching name to find the usable button on the second canvas.
        _screen.SetActive(false);
        var canvas = UiLayout.NewCanvas(_test.Scene, "Second");
        var other = UiLayout.ButtonAt(canvas.GameObject, "StartButton", 0, 0, 10, 10);
        var otherClicks = 0;
        other.Click += () => otherClicks++;

        UiQueries.PressButton(_test.Scene, "StartButton");

        Assert.Equal(1, otherClicks);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_missing_button_or_text_is_named_in_the_error()
    {
        var button = Assert.Throws<InvalidOperationException>(() => UiQueries.PressButton(_test.Scene, "ShopButton"));
        var text = Assert.Throws<InvalidOperationException>(() => UiQueries.FindText(_test.Scene, "ScoreText"));

        Assert.Contains("'ShopButton'", button.Message);
        Assert.Contains("'ScoreText'", text.Message);
    }
}
