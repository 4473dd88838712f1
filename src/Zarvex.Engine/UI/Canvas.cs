using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout is authored at <see cref="ReferenceSize"/>; the front end
/// reports the window size and the canvas scales to it like a "scale with screen size"
/// scaler: the log-average of the width and height ratios, weighted by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height), or with
/// <see cref="CanvasScaleMode.Expand"/> the smaller of the two.
///
/// Canvas units: origin at the bottom-left corner, y up, as the anchors are authored.
/// </summary>
public sealed class Canvas : Component
{
    private float _match;
    private Vector2? _screenSize;

    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; }

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases with a higher order draw above and take the mouse first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// The largest scale the player allows (the interface's size setting), or null to fill the
    /// window; the canvas never scales past what fills the window, so it keeps its reference size at least.
    /// </summary>
    public float? LargestScale { get; set; }

    /// <summary>Window size in pixels; until the front end sets it, the reference size.</summary>
    public Vector2 ScreenSize => _screenSize ?? ReferenceSize;

    public float ScaleFactor => LargestScale is { } largest && largest > 0f ? MathF.Min(largest, FillingScale) : FillingScale;

    /// <summary>The scale that fills the window, as the scale mode has it.</summary>
    private float FillingScale
    {
        get
        {
            var screen = ScreenSize;
            var reference = ReferenceSize;
            if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            if (ScaleMode == CanvasScaleMode.Expand)
            {
                return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
            }

            var logWidth = MathF.Log2(screen.X / reference.X);
            var logHeight = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public CanvasRect Rect => new(Vector2.Zero, ScreenSize / ScaleFactor);

    public void SetScreenSize(Vector2 pixels) => _screenSize = pixels;

    /// <summary>A window pixel (top-left origin, y down) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var scale = ScaleFactor;
        return new Vector2(pixel.X / scale, (ScreenSize.Y - pixel.Y) / scale);
    }

    /// <summary>A canvas rectangle in window pixels, its X and Y being the top-left corner.</summary>
    public CanvasRect ToScreen(CanvasRect rect)
    {
        var scale = ScaleFactor;
        return new CanvasRect(
            rect.X * scale,
            ScreenSize.Y - ((rect.Y + rect.Height) * scale),
            rect.Width * scale,
            rect.Height * scale);
    }
}
