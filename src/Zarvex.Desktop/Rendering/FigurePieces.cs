namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The unit pieces a stick figure is built from at one level: the sides of its tubes (limbs are
/// thin on screen; six read as round up close), whether the tubes get rounded ends, and the balls
/// and cylinders of its head, eyes and detail.
/// </summary>
internal sealed record FigurePieces(int TubeSides, bool Tips, MeshData Head, MeshData Ball, MeshData Eye, MeshData Cylinder, MeshData Cone);
