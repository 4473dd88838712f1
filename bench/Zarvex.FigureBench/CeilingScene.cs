using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Rendering;
using EngineCamera = Zarvex.Engine.Rendering.Camera;

namespace Zarvex.FigureBench;

/// <summary>
/// The ceiling for a game frame: a bare raylib frame that clears the window and draws as many
/// triangles as the game's world handed to the driver, batched per colour into as few meshes as
/// their 16-bit indices allow, with raylib's default material — no game, interface, lighting,
/// blending or flushes between batches. It covers the screen as the game's frame does: a floor
/// sheet under the whole view, then one figure-sized spheroid per enemy in play, stood over the
/// arena where the game's camera sees it, sharing the triangles the floor leaves.
/// </summary>
internal sealed unsafe class CeilingScene : IDisposable
{
    // The game's floor and water at no enemies come to about this many triangles (a 72-cell grid).
    private const int FloorCells = 72;
    private const int PieceColors = 7;
    private const int MaxAttemptsPerPiece = 10_000;
    private static readonly Vector3 PieceSize = new(0.5f, 1.8f, 0.5f);
    private static readonly Rgba FloorColor = new(205, 208, 212);

    private readonly List<(Mesh Mesh, Color Color)> _batches = new();
    private readonly Camera3D _view;
    private readonly Color _background;
    private Material _material;

    public CeilingScene(int triangles, int pieces, EngineCamera camera, float arenaHalfExtent, int width, int height)
    {
        _view = RaylibSpace.Camera(camera);
        _background = Colors.Of(camera.Background);
        _material = Raylib.LoadMaterialDefault();
        var floorCells = Math.Min(FloorCells, (int)MathF.Sqrt(triangles / 2f));
        Upload(Floor(floorCells, arenaHalfExtent * 2f), Colors.Of(FloorColor));
        var left = triangles - (2 * floorCells * floorCells);
        if (left > 0)
        {
            AddPieces(left, Math.Max(pieces, 1), camera, arenaHalfExtent, width / (float)Math.Max(height, 1));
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

    /// <summary>A square sheet of <paramref name="cells"/> by <paramref name="cells"/> at floor level, reaching past the arena so that it fills the view.</summary>
    private static MeshData Floor(int cells, float halfExtent)
    {
        var mesh = new MeshData();
        int At(int x, int z) => (z * (cells + 1)) + x;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var position = new Vector3(-halfExtent + (2f * halfExtent * x / Math.Max(cells, 1)), 0f, -halfExtent + (2f * halfExtent * z / Math.Max(cells, 1)));
                mesh.AddVertex(position, Vector3.UnitY);
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                mesh.AddQuad(At(x, z), At(x + 1, z), At(x + 1, z + 1), At(x, z + 1));
            }
        }

        return mesh;
    }

    /// <summary>Shares <paramref name="triangles"/> out between <paramref name="pieces"/> spheroids, batched per colour.</summary>
    private void AddPieces(int triangles, int pieces, EngineCamera camera, float arenaHalfExtent, float aspect)
    {
        var transform = camera.Transform;
        var frustum = new ViewFrustum(transform.Position, transform.Forward, transform.Up, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        // The fewest segments and rings that hold a piece's share; each piece takes only its share of them.
        var share = (triangles + pieces - 1) / pieces;
        var segments = Math.Max(3, (int)MathF.Round(MathF.Sqrt(share)));
        var rings = Math.Max(2, ((share + (2 * segments) - 1) / (2 * segments)) + 1);
        var piece = MeshBuilder.Sphere(segments, rings);
        var random = new RandomSource(5);
        var building = new MeshData[PieceColors];
        for (var color = 0; color < PieceColors; color++)
        {
            building[color] = new MeshData();
        }

        var left = triangles;
        for (var index = 0; index < pieces; index++)
        {
            var color = index % PieceColors;
            if (building[color].Positions.Count + piece.Positions.Count > ushort.MaxValue)
            {
                Upload(building[color], PieceColor(color));
                building[color] = new MeshData();
            }

            // The last pieces take one triangle fewer where the share does not divide evenly.
            var own = Math.Min(left - ((pieces - index - 1) * (share - 1)), share);
            Add(building[color], piece, RaylibSpace.Position(VisiblePlace(frustum, random, arenaHalfExtent)), own);
            left -= own;
        }

        for (var color = 0; color < PieceColors; color++)
        {
            if (building[color].Indices.Count > 0)
            {
                Upload(building[color], PieceColor(color));
            }
        }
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

    /// <summary>Appends the first <paramref name="triangles"/> triangles of <paramref name="piece"/>, standing at <paramref name="feet"/>.</summary>
    private static void Add(MeshData mesh, MeshData piece, Vector3 feet, int triangles)
    {
        var first = mesh.Positions.Count;
        var centre = feet + new Vector3(0f, PieceSize.Y * 0.5f, 0f);
        for (var i = 0; i < piece.Positions.Count; i++)
        {
            mesh.AddVertex(centre + (piece.Positions[i] * PieceSize), piece.Normals[i] / PieceSize);
        }

        for (var i = 0; i < triangles * 3; i += 3)
        {
            mesh.AddTriangle(first + piece.Indices[i], first + piece.Indices[i + 1], first + piece.Indices[i + 2]);
        }
    }

    private static Color PieceColor(int color) => Raylib.ColorFromHSV(color * 360f / PieceColors, 0.55f, 0.85f);

    private void Upload(MeshData mesh, Color color)
    {
        if (mesh.Indices.Count > 0)
        {
            _batches.Add((GpuMesh.Upload(mesh), color));
        }
    }
}
