using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>A picture drawn in the back buffer this frame, waiting to be read back: where it lies there and what it covers (see <see cref="ImpostorCell"/>).</summary>
internal readonly record struct BakedArea(long Key, int X, int Y, int Width, int Height, Vector3 Anchor, Vector2 Min, Vector2 Max);
