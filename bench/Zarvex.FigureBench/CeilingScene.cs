using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Mathematics;
using EngineCamera = Zarvex.Engine.Rendering.Camera;

namespace Zarvex.FigureBench;

/// <summary>
/// The ceiling for a game frame: a bare raylib frame that clears the window and draws as many
/// triangles as the game's world handed to the driver, batched per colour into as few meshes as
/// their 16-bit indices allow, with raylib's default material — no game, interface, lighting,
/// blending or flushes between batches. The triangles are figure-sized spheroids stood over the
/// arena where the game's camera sees them, so they cover the screen about as a crowd does.
/// </summary>
internal sealed unsafe class CeilingScene : IDisposable
{
    private const int ColorCount = 7;
    private const int MaxAttemptsPerPiece = 10_000;
    private static readonly Vector3 PieceSize = new(0.5f, 1.8f, 0.5f);

    private readonly List<(Mesh Mesh, Color Color)> _batches = new();
    private readonly Camera3D _view;
    private readonly Color _background;
    private Material _material;

    public CeilingScene(int triangles, EngineCamera camera, float arenaHalfExtent, int width, int height)
    {
        _view = RaylibSpace.Camera(camera);
        _background = Colors.Of(camera.Background);
        _material = Raylib.LoadMaterialDefault();
        var transform = camera.Transform;
        var frustum = new ViewFrustum(transform.Position, transform.Forward, transform.Up, camera.FieldOfView, width / (float)Math.Max(height, 1), camera.NearClip, camera.FarClip);
        var piece = MeshBuilder.Sphere(16, 10);
        var random = new RandomSource(5);
        var building = new MeshData[ColorCount];
        for (var color = 0; color < ColorCount; color++)
        {
            building[color] = new MeshData();
        }

        var left = triangles;
        for (var index = 0; left > 0; index++)
        {
            var color = index % ColorCount;
            if (building[color].Positions.Count + piece.Positions.Count > ushort.MaxValue)
            {
                Upload(building[color], color);
                building[color] = new MeshData();
            }

            var centre = VisiblePlace(frustum, random, arenaHalfExtent);
            left -= Add(building[color], piece, RaylibSpace.Position(centre), left);
        }

        for (var color = 0; color < ColorCount; color++)
        {
            if (building[color].Indices.Count > 0)
            {
                Upload(building[color], color);
            }
        }
    }

    public int DrawCalls => _batches.Count;

    /// <summary>One whole frame, presented.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_view);
        foreach (var (mesh, color) in _batches)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _batches)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMaterial(_material);
    }

    /// <summary>A point on the floor of the arena from which a standing piece shows in the view.</summary>
    private static Vector3 VisiblePlace(in ViewFrustum frustum, RandomSource random, float arenaHalfExtent)
    {
        var half = arenaHalfExtent - 1f;
        for (var attempt = 0; attempt < MaxAttemptsPerPiece; attempt++)
        {
            var place = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            if (frustum.Sees(place + new Vector3(0f, PieceSize.Y * 0.5f, 0f), PieceSize.Y * 0.5f))
            {
                return place;
            }
        }

        throw new InvalidOperationException("The camera sees none of the arena to stand the ceiling's triangles on.");
    }

    /// <summary>Appends a copy of <paramref name="piece"/> standing at <paramref name="feet"/>, at most <paramref name="most"/> of its triangles; gives how many.</summary>
    private static int Add(MeshData mesh, MeshData piece, Vector3 feet, int most)
    {
        var first = mesh.Positions.Count;
        var centre = feet + new Vector3(0f, PieceSize.Y * 0.5f, 0f);
        for (var i = 0; i < piece.Positions.Count; i++)
        {
            mesh.AddVertex(centre + (piece.Positions[i] * PieceSize), piece.Normals[i] / PieceSize);
        }

        var triangles = Math.Min(piece.Indices.Count / 3, most);
        for (var i = 0; i < triangles * 3; i += 3)
        {
            mesh.AddTriangle(first + piece.Indices[i], first + piece.Indices[i + 1], first + piece.Indices[i + 2]);
        }

        return triangles;
    }

    private void Upload(MeshData mesh, int color) =>
        _batches.Add((GpuMesh.Upload(mesh), Raylib.ColorFromHSV(color * 360f / ColorCount, 0.55f, 0.85f)));
}
