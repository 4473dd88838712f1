using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Indexed triangles built on the CPU before upload. Triangles are wound counter-clockwise
/// seen from the side their normals point to, as raylib's back-face culling expects.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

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
}
