using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Desktop.Rendering;
using EngineImage = Zarvex.Engine.UI.Image;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the world, scaled to the window: canvases by sort order, and
/// within one by layer, then a parent before its children, as the hit test sees them. It only
/// reads the UI, except for telling each canvas the window's size.
/// </summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>
    /// List.Sort is not stable, so equal sort orders need the creation index to keep their order
    /// from frame to frame. Orders 0, 5, 0 with creation indexes 2, 0, 1 draw as indexes 1, 2, 0.
    /// </summary>
    private static readonly Comparison<Canvas> BottomFirst = static (a, b) => a.SortOrder != b.SortOrder
        ? a.SortOrder.CompareTo(b.SortOrder)
        : a.CreationIndex.CompareTo(b.CreationIndex);

    private static readonly Comparison<UiDrawStep> LowerLayerFirst = static (a, b) => a.Layer != b.Layer
        ? a.Layer.CompareTo(b.Layer)
        : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawStep> _steps = new();
    private readonly FontSet _fonts;
    private readonly Utf8Cache _utf8 = new();
    private readonly TextFitter _fitter;
    private readonly UiTextures _textures;
    private const int HintRefreshFrames = 6;
    private readonly List<(Button Button, string Glyph)> _hints = new();
    private UiFocus? _focus;
    private Text? _caretAfter;
    private int _framesSinceHints = HintRefreshFrames;

    public UiRenderer(FontSet fonts, UiTextures textures)
    {
        _textures = textures;
        _fonts = fonts;
        _fitter = new TextFitter(_fonts, _utf8);
    }

    /// <summary>Finds this frame's canvases and tells them the window size, before input is hit-tested against them.</summary>
    /// <summary>The interface's size the player chose, as the largest scale of the canvases; null fills the window.</summary>
    public float? LargestScale { get; set; }

    public void Prepare(Scene scene, Vector2 screenSize)
    {
        CollectCanvases(scene, screenSize);
        var focuses = scene.ActiveComponents<UiFocus>();
        _focus = focuses.Count > 0 ? focuses[0] : null;
        _caretAfter = null;
        foreach (var field in scene.ActiveComponents<InputField>())
        {
            if (field.IsCaretShown)
            {
                _caretAfter = field.TextComponent;
            }
        }

        // Which buttons answer which keys changes with the screens, not every frame.
        if (++_framesSinceHints >= HintRefreshFrames)
        {
            _framesSinceHints = 0;
            CollectHints(scene);
        }
    }

    public void Draw()
    {
        foreach (var canvas in _canvases)
        {
            _steps.Clear();
            Collect(canvas.GameObject, UiLayer.Of(canvas.GameObject), 1f, true);
            _steps.Sort(LowerLayerFirst);
            var scale = canvas.ScaleFactor;
            foreach (var step in _steps)
            {
                DrawNode(step.Node, scale, step.Alpha, step.Interactable);
            }
        }

        if (_focus is not { ShowsCues: false })
        {
            DrawFocusRing();
            DrawHints();
        }
    }

    private void CollectCanvases(Scene scene, Vector2 screenSize)
    {
        _canvases.Clear();
        foreach (var canvas in scene.ActiveComponents<Canvas>())
        {
            var parent = canvas.Transform.Parent;
            if (parent is null || UiRect.CanvasOf(parent.GameObject) is null)
            {
                canvas.SetScreenSize(screenSize);
                canvas.LargestScale = LargestScale;
                _canvases.Add(canvas);
            }
        }

        _canvases.Sort(BottomFirst);
    }

    /// <summary>Lists the tree's visible elements in hierarchy order, each with its layer, to be drawn once they are sorted by layer.</summary>
    /// <param name="interactable">Whether every group above lets the mouse interact; carried down rather than asked per button.</param>
    private void Collect(GameObject node, int layer, float alpha, bool interactable)
    {
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }

        if (alpha > 0.004f)
        {
            _steps.Add(new UiDrawStep(node, layer, _steps.Count, alpha, interactable));
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                Collect(child, UiLayer.Within(child, layer), alpha, interactable);
            }
        }
    }

    private void DrawNode(GameObject node, float scale, float alpha, bool interactable)
    {
        var image = node.GetComponent<EngineImage>();
        var text = node.GetComponent<Text>();
        var raw = node.GetComponent<RawImage>();
        if (image is not { Enabled: true } && text is not { Enabled: true } && raw is not { Enabled: true })
        {
            return;
        }

        var rect = UiRect.RectOf(node);
        var canvas = UiRect.CanvasOf(node);
        var screen = canvas is null ? rect : canvas.ToScreen(rect);
        var area = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        if (image is { Enabled: true })
        {
            DrawImage(image, node.GetComponent<Button>(), interactable, area, scale, alpha);
        }
        else if (raw is { Enabled: true })
        {
            DrawRawImage(raw, area, alpha);
        }

        if (text is { Enabled: true } && (text.Value.Length > 0 || text == _caretAfter))
        {
            DrawText(text, area, scale, alpha);
        }
    }

    /// <summary>The named texture stretched over the rectangle; a plain tinted panel while it has none.</summary>
    private void DrawRawImage(RawImage raw, Rectangle area, float alpha)
    {
        if (raw.TextureName is { } name && _textures.TryGet(name, out var texture))
        {
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0f, Tint(raw.Color, alpha));
            return;
        }

        Raylib.DrawRectangleRounded(area, 0.12f, 6, Tint(raw.Color, alpha));
    }

    private static void DrawImage(EngineImage image, Button? button, bool interactable, Rectangle area, float scale, float alpha)
    {
        var color = ButtonTint(image.Color, button, interactable);
        var tint = Tint(color, alpha);
        // Faded all the way out (the danger edge between warnings), it would still be blended over every pixel it covers.
        if (tint.A == 0)
        {
            return;
        }

        if (image.SpriteName is { } sprite && IconPainter.TryDraw(sprite, Filled(area, image), tint))
        {
            return;
        }

        if (image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
            Raylib.DrawCircleSector(centre, MathF.Min(area.Width, area.Height) / 2f, -90f, -90f + (360f * image.FillAmount), 48, tint);
            return;
        }

        var filled = Filled(area, image);
        var corner = MathF.Min(14f * scale, MathF.Min(area.Width, area.Height) * 0.3f);
        var shortest = MathF.Min(filled.Width, filled.Height);
        var roundness = shortest > 0.5f ? Math.Clamp(corner * 2f / shortest, 0f, 1f) : 0f;
        if (button is not null)
        {
            // A soft drop shadow lifts buttons off the panel they sit on.
            var shadow = new Rectangle(filled.X, filled.Y + (4f * scale), filled.Width, filled.Height);
            Raylib.DrawRectangleRounded(shadow, roundness, 8, new Color((byte)0, (byte)0, (byte)0, (byte)(60 * alpha * (color.A / 255f))));
        }

        Raylib.DrawRectangleRounded(filled, roundness, 8, tint);
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill covers: from the left, or from the bottom.</summary>
    private static Rectangle Filled(Rectangle area, EngineImage image)
    {
        if (image.FillAmount >= 1f)
        {
            return area;
        }

        // Vertical fill moves the top edge down by what it removes, so the bottom stays put: Y 20,
        // height 100 and amount 0.25 give Y 95 and height 25. A radial fill keeps the whole area.
        return image.FillMethod switch
        {
            FillMethod.Horizontal => area with { Width = area.Width * image.FillAmount },
            FillMethod.Vertical => area with { Y = area.Y + (area.Height * (1f - image.FillAmount)), Height = area.Height * image.FillAmount },
            _ => area,
        };
    }

    private static Rgba ButtonTint(Rgba color, Button? button, bool interactable)
    {
        if (button is null)
        {
            return color;
        }

        // Disabled wins over pressed, and pressed over hovered. A group above can disable the
        // button as well as its own flags.
        if (!button.Interactable || !button.Enabled || !interactable)
        {
            var grey = (byte)((color.R + color.G + color.B) / 3);
            return new Rgba(grey, grey, grey, (byte)(color.A * 0.6f));
        }

        if (button.IsPressedVisual)
        {
            return color.Scaled(0.8f);
        }

        return button.IsHovered ? new Rgba(Lighten(color.R), Lighten(color.G), Lighten(color.B), color.A) : color;
    }

    /// <summary>
    /// Moves the channel 22% of the way to 255, so it cannot overflow: 100 becomes 134 and 255
    /// stays.
    /// </summary>
    private static byte Lighten(byte channel) => (byte)(channel + ((255 - channel) * 0.22f));

    private void DrawText(Text text, Rectangle area, float scale, float alpha)
    {
        var bytes = _utf8.Get(text.Value);
        var size = _fitter.PixelSize(text, area, scale);
        var font = _fonts.For(size);
        var spacing = size * 0.02f;
        Vector2 measured;
        fixed (byte* utf8 = bytes)
        {
            measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            var position = Align(text.Alignment, area, measured);
            var color = Tint(text.Color, alpha);
            // A faint shadow keeps light text readable over the bright floor.
            var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.35f));
            var offset = MathF.Max(1f, size * 0.04f);
            Raylib.DrawTextEx(font, (sbyte*)utf8, position + new Vector2(offset, offset), size, spacing, shadow);
            Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, color);
            if (text == _caretAfter)
            {
                // Centred on the line; raylib measures an empty text as no height at all.
                var caret = new Rectangle(position.X + measured.X + MathF.Max(1f, size * 0.06f), position.Y + ((measured.Y - size) / 2f), MathF.Max(2f, size * 0.08f), size);
                Raylib.DrawRectangleRec(caret, color);
            }
        }
    }

    private void CollectHints(Scene scene)
    {
        _hints.Clear();
        // Without an active focus the hints show keyboard glyphs and no button counts as focused.
        var device = _focus?.Device ?? InputDevice.Keyboard;
        var focused = _focus?.Current;
        foreach (var button in scene.ActiveComponents<Button>())
        {
            if (UiFocus.IsReachable(button) && ShortcutGlyphs.For(scene, button, device, button == focused) is { } glyph)
            {
                _hints.Add((button, glyph));
            }
        }
    }

    /// <summary>A small dark tag at the top-right corner of each button with the key or pad button that presses it.</summary>
    private void DrawHints()
    {
        foreach (var (button, glyph) in _hints)
        {
            if (!button.IsActiveAndEnabled || UiRect.CanvasOf(button.GameObject) is not { } canvas)
            {
                continue;
            }

            var scale = canvas.ScaleFactor;
            var screen = canvas.ToScreen(UiRect.RectOf(button.GameObject));
            var size = KeyTag.TextSize(scale);
            var font = _fonts.For(size);
            var bytes = _utf8.Get(glyph);
            fixed (byte* utf8 = bytes)
            {
                var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, 0f);
                var pad = KeyTag.Padding(scale);
                var tag = KeyTag.Around(screen, measured.X, scale);
                Raylib.DrawRectangleRounded(tag, 0.5f, 6, new Color(14, 18, 30, 225));
                Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(MathF.Round(tag.X + pad), MathF.Round(tag.Y + (pad / 2f))), size, 0f, new Color(255, 255, 255, 240));
            }
        }
    }

    /// <summary>Two rounded outlines around the focused button, dark inside light, so the ring shows on any colour.</summary>
    private void DrawFocusRing()
    {
        if (_focus?.Current is not { } button || UiRect.CanvasOf(button.GameObject) is not { } canvas)
        {
            return;
        }

        var scale = canvas.ScaleFactor;
        var screen = canvas.ToScreen(UiRect.RectOf(button.GameObject));
        var gap = 5f * scale;
        var width = MathF.Max(2f, 4f * scale);
        // Grown by gap plus line width on each side: at scale 1 a 100 × 40 button gets a 118 × 58
        // outer outline and a 110 × 50 inner one.
        var outer = new Rectangle(screen.X - gap - width, screen.Y - gap - width, screen.Width + (2f * (gap + width)), screen.Height + (2f * (gap + width)));
        var inner = new Rectangle(screen.X - gap, screen.Y - gap, screen.Width + (2f * gap), screen.Height + (2f * gap));
        var roundness = Math.Clamp(32f * scale / MathF.Min(outer.Width, outer.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, width, new Color(255, 255, 255, 245));
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, MathF.Max(1f, width / 2f), new Color(20, 24, 40, 220));
    }

    /// <summary>Where a text of that measured size starts in its area, whole pixels.</summary>
    internal static Vector2 Align(TextAnchor anchor, Rectangle area, Vector2 size)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = column switch
        {
            0 => area.X,
            1 => area.X + ((area.Width - size.X) / 2f),
            _ => area.X + area.Width - size.X,
        };
        var y = row switch
        {
            0 => area.Y,
            1 => area.Y + ((area.Height - size.Y) / 2f),
            _ => area.Y + area.Height - size.Y,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>
    /// Scales only the colour's own alpha, 200 at 0.5 becoming 100. The opacity is expected between
    /// 0 and 1, since the product is cast to a byte.
    /// </summary>
    private static Color Tint(Rgba color, float alpha) => Colors.Of(color.WithAlpha((byte)(color.A * alpha)));
}
