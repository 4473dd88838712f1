using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;

namespace Zarvex.Engine.UI;

/// <summary>A picture the renderer owns under <see cref="TextureName"/> (a screenshot, a preview), tinted by <see cref="Color"/>.</summary>
public sealed class RawImage : Component
{
    public string? TextureName { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether it catches the mouse, hiding what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;
}
