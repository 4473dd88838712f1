using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// One baked picture of a figure: which page holds it and where (texture coordinates, 0–1), the
/// middle of the posed figure in its own space (a fallen figure's lies low), which the picture's
/// plane passes through, and the rectangle it covers there, in world units along the view's right and up.
/// </summary>
internal readonly record struct ImpostorCell(int Page, Vector2 TextureOrigin, Vector2 TextureSize, Vector3 Anchor, Vector2 Min, Vector2 Max);
