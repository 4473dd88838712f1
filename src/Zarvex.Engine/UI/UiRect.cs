using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors (0..1 of the parent, bottom-left
/// is 0,0) give a reference box; <see cref="SizeDelta"/> is added to the box's size and
/// <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> from its place in the box.
/// The object holding the <see cref="Canvas"/> covers the whole canvas; an object without a
/// UiRect fills its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas units, computed from the parents each time it is read.</summary>
    public CanvasRect WorldRect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.Rect;
            }

            var parent = RectOf(Transform.Parent?.GameObject);
            var anchorMin = parent.Min + (parent.Size * AnchorMin);
            var anchorMax = parent.Min + (parent.Size * AnchorMax);
            var size = anchorMax - anchorMin + SizeDelta;
            var pivotAt = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
            return new CanvasRect(pivotAt - (size * Pivot), size);
        }
    }

    /// <summary>The nearest canvas up the hierarchy, or null for a rectangle outside any canvas.</summary>
    public Canvas? Canvas => CanvasOf(GameObject);

    /// <summary>The rectangle in window pixels (top-left corner, y down).</summary>
    public CanvasRect GetScreenRect() => Canvas is { } canvas ? canvas.ToScreen(WorldRect) : WorldRect;

    /// <summary>Makes the element fill its parent exactly, the usual set-up of a screen panel.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The rectangle an object occupies: its canvas, its UiRect, or its parent's rectangle.</summary>
    public static CanvasRect RectOf(GameObject? gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Transform.Parent?.GameObject)
        {
            if (current.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Rect;
            }

            if (current.GetComponent<UiRect>() is { } rect)
            {
                return rect.WorldRect;
            }
        }

        return default;
    }

    public static Canvas? CanvasOf(GameObject gameObject)
    {
        for (var current = gameObject.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
