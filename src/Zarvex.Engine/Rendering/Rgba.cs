/*
 * Holds a colour as four bytes, read from hex text or derived from another colour as a changed
 * copy.
 */
namespace Zarvex.Engine.Rendering;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Parse(string hex)
    {
        var text = hex.StartsWith('#') ? hex[1..] : hex;
        // The length test refuses short forms such as #fff, and eight digits just fill the uint.
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
        }

        // Each cast keeps the low eight bits of the shifted value: #ff8000 gives 255, 128, 0, with
        // alpha left at 255.
        return text.Length == 6
            ? new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Clamping precedes the cast, so 200 scaled by 2 gives 255 instead of wrapping.
    /// </summary>
    public Rgba Scaled(float factor) => new(
        (byte)Math.Clamp(R * factor, 0, 255),
        (byte)Math.Clamp(G * factor, 0, 255),
        (byte)Math.Clamp(B * factor, 0, 255),
        A);
}
