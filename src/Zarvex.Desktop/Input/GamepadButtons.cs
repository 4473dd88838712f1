using Raylib_cs;
using Zarvex.Engine.Input;
using Zarvex.Game.SceneData;

namespace Zarvex.Desktop.Input;

/// <summary>Gamepad buttons that press the same buttons as keys: the left face button (X on an Xbox pad, square on a PlayStation one) fires the bomb like B.</summary>
public static class GamepadButtons
{
    private const int Gamepad = 0;

    public static void Update(GameWorld world)
    {
        if (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceLeft))
        {
            ShortcutPresser.Press(world, KeyName.B);
        }
    }
}
