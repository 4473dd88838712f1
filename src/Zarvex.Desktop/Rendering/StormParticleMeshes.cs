using System.Numerics;
using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The flat particles storms are made of, one unit across in the x-y plane, drawn from both
/// sides. Each has only a handful of triangles: a storm draws thousands of them.
/// </summary>
internal static class StormParticleMeshes
{
    /// <summary>A pointed leaf of two triangles folded along its midrib, so it catches the light unevenly as it turns.</summary>
    public static MeshData Leaf()
    {
        var mesh = new MeshData();
        var tip = mesh.AddVertex(new Vector3(0f, 0.5f, 0.04f), Vector3.UnitZ);
        var stem = mesh.AddVertex(new Vector3(0f, -0.5f, 0.04f), Vector3.UnitZ);
        var left = mesh.AddVertex(new Vector3(-0.3f, 0.05f, -0.04f), new Vector3(-0.5f, 0f, 1f));
        var right = mesh.AddVertex(new Vector3(0.3f, 0.05f, -0.04f), new Vector3(0.5f, 0f, 1f));
        mesh.AddTriangle(tip, left, stem);
        mesh.AddTriangle(tip, stem, right);
        return mesh;
    }

    /// <summary>One triangle: a grain is a speck on screen.</summary>
    public static MeshData Grain()
    {
        var mesh = new MeshData();
        var a = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ);
        var b = mesh.AddVertex(new Vector3(-0.45f, -0.3f, 0f), Vector3.UnitZ);
        var c = mesh.AddVertex(new Vector3(0.45f, -0.3f, 0f), Vector3.UnitZ);
        mesh.AddTriangle(a, b, c);
        return mesh;
    }

    /// <summary>A six-pointed star of two triangles.</summary>
    public static MeshData Flake()
    {
        var mesh = new MeshData();
        Span<int> corners = stackalloc int[3];
        for (var star = 0; star < 2; star++)
        {
            for (var i = 0; i < 3; i++)
            {
                var angle = (MathF.PI / 2f) + (star * MathF.PI / 3f) + (i * MathF.Tau / 3f);
                corners[i] = mesh.AddVertex(new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, star * 0.01f), Vector3.UnitZ);
            }

            mesh.AddTriangle(corners[0], corners[1], corners[2]);
        }

        return mesh;
    }

    public static MeshData Of(string shape) => shape switch
    {
        EffectShape.LeafStorm => Leaf(),
        EffectShape.SandStorm => Grain(),
        EffectShape.SnowStorm => Flake(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "is no storm"),
    };
}
