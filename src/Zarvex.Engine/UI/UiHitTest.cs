using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// What the mouse is over. Within a canvas, elements draw in hierarchy order (a parent before
/// its children, later siblings on top); canvases draw by <see cref="Canvas.SortOrder"/>, then
/// creation order. The topmost mouse target wins: an enabled button, image or raw image
/// (with <c>RaycastTarget</c>) whose rectangle holds the point, outside groups that let the
/// mouse through. The click goes to the button on that target or above it, if it can be
/// pressed; a backdrop image on top therefore shields the buttons beneath it.
/// </summary>
public static class UiHitTest
{
    /// <summary>The button a click at a window pixel (top-left origin, y down) would press, or null.</summary>
    public static Button? ButtonAtScreenPoint(Scene scene, Vector2 pixel)
    {
        var canvases = new List<Canvas>();
        foreach (var gameObject in scene.Objects)
        {
            if (gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas
                && (gameObject.Transform.Parent is null || UiRect.CanvasOf(gameObject.Transform.Parent.GameObject) is null))
            {
                canvases.Add(canvas);
            }
        }

        // Topmost first: higher sort order, then the later canvas.
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder
            ? b.SortOrder.CompareTo(a.SortOrder)
            : b.CreationIndex.CompareTo(a.CreationIndex));
        foreach (var canvas in canvases)
        {
            var target = TopmostTarget(canvas.GameObject, canvas.ScreenToCanvas(pixel));
            if (target is not null)
            {
                return PressableButtonOf(target);
            }
        }

        return null;
    }

    /// <summary>The button a click at a point in the canvas's units would press, or null.</summary>
    public static Button? ButtonAt(Canvas canvas, Vector2 canvasPoint)
    {
        var target = TopmostTarget(canvas.GameObject, canvasPoint);
        return target is null ? null : PressableButtonOf(target);
    }

    private static GameObject? TopmostTarget(GameObject root, Vector2 point)
    {
        if (!root.ActiveInHierarchy)
        {
            return null;
        }

        GameObject? topmost = null;
        Visit(root, point, ref topmost);
        return topmost;
    }

    private static void Visit(GameObject gameObject, Vector2 point, ref GameObject? topmost)
    {
        if (IsTarget(gameObject) && UiRect.RectOf(gameObject).Contains(point) && CanvasGroup.BlocksRaycastsAt(gameObject))
        {
            topmost = gameObject;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                Visit(child.GameObject, point, ref topmost);
            }
        }
    }

    private static bool IsTarget(GameObject gameObject) =>
        gameObject.GetComponent<Button>() is { Enabled: true }
        || gameObject.GetComponent<Image>() is { Enabled: true, RaycastTarget: true }
        || gameObject.GetComponent<RawImage>() is { Enabled: true, RaycastTarget: true };

    private static Button? PressableButtonOf(GameObject target)
    {
        for (var current = target.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject.GetComponent<Button>() is { Enabled: true } button)
            {
                return button.IsPressable ? button : null;
            }
        }

        return null;
    }
}
