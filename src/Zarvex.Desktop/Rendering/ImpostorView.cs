using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The direction a figure is seen from, in the figure's own space, rounded to one of a fixed set:
/// <see cref="Turns"/> steps around it and <see cref="ElevationStep"/> degrees of looking down.
/// A far figure is drawn from the picture baked for its rounded direction, so the set is fine
/// enough that the rounding moves no limb by more than a pixel at the sizes drawn that way.
/// </summary>
internal readonly record struct ImpostorView(int Turn, int Elevation)
{
    public const int Turns = 32;
    public const float ElevationStep = 5f;
    public const int Elevations = 18;

    /// <summary>The view of a figure seen along <paramref name="localDirection"/> (from the eye toward the figure, in its own space, y up).</summary>
    public static ImpostorView Of(Vector3 localDirection)
    {
        var d = Vector3.Normalize(localDirection);
        var around = MathF.Atan2(d.X, d.Z);
        var turn = (int)MathF.Round(around / (MathF.Tau / Turns));
        var down = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * 180f / MathF.PI;
        var elevation = Math.Clamp((int)MathF.Round(down / ElevationStep), 0, Elevations - 1);
        return new ImpostorView(((turn % Turns) + Turns) % Turns, elevation);
    }

    /// <summary>The direction this view stands for, from the eye toward the figure.</summary>
    public Vector3 Direction
    {
        get
        {
            var (sinAround, cosAround) = MathF.SinCos(Turn * MathF.Tau / Turns);
            var (sinDown, cosDown) = MathF.SinCos(Elevation * ElevationStep * MathF.PI / 180f);
            return new Vector3(cosDown * sinAround, -sinDown, cosDown * cosAround);
        }
    }

    /// <summary>One number per view, for keys.</summary>
    public int Index => (Turn * Elevations) + Elevation;

    /// <summary>
    /// The picture's right and up directions for a view along <paramref name="direction"/>, as
    /// raylib's camera builds them with y up: the baked picture and the quad drawn in its place share them.
    /// </summary>
    public static (Vector3 Right, Vector3 Up) Axes(Vector3 direction)
    {
        var back = -Vector3.Normalize(direction);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back));
        return (right, Vector3.Cross(back, right));
    }
}
