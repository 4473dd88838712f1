/*
 * Checks the generated meshes for outward winding and for unit size. Both tests build a mesh by
 * kind and reduce its positions to one reference, a centroid or a largest extent, to judge it by.
 */
using System.Numerics;
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData(MeshKind.Cube)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Joint)]
    public void MeshesWindEveryTriangleOutward(MeshKind kind)
    {
        var mesh = MeshBuilder.Build(kind);
        var centroid = Vector3.Zero;
        foreach (var position in mesh.Positions)
        {
            centroid += position;
        }

        // The mean vertex serves as a point inside the solid, which works because these shapes are
        // convex. The flat disc is not among the cases: its centroid lies in its own plane, so the
        // dot product below would be zero.
        centroid /= mesh.Positions.Count;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // Back-face culling would hide an inward triangle: the shape would show holes.
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - centroid) > 0f, $"{kind} triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(MeshKind.Cube, 0.5f, 0.5f)]
    [InlineData(MeshKind.Sphere, 0.5f, 0.5f)]
    [InlineData(MeshKind.Cylinder, 0.5f, 0.5f)]
    [InlineData(MeshKind.Disc, 0.5f, 0f)]
    [InlineData(MeshKind.Joint, 0.5f, 0.5f)]
    public void UnitMeshesSpanTheSizeTheRendererScalesThemBy(MeshKind kind, float halfWidth, float halfHeight)
    {
        var mesh = MeshBuilder.Build(kind);
        var max = Vector3.Zero;
        foreach (var position in mesh.Positions)
        {
            // Taking absolute values lets vertices on the negative side count toward the half
            // extent, so a cube from -0.5 to 0.5 yields 0.5.
            max = Vector3.Max(max, Vector3.Abs(position));
        }

        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.Equal(halfWidth, max.Z, 3);
    }
}
