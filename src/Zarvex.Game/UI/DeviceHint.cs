using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>A hint whose phrase names the controls of the device the player last used: the keyboard and mouse, or the gamepad.</summary>
public sealed class DeviceHint : Component
{
    internal Text _text = null!;
    internal string _keyboardKey = "";
    internal string _gamepadKey = "";
    internal UiFocus _focus = null!;

    protected override void Update()
    {
        var key = _focus.Device == InputDevice.Gamepad ? _gamepadKey : _keyboardKey;
        if (_text.LocalizationKey != key)
        {
            _text.LocalizationKey = key;
        }
    }
}
