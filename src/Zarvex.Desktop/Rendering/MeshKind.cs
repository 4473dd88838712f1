namespace Zarvex.Desktop.Rendering;

/// <summary>The shared unit meshes every drawn part is an instance of; all are symmetric in x.</summary>
public enum MeshKind
{
    /// <summary>Edges of 1, centred on the origin.</summary>
    Cube,
    /// <summary>Diameter 1, centred on the origin.</summary>
    Sphere,
    /// <summary>Diameter 1 and height 1 along y, centred on the origin.</summary>
    Cylinder,
    /// <summary>Flat disc of diameter 1 facing +y.</summary>
    Disc,
    /// <summary>A coarse sphere for the flames' small parts: a sixth of the triangles.</summary>
    Joint,
    /// <summary>A sphere for small round things such as likes: a third of the triangles of <see cref="Sphere"/>.</summary>
    SmallSphere,
}
