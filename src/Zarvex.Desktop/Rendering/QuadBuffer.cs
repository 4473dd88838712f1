using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Quads written on the CPU each frame into dynamic vertex buffers and drawn in one plain call per
/// mesh of them. Software GL shades a plain call's vertices in wide batches, but an instanced call
/// one instance at a time, which for a four-vertex quad is most of its cost. Each corner carries a
/// position (the shader's <c>vertexPosition</c>), a place on the quad (<c>vertexTexCoord</c>: -1 to
/// 1 across and up, or a rectangle given), two more numbers of its quad (<c>vertexTexCoord2</c>)
/// and a colour (<c>vertexColor</c>). Buffers only grow, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>As many quads as 16-bit indices reach.</summary>
    public const int MostQuadsPerMesh = 65536 / 4;

    private static readonly Vector2 WholeQuadMin = new(-1f, -1f);
    private static readonly Vector2 WholeQuadMax = new(1f, 1f);
    private readonly List<Mesh> _meshes = new();
    private readonly int _quadsPerMesh;

    /// <param name="quadsPerMesh">Quads a mesh of the buffer holds, each made when the quads first need it.</param>
    public QuadBuffer(int quadsPerMesh = MostQuadsPerMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(quadsPerMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quadsPerMesh, MostQuadsPerMesh);
        _quadsPerMesh = quadsPerMesh;
    }

    /// <summary>Quads added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a quad whose corners are given in order around it: lower left, lower right, upper right, upper left.</summary>
    public void Add(Vector3 lowerLeft, Vector3 lowerRight, Vector3 upperRight, Vector3 upperLeft, Vector2 extra, Rgba color) =>
        Add(lowerLeft, lowerRight, upperRight, upperLeft, WholeQuadMin, WholeQuadMax, extra, color);

    /// <summary>As the other, with the corners' places on the quad spanning the rectangle from <paramref name="placeMin"/> to <paramref name="placeMax"/>.</summary>
    public void Add(Vector3 lowerLeft, Vector3 lowerRight, Vector3 upperRight, Vector3 upperLeft, Vector2 placeMin, Vector2 placeMax, Vector2 extra, Rgba color)
    {
        var mesh = MeshFor(Count);
        var first = (Count % _quadsPerMesh) * 4;
        Put(mesh, first, lowerLeft, placeMin, extra, color);
        Put(mesh, first + 1, lowerRight, new Vector2(placeMax.X, placeMin.Y), extra, color);
        Put(mesh, first + 2, upperRight, placeMax, extra, color);
        Put(mesh, first + 3, upperLeft, new Vector2(placeMin.X, placeMax.Y), extra, color);
        Count++;
    }

    /// <summary>Draws the quads added with the material's shader; returns the calls made. Call in 3D mode.</summary>
    public int Draw(Material material)
    {
        var calls = 0;
        for (var start = 0; start < Count; start += _quadsPerMesh)
        {
            var mesh = _meshes[start / _quadsPerMesh];
            var quads = Math.Min(Count - start, _quadsPerMesh);
            var vertices = quads * 4;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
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

    private static void Put(Mesh mesh, int vertex, Vector3 position, Vector2 place, Vector2 extra, Rgba color)
    {
        mesh.Vertices[(vertex * 3) + 0] = position.X;
        mesh.Vertices[(vertex * 3) + 1] = position.Y;
        mesh.Vertices[(vertex * 3) + 2] = position.Z;
        mesh.TexCoords[(vertex * 2) + 0] = place.X;
        mesh.TexCoords[(vertex * 2) + 1] = place.Y;
        mesh.TexCoords2[(vertex * 2) + 0] = extra.X;
        mesh.TexCoords2[(vertex * 2) + 1] = extra.Y;
        mesh.Colors[(vertex * 4) + 0] = color.R;
        mesh.Colors[(vertex * 4) + 1] = color.G;
        mesh.Colors[(vertex * 4) + 2] = color.B;
        mesh.Colors[(vertex * 4) + 3] = color.A;
    }

    private Mesh MeshFor(int quad)
    {
        var index = quad / _quadsPerMesh;
        if (index == _meshes.Count)
        {
            _meshes.Add(NewMesh(_quadsPerMesh));
        }

        return _meshes[index];
    }

    private static Mesh NewMesh(int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var quad = 0; quad < quads; quad++)
        {
            var first = quad * 4;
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
