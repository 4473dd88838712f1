using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The baked meshes of every stick figure look the renderer has met, one per frame of its poses
/// and level of detail.
/// Each is built and uploaded the first time a figure shows it (a quarter of a millisecond), so a
/// new kind of enemy costs its first few frames a little each instead of one frame a lot, and a
/// steady frame builds and allocates nothing. Looks are matched by value, so figures that look
/// alike share their meshes.
/// </summary>
internal sealed class FigureMeshCache : IDisposable
{
    private readonly FigureMeshBuilder _builder = new();
    private readonly Dictionary<StickFigureLook, int> _firstMesh = new();
    private readonly List<StickFigureLook> _looks = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<bool> _baked = new();
    private readonly MeshData _scratch = new();

    public Mesh this[int index] => _meshes[index];

    private const int LevelCount = (int)FigureLevel.Far + 1;

    /// <summary>The index of the mesh of <paramref name="look"/> at <paramref name="frame"/> (see <see cref="FigureFrames"/>) and <paramref name="level"/>.</summary>
    public int MeshOf(StickFigureLook look, int frame, FigureLevel level)
    {
        if (!_firstMesh.TryGetValue(look, out var first))
        {
            first = _meshes.Count;
            _firstMesh.Add(look, first);
            for (var i = 0; i < FigureFrames.Count * LevelCount; i++)
            {
                _looks.Add(look);
                _meshes.Add(default);
                _baked.Add(false);
            }
        }

        var index = first + ((int)level * FigureFrames.Count) + frame;
        if (!_baked[index])
        {
            // Baked in raylib's mirrored space: a posed figure is not symmetric in x.
            _builder.BuildInto(_scratch, _looks[index], FigureFrames.Pose(frame), level);
            _scratch.MirrorInX();
            _meshes[index] = GpuMesh.Upload(_scratch);
            _baked[index] = true;
        }

        return index;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            if (_baked[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
            }
        }

        _meshes.Clear();
        _baked.Clear();
        _looks.Clear();
        _firstMesh.Clear();
    }
}
