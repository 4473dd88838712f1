using System.Numerics;

namespace Zarvex.Platform.Images;

/// <summary>
/// The game's icon, drawn at any size: a white stick figure in full stride on a rounded square
/// that runs from sunset orange at the top to deep red at the bottom. Edges are smoothed from
/// each shape's distance to the pixel, so the small sizes stay legible.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop's icon theme asks for (hicolor), in pixels.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private const float CornerRadius = 0.2f;
    private const float HeadRadius = 0.085f;
    private const float LimbHalfWidth = 0.045f;

    private static readonly Vector3 Top = new(0xFF, 0x8A, 0x3D);
    private static readonly Vector3 Bottom = new(0xC6, 0x28, 0x28);
    private static readonly Vector2 Head = new(0.62f, 0.22f);

    // The figure as limbs, in 0..1 across the picture, y down: torso, two arms, two legs.
    private static readonly (Vector2 From, Vector2 To)[] Limbs =
    [
        (new(0.585f, 0.34f), new(0.49f, 0.58f)),
        (new(0.57f, 0.38f), new(0.70f, 0.47f)), (new(0.70f, 0.47f), new(0.79f, 0.37f)),
        (new(0.57f, 0.38f), new(0.44f, 0.43f)), (new(0.44f, 0.43f), new(0.35f, 0.52f)),
        (new(0.49f, 0.58f), new(0.63f, 0.68f)), (new(0.63f, 0.68f), new(0.61f, 0.84f)),
        (new(0.49f, 0.58f), new(0.38f, 0.70f)), (new(0.38f, 0.70f), new(0.23f, 0.67f)),
    ];

    /// <summary>The icon as 8-bit RGBA rows, top row first.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var point = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var ground = Coverage(RoundedSquareDistance(point), size);
                var figure = Coverage(FigureDistance(point), size) * ground;
                var colour = Vector3.Lerp(Vector3.Lerp(Top, Bottom, point.Y), new Vector3(255), figure);
                var at = ((y * size) + x) * 4;
                rgba[at] = (byte)MathF.Round(colour.X);
                rgba[at + 1] = (byte)MathF.Round(colour.Y);
                rgba[at + 2] = (byte)MathF.Round(colour.Z);
                rgba[at + 3] = (byte)MathF.Round(ground * 255);
            }
        }

        return rgba;
    }

    // How much of a pixel a shape covers, from the shape's signed distance (negative inside) in picture units.
    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - (distance * size), 0f, 1f);

    private static float RoundedSquareDistance(Vector2 point)
    {
        var inset = 0.5f - CornerRadius;
        var q = Vector2.Abs(point - new Vector2(0.5f)) - new Vector2(inset);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - CornerRadius;
    }

    private static float FigureDistance(Vector2 point)
    {
        var distance = Vector2.Distance(point, Head) - HeadRadius;
        foreach (var (from, to) in Limbs)
        {
            distance = MathF.Min(distance, SegmentDistance(point, from, to) - LimbHalfWidth);
        }

        return distance;
    }

    private static float SegmentDistance(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var t = Math.Clamp(Vector2.Dot(point - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, from + (along * t));
    }
}
