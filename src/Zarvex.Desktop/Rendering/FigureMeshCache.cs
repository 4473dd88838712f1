using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The baked meshes of every stick figure look the renderer has met: all of a look's frames are
/// built and uploaded the first time it is drawn, so a steady frame builds and allocates nothing.
/// Looks are matched by value, so figures that look alike share their meshes.
/// </summary>
internal sealed class FigureMeshCache : IDisposable
{
    private readonly FigureMeshBuilder _builder = new();
    private readonly Dictionary<StickFigureLook, int> _firstMesh = new();
    private readonly List<Mesh> _meshes = new();

    public int MeshCount => _meshes.Count;

    public Mesh this[int index] => _meshes[index];

    /// <summary>The index of the mesh of <paramref name="look"/> at <paramref name="frame"/> (see <see cref="FigureFrames"/>).</summary>
    public int MeshOf(StickFigureLook look, int frame)
    {
        if (!_firstMesh.TryGetValue(look, out var first))
        {
            first = _meshes.Count;
            for (var i = 0; i < FigureFrames.Count; i++)
            {
                // Baked in raylib's mirrored space: a posed figure is not symmetric in x.
                _meshes.Add(GpuMesh.Upload(_builder.Build(look, FigureFrames.Pose(i)).MirroredInX()));
            }

            _firstMesh.Add(look, first);
        }

        return first + frame;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        _firstMesh.Clear();
    }
}
