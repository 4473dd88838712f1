using Zarvex.Engine.Input;

namespace Zarvex.Game.UI;

/// <summary>
/// The keys and pad buttons a player may give an action, and how they are written in the
/// settings: a letter or digit as its character code, F1 as 290 (the usual key code), a pad
/// button as its place in <see cref="PadButton"/>. Enter, Escape, Tab, Space and the arrows move
/// and press the focus, and A, B, the shoulders and the D-pad do the same on a pad: those stay
/// as they are, so the screens can always be left.
/// </summary>
public static class BindableKeys
{
    private const int F1Code = 290;

    public static IReadOnlyList<PadButton> PadButtons { get; } =
        [PadButton.X, PadButton.Y, PadButton.LeftTrigger, PadButton.RightTrigger, PadButton.Start, PadButton.Select];

    public static bool IsBindable(string key) => CodeOf(key) is not null;

    public static bool IsBindable(PadButton button) => PadButtons.Contains(button);

    /// <summary>The stored code of a bindable key, or null for any other.</summary>
    public static int? CodeOf(string key)
    {
        if (key == KeyName.F1)
        {
            return F1Code;
        }

        return key.Length == 1 && key[0] is (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? key[0] : null;
    }

    /// <summary>The bindable key a stored code names, or null when it names none.</summary>
    public static string? KeyOf(int code)
    {
        if (code == F1Code)
        {
            return KeyName.F1;
        }

        return code is (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? ((char)code).ToString() : null;
    }

    /// <summary>The bindable pad button a stored code names, or null when it names none.</summary>
    public static PadButton? PadOf(int code) =>
        Enum.IsDefined(typeof(PadButton), code) && IsBindable((PadButton)code) ? (PadButton)code : null;

    /// <summary>How a pad button is written in the hints and on the controls screens.</summary>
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
