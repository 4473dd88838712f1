namespace Zarvex.Engine.Input;

/// <summary>The device the player last pressed something on, whose glyphs the hints show.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
