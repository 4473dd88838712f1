using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Input;

/// <summary>
/// The mouse's floating stick: its base ring where the drag began and the knob under the drag.
/// Each edge is a light line on a dark one, so the stick reads on snow as well as on water.
/// </summary>
internal static class FloatingStickPainter
{
    private static readonly Color Fill = new(255, 255, 255, 40);
    private static readonly Color Shadow = new(10, 16, 28, 150);
    private static readonly Color Light = new(255, 255, 255, 215);
    private static readonly Color Knob = new(255, 255, 255, 190);

    /// <param name="centre">where the drag began, in window pixels</param>
    /// <param name="knob">the knob's centre, within <paramref name="radius"/> of it</param>
    public static void Draw(Vector2 centre, Vector2 knob, float radius)
    {
        var edge = MathF.Max(2f, radius * 0.03f);
        Raylib.DrawCircleV(centre, radius, Fill);
        Raylib.DrawRing(centre, radius, radius + (2f * edge), 0f, 360f, 72, Shadow);
        Raylib.DrawRing(centre, radius - edge, radius, 0f, 360f, 72, Light);

        var knobRadius = radius * 0.42f;
        Raylib.DrawCircleV(knob, knobRadius, Knob);
        Raylib.DrawRing(knob, knobRadius, knobRadius + (2f * edge), 0f, 360f, 48, Shadow);
    }
}
