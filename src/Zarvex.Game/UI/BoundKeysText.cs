using System.Globalization;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// A text that names the player's keys and pad buttons: its pattern (a phrase, or text shown as
/// it stands) takes the keys of <see cref="_keys"/>, then the pad buttons of <see cref="_pads"/>,
/// as {0}, {1}…; written again whenever the bindings or the language change.
/// </summary>
internal sealed class BoundKeysText : PhraseWriter
{
    internal Text _text = null!;
    internal ControlBindings _bindings = null!;
    internal string _pattern = "";
    internal bool _patternIsPhrase;
    internal KeyAction[] _keys = [];
    internal PadAction[] _pads = [];

    protected override int Shown => _bindings.Version;

    protected override void Write(ITextLocalizer phrases)
    {
        var pattern = _patternIsPhrase ? phrases.Translate(_pattern) : _pattern;
        var names = new object[_keys.Length + _pads.Length];
        for (var i = 0; i < _keys.Length; i++)
        {
            names[i] = _bindings.KeyOf(_keys[i]);
        }

        for (var i = 0; i < _pads.Length; i++)
        {
            names[_keys.Length + i] = BindableKeys.Glyph(_bindings.PadOf(_pads[i]));
        }

        _text.Value = string.Format(CultureInfo.InvariantCulture, pattern, names);
    }
}
