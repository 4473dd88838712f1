/*
 * Answers each query directly from raylib for pad slot 0, translating PadButton to raylib's
 * positional button names and keeping no state between frames.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Input;

/// <summary>The first gamepad raylib knows, read straight from it.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Gamepad = 0;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Gamepad);

    /// <summary>
    /// Gives a centred stick when no pad is connected; otherwise the raw axes, with no dead zone
    /// applied here.
    /// </summary>
    public Vector2 LeftStick => IsAvailable
        ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
        : Vector2.Zero;

    /// <summary>
    /// Empty because raylib refreshes its own gamepad state when it polls input events.
    /// </summary>
    public void Poll()
    {
    }

    public bool WasPressed(PadButton button) => IsAvailable && Raylib.IsGamepadButtonPressed(Gamepad, Of(button));

    /// <summary>
    /// Raylib names face buttons by position, and its Trigger1 is the shoulder while Trigger2 is
    /// the trigger below. The last arm serves DpadRight but also catches unlisted values, so a new
    /// PadButton needs its own arm or it reads as D-pad right.
    /// </summary>
    private static GamepadButton Of(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}
