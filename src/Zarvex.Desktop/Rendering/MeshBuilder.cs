using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Builds the unit meshes as indexed triangles: raylib's generators repeat every vertex per
/// triangle, several times the vertex work that software GL pays for on every draw.
/// </summary>
public static class MeshBuilder
{
    public static MeshData Build(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(16, 10),
        MeshKind.Cylinder => Cylinder(16, 0.5f),
        MeshKind.Cone => Cylinder(12, 0f),
        MeshKind.Disc => Disc(20),
        MeshKind.Joint => Sphere(8, 4),
        MeshKind.Limb => Cylinder(8, 0.5f, caps: false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static MeshData Cube()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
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

    public static MeshData Sphere(int segments, int rings)
    {
        var mesh = new MeshData();
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (var segment = 0; segment <= segments; segment++)
            {
                var azimuth = 2f * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                mesh.AddVertex(normal * 0.5f, normal);
            }
        }

        var stride = segments + 1;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var a = (ring * stride) + segment;
                var b = a + stride;
                if (ring > 0)
                {
                    mesh.AddTriangle(a, a + 1, b);
                }

                if (ring < rings - 1)
                {
                    mesh.AddTriangle(a + 1, b + 1, b);
                }
            }
        }

        return mesh;
    }

    /// <summary>A cylinder, or a cone when the top radius is zero; capped unless asked otherwise.</summary>
    public static MeshData Cylinder(int segments, float topRadius, bool caps = true)
    {
        var mesh = new MeshData();
        const float bottomRadius = 0.5f;
        var slope = bottomRadius - topRadius;
        for (var segment = 0; segment <= segments; segment++)
        {
            var angle = 2f * MathF.PI * segment / segments;
            var (sin, cos) = MathF.SinCos(angle);
            var normal = Vector3.Normalize(new Vector3(cos, slope, sin));
            mesh.AddVertex(new Vector3(cos * bottomRadius, -0.5f, sin * bottomRadius), normal);
            mesh.AddVertex(new Vector3(cos * topRadius, 0.5f, sin * topRadius), normal);
        }

        for (var segment = 0; segment < segments; segment++)
        {
            var bottom = segment * 2;
            var next = bottom + 2;
            mesh.AddTriangle(bottom, next, bottom + 1);
            if (topRadius > 0f)
            {
                mesh.AddTriangle(next, next + 1, bottom + 1);
            }
        }

        if (!caps)
        {
            return mesh;
        }

        AddCap(mesh, segments, -0.5f, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddCap(mesh, segments, 0.5f, topRadius, Vector3.UnitY);
        }

        return mesh;
    }

    public static MeshData Disc(int segments)
    {
        var mesh = new MeshData();
        AddCap(mesh, segments, 0f, 0.5f, Vector3.UnitY);
        return mesh;
    }

    private static void AddCap(MeshData mesh, int segments, float y, float radius, Vector3 normal)
    {
        var centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        var first = centre + 1;
        for (var segment = 0; segment <= segments; segment++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * segment / segments);
            mesh.AddVertex(new Vector3(cos * radius, y, sin * radius), normal);
        }

        for (var segment = 0; segment < segments; segment++)
        {
            mesh.AddTriangle(centre, first + segment, first + segment + 1);
        }
    }
}
