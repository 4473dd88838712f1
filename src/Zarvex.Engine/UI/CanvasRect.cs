using System.Numerics;

namespace Zarvex.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas units its origin is the bottom-left corner and y points
/// up; <see cref="Canvas.ToScreen(CanvasRect)"/> turns it into window pixels (top-left, y down).
/// </summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public CanvasRect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>Edges included, so a point on the border of two adjacent buttons hits one of them.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
