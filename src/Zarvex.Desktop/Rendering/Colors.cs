/*
 * Converts engine colours to raylib's colour or a plain vector.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

internal static class Colors
{
    public static Color Of(Rgba rgba) => new(rgba.R, rgba.G, rgba.B, rgba.A);

    /// <summary>
    /// Dividing by 255 maps 255 to 1; alpha is dropped.
    /// </summary>
    public static Vector3 Vector(Rgba rgba) => new(rgba.R / 255f, rgba.G / 255f, rgba.B / 255f);
}
