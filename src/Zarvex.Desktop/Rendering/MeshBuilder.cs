/*
 * Generates the vertices, normals and indices of simple solids centred on the origin and one unit
 * across, so a transform alone gives them size and place. Build picks the shape and its detail for
 * a mesh kind; the shape methods each fill a new MeshData and return it to the caller. Vertices go
 * in first, because triangles refer to them by index and AddTriangle reads their normals to settle
 * the winding. The index arithmetic therefore depends on the order in which vertices are added.
 */
using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Builds the unit meshes as indexed triangles: raylib's generators repeat every vertex per
/// triangle, several times the vertex work that software GL pays for on every draw.
/// </summary>
internal static class MeshBuilder
{
    /// <summary>
    /// Segment and ring counts set the cost: Sphere(16, 10) has 2 + 9 * 16 = 146 vertices,
    /// Sphere(8, 4) only 2 + 3 * 8 = 26. A kind without a case here throws.
    /// </summary>
    public static MeshData Build(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(16, 10),
        MeshKind.Cylinder => Cylinder(16, 0.5f),
        // A blob shadow is soft and flat: twelve sides read as round.
        MeshKind.Disc => Disc(12),
        MeshKind.Joint => Sphere(8, 4),
        MeshKind.SmallSphere => Sphere(10, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Four vertices per face, 24 in all: a corner shared between faces could hold only one normal
    /// and would lose the hard edge.
    /// </summary>
    public static MeshData Cube()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = mesh.AddVertex(centre + ((-u - v) * 0.5f), normal);
            var b = mesh.AddVertex(centre + ((u - v) * 0.5f), normal);
            var c = mesh.AddVertex(centre + ((u + v) * 0.5f), normal);
            var d = mesh.AddVertex(centre + ((-u + v) * 0.5f), normal);
            mesh.AddQuad(a, b, c, d);
        }

        return mesh;
    }

    /// <summary>A sphere whose poles and seam share their vertices: nothing samples a texture across it.</summary>
    public static MeshData Sphere(int segments, int rings)
    {
        var mesh = new MeshData();
        var top = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        for (var ring = 1; ring < rings; ring++)
        {
            var (sinPolar, cosPolar) = MathF.SinCos(MathF.PI * ring / rings);
            for (var segment = 0; segment < segments; segment++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * segment / segments);
                var normal = new Vector3(sinPolar * cos, cosPolar, sinPolar * sin);
                mesh.AddVertex(normal * 0.5f, normal);
            }
        }

        var bottom = mesh.AddVertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        // Ring 1 starts at index 1, after the top pole. The remainder closes the seam: with 16
        // segments, At(1, 16) is At(1, 0), index 1.
        int At(int ring, int segment) => 1 + ((ring - 1) * segments) + (segment % segments);
        for (var segment = 0; segment < segments; segment++)
        {
            mesh.AddTriangle(top, At(1, segment), At(1, segment + 1));
            for (var ring = 1; ring < rings - 1; ring++)
            {
                mesh.AddQuad(At(ring, segment), At(ring + 1, segment), At(ring + 1, segment + 1), At(ring, segment + 1));
            }

            mesh.AddTriangle(bottom, At(rings - 1, segment + 1), At(rings - 1, segment));
        }

        return mesh;
    }

    /// <summary>A cylinder, or a cone when the top radius is zero; capped unless asked otherwise.</summary>
    public static MeshData Cylinder(int segments, float topRadius, bool caps = true)
    {
        var mesh = new MeshData();
        const float bottomRadius = 0.5f;
        var slope = bottomRadius - topRadius;
        for (var segment = 0; segment < segments; segment++)
        {
            var angle = 2f * MathF.PI * segment / segments;
            var (sin, cos) = MathF.SinCos(angle);
            // With a height of 1 the side leans inward by slope, so (1, slope) outward and up is
            // perpendicular to it: a cone gets (1, 0.5) before normalizing, a straight cylinder
            // (1, 0).
            var normal = Vector3.Normalize(new Vector3(cos, slope, sin));
            mesh.AddVertex(new Vector3(cos * bottomRadius, -0.5f, sin * bottomRadius), normal);
            mesh.AddVertex(new Vector3(cos * topRadius, 0.5f, sin * topRadius), normal);
        }

        for (var segment = 0; segment < segments; segment++)
        {
            var bottom = segment * 2;
            var next = ((segment + 1) % segments) * 2;
            mesh.AddTriangle(bottom, next, bottom + 1);
            // At a cone's tip next + 1 and bottom + 1 coincide, so this triangle would have no
            // area.
            if (topRadius > 0f)
            {
                mesh.AddTriangle(next, next + 1, bottom + 1);
            }
        }

        if (!caps)
        {
            return mesh;
        }

        // Caps add their own rim vertices, since the side's normals point outward.
        AddCap(mesh, segments, -0.5f, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddCap(mesh, segments, 0.5f, topRadius, Vector3.UnitY);
        }

        return mesh;
    }

    /// <summary>
    /// Lies at y = 0 and faces up only, so back-face culling hides it from below.
    /// </summary>
    public static MeshData Disc(int segments)
    {
        var mesh = new MeshData();
        AddCap(mesh, segments, 0f, 0.5f, Vector3.UnitY);
        return mesh;
    }

    private static void AddCap(MeshData mesh, int segments, float y, float radius, Vector3 normal)
    {
        var centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        // Holds only while the rim is added straight after the centre.
        var first = centre + 1;
        for (var segment = 0; segment < segments; segment++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * segment / segments);
            mesh.AddVertex(new Vector3(cos * radius, y, sin * radius), normal);
        }

        for (var segment = 0; segment < segments; segment++)
        {
            // This order faces down; AddTriangle swaps it when the normal points up.
            mesh.AddTriangle(centre, first + segment, first + ((segment + 1) % segments));
        }
    }
}
