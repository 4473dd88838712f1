using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The building blocks of the screens: panels, cards, labels, icons and buttons in one look.
/// Layout is authored on the 1280×720 canvas; an anchor places an element at a point of its
/// parent (0,0 bottom-left, 1,1 top-right) and pins the same point of the element there.
/// </summary>
internal static class UiKit
{
    public static readonly Rgba Backdrop = new(6, 10, 20, 150);
    public static readonly Rgba Card = new(24, 32, 52, 240);
    public static readonly Rgba CardEdge = new(255, 176, 32, 255);
    public static readonly Rgba Primary = new(255, 176, 32);
    public static readonly Rgba Secondary = new(62, 146, 222);
    public static readonly Rgba Neutral = new(84, 96, 120);
    public static readonly Rgba Danger = new(222, 78, 78);
    public static readonly Rgba DarkText = new(28, 28, 36);
    public static readonly Rgba LightText = Rgba.White;
    public static readonly Rgba Gold = new(255, 214, 102);
    public static readonly Rgba Muted = new(190, 200, 220);
    public static readonly Rgba Heart = new(240, 62, 92);
    public static readonly Rgba Shade = new(18, 26, 40, 215);
    public static readonly Rgba HeaderShade = new(18, 26, 40, 170);
    public static readonly Rgba Dim = new(255, 255, 255, 60);

    /// <summary>The strip kept for the advertising banner at the bottom of the canvas: no screen puts a button in it.</summary>
    public const float BannerHeight = 64f;

    /// <summary>Where a centred card sits to be centred in the room above the banner's strip.</summary>
    public static readonly Vector2 AboveBanner = new(0f, BannerHeight / 2f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An empty element that fills its parent.</summary>
    public static GameObject Panel(Scene scene, Transform parent, string name)
    {
        var panel = scene.CreateObject(name, parent);
        panel.AddComponent<UiRect>().Stretch();
        return panel;
    }

    /// <summary>Puts the panel, with everything on it, on its layer of the canvas.</summary>
    public static GameObject OnLayer(GameObject panel, PanelLayer layer)
    {
        panel.AddComponent<UiLayer>().Order = (int)layer;
        return panel;
    }

    public static GameObject Place(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = scene.CreateObject(name, parent);
        var rect = element.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>A coloured rectangle that, unlike a <see cref="Box"/>, takes the clicks on it.</summary>
    public static GameObject Plate(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color)
    {
        var plate = Place(scene, parent, name, anchor, position, size);
        plate.AddComponent<Image>().Color = color;
        return plate;
    }

    /// <summary>A full-screen dimmer that also keeps clicks off what lies below.</summary>
    public static GameObject Dimmer(Scene scene, Transform parent, string name, Rgba color)
    {
        var dimmer = Panel(scene, parent, name);
        dimmer.AddComponent<Image>().Color = color;
        return dimmer;
    }

    /// <summary>A centred card with a thin coloured edge.</summary>
    public static GameObject CardPanel(Scene scene, Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var edge = Place(scene, parent, name + "Edge", Center, position, size + new Vector2(6f, 6f));
        edge.AddComponent<Image>().Color = CardEdge;
        var card = Place(scene, edge.Transform, name, Center, Vector2.Zero, size);
        card.AddComponent<Image>().Color = Card;
        return card;
    }

    public static Image Box(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color)
    {
        var image = Place(scene, parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(Scene scene, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float side, Rgba color)
    {
        var icon = Box(scene, parent, name, anchor, position, new Vector2(side, side), color);
        icon.SpriteName = sprite;
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>A label whose text follows the language through its phrase key.</summary>
    public static Text Phrase(Scene scene, Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(scene, parent, name, anchor, position, size, fontSize, alignment);
        text.LocalizationKey = key;
        return text;
    }

    /// <summary>A label the game's code writes.</summary>
    public static Text Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Place(scene, parent, name, anchor, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.BestFit = true;
        text.MaxSize = fontSize;
        text.MinSize = Math.Min(12, fontSize);
        text.Alignment = alignment;
        text.Color = LightText;
        return text;
    }

    /// <summary>A button with an optional icon on its left and an optional caption, pressed also by the given keys.</summary>
    public static Button Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, string? captionKey, string? sprite = null, params string[] keys)
    {
        var element = Place(scene, parent, name, anchor, position, size);
        element.AddComponent<Image>().Color = color;
        var button = element.AddComponent<Button>();
        foreach (var key in keys)
        {
            element.AddComponent<KeyboardShortcut>().Key = key;
        }

        var ink = color == Primary || color == Gold ? DarkText : LightText;
        var iconSide = Math.Min(size.Y * 0.56f, 44f);
        var captionLeft = 0f;
        if (sprite is not null)
        {
            var iconAt = captionKey is null ? Vector2.Zero : new Vector2(-(size.X / 2f) + 18f + (iconSide / 2f), 0f);
            Icon(scene, element.Transform, name + "Icon", sprite, Center, iconAt, iconSide, ink);
            captionLeft = captionKey is null ? 0f : iconSide + 12f;
        }

        if (captionKey is not null)
        {
            var caption = Phrase(scene, element.Transform, name + "Caption", captionKey, Center, new Vector2(captionLeft / 2f, 0f), new Vector2(size.X - 24f - captionLeft, size.Y - 12f), (int)Math.Min(size.Y * 0.46f, 34f));
            caption.Color = ink;
        }

        return button;
    }

    /// <summary>
    /// A centred card button in dark ink: its icon (named "Icon") fills more of it than a
    /// <see cref="Button"/>'s, for the arrows and the choose buttons of the character and map cards.
    /// </summary>
    /// <summary>An Enter shortcut on the button, off until its screen switches it on: a stand-in main button while the screen's own is hidden.</summary>
    public static KeyboardShortcut StandbyEnter(Button button)
    {
        var enter = button.GameObject.AddComponent<KeyboardShortcut>();
        enter.Key = KeyName.Enter;
        enter.Enabled = false;
        return enter;
    }

    public static Button CardButton(Scene scene, Transform parent, string name, Vector2 position, Vector2 size, Rgba color, string? captionKey = null, string? sprite = null, string? shortcut = null)
    {
        var element = Plate(scene, parent, name, Center, position, size, color);
        var button = element.AddComponent<Button>();
        if (shortcut is not null)
        {
            element.AddComponent<KeyboardShortcut>().Key = shortcut;
        }

        if (sprite is not null)
        {
            var side = MathF.Min(size.X, size.Y) * 0.62f;
            Icon(scene, element.Transform, "Icon", sprite, Center, captionKey is null ? Vector2.Zero : new Vector2(-(size.X / 2f) + (side * 0.8f), 0), side, DarkText);
        }

        if (captionKey is not null)
        {
            var captionSize = new Vector2(size.X - 20 - (sprite is null ? 0 : size.Y * 0.6f), size.Y - 12);
            Phrase(scene, element.Transform, "Caption", captionKey, Center, sprite is null ? Vector2.Zero : new Vector2(size.Y * 0.3f, 0), captionSize, (int)(size.Y * 0.42f)).Color = DarkText;
        }

        return button;
    }

    /// <summary>
    /// A yes-or-no card: an icon and a gold title at the top, one line of text under them, the
    /// "no" button on the left (also Escape) and the "yes" button on the right (also Enter).
    /// Its parts are named after <paramref name="name"/>.
    /// </summary>
    public static (Button No, Button Yes) QuestionCard(Scene scene, Transform parent, string name, string sprite, string titleKey, string textKey, (string Name, string CaptionKey) no, (string Name, string CaptionKey, string? Sprite) yes)
    {
        var card = CardPanel(scene, parent, name + "Card", new Vector2(620f, 330f));
        Icon(scene, card.Transform, name + "Icon", sprite, Top, new Vector2(0f, -22f), 60f, Gold);
        Phrase(scene, card.Transform, name + "Title", titleKey, Top, new Vector2(0f, -92f), new Vector2(560f, 52f), 42).Color = Gold;
        Phrase(scene, card.Transform, name + "Text", textKey, Center, new Vector2(0f, -10f), new Vector2(560f, 60f), 26);
        var noButton = Button(scene, card.Transform, no.Name, Bottom, new Vector2(-140f, 28f), new Vector2(240f, 72f), Neutral, no.CaptionKey, null, KeyName.Escape);
        var yesButton = Button(scene, card.Transform, yes.Name, Bottom, new Vector2(140f, 28f), new Vector2(240f, 72f), Primary, yes.CaptionKey, yes.Sprite, KeyName.Enter);
        return (noButton, yesButton);
    }

    /// <summary>An animator that only holds the named parameters for the screens to set.</summary>
    public static Animator ParameterAnimator(GameObject owner, params (string Name, AnimatorParameterKind Kind)[] parameters)
    {
        var controller = new AnimatorController("Shown").State(new AnimatorState("Shown", "Shown", 1f, true));
        foreach (var (name, kind) in parameters)
        {
            controller.Parameter(name, kind);
        }

        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
