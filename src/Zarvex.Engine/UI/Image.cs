using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;

namespace Zarvex.Engine.UI;

/// <summary>
/// A coloured rectangle, or the icon the renderer draws for <see cref="SpriteName"/>, filled to
/// <see cref="FillAmount"/>. It draws only while the component is enabled on an active object.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    public string? SpriteName { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public bool PreserveAspect { get; set; }

    /// <summary>Whether it catches the mouse, hiding what lies below (a modal backdrop does).</summary>
    public bool RaycastTarget { get; set; } = true;
}
