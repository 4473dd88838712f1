using System.Numerics;
using Zarvex.Desktop.Input;
using Zarvex.Engine.Input;
using Zarvex.Game.UI;

namespace Zarvex.Desktop.Smoke;

/// <summary>The bot's hands on a gamepad instead of the keyboard: its stick tilts the pad's left stick and its keys become the pad buttons that press the same.</summary>
internal sealed class SmokeGamepad
{
    private readonly ControlBindings? _bindings;
    private readonly IReadOnlyList<(PadButton Button, string[] Keys)> _defaultPadKeys = ControlBindings.PadKeysOf(ControlBindings.DefaultPad);

    /// <param name="bindings">The player's pad buttons, when the bot plays in the player's data folder; without them, the first ones.</param>
    public SmokeGamepad(ControlBindings? bindings = null) => _bindings = bindings;

    public ScriptedGamepad Pad { get; } = new();

    /// <param name="bomb">Whether to press the bomb's button this frame too (it answers only once charged).</param>
    public void Apply(SmokeCommand command, bool bomb)
    {
        Pad.Tilt(new Vector2(command.Stick.X, -command.Stick.Y));
        if (bomb)
        {
            Pad.Press(_bindings?.PadOf(Game.Enums.PadAction.BombAndPicture) ?? ControlBindings.DefaultPad(Game.Enums.PadAction.BombAndPicture));
        }

        if (command.Key is { } key && ButtonFor(key) is { } button)
        {
            Pad.Press(button);
        }
    }

    /// <summary>The first pad button that presses what this key presses, as the pad is bound.</summary>
    public PadButton? ButtonFor(string key)
    {
        foreach (var (button, keys) in _bindings?.PadKeys ?? _defaultPadKeys)
        {
            if (Array.IndexOf(keys, key) >= 0)
            {
                return button;
            }
        }

        return null;
    }
}
