using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// A hint whose phrase names the controls of the device the player last used: the keyboard and
/// mouse (its {0} the four steering keys), or the gamepad (its {0} the pause button), as the player bound them.
/// </summary>
public sealed class DeviceHint : Component
{
    internal Text _text = null!;
    internal string _keyboardKey = "";
    internal string _gamepadKey = "";
    internal UiFocus _focus = null!;
    internal ControlBindings _bindings = null!;
    private ITextLocalizer? _localizer;
    private (InputDevice Device, int Version)? _shown;

    protected override void OnEnable()
    {
        _localizer = Scene.Services.TryGet<ITextLocalizer>();
        if (_localizer is not null)
        {
            _localizer.LanguageChanged += Forget;
        }

        Forget();
    }

    protected override void OnDisable()
    {
        if (_localizer is not null)
        {
            _localizer.LanguageChanged -= Forget;
        }
    }

    protected override void Update()
    {
        var now = (_focus.Device, _bindings.Version);
        if (_shown == now || _localizer is null)
        {
            return;
        }

        _shown = now;
        _text.Value = _focus.Device == InputDevice.Gamepad
            ? string.Format(CultureInfo.InvariantCulture, _localizer.Translate(_gamepadKey), BindableKeys.Glyph(_bindings.PadOf(PadAction.Pause)))
            : string.Format(CultureInfo.InvariantCulture, _localizer.Translate(_keyboardKey), string.Concat(_bindings.KeyOf(KeyAction.SteerForward), _bindings.KeyOf(KeyAction.SteerLeft), _bindings.KeyOf(KeyAction.SteerBack), _bindings.KeyOf(KeyAction.SteerRight)));
    }

    private void Forget() => _shown = null;
}
