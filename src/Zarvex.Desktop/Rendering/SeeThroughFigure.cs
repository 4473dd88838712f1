using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>A stick figure drawn see-through (the ghost): its baked mesh, where it stands in Raylib's space and how much of it shows.</summary>
internal readonly record struct SeeThroughFigure(int Mesh, Matrix4x4 Model, float Opacity);
