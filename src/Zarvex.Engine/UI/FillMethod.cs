namespace Zarvex.Engine.UI;

/// <summary>How a partly filled image is cut: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
