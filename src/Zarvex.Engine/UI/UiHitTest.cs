using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// What the mouse is over. Within a canvas, elements draw by their <see cref="UiLayer"/>, then in
/// hierarchy order (a parent before its children, later siblings on top); canvases draw by
/// <see cref="Canvas.SortOrder"/>, then creation order. The topmost mouse target wins: an
/// enabled button, image or raw image (with <c>RaycastTarget</c>) whose rectangle holds the
/// point, outside groups that let the mouse through. The click goes to the button on that
/// target or above it, if it can be pressed; a backdrop image on top therefore shields the
/// buttons beneath it.
/// </summary>
public static class UiHitTest
{
    /// <summary>The button a click at a window pixel (top-left origin, y down) would press, or null.</summary>
    public static Button? ButtonAtScreenPoint(Scene scene, Vector2 pixel)
    {
        // Canvases from the topmost down, picked afresh each pass from the scene's live set: there
        // are only a few, and the pointer asks every frame, so nothing is allocated to sort them.
        Canvas? above = null;
        while (NextCanvasBelow(scene, above) is { } canvas)
        {
            var target = TopmostTarget(canvas.GameObject, canvas.ScreenToCanvas(pixel));
            if (target is not null)
            {
                return PressableButtonOf(target);
            }

            above = canvas;
        }

        return null;
    }

    /// <summary>The button a click at a point in the canvas's units would press, or null.</summary>
    public static Button? ButtonAt(Canvas canvas, Vector2 canvasPoint)
    {
        var target = TopmostTarget(canvas.GameObject, canvasPoint);
        return target is null ? null : PressableButtonOf(target);
    }

    private static Canvas? NextCanvasBelow(Scene scene, Canvas? above)
    {
        Canvas? best = null;
        var canvases = scene.ActiveComponents<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var parent = canvas.GameObject.Transform.Parent;
            if (!canvas.IsActiveAndEnabled || (parent is not null && UiRect.CanvasOf(parent.GameObject) is not null))
            {
                continue;
            }

            if ((above is null || DrawsOver(above, canvas)) && (best is null || DrawsOver(canvas, best)))
            {
                best = canvas;
            }
        }

        return best;
    }

    /// <summary>Higher sort order draws over lower; at equal order the later canvas draws over the earlier.</summary>
    private static bool DrawsOver(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationIndex > b.CreationIndex;

    private static GameObject? TopmostTarget(GameObject root, Vector2 point)
    {
        if (!root.ActiveInHierarchy)
        {
            return null;
        }

        GameObject? topmost = null;
        var topmostLayer = int.MinValue;
        Visit(root, UiLayer.Of(root), point, ref topmost, ref topmostLayer);
        return topmost;
    }

    /// <summary>Walks in hierarchy order, so a target replaces the topmost so far unless that one is on a higher layer.</summary>
    private static void Visit(GameObject gameObject, int layer, Vector2 point, ref GameObject? topmost, ref int topmostLayer)
    {
        if (layer >= topmostLayer && IsTarget(gameObject) && UiRect.RectOf(gameObject).Contains(point) && CanvasGroup.BlocksRaycastsAt(gameObject))
        {
            topmost = gameObject;
            topmostLayer = layer;
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                Visit(child, UiLayer.Within(child, layer), point, ref topmost, ref topmostLayer);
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
