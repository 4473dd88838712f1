using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// A one-line text entry (the player's name). The front end focuses it on a click and feeds it
/// typed characters; the value is mirrored into <see cref="TextComponent"/> so the renderer
/// draws it like any other text, with a blinking caret after it while the field is focused. Its
/// handlers run under the scene's guard, as clicks do.
/// </summary>
public sealed class InputField : Component
{
    /// <summary>How long the caret stays on, then off, in unscaled seconds.</summary>
    public const double CaretBlinkSeconds = 0.53;

    private string _text = "";
    private int _characterLimit;
    private bool _isFocused;
    private double _caretSince;

    /// <summary>Raised with the new value whenever it changes, typed or set.</summary>
    public event Action<string>? ContentChanged;

    /// <summary>Raised with the value when editing is submitted.</summary>
    public event Action<string>? EndEdit;

    public Text? TextComponent { get; set; }

    public bool IsFocused
    {
        get => _isFocused;
        set
        {
            if (value && !_isFocused)
            {
                RestartCaret();
            }

            _isFocused = value;
        }
    }

    /// <summary>Whether the caret shows now: only while focused, solid on focus and after each change, then blinking.</summary>
    public bool IsCaretShown => _isFocused && (Scene.Time.UnscaledTime - _caretSince) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    public string Text
    {
        get => _text;
        set
        {
            var limited = _characterLimit > 0 && value.Length > _characterLimit ? value[.._characterLimit] : value;
            if (limited == _text)
            {
                return;
            }

            _text = limited;
            RestartCaret();
            if (TextComponent is not null)
            {
                TextComponent.Value = limited;
            }

            if (ContentChanged is { } changed)
            {
                Scene.RunGuarded(changed, limited);
            }
        }
    }

    /// <summary>Adds a typed character; control characters (Enter, Tab) are not text and are ignored.</summary>
    public void Append(char character)
    {
        if (!char.IsControl(character))
        {
            Text = _text + character;
        }
    }

    public void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }

        // A character outside the basic plane is two UTF-16 units; remove both.
        var remove = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        Text = _text[..^remove];
    }

    public void Submit()
    {
        IsFocused = false;
        if (EndEdit is { } submitted)
        {
            Scene.RunGuarded(submitted, _text);
        }
    }

    protected internal override void OnDisable() => IsFocused = false;

    private void RestartCaret() => _caretSince = Scene.Time.UnscaledTime;
}
