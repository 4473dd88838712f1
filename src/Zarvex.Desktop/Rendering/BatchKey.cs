using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>One instanced draw call: a mesh, a colour and a shading style.</summary>
internal readonly record struct BatchKey(MeshKind Mesh, Rgba Color, DrawStyle Style);
