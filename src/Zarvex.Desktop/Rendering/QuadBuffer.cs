using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Quads written on the CPU each frame into dynamic vertex buffers and drawn in one plain call per
/// <see cref="QuadsPerMesh"/>. Software GL shades a plain call's vertices in wide batches, but an
/// instanced call one instance at a time, which for a four-vertex quad is most of its cost. Each
/// corner carries its place (the shader's <c>vertexTexCoord</c>, -1 to 1 across and up), a
/// position (<c>vertexPosition</c>), two more numbers (<c>vertexTexCoord2</c>) and a colour
/// (<c>vertexColor</c>). Buffers only grow, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>As many quads as 16-bit indices reach.</summary>
    public const int QuadsPerMesh = 65536 / 4;

    private static readonly Vector2[] Corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
    private readonly List<Mesh> _meshes = new();

    /// <summary>Quads added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a quad whose corners are given in order around it: lower left, lower right, upper right, upper left.</summary>
    public void Add(Vector3 lowerLeft, Vector3 lowerRight, Vector3 upperRight, Vector3 upperLeft, Vector2 extra, Rgba color)
    {
        var mesh = MeshFor(Count);
        var first = (Count % QuadsPerMesh) * 4;
        Put(mesh, first, lowerLeft, extra, color);
        Put(mesh, first + 1, lowerRight, extra, color);
        Put(mesh, first + 2, upperRight, extra, color);
        Put(mesh, first + 3, upperLeft, extra, color);
        Count++;
    }

    /// <summary>Draws the quads added with the material's shader; returns the calls made. Call in 3D mode.</summary>
    public int Draw(Material material)
    {
        var calls = 0;
        for (var start = 0; start < Count; start += QuadsPerMesh)
        {
            var mesh = _meshes[start / QuadsPerMesh];
            var quads = Math.Min(Count - start, QuadsPerMesh);
            var vertices = quads * 4;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords2, mesh.TexCoords2, vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, vertices * 4, 0);
            mesh.VertexCount = vertices;
            mesh.TriangleCount = quads * 2;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }

        return calls;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static void Put(Mesh mesh, int vertex, Vector3 position, Vector2 extra, Rgba color)
    {
        mesh.Vertices[(vertex * 3) + 0] = position.X;
        mesh.Vertices[(vertex * 3) + 1] = position.Y;
        mesh.Vertices[(vertex * 3) + 2] = position.Z;
        mesh.TexCoords2[(vertex * 2) + 0] = extra.X;
        mesh.TexCoords2[(vertex * 2) + 1] = extra.Y;
        mesh.Colors[(vertex * 4) + 0] = color.R;
        mesh.Colors[(vertex * 4) + 1] = color.G;
        mesh.Colors[(vertex * 4) + 2] = color.B;
        mesh.Colors[(vertex * 4) + 3] = color.A;
    }

    private Mesh MeshFor(int quad)
    {
        var index = quad / QuadsPerMesh;
        if (index == _meshes.Count)
        {
            _meshes.Add(NewMesh());
        }

        return _meshes[index];
    }

    private static Mesh NewMesh()
    {
        var mesh = new Mesh(QuadsPerMesh * 4, QuadsPerMesh * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var quad = 0; quad < QuadsPerMesh; quad++)
        {
            var first = quad * 4;
            for (var corner = 0; corner < 4; corner++)
            {
                mesh.TexCoords[((first + corner) * 2) + 0] = Corners[corner].X;
                mesh.TexCoords[((first + corner) * 2) + 1] = Corners[corner].Y;
            }

            var index = quad * 6;
            mesh.Indices[index + 0] = (ushort)first;
            mesh.Indices[index + 1] = (ushort)(first + 1);
            mesh.Indices[index + 2] = (ushort)(first + 2);
            mesh.Indices[index + 3] = (ushort)first;
            mesh.Indices[index + 4] = (ushort)(first + 2);
            mesh.Indices[index + 5] = (ushort)(first + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
