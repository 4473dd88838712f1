using System.Numerics;
using Zarvex.Engine.Input;
using Zarvex.Game.SceneData;

namespace Zarvex.Desktop.Input;

/// <summary>
/// The gamepad on the interface: its buttons press what their keys press (as the player bound them: <see cref="Game.UI.ControlBindings.PadKeys"/>; while an action waits for its new button, the next button pressed goes to it),
/// and outside a run in play the left stick moves the focus like the D-pad, once on a push and
/// again every <see cref="RepeatSeconds"/> while it is held.
/// </summary>
internal sealed class GamepadNavigator
{
    public const float StickThreshold = 0.5f;
    public const float RepeatSeconds = 0.3f;
    private string? _heldKey;
    private float _sinceMove;

    /// <param name="steering">Whether the stick steers the runner now, so it leaves the focus alone.</param>
    public void Update(GameWorld world, IGamepad pad, bool steering, float seconds)
    {
        if (!pad.IsAvailable)
        {
            return;
        }

        var bindings = world.Bindings;
        if (bindings.IsCapturing)
        {
            foreach (var button in Enum.GetValues<PadButton>())
            {
                if (pad.WasPressed(button))
                {
                    world.Focus.Device = InputDevice.Gamepad;
                    bindings.Offer(button);
                    return;
                }
            }
        }

        foreach (var (button, keys) in bindings.PadKeys)
        {
            if (pad.WasPressed(button))
            {
                Press(world, keys);
            }
        }

        var key = steering ? null : StickKey(pad.LeftStick);
        _sinceMove += seconds;
        if (key is not null && (key != _heldKey || _sinceMove >= RepeatSeconds))
        {
            ShortcutPresser.Press(world, key, InputDevice.Gamepad);
            _sinceMove = 0f;
        }

        _heldKey = key;
    }

    private static void Press(GameWorld world, string[] keys)
    {
        foreach (var key in keys)
        {
            if (ShortcutPresser.Press(world, key, InputDevice.Gamepad))
            {
                return;
            }
        }
    }

    /// <summary>The arrow the stick points along (y down), or null inside the threshold.</summary>
    private static string? StickKey(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return null;
        }

        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X > 0f ? KeyName.Right : KeyName.Left;
        }

        return stick.Y > 0f ? KeyName.Down : KeyName.Up;
    }
}
