using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using EngineImage = Zarvex.Engine.UI.Image;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>
/// Reads the scene's interface as the window would draw it at one size, with the font the window
/// draws with, and names what a player would see wrong: buttons that overlap or touch, a button
/// half hidden by a box drawn over it or lying across one, a button or its key tag under the
/// advertising strip or another button's tag, a text too large for its box, too small to read
/// or running over a button, characters the font lacks, and pictures nothing paints.
/// </summary>
internal sealed unsafe class LayoutChecker
{
    /// <summary>The smallest text a player should have to read in a 1280×720 window.</summary>
    public const float SmallestReadable = 14f;

    /// <summary>How far the focus ring reaches out of its button, in canvas units.</summary>
    public const float FocusRing = 9f;

    /// <summary>Room between two buttons, in canvas units: the focus ring takes most of it.</summary>
    public const float ButtonGap = 12f;

    /// <summary>Room between a button and a row or plate beside it, in canvas units; a list's rows sit closer.</summary>
    public const float PlateGap = 4f;

    private readonly FontSet _fonts;
    private readonly TextFitter _fitter;
    private readonly Utf8Cache _utf8 = new();

    /// <summary>Every button and text found on top of its screen so far: what the player has seen.</summary>
    public HashSet<GameObject> Seen { get; } = new();

    public LayoutChecker(FontSet fonts)
    {
        _fonts = fonts;
        _fitter = new TextFitter(fonts, _utf8);
    }

    /// <summary>The characters of <paramref name="text"/> that the font draws as another glyph.</summary>
    public List<string> MissingGlyphs(string text)
    {
        var missing = new List<string>();
        var font = _fonts.For(24f);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20)
            {
                continue;
            }

            var index = Raylib.GetGlyphIndex(font, rune.Value);
            if (font.Glyphs[index].Value != rune.Value)
            {
                missing.Add($"U+{rune.Value:X4} '{rune}'");
            }
        }

        return missing;
    }

    public List<string> Faults(GameWorld world, Vector2 window)
    {
        var faults = new List<string>();
        world.Canvas.SetScreenSize(window);
        var scale = world.Canvas.ScaleFactor;
        var banner = world.BannerStrip.GetScreenRect();
        var buttons = ShownButtons(world.Scene);
        var tags = KeyTags(world, buttons, scale);
        var plates = Plates(world.Scene).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            Seen.Add(buttons[i].Button.GameObject);
            CheckButton(world.Scene, buttons, i, plates, tags, banner, scale, faults);
        }

        CheckTags(tags, banner, window, faults);
        foreach (var image in world.Scene.ActiveComponents<EngineImage>())
        {
            if (image is { Enabled: true, SpriteName: { } sprite } && !IconPainter.Knows(sprite) && image.Color.A > 0 && CanvasGroup.AlphaAt(image.GameObject) > 0.004f)
            {
                faults.Add($"{image.Name} shows the picture '{sprite}', which nothing paints, as an empty box");
            }
        }

        foreach (var text in world.Scene.ActiveComponents<Text>())
        {
            if (text.Enabled && text.Value.Length > 0 && CanvasGroup.AlphaAt(text.GameObject) > 0.004f)
            {
                CheckText(text, buttons, window, scale, faults);
            }
        }

        return faults;
    }

    private static void CheckButton(Scene scene, List<(Button Button, CanvasRect Rect)> buttons, int index, List<(GameObject Plate, CanvasRect Rect)> plates, List<(Button Button, CanvasRect Tag)> tags, CanvasRect banner, float scale, List<string> faults)
    {
        var (button, rect) = buttons[index];
        if (Overlap(rect, banner) > 0.5f)
        {
            faults.Add($"{button.Name} lies under the advertising strip");
        }
        else if (Overlap(Around(rect, FocusRing * scale), banner) > 0.5f)
        {
            faults.Add($"{button.Name}'s focus ring runs under the advertising strip");
        }

        for (var j = index + 1; j < buttons.Count; j++)
        {
            var (other, otherRect) = buttons[j];
            if (!Related(button.GameObject, other.GameObject) && Gap(rect, otherRect) < (ButtonGap * scale) - 0.01f)
            {
                faults.Add($"{button.Name} and {other.Name} {(Overlap(rect, otherRect) > 0f ? "overlap" : "touch")}");
            }
        }

        foreach (var (plate, plateRect) in plates)
        {
            if (Related(button.GameObject, plate) || Contains(plateRect, rect))
            {
                continue;
            }

            if (Overlap(rect, plateRect) > 0.5f)
            {
                faults.Add($"{button.Name} lies across {plate.Name}");
            }
            else if (Gap(rect, plateRect) < (PlateGap * scale) - 0.01f)
            {
                faults.Add($"{button.Name} touches {plate.Name}");
            }
        }

        var reachable = UiFocus.IsReachable(button);
        if (reachable && Corners(rect).Any(corner => UiHitTest.ButtonAtScreenPoint(scene, corner) != button))
        {
            faults.Add($"a click near a corner of {button.Name} does not press it");
        }

        if (reachable && tags.All(t => t.Button != button) && button.GameObject.Components.Any(c => c is KeyboardShortcut { Enabled: true }))
        {
            faults.Add($"{button.Name} is pressed by a key but shows no key tag");
        }

        foreach (var (owner, tag) in tags)
        {
            if (owner != button && Overlap(tag, rect) > 0.5f && !Related(owner.GameObject, button.GameObject))
            {
                faults.Add($"the key tag of {owner.Name} lies on {button.Name}");
            }
        }
    }

    private static void CheckTags(List<(Button Button, CanvasRect Tag)> tags, CanvasRect banner, Vector2 window, List<string> faults)
    {
        for (var i = 0; i < tags.Count; i++)
        {
            var (owner, tag) = tags[i];
            if (Overlap(tag, banner) > 0.5f)
            {
                faults.Add($"the key tag of {owner.Name} lies under the advertising strip");
            }

            if (tag.X < 0f || tag.Y < 0f || tag.X + tag.Width > window.X)
            {
                faults.Add($"the key tag of {owner.Name} lies off the screen");
            }

            for (var j = i + 1; j < tags.Count; j++)
            {
                if (Overlap(tag, tags[j].Tag) > 0.5f)
                {
                    faults.Add($"the key tags of {owner.Name} and {tags[j].Button.Name} collide");
                }
            }
        }
    }

    private void CheckText(Text text, List<(Button Button, CanvasRect Rect)> buttons, Vector2 window, float scale, List<string> faults)
    {
        var screen = UiRect.CanvasOf(text.GameObject)!.ToScreen(UiRect.RectOf(text.GameObject));
        var area = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        var size = _fitter.PixelSize(text, area, scale);
        Vector2 measured;
        fixed (byte* utf8 = _utf8.Get(text.Value))
        {
            measured = Raylib.MeasureTextEx(_fonts.For(size), (sbyte*)utf8, size, size * 0.02f);
        }

        var shown = Printable(text.Value);

        if (measured.X > area.Width + 0.5f || measured.Y > area.Height + 0.5f)
        {
            faults.Add($"{text.Name} \"{shown}\" needs {measured.X:0}×{measured.Y:0} px in a box of {area.Width:0}×{area.Height:0}");
        }

        if (window == new Vector2(1280f, 720f) && size < SmallestReadable - 0.01f)
        {
            faults.Add($"{text.Name} \"{shown}\" is drawn at {size:0.#} px");
        }

        var at = UiRenderer.Align(text.Alignment, area, measured);
        var drawn = new CanvasRect(at.X, at.Y, measured.X, measured.Y);
        // A text under another screen's backdrop shows only once that screen has gone.
        var onTop = Uncovered(text.GameObject, drawn);
        if (onTop)
        {
            Seen.Add(text.GameObject);
        }

        foreach (var (button, rect) in buttons)
        {
            if (onTop && !Related(text.GameObject, button.GameObject) && Overlap(drawn, rect) > 1f)
            {
                faults.Add($"{text.Name} \"{shown}\" runs under {button.Name}");
            }
        }

        foreach (var missing in MissingGlyphs(text.Value))
        {
            faults.Add($"{text.Name} \"{shown}\" has {missing}, which the font lacks");
        }
    }

    /// <summary>
    /// The buttons a player sees on the screen on top: a click at the centre would reach them, or
    /// would if they were not greyed out for now; in window pixels.
    /// </summary>
    private static List<(Button Button, CanvasRect Rect)> ShownButtons(Scene scene)
    {
        var shown = new List<(Button, CanvasRect)>();
        foreach (var button in scene.ActiveComponents<Button>())
        {
            if (!button.Enabled || UiRect.CanvasOf(button.GameObject) is not { } canvas || CanvasGroup.AlphaAt(button.GameObject) < 0.004f)
            {
                continue;
            }

            var interactable = button.Interactable;
            button.Interactable = true;
            var reachable = UiFocus.IsReachable(button);
            button.Interactable = interactable;
            if (reachable)
            {
                shown.Add((button, canvas.ToScreen(UiRect.RectOf(button.GameObject))));
            }
        }

        return shown;
    }

    /// <summary>The boxes that take clicks and are not buttons (rows, plates, panels), in window pixels.</summary>
    private static IEnumerable<(GameObject Plate, CanvasRect Rect)> Plates(Scene scene)
    {
        foreach (var image in scene.ActiveComponents<EngineImage>())
        {
            if (image is { Enabled: true, RaycastTarget: true } && image.GameObject.GetComponent<Button>() is null
                && UiRect.CanvasOf(image.GameObject) is { } canvas && CanvasGroup.AlphaAt(image.GameObject) > 0.004f
                && canvas.ToScreen(UiRect.RectOf(image.GameObject)) is var rect && Uncovered(image.GameObject, rect))
            {
                yield return (image.GameObject, rect);
            }
        }
    }

    private List<(Button Button, CanvasRect Tag)> KeyTags(GameWorld world, List<(Button Button, CanvasRect Rect)> buttons, float scale)
    {
        var tags = new List<(Button, CanvasRect)>();
        var focused = world.Focus.Current;
        foreach (var (button, rect) in buttons)
        {
            if (UiFocus.IsReachable(button) && ShortcutGlyphs.For(world.Scene, button, InputDevice.Keyboard, button == focused) is { } glyph)
            {
                var size = KeyTag.TextSize(scale);
                Vector2 measured;
                fixed (byte* utf8 = _utf8.Get(glyph))
                {
                    measured = Raylib.MeasureTextEx(_fonts.For(size), (sbyte*)utf8, size, 0f);
                }

                var tag = KeyTag.Around(rect, measured.X, scale);
                tags.Add((button, new CanvasRect(tag.X, tag.Y, tag.Width, tag.Height)));
            }
        }

        return tags;
    }

    /// <summary>
    /// Whether some of the element shows: at its centre or near a corner, what takes the mouse is
    /// nothing, the element, what it holds or what holds it, not another screen's backdrop.
    /// </summary>
    private static bool Uncovered(GameObject element, CanvasRect rect)
    {
        var inset = new Vector2(MathF.Min(4f, rect.Width / 4f), MathF.Min(4f, rect.Height / 4f));
        ReadOnlySpan<Vector2> points =
        [
            rect.Center,
            rect.Min + inset,
            rect.Max - inset,
            new(rect.X + inset.X, rect.Y + rect.Height - inset.Y),
            new(rect.X + rect.Width - inset.X, rect.Y + inset.Y),
        ];
        foreach (var point in points)
        {
            if (TopmostDrawn(element, point) is not { } cover || Related(cover, element))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last box or picture drawn at a window pixel on the element's canvas, in the renderer's order.</summary>
    private static GameObject? TopmostDrawn(GameObject element, Vector2 pixel)
    {
        var canvas = UiRect.CanvasOf(element)!;
        GameObject? topmost = null;
        var topmostLayer = int.MinValue;
        Visit(canvas.GameObject, UiLayer.Of(canvas.GameObject), canvas.ScreenToCanvas(pixel), ref topmost, ref topmostLayer);
        return topmost;

        static void Visit(GameObject node, int layer, Vector2 point, ref GameObject? topmost, ref int topmostLayer)
        {
            if (node.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 0.004f })
            {
                return;
            }

            var draws = node.GetComponent<EngineImage>() is { Enabled: true, FillAmount: > 0f } image && image.Color.A > 0
                || node.GetComponent<RawImage>() is { Enabled: true };
            if (draws && layer >= topmostLayer && UiRect.RectOf(node).Contains(point))
            {
                topmost = node;
                topmostLayer = layer;
            }

            foreach (var child in node.Transform.Children)
            {
                if (child.GameObject.ActiveSelf)
                {
                    Visit(child.GameObject, UiLayer.Within(child.GameObject, layer), point, ref topmost, ref topmostLayer);
                }
            }
        }
    }

    /// <summary>One holds the other: a caption in its button, a slider's fill in its track.</summary>
    private static bool Related(GameObject a, GameObject b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(GameObject child, GameObject parent)
    {
        for (var current = child.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject == parent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Points just inside each corner, where the pointer still means the button.</summary>
    private static Vector2[] Corners(CanvasRect rect)
    {
        var inset = new Vector2(MathF.Min(3f, rect.Width / 4f), MathF.Min(3f, rect.Height / 4f));
        return [rect.Min + inset, rect.Max - inset, new(rect.X + inset.X, rect.Max.Y - inset.Y), new(rect.Max.X - inset.X, rect.Y + inset.Y)];
    }

    private static CanvasRect Around(CanvasRect rect, float margin) =>
        new(rect.X - margin, rect.Y - margin, rect.Width + (2f * margin), rect.Height + (2f * margin));

    private static float Overlap(CanvasRect a, CanvasRect b)
    {
        var width = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return width > 0f && height > 0f ? width * height : 0f;
    }

    /// <summary>The distance between two boxes; negative when they overlap.</summary>
    private static float Gap(CanvasRect a, CanvasRect b)
    {
        var across = MathF.Max(a.X, b.X) - MathF.Min(a.X + a.Width, b.X + b.Width);
        var down = MathF.Max(a.Y, b.Y) - MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return MathF.Max(across, down);
    }

    private static bool Contains(CanvasRect outer, CanvasRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static string Printable(string value) => value.Replace("\n", "\\n", StringComparison.Ordinal);
}
