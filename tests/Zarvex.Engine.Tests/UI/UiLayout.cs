/*
 * Supplies the UI tests with canvases, panels and buttons in one call each. Siblings are stacked
 * in the order they are created, so the order of calls in a test decides what covers what.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

/// <summary>Builds small UI trees on a 1280×720 canvas; elements are placed by their bottom-left corner and size.</summary>
internal static class UiLayout
{
    public static Canvas NewCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static GameObject Element(GameObject parent, string name, float x, float y, float width, float height)
    {
        var element = parent.Scene.CreateObject(name, parent.Transform);
        var rect = element.AddComponent<UiRect>();
        // With both anchors and the pivot at zero, AnchoredPosition is the distance between the
        // bottom-left corners of parent and element, and SizeDelta is the plain size. Coordinates
        // are relative to the parent: (0, 0) inside a button at x 100 lies at canvas x 100.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return element;
    }

    public static Button ButtonAt(GameObject parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).AddComponent<Button>();

    public static GameObject Panel(GameObject parent, string name)
    {
        var panel = parent.Scene.CreateObject(name, parent.Transform);
        // Stretching makes the panel follow its parent's size, so it covers the whole canvas when
        // placed directly under one.
        panel.AddComponent<UiRect>().Stretch();
        return panel;
    }
}
