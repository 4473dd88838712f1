using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Input;

/// <summary>
/// What each gamepad button does: it presses what the named keys press, trying them in order
/// until one answers. A is Enter (the focused button), B is Escape (back), Start pauses, the
/// D-pad moves the focus like the arrows, and the other shortcuts of the keyboard each have a
/// button (X is the bomb, the leaderboard at home, and the result's picture after a run). Select opens the controls screen (F1).
/// </summary>
public static class GamepadMap
{

    public static IReadOnlyList<(PadButton Button, string[] Keys)> Keys { get; } =
    [
        (PadButton.A, [KeyName.Enter]),
        (PadButton.B, [KeyName.Escape]),
        (PadButton.X, [KeyName.B, KeyName.S]),
        (PadButton.Y, [KeyName.X, KeyName.H, KeyName.V]),
        (PadButton.LeftShoulder, [KeyName.Left]),
        (PadButton.RightShoulder, [KeyName.Right]),
        (PadButton.LeftTrigger, [KeyName.L]),
        (PadButton.RightTrigger, [KeyName.U]),
        (PadButton.Start, [KeyName.P]),
        (PadButton.Select, [KeyName.F1]),
        (PadButton.DpadUp, [KeyName.Up]),
        (PadButton.DpadDown, [KeyName.Down]),
        (PadButton.DpadLeft, [KeyName.Left]),
        (PadButton.DpadRight, [KeyName.Right]),
    ];

    /// <summary>How a button is written in the hints.</summary>
    public static string Glyph(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight => "D-pad",
        _ => button.ToString(),
    };
}
