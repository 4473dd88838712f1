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
    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,
    /// <summary>Flat disc of diameter 1 facing +y.</summary>
    Disc,
}
