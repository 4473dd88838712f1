/*
 * Turns an icon name into raylib shape calls, so icons need no texture and scale to any size.
 * TryDraw looks the name up in a read-only table and hands the painter it finds a centre, a
 * half-side and a colour; UiRenderer falls back to a plain shape when the lookup fails. Painters
 * place their parts as fractions of the half-side around the centre and paint in call order, later
 * shapes covering earlier ones. Nothing is kept between calls, but they must run while raylib is
 * drawing a frame.
 */
using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Ui;

/// <summary>The interface's icons, drawn from primitives inside a square fitted to the element's rectangle.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Here s is half the square's side, so an offset of 1 * s from c reaches its edge. The name is
    /// passed along only so that Face can tell its three variants apart; the other entries discard
    /// it.
    /// </summary>
    private delegate void Painter(string name, Vector2 c, float s, Color color);

    /// <summary>
    /// Knows and TryDraw both read this table, so an entry added here serves both. Names match by
    /// ordinal comparison, case included.
    /// </summary>
    private static readonly FrozenDictionary<string, Painter> Painters = new Dictionary<string, Painter>
    {
        [IconName.Heart] = (_, c, s, color) => Heart(c, s, color),
        [IconName.Like] = (_, c, s, color) => Heart(c, s, color),
        [IconName.Star] = (_, c, s, color) => Star(c, s, color),
        [IconName.Pause] = (_, c, s, color) =>
        {
            // The bars span -0.55 to -0.17 and 0.17 to 0.55 of s, leaving an even gap about the
            // centre. Roundness is a proportion of the bar, so unlike the lengths it is not
            // multiplied by s.
            Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.55f * s), c.Y - (0.7f * s), 0.38f * s, 1.4f * s), 0.3f, 4, color);
            Raylib.DrawRectangleRounded(new Rectangle(c.X + (0.17f * s), c.Y - (0.7f * s), 0.38f * s, 1.4f * s), 0.3f, 4, color);
        },
        [IconName.Play] = (_, c, s, color) =>
            Raylib.DrawTriangle(c + new Vector2(-0.45f * s, -0.7f * s), c + new Vector2(-0.45f * s, 0.7f * s), c + new Vector2(0.7f * s, 0f), color),
        [IconName.Home] = (_, c, s, color) =>
        {
            // The roof's base lies at y = 0 and the walls start at -0.05 * s, so the two overlap
            // and no seam shows.
            Raylib.DrawTriangle(c + new Vector2(0f, -0.8f * s), c + new Vector2(-0.85f * s, 0f), c + new Vector2(0.85f * s, 0f), color);
            Raylib.DrawRectangleRec(new Rectangle(c.X - (0.58f * s), c.Y - (0.05f * s), 1.16f * s, 0.8f * s), color);
        },
        [IconName.Restart] = (_, c, s, color) => Restart(c, s, color),
        [IconName.ArrowLeft] = (_, c, s, color) =>
            Raylib.DrawTriangle(c + new Vector2(-0.7f * s, 0f), c + new Vector2(0.45f * s, 0.75f * s), c + new Vector2(0.45f * s, -0.75f * s), color),
        [IconName.ArrowRight] = (_, c, s, color) =>
            Raylib.DrawTriangle(c + new Vector2(0.7f * s, 0f), c + new Vector2(-0.45f * s, -0.75f * s), c + new Vector2(-0.45f * s, 0.75f * s), color),
        [IconName.Lock] = (_, c, s, color) =>
        {
            // Raylib's angles are in degrees and grow clockwise on screen, so 180 to 360 is the
            // upper half. The ring's centre lies on the body's top edge, where both ends of the
            // shackle meet it.
            Raylib.DrawRing(c + new Vector2(0f, -0.2f * s), 0.32f * s, 0.48f * s, 180f, 360f, 20, color);
            Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.62f * s), c.Y - (0.2f * s), 1.24f * s, 0.95f * s), 0.25f, 6, color);
        },
        [IconName.Clock] = (_, c, s, color) =>
        {
            Raylib.DrawRing(c, 0.68f * s, 0.86f * s, 0f, 360f, 32, color);
            Raylib.DrawLineEx(c, c + new Vector2(0f, -0.55f * s), 0.14f * s, color);
            Raylib.DrawLineEx(c, c + new Vector2(0.4f * s, 0.12f * s), 0.14f * s, color);
        },
        [IconName.Skull] = (_, c, s, color) =>
        {
            Raylib.DrawCircleV(c + new Vector2(0f, -0.15f * s), 0.7f * s, color);
            Raylib.DrawRectangleRec(new Rectangle(c.X - (0.38f * s), c.Y + (0.3f * s), 0.76f * s, 0.5f * s), color);
            // The eyes are painted over the skull rather than cut out, and take the icon's alpha
            // so they fade with it.
            Raylib.DrawCircleV(c + new Vector2(-0.28f * s, -0.12f * s), 0.2f * s, new Color((byte)28, (byte)30, (byte)40, color.A));
            Raylib.DrawCircleV(c + new Vector2(0.28f * s, -0.12f * s), 0.2f * s, new Color((byte)28, (byte)30, (byte)40, color.A));
        },
        [IconName.Flag] = (_, c, s, color) =>
        {
            Raylib.DrawRectangleRec(new Rectangle(c.X - (0.6f * s), c.Y - (0.85f * s), 0.14f * s, 1.7f * s), color);
            // The cloth starts at -0.46 * s, exactly the pole's right edge: -0.6 + 0.14.
            Raylib.DrawTriangle(c + new Vector2(-0.46f * s, -0.85f * s), c + new Vector2(-0.46f * s, 0.05f * s), c + new Vector2(0.75f * s, -0.4f * s), color);
        },
        [IconName.Face] = Face,
        [IconName.FaceCap] = Face,
        [IconName.FaceHorns] = Face,
        [IconName.Bomb] = (_, c, s, color) => BombIconPainter.Paint(c, s, color),
        [IconName.Hand] = (_, c, s, color) => Hand(c, s, color),
        [IconName.Check] = (_, c, s, color) =>
        {
            Raylib.DrawLineEx(c + new Vector2(-0.7f * s, 0f), c + new Vector2(-0.2f * s, 0.5f * s), 0.26f * s, color);
            // The long stroke starts 0.08 * s left of where the short one ends, so the flat line
            // ends overlap and fill the corner.
            Raylib.DrawLineEx(c + new Vector2(-0.28f * s, 0.5f * s), c + new Vector2(0.75f * s, -0.6f * s), 0.26f * s, color);
        },
        [IconName.Gift] = (_, c, s, color) => Gift(c, s, color),
        [IconName.Camera] = (_, c, s, color) => Camera(c, s, color),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Whether <see cref="TryDraw"/> draws <paramref name="name"/>.</summary>
    public static bool Knows(string name) => Painters.ContainsKey(name);

    /// <summary>Draws the named icon; false for a name it does not know, which the caller draws as a plain shape.</summary>
    public static bool TryDraw(string name, Rectangle area, Color color)
    {
        if (!Painters.TryGetValue(name, out var paint))
        {
            return false;
        }

        // The shorter side decides, so the icon keeps its proportions: an area of 100 by 60 gives
        // s = 30 around its middle. A partly filled image arrives here with its area already cut
        // down, so its icon shrinks instead of being cropped.
        var side = MathF.Min(area.Width, area.Height);
        paint(name, new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f)), side / 2f, color);
        return true;
    }

    private static void Heart(Vector2 c, float s, Color color)
    {
        var r = 0.42f * s;
        Raylib.DrawCircleV(c + new Vector2(-0.4f * s, -0.25f * s), r, color);
        Raylib.DrawCircleV(c + new Vector2(0.4f * s, -0.25f * s), r, color);
        // Screen y points down, so the tip is the larger y; raylib wants the corners counter-clockwise.
        Raylib.DrawTriangle(c + new Vector2(-0.8f * s, -0.1f * s), c + new Vector2(0f, 0.8f * s), c + new Vector2(0.8f * s, -0.1f * s), color);
    }

    /// <summary>A box with a lid and a bow; the ribbon is left out so it shows as a gap in the icon's own colour.</summary>
    private static void Gift(Vector2 c, float s, Color color)
    {
        // The halves stop at 0.12 * s on either side of the centre, which leaves a ribbon 0.24 * s
        // wide; the lid ends 0.07 * s above the box for the crossing band.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (0.7f * s), c.Y - (0.05f * s), 0.58f * s, 0.8f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (0.12f * s), c.Y - (0.05f * s), 0.58f * s, 0.8f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (0.85f * s), c.Y - (0.4f * s), 0.73f * s, 0.28f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (0.12f * s), c.Y - (0.4f * s), 0.73f * s, 0.28f * s), color);
        Raylib.DrawRing(c + new Vector2(-0.28f * s, -0.62f * s), 0.12f * s, 0.26f * s, 0f, 360f, 16, color);
        Raylib.DrawRing(c + new Vector2(0.28f * s, -0.62f * s), 0.12f * s, 0.26f * s, 0f, 360f, 16, color);
    }

    private static void Star(Vector2 c, float s, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees clockwise; even points are the outer tips,
            // odd ones the notches between them.
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = (i & 1) == 0 ? 0.9f * s : 0.38f * s;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        for (var i = 0; i < 10; i++)
        {
            // The next point comes before the current one because the points run clockwise and
            // raylib wants the opposite. The modulo joins point 9 back to point 0.
            Raylib.DrawTriangle(c, points[(i + 1) % 10], points[i], color);
        }
    }

    /// <summary>A round face in the character's skin tone; the cap and the horns are the two faces with a detail of their own.</summary>
    private static void Face(string name, Vector2 c, float s, Color skin)
    {
        var ink = new Color((byte)28, (byte)30, (byte)40, skin.A);
        Raylib.DrawCircleV(c, 0.82f * s, skin);
        Raylib.DrawCircleV(c + new Vector2(-0.3f * s, -0.1f * s), 0.11f * s, ink);
        Raylib.DrawCircleV(c + new Vector2(0.3f * s, -0.1f * s), 0.11f * s, ink);
        // With y pointing down, 20 to 160 degrees is the lower arc, hence a smile.
        Raylib.DrawRing(c + new Vector2(0f, 0.12f * s), 0.3f * s, 0.38f * s, 20f, 160f, 12, ink);
        if (name == IconName.FaceCap)
        {
            var cap = new Color((byte)47, (byte)111, (byte)214, skin.A);
            Raylib.DrawCircleSector(c + new Vector2(0f, -0.35f * s), 0.7f * s, 180f, 360f, 16, cap);
            // The brim covers the dome's flat edge and runs past the head on the right only, so
            // the cap looks sideways.
            Raylib.DrawRectangleRec(new Rectangle(c.X - (0.1f * s), c.Y - (0.42f * s), 0.95f * s, 0.14f * s), cap);
        }
        else if (name == IconName.FaceHorns)
        {
            Raylib.DrawTriangle(c + new Vector2(-0.75f * s, -0.45f * s), c + new Vector2(-0.35f * s, -0.7f * s), c + new Vector2(-0.8f * s, -1f * s), ink);
            // Mirroring a triangle reverses its winding, so the base corners are listed in the
            // other order than for the left horn.
            Raylib.DrawTriangle(c + new Vector2(0.35f * s, -0.7f * s), c + new Vector2(0.75f * s, -0.45f * s), c + new Vector2(0.8f * s, -1f * s), ink);
        }
    }

    /// <summary>A hand pointing up, outlined in dark ink so it reads on any background.</summary>
    private static void Hand(Vector2 c, float s, Color color)
    {
        // The whole enlarged hand goes down in ink before the whole hand in colour. Outlining part
        // by part would leave dark seams where finger, thumb and palm join.
        HandShape(c, s, 0.09f * s, new Color((byte)28, (byte)30, (byte)40, color.A));
        HandShape(c, s, 0f, color);
    }

    /// <summary>
    /// Moves each edge out by grow, in pixels: the corner shifts by grow and the size gains twice
    /// that.
    /// </summary>
    private static void HandShape(Vector2 c, float s, float grow, Color color)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.14f * s) - grow, c.Y - (0.9f * s) - grow, (0.28f * s) + (2 * grow), (1f * s) + (2 * grow)), 0.9f, 8, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.42f * s) - grow, c.Y - (0.1f * s) - grow, (0.84f * s) + (2 * grow), (0.9f * s) + (2 * grow)), 0.45f, 8, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.7f * s) - grow, c.Y + (0.02f * s) - grow, (0.4f * s) + (2 * grow), (0.28f * s) + (2 * grow)), 0.9f, 8, color);
    }

    /// <summary>A camera body with its viewfinder bump and a lens cut out of it in the dark ink of the faces.</summary>
    private static void Camera(Vector2 c, float s, Color color)
    {
        var ink = new Color((byte)28, (byte)30, (byte)40, color.A);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.3f * s), c.Y - (0.72f * s), 0.6f * s, 0.3f * s), 0.4f, 4, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.9f * s), c.Y - (0.5f * s), 1.8f * s, 1.2f * s), 0.3f, 6, color);
        Raylib.DrawCircleV(c + new Vector2(0f, 0.1f * s), 0.4f * s, ink);
        // Painted last, it leaves a dark band 0.16 * s wide as the lens rim.
        Raylib.DrawCircleV(c + new Vector2(0f, 0.1f * s), 0.24f * s, color);
    }

    private static void Restart(Vector2 c, float s, Color color)
    {
        Raylib.DrawRing(c, 0.45f * s, 0.68f * s, -60f, 230f, 28, color);
        // Arrow head at the open end of the ring, pointing along the turn.
        var end = -60f * MathF.PI / 180f;
        // Despite its name this is the middle of the arrow head's base, on the ring's centre line:
        // 0.565 is halfway between 0.45 and 0.68.
        var tip = c + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * 0.565f * s);
        // Points clockwise, the way angles grow. The ring begins at -60 degrees, so subtracting
        // this sends the arrow's point out into the 70-degree gap, not back over the ring.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        Raylib.DrawTriangle(tip + (outward * 0.36f * s), tip - (along * 0.4f * s), tip - (outward * 0.36f * s), color);
    }
}
