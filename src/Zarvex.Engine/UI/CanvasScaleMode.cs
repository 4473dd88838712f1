namespace Zarvex.Engine.UI;

/// <summary>How a <see cref="Canvas"/> scales its reference size to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The log-average of the width and height ratios, weighted by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the canvas is never narrower or lower than its reference size, so a layout authored at that size always fits.</summary>
    Expand,
}
