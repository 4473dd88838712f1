/*
 * Makes the basic interface pieces, each as a new object under a given parent. Everything starts
 * from Node, which gives the object its place and size; Panel, Label, Icon and Button add their
 * components to it, and Button also builds its icon and caption from the other two. The class
 * keeps no state besides its colours, so calls may come in any order, though later siblings are
 * drawn over earlier ones.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The few interface pieces the cards and the game-over screen are made of.</summary>
internal static class CardWidgets
{
    public static readonly Rgba PanelColor = new(18, 26, 40, 215);
    public static readonly Rgba InsetColor = new(255, 255, 255, 28);
    public static readonly Rgba ButtonColor = new(255, 176, 32);
    public static readonly Rgba SecondaryButtonColor = new(90, 170, 255);
    public static readonly Rgba Dark = new(30, 30, 30);
    public static readonly Rgba Gold = new(255, 210, 63);
    public static readonly Rgba Dim = new(255, 255, 255, 60);

    public static GameObject Node(Scene scene, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var node = scene.CreateObject(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return node;
    }

    public static GameObject Panel(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, Rgba color)
    {
        var panel = Node(scene, parent, name, at, size);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>
    /// The font size is also the upper limit, so best fit can shrink a long translation into its
    /// box but does not enlarge a short one.
    /// </summary>
    public static Text Label(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, int fontSize, string? key = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(scene, parent, name, at, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.MaxSize = fontSize;
        text.BestFit = true;
        text.Alignment = alignment;
        // Without a key the text stays empty, and the caller has to set its value.
        if (key is not null)
        {
            text.LocalizationKey = key;
        }

        return text;
    }

    /// <summary>
    /// The box is square, and the sprite keeps its own proportions inside it, so a wide sprite does
    /// not fill the height.
    /// </summary>
    public static Image Icon(Scene scene, Transform parent, string name, string sprite, Vector2 at, float side, Rgba color)
    {
        var image = Node(scene, parent, name, at, new Vector2(side, side)).AddComponent<Image>();
        image.SpriteName = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Caption, icon and shortcut are independent and may each be left out; the caller attaches the
    /// click handler to the returned button.
    /// </summary>
    public static Button Button(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, Rgba color, string? captionKey = null, string? sprite = null, string? shortcut = null)
    {
        var node = Node(scene, parent, name, at, size);
        node.AddComponent<Image>().Color = color;
        var button = node.AddComponent<Button>();
        if (shortcut is not null)
        {
            node.AddComponent<KeyboardShortcut>().Key = shortcut;
        }

        if (sprite is not null)
        {
            // Taken from the shorter edge so that the icon fits: a 300 by 80 button gets an icon
            // of 49.6.
            var side = MathF.Min(size.X, size.Y) * 0.62f;
            // Alone, the icon is centred; beside a caption it moves to the left edge, for 300 by
            // 80 to -150 + 39.7, about -110. It ignores the pointer so that clicks reach the
            // button beneath.
            Icon(scene, node.Transform, "Icon", sprite, captionKey is null ? Vector2.Zero : new Vector2(-(size.X / 2f) + (side * 0.8f), 0), side, Dark).RaycastTarget = false;
        }

        if (captionKey is not null)
        {
            // With an icon the caption shifts right and narrows to make room: for 300 by 80 it is
            // centred at 24 and is 300 - 20 - 48 = 232 wide. The cast cuts the font size down,
            // 33.6 to 33.
            var caption = Label(scene, node.Transform, "Caption", sprite is null ? Vector2.Zero : new Vector2(size.Y * 0.3f, 0), new Vector2(size.X - 20 - (sprite is null ? 0 : size.Y * 0.6f), size.Y - 12), (int)(size.Y * 0.42f), captionKey);
            caption.Color = Dark;
        }

        return button;
    }
}
