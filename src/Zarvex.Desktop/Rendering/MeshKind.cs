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
    /// <summary>A coarse sphere for joints, eyes and particles, which are small on screen: a sixth of the triangles.</summary>
    Joint,
    /// <summary>A coarse open tube like <see cref="Cylinder"/>; its ends hide inside the joints.</summary>
    Limb,
}
