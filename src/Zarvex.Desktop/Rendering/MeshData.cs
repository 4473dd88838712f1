using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Indexed triangles built on the CPU before upload. Triangles are wound counter-clockwise
/// seen from the side their normals point to, as raylib's back-face culling expects.
/// A mesh either colours every vertex or none.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Empty for meshes drawn in one colour; one per vertex otherwise.</summary>
    public IReadOnlyList<Rgba> Colors => _colors;

    public IReadOnlyList<ushort> Indices => _indices;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        }

        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        if (_colors.Count != _positions.Count)
        {
            throw new InvalidOperationException("A mesh colours every vertex or none.");
        }

        var index = AddVertex(position, normal);
        _colors.Add(color);
        return index;
    }

    /// <summary>Adds a triangle, turning it so that it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0)
        {
            (b, c) = (c, b);
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a copy of <paramref name="part"/> placed by <paramref name="transform"/>, in one colour.</summary>
    public void Append(MeshData part, in Matrix4x4 transform, Rgba color)
    {
        // Normals follow the inverse transpose, so squashed spheres still shade as squashed.
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < part._positions.Count; i++)
        {
            AddVertex(Vector3.Transform(part._positions[i], transform), Vector3.TransformNormal(part._normals[i], normalTransform), color);
        }

        // A transform that mirrors (negative determinant) would turn faces inside out; re-orient them.
        for (var i = 0; i < part._indices.Count; i += 3)
        {
            AddTriangle(first + part._indices[i], first + part._indices[i + 1], first + part._indices[i + 2]);
        }
    }

    public void Translate(Vector3 offset)
    {
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i] += offset;
        }
    }

    /// <summary>Empties the mesh and keeps its buffers, so building the next one allocates nothing.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>A copy mirrored in x, for meshes that are not symmetric in x (see <see cref="RaylibSpace"/>).</summary>
    public MeshData MirroredInX()
    {
        var mirrored = new MeshData();
        mirrored._positions.AddRange(_positions);
        mirrored._normals.AddRange(_normals);
        mirrored._colors.AddRange(_colors);
        mirrored._indices.AddRange(_indices);
        mirrored.MirrorInX();
        return mirrored;
    }

    /// <summary>Mirrors this mesh in x where it lies (see <see cref="MirroredInX"/>).</summary>
    public void MirrorInX()
    {
        for (var i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            var n = _normals[i];
            _positions[i] = new Vector3(-p.X, p.Y, p.Z);
            _normals[i] = new Vector3(-n.X, n.Y, n.Z);
        }

        for (var i = 0; i < _indices.Count; i += 3)
        {
            // Mirroring reverses the turn of every triangle.
            (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
        }
    }
}
