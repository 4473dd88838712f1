using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Copies of one small mesh (a storm's leaf, grain or flake), each placed on the CPU into a dynamic
/// vertex buffer and all drawn in one plain call with <see cref="LitShader.Placed"/>. Software GL
/// shades an instanced call one instance at a time, which for a mesh of a few vertices is most of
/// its cost; a plain call's vertices are shaded in wide batches. The buffer holds a fixed number of
/// copies, made once, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class PlacedCopies : IDisposable
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int _trianglesPerCopy;
    private Mesh _mesh;

    public PlacedCopies(MeshData template, int capacity)
    {
        _positions = [.. template.Positions];
        _normals = [.. template.Normals];
        _trianglesPerCopy = template.Indices.Count / 3;
        Capacity = capacity;
        var vertices = _positions.Length;
        if (capacity * vertices > ushort.MaxValue + 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "more copies than 16-bit indices reach");
        }

        _mesh = new Mesh(capacity * vertices, capacity * _trianglesPerCopy);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocIndices();
        for (var copy = 0; copy < capacity; copy++)
        {
            for (var i = 0; i < template.Indices.Count; i++)
            {
                _mesh.Indices[(copy * template.Indices.Count) + i] = (ushort)((copy * vertices) + template.Indices[i]);
            }
        }

        Raylib.UploadMesh(ref _mesh, true);
    }

    public int Capacity { get; }

    /// <summary>Copies placed since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public int TriangleCount => Count * _trianglesPerCopy;

    public void Clear() => Count = 0;

    /// <summary>
    /// Places the next copy at <paramref name="at"/> with its mesh's x, y and z axes along the given
    /// vectors (in raylib's space, scale included). Past <see cref="Capacity"/> a copy is left out.
    /// </summary>
    public void Add(Vector3 at, Vector3 x, Vector3 y, Vector3 z)
    {
        if (Count == Capacity)
        {
            return;
        }

        var first = Count * _positions.Length;
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i];
            var n = _normals[i];
            var position = at + (x * p.X) + (y * p.Y) + (z * p.Z);
            var normal = (x * n.X) + (y * n.Y) + (z * n.Z);
            var v = (first + i) * 3;
            (_mesh.Vertices[v], _mesh.Vertices[v + 1], _mesh.Vertices[v + 2]) = (position.X, position.Y, position.Z);
            (_mesh.Normals[v], _mesh.Normals[v + 1], _mesh.Normals[v + 2]) = (normal.X, normal.Y, normal.Z);
        }

        Count++;
    }

    /// <summary>Draws the copies placed; returns the calls made (none when there are none). Call in 3D mode.</summary>
    public int Draw(LitShader placed, Color color, float emission)
    {
        if (Count == 0)
        {
            return 0;
        }

        var floats = Count * _positions.Length * 3;
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, floats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, floats * sizeof(float), 0);
        var mesh = _mesh;
        mesh.VertexCount = Count * _positions.Length;
        mesh.TriangleCount = Count * _trianglesPerCopy;
        placed.Draw(mesh, color, emission);
        return 1;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
