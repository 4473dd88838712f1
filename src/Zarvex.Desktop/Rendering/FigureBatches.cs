using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The frame's stick figures grouped by baked mesh: every figure sharing a look and a frame is one
/// instanced draw. Arrays are kept and only grow, so a steady frame allocates nothing; meshes are
/// drawn in the order the frame first used them.
/// </summary>
internal sealed class FigureBatches
{
    private readonly List<int> _used = new();
    private Matrix4x4[]?[] _transforms = [];
    private int[] _counts = [];

    /// <summary>Mesh indices used this frame, in first-use order.</summary>
    public IReadOnlyList<int> Used => _used;

    public void BeginFrame()
    {
        foreach (var mesh in _used)
        {
            _counts[mesh] = 0;
        }

        _used.Clear();
    }

    public void Add(int mesh, in Matrix4x4 raylibTransform)
    {
        if (mesh >= _counts.Length)
        {
            var size = Math.Max(mesh + 1, _counts.Length * 2);
            Array.Resize(ref _counts, size);
            Array.Resize(ref _transforms, size);
        }

        var transforms = _transforms[mesh] ??= new Matrix4x4[8];
        var count = _counts[mesh];
        if (count == 0)
        {
            _used.Add(mesh);
        }

        if (count == transforms.Length)
        {
            Array.Resize(ref transforms, count * 2);
            _transforms[mesh] = transforms;
        }

        transforms[count] = raylibTransform;
        _counts[mesh] = count + 1;
    }

    public Matrix4x4[] TransformsOf(int mesh) => _transforms[mesh]!;

    public int CountOf(int mesh) => _counts[mesh];
}
