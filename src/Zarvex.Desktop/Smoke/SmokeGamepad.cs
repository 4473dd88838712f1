using System.Numerics;
using Zarvex.Desktop.Input;
using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Smoke;

/// <summary>The bot's hands on a gamepad instead of the keyboard: its stick tilts the pad's left stick and its keys become the pad buttons that press the same.</summary>
public sealed class SmokeGamepad
{
    public ScriptedGamepad Pad { get; } = new();

    /// <param name="bomb">Whether to press the bomb's button this frame too (it answers only once charged).</param>
    public void Apply(SmokeCommand command, bool bomb)
    {
        Pad.Tilt(new Vector2(command.Stick.X, -command.Stick.Y));
        if (bomb)
        {
            Pad.Press(PadButton.X);
        }

        if (command.Key is { } key && ButtonFor(key) is { } button)
        {
            Pad.Press(button);
        }
    }

    /// <summary>The first pad button that presses what this key presses.</summary>
    public static PadButton? ButtonFor(string key)
    {
        foreach (var (button, keys) in GamepadMap.Keys)
        {
            if (Array.IndexOf(keys, key) >= 0)
            {
                return button;
            }
        }

        return null;
    }
}
