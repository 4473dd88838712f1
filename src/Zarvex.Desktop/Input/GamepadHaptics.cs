using Raylib_cs;
using Zarvex.Game.Services;

namespace Zarvex.Desktop.Input;

/// <summary>
/// A medium pulse on the first gamepad's rumble motors. With no gamepad, or one without motors,
/// it does nothing: raylib drops the request.
/// </summary>
internal sealed class GamepadHaptics : IHaptics
{
    private const int Gamepad = 0;
    private const float Strength = 0.5f;
    private const float Seconds = 0.12f;

    public void PlayMediumImpact()
    {
        if (Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(Gamepad))
        {
            Raylib.SetGamepadVibration(Gamepad, Strength, Strength, Seconds);
        }
    }
}
