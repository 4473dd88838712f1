using Raylib_cs;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Ui;

/// <summary>Where a button's key tag sits: over its top-right corner, half above its edge, sized to the glyph.</summary>
internal static class KeyTag
{
    /// <summary>The glyph's pixel size on a canvas of that scale.</summary>
    public static float TextSize(float scale) => MathF.Round(17f * scale);

    public static float Padding(float scale) => 5f * scale;

    /// <param name="button">The button in window pixels.</param>
    /// <param name="glyphWidth">The glyph measured at <see cref="TextSize"/>.</param>
    public static Rectangle Around(CanvasRect button, float glyphWidth, float scale)
    {
        var size = TextSize(scale);
        var pad = Padding(scale);
        return new Rectangle(button.X + button.Width - glyphWidth - (1.5f * pad), button.Y - (size / 2f), glyphWidth + (2f * pad), size + pad);
    }
}
