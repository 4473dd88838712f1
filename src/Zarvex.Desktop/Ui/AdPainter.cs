/*
 * Paints the ad network's current ad over the finished game picture and feeds the player's clicks
 * and keys back to that network, which owns the ad's state. Each Draw reads the network afresh and
 * paints either the overlay or the banner, so nothing about the ad is remembered here but the
 * close button's rectangle. DrawOverlay writes that rectangle and HandleInput tests clicks against
 * it, so a click is judged by the layout last drawn. Text goes through Measure, Label, Centered
 * and Line, which share the font set and the UTF-8 cache.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Input;
using Zarvex.Engine.UI;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// Draws the local ad network's full-screen ad, and its banner in the strip the game's screens
/// keep free at the bottom of the canvas, over the game; and takes
/// the player's close: a click on the close button, Escape or Enter, once the button has appeared.
/// While an ad covers the screen the game beneath gets no input.
/// </summary>
internal sealed unsafe class AdPainter
{
    /// <summary>
    /// Fully opaque, so the game does not show through around the card; the banner's colour below
    /// is slightly transparent instead.
    /// </summary>
    private static readonly Color Backdrop = new(10, 12, 18, 255);
    private static readonly Color[] CardColors = [new(232, 84, 60, 255), new(60, 142, 232, 255), new(70, 190, 120, 255), new(240, 176, 40, 255), new(150, 96, 220, 255)];
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Muted = new(255, 255, 255, 170);
    private static readonly Color BannerColor = new(28, 32, 44, 235);

    private readonly LocalAdNetwork _network;
    private readonly UiRect _bannerStrip;
    private readonly ITextLocalizer _phrases;
    private readonly FontSet _fonts;
    private readonly Utf8Cache _utf8 = new();
    /// <summary>
    /// The texts for 0 to 99, built once so that a countdown drawn each frame allocates no string;
    /// Number picks from them.
    /// </summary>
    private readonly string[] _numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// Screen pixels, set by DrawOverlay. Before the first overlay is drawn it has no size, so no
    /// click can hit it; after an ad it keeps its last place until the next one is drawn.
    /// </summary>
    private Rectangle _closeButton;

    /// <param name="bannerStrip">The strip of the canvas kept for the banner; it is drawn there, so it covers no button.</param>
    public AdPainter(LocalAdNetwork network, ITextLocalizer phrases, FontSet fonts, UiRect bannerStrip)
    {
        _bannerStrip = bannerStrip;
        _fonts = fonts;
        _network = network;
        _phrases = phrases;
    }

    public bool IsCovering => _network.Overlay is not null;

    /// <summary>
    /// Passes this frame's click on the close button and its keys on to the network; called only
    /// in frames that began with the ad on screen, so the press that closes it reaches nothing beneath.
    /// </summary>
    public void HandleInput()
    {
        // CanClose is not checked here: the rectangle is also set while the countdown stands in
        // its place, so a click there reaches Close as well.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _closeButton))
        {
            _network.Close();
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // GetKeyPressed takes one key off raylib's queue per call and gives Null when it is empty,
        // so the loop handles several presses in one frame and leaves none for a later reader of
        // that queue.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // Alt+Enter belongs to the window.
            if (!(alt && key == KeyboardKey.Enter) && KeyNames.NameOf(key) is { } name)
            {
                _network.PressKey(name);
            }
        }
    }

    public void Draw(int width, int height)
    {
        if (_network.Overlay is { } overlay)
        {
            DrawOverlay(overlay, width, height);
        }
        else if (_network.IsBannerVisible)
        {
            DrawBanner();
        }
    }

    private void DrawOverlay(AdOverlay overlay, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        // The tighter side decides, so text and button fit any window shape: 1920x1080 gives 1.5,
        // while 1280x1024 gives 1, not 1.42.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var card = new Rectangle(width * 0.18f, height * 0.16f, width * 0.64f, height * 0.6f);
        // The name's length picks the colour, so an advertiser keeps the same one from frame to
        // frame: 7 characters give 7 % 5 = 2, the green.
        var color = CardColors[overlay.Advertiser.Length % CardColors.Length];
        Raylib.DrawRectangleRounded(card, 0.08f, 12, color);
        Label(_phrases.Translate("ad_label"), new Vector2(24f * scale, 20f * scale), 22f * scale, Muted);
        Centered(overlay.Advertiser, new Vector2(card.X + (card.Width / 2f), card.Y + (card.Height * 0.4f)), 64f * scale, Ink);
        Centered(_phrases.Translate("ad_tagline"), new Vector2(card.X + (card.Width / 2f), card.Y + (card.Height * 0.62f)), 28f * scale, Muted);

        var bar = new Rectangle(card.X, card.Y + card.Height + (24f * scale), card.Width, 10f * scale);
        Raylib.DrawRectangleRec(bar, new Color(255, 255, 255, 40));
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * (float)overlay.Progress }, Ink);

        if (overlay.Kind == AdOverlayKind.RewardedVideo)
        {
            var centre = new Vector2(width / 2f, bar.Y + (44f * scale));
            if (overlay.IsWatchedToEnd)
            {
                Centered(_phrases.Translate("ad_reward_earned"), centre, 30f * scale, Ink);
            }
            else
            {
                Line(_phrases.Translate("ad_reward_in"), Number(overlay.SecondsLeft), centre, 30f * scale, Ink);
            }
        }

        var size = 52f * scale;
        // Placed before the CanClose test, from the window's right edge: at 1280x720 it is 52
        // pixels wide and starts at 1280 - 52 - 24 = 1204.
        _closeButton = new Rectangle(width - size - (24f * scale), 20f * scale, size, size);
        if (overlay.CanClose)
        {
            Raylib.DrawCircleV(Centre(_closeButton), size / 2f, new Color(255, 255, 255, 50));
            var inset = size * 0.3f;
            Raylib.DrawLineEx(new Vector2(_closeButton.X + inset, _closeButton.Y + inset), new Vector2(_closeButton.X + size - inset, _closeButton.Y + size - inset), 4f * scale, Ink);
            Raylib.DrawLineEx(new Vector2(_closeButton.X + size - inset, _closeButton.Y + inset), new Vector2(_closeButton.X + inset, _closeButton.Y + size - inset), 4f * scale, Ink);
        }
        else
        {
            var textSize = 22f * scale;
            var text = _phrases.Translate("ad_close_in");
            var number = Number(overlay.SecondsUntilClose);
            var lineWidth = Measure(text, textSize) + (8f * scale) + Measure(number, textSize);
            // Line wants a centre, so half the measured width is taken off to keep the text by the
            // right margin however long the translation is. The height 46 is the close button's
            // middle, 20 + 52 / 2.
            Line(text, number, new Vector2(width - (24f * scale) - (lineWidth / 2f), 46f * scale), textSize, Muted);
        }
    }

    private void DrawBanner()
    {
        var area = _bannerStrip.GetScreenRect();
        var strip = new Rectangle(area.X, area.Y, area.Width, area.Height);
        var stripHeight = strip.Height;
        // Sizes follow the canvas's own scale here, not the window's as in the overlay; a strip
        // without a canvas is drawn at scale 1.
        var scale = _bannerStrip.Canvas?.ScaleFactor ?? 1f;
        Raylib.DrawRectangleRec(strip, BannerColor);
        var tag = new Rectangle(12f * scale, strip.Y + (stripHeight * 0.3f), 40f * scale, stripHeight * 0.4f);
        Raylib.DrawRectangleRounded(tag, 0.3f, 6, new Color(240, 176, 40, 255));
        Centered(_phrases.Translate("ad_short"), Centre(tag), 16f * scale, Backdrop);
        Centered(_network.BannerAdvertiser, new Vector2(strip.X + (strip.Width / 2f), strip.Y + (stripHeight / 2f)), 26f * scale, Ink);
    }

    /// <summary>
    /// A value outside the table shows as its last entry, so 150 seconds reads 99 until the count
    /// drops below that.
    /// </summary>
    private string Number(int value) => value >= 0 && value < _numbers.Length ? _numbers[value] : _numbers[^1];

    private static Vector2 Centre(Rectangle rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

    private float Measure(string text, float size)
    {
        // Font, size and the spacing of 1 must match those in Label and Centered, or the measured
        // width no longer fits what is drawn.
        var font = _fonts.For(size);
        // The array is pinned only inside this block, so the pointer must not outlive it; raylib
        // reads up to a zero byte, which the cached bytes have to end with.
        fixed (byte* utf8 = _utf8.Get(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, 1f).X;
        }
    }

    /// <summary>A phrase and a number after it, centred together; two draws, so a countdown builds no string.</summary>
    private void Line(string text, string number, Vector2 centre, float size, Color color)
    {
        // With size 30, a phrase 200 wide and a number 20 wide, the gap is 9 and the whole 229, so
        // the phrase starts 114.5 left of the centre and the number 209 after that.
        var gap = size * 0.3f;
        var textWidth = Measure(text, size);
        var left = centre.X - ((textWidth + gap + Measure(number, size)) / 2f);
        Label(text, new Vector2(left, centre.Y - (size / 2f)), size, color);
        Label(number, new Vector2(left + textWidth + gap, centre.Y - (size / 2f)), size, color);
    }

    private void Centered(string text, Vector2 centre, float size, Color color)
    {
        var font = _fonts.For(size);
        fixed (byte* utf8 = _utf8.Get(text))
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, 1f);
            Raylib.DrawTextEx(font, (sbyte*)utf8, centre - (measured / 2f), size, 1f, color);
        }
    }

    /// <summary>
    /// Unlike Centered, the position is the text's top left corner, which is why Line takes half
    /// the size off the height.
    /// </summary>
    private void Label(string text, Vector2 position, float size, Color color)
    {
        var font = _fonts.For(size);
        fixed (byte* utf8 = _utf8.Get(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, 1f, color);
        }
    }
}
