/*
 * Copies a MeshData's lists into native arrays held by a raylib mesh and sends them to the GPU;
 * the caller owns the result and frees it with Raylib.UnloadMesh, as FigureMeshCache does.
 */
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>Uploads built triangles to the GPU as a raylib mesh.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // Colours are all or nothing: 24 positions with 23 colours upload none.
        var colored = data.Colors.Count == data.Positions.Count;
        if (colored)
        {
            mesh.AllocColors();
        }

        for (var i = 0; i < data.Positions.Count; i++)
        {
            var position = data.Positions[i];
            var normal = data.Normals[i];
            mesh.Vertices[(i * 3) + 0] = position.X;
            mesh.Vertices[(i * 3) + 1] = position.Y;
            mesh.Vertices[(i * 3) + 2] = position.Z;
            mesh.Normals[(i * 3) + 0] = normal.X;
            mesh.Normals[(i * 3) + 1] = normal.Y;
            mesh.Normals[(i * 3) + 2] = normal.Z;
            if (colored)
            {
                var color = data.Colors[i];
                mesh.Colors[(i * 4) + 0] = color.R;
                mesh.Colors[(i * 4) + 1] = color.G;
                mesh.Colors[(i * 4) + 2] = color.B;
                mesh.Colors[(i * 4) + 3] = color.A;
            }
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        // Must follow the loops, since it sends the arrays' present contents. They stay allocated
        // afterwards, and ImpostorAtlas reads Vertices from them to measure a figure.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
