using System.Globalization;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// A hint whose phrase names the controls of the device the player last used: the keyboard and
/// mouse (its {0} the four steering keys), or the gamepad (its {0} the pause button), as the player bound them.
/// </summary>
internal sealed class DeviceHint : PhraseWriter
{
    internal Text _text = null!;
    internal string _keyboardKey = "";
    internal string _gamepadKey = "";
    internal UiFocus _focus = null!;
    internal ControlBindings _bindings = null!;

    protected override int Shown => (_bindings.Version * 2) + (_focus.Device == InputDevice.Gamepad ? 1 : 0);

    protected override void Write(ITextLocalizer phrases)
    {
        _text.Value = _focus.Device == InputDevice.Gamepad
            ? string.Format(CultureInfo.InvariantCulture, phrases.Translate(_gamepadKey), BindableKeys.Glyph(_bindings.PadOf(PadAction.Pause)))
            : string.Format(CultureInfo.InvariantCulture, phrases.Translate(_keyboardKey), string.Concat(_bindings.KeyOf(KeyAction.SteerForward), _bindings.KeyOf(KeyAction.SteerLeft), _bindings.KeyOf(KeyAction.SteerBack), _bindings.KeyOf(KeyAction.SteerRight)));
    }
}
