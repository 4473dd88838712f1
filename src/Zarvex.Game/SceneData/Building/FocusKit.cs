using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Buttons that the arrow keys move a highlight between, Enter pressing the highlighted one (<see cref="ButtonFocus"/>).</summary>
internal static class FocusKit
{
    private static readonly Rgba Highlight = new(255, 255, 255, 230);

    /// <summary>The arrows of a panel's focus; add its buttons with <see cref="Button"/>, the main one marked.</summary>
    public static ButtonFocus Focus(Scene scene, GameObject panel)
    {
        var focus = panel.AddComponent<ButtonFocus>();
        Arrow(scene, panel.Transform, panel.Name + "FocusPrevious", KeyName.Left, KeyName.Up).Click += focus.PreviousOnClick;
        Arrow(scene, panel.Transform, panel.Name + "FocusNext", KeyName.Right, KeyName.Down).Click += focus.NextOnClick;
        return focus;
    }

    /// <summary>A <see cref="UiKit.Button"/> with a highlight ring behind it, pressed by Enter while it has the highlight.</summary>
    public static Button Button(ButtonFocus focus, Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, string captionKey, string? sprite, bool main, params string[] keys)
    {
        // The ring is pinned at the same point of its parent as the button; half its extra size outward centres it.
        var ring = Box(scene, parent, name + "Highlight", anchor, position + (((anchor * 2f) - Vector2.One) * 5f), size + new Vector2(10f, 10f), Highlight).GameObject;
        var button = UiKit.Button(scene, parent, name, anchor, position, size, color, captionKey, sprite, keys);
        var enter = button.GameObject.AddComponent<KeyboardShortcut>();
        enter.Key = KeyName.Enter;
        if (main)
        {
            focus._mainIndex = focus._buttons.Count;
        }

        focus._buttons.Add(button);
        focus._highlights.Add(ring);
        focus._enterKeys.Add(enter);
        return button;
    }

    /// <summary>A button without a picture or a place on screen, pressed only by its keys.</summary>
    private static Button Arrow(Scene scene, Transform parent, string name, params string[] keys)
    {
        var arrow = scene.CreateObject(name, parent);
        var button = arrow.AddComponent<Button>();
        foreach (var key in keys)
        {
            arrow.AddComponent<KeyboardShortcut>().Key = key;
        }

        return button;
    }
}
