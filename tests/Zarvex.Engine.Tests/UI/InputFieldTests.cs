/*
 * Checks the editing, focus and caret of InputField as a user would drive them, by appending
 * characters, deleting and submitting. The constructor links a Text that shows the value, limits
 * it to 4 characters, and subscribes to both events before giving the field focus, so _events
 * holds a test's events in order.
 */
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private readonly TestScene _test = new();
    private readonly InputField _field;
    private readonly Text _shown;
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        var canvas = UiLayout.NewCanvas(_test.Scene);
        _field = UiLayout.Panel(canvas.GameObject, "NameField").AddComponent<InputField>();
        _shown = UiLayout.Panel(_field.GameObject, "NameText").AddComponent<Text>();
        _field.TextComponent = _shown;
        _field.CharacterLimit = 4;
        _field.ContentChanged += value => _events.Add("changed " + value);
        _field.EndEdit += value => _events.Add("end " + value);
        _test.Scene.Load();
        _field.IsFocused = true;
    }

    [Fact]
    public void Typing_respects_the_limit_and_reports_each_change()
    {
        // Of the six characters, the carriage return adds no event, "м" is the fourth and last to
        // fit, and "с" is dropped silently.
        foreach (var c in "Ада\rмс")
        {
            _field.Append(c);
        }

        _field.Backspace();
        _field.Submit();

        Assert.Equal(new[] { "changed А", "changed Ад", "changed Ада", "changed Адам", "changed Ада", "end Ада" }, _events);
        Assert.Equal("Ада", _shown.Value);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Backspace_removes_a_whole_character_outside_the_basic_plane()
    {
        // The runner takes two UTF-16 units, so removing a single char would leave half a
        // surrogate pair behind.
        _field.Text = "a🏃";

        _field.Backspace();

        Assert.Equal("a", _field.Text);
    }

    [Fact]
    public void Hiding_the_field_drops_the_focus()
    {
        _field.GameObject.SetActive(false);

        Assert.False(_field.IsFocused);
    }

    // 0 s focused · on until 0.53 s · off until 1.06 s · a key at 1.2 s shows it at once, off again at 1.73 s.
    [Fact]
    public void The_caret_blinks_while_the_field_is_focused_and_each_change_shows_it_at_once()
    {
        Assert.True(_field.IsCaretShown);
        _test.StepSeconds(0.4);
        Assert.True(_field.IsCaretShown);
        _test.StepSeconds(0.3);
        Assert.False(_field.IsCaretShown);
        _test.StepSeconds(0.5);
        _field.Append('A');
        Assert.True(_field.IsCaretShown);
        _test.StepSeconds(0.6);
        Assert.False(_field.IsCaretShown);

        _field.Submit();
        // A caret still blinking would be on again by now: off from 1.73 s to 2.26 s, and this is
        // 2.4 s. So the assertion does prove that submitting stopped it.
        _test.StepSeconds(0.6);
        Assert.False(_field.IsCaretShown);
    }
}
