using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Ui;

/// <summary>The bomb button's icon: a round bomb with a short fuse and a spark.</summary>
internal static class BombIconPainter
{
    public static void Paint(Vector2 c, float s, Color color)
    {
        var body = c + new Vector2(-0.08f * s, 0.12f * s);
        Raylib.DrawCircleV(body, 0.62f * s, color);
        var neck = body + new Vector2(0.36f * s, -0.5f * s);
        Raylib.DrawRectanglePro(new Rectangle(neck.X, neck.Y, 0.3f * s, 0.26f * s), new Vector2(0.15f * s, 0.13f * s), 40f, color);
        var fuseEnd = neck + new Vector2(0.3f * s, -0.3f * s);
        Raylib.DrawLineEx(neck, fuseEnd, 0.09f * s, color);
        var spark = new Color((byte)255, (byte)196, (byte)64, color.A);
        Raylib.DrawCircleV(fuseEnd, 0.14f * s, spark);
        // A glint on the bomb's shoulder keeps it a ball rather than a disc.
        var glint = new Color((byte)255, (byte)255, (byte)255, (byte)(color.A / 3));
        Raylib.DrawCircleV(body + new Vector2(-0.24f * s, -0.22f * s), 0.14f * s, glint);
    }
}
