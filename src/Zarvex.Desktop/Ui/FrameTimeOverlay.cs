using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// The frame-time line in the window's corner (F3): the whole frame's milliseconds and the frames
/// a second they make, how much of it went to input and the game's step and how much to drawing,
/// and the world's draw calls. Smoothed over about a third of a second so it can be read; written
/// into one reused buffer, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const float TextSize = 20f;
    private const double Smoothing = 0.05;
    private static readonly Color Backdrop = new(0, 0, 0, 170);

    private readonly byte[] _line = new byte[160];
    private double _frameMs;
    private double _updateMs;
    private double _drawMs;
    private bool _measured;

    public bool IsShown { get; private set; }

    public void Toggle() => IsShown = !IsShown;

    public void Record(double frameMs, double updateMs, double drawMs)
    {
        var keep = _measured ? 1d - Smoothing : 0d;
        _frameMs = (_frameMs * keep) + (frameMs * (1d - keep));
        _updateMs = (_updateMs * keep) + (updateMs * (1d - keep));
        _drawMs = (_drawMs * keep) + (drawMs * (1d - keep));
        _measured = true;
    }

    /// <summary>Writes the line, null-terminated, into <paramref name="line"/>; gives its length without the terminator.</summary>
    public int Write(Span<byte> line, int drawCalls)
    {
        var fps = _frameMs > 0 ? 1000d / _frameMs : 0d;
        Utf8.TryWrite(line[..^1], CultureInfo.InvariantCulture, $"{_frameMs:F1} ms  {fps:F0} fps   update {_updateMs:F2} ms   draw {_drawMs:F2} ms   {drawCalls} draw calls", out var written);
        line[written] = 0;
        return written;
    }

    public void Draw(FontSet fonts, int drawCalls)
    {
        if (!IsShown)
        {
            return;
        }

        Write(_line, drawCalls);
        var font = fonts.For(TextSize);
        fixed (byte* text = _line)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, TextSize, 1f);
            Raylib.DrawRectangle(6, 6, (int)size.X + 16, (int)size.Y + 10, Backdrop);
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(14f, 11f), TextSize, 1f, Color.White);
        }
    }
}
