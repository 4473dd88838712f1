using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// The pixel size a text draws at: its font size, or with best fit the largest size from its
/// minimum to its maximum that fits its rectangle. Results are kept per text until its value,
/// rectangle or limits change, so a steady screen measures nothing.
/// </summary>
internal sealed unsafe class TextFitter
{
    private readonly FontSet _fonts;
    private readonly Utf8Cache _utf8;
    private readonly Dictionary<Text, (string Value, Vector2 Area, int Min, int Max, float Size)> _fits = new();

    public TextFitter(FontSet fonts, Utf8Cache utf8)
    {
        _fonts = fonts;
        _utf8 = utf8;
    }

    public float PixelSize(Text text, Rectangle area, float scale)
    {
        if (!text.BestFit)
        {
            return MathF.Max(1f, text.FontSize * scale);
        }

        var key = new Vector2(area.Width, area.Height);
        if (_fits.TryGetValue(text, out var fit) && ReferenceEquals(fit.Value, text.Value) && fit.Area == key && fit.Min == text.MinSize && fit.Max == text.MaxSize)
        {
            return fit.Size;
        }

        if (_fits.Count > 2048)
        {
            _fits.Clear();
        }

        var size = Fit(text, area, scale);
        _fits[text] = (text.Value, key, text.MinSize, text.MaxSize, size);
        return size;
    }

    private float Fit(Text text, Rectangle area, float scale)
    {
        var bytes = _utf8.Get(text.Value);
        var low = Math.Max(1, text.MinSize);
        var high = Math.Max(low, text.MaxSize);
        // Binary search over whole canvas sizes for the largest that fits.
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Fits(bytes, middle * scale, area))
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low * scale;
    }

    private bool Fits(byte[] bytes, float pixelSize, Rectangle area)
    {
        fixed (byte* utf8 = bytes)
        {
            var measured = Raylib.MeasureTextEx(_fonts.For(pixelSize), (sbyte*)utf8, pixelSize, pixelSize * 0.02f);
            return measured.X <= area.Width && measured.Y <= area.Height;
        }
    }
}
