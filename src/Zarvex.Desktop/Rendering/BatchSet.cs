using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Groups the frame's parts by mesh, colour and style. Batches persist across frames, so a
/// steady frame allocates nothing; they are drawn in the order they were first used.
/// </summary>
internal sealed class BatchSet
{
    private const long IdleFramesBeforeDrop = 600;
    private readonly Dictionary<BatchKey, InstanceBatch> _byKey = new();
    private readonly List<InstanceBatch> _ordered = new();
    private long _frame;

    public IReadOnlyList<InstanceBatch> Batches => _ordered;

    public void BeginFrame()
    {
        _frame++;
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var batch = _ordered[i];
            batch.Clear();
            if (_frame - batch.LastUsedFrame > IdleFramesBeforeDrop)
            {
                _byKey.Remove(batch.Key);
                _ordered.RemoveAt(i);
            }
        }
    }

    public void Add(MeshKind mesh, Rgba color, DrawStyle style, in Matrix4x4 raylibTransform)
    {
        var key = new BatchKey(mesh, color, style);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(key);
            _byKey.Add(key, batch);
            _ordered.Add(batch);
        }

        batch.Add(raylibTransform, _frame);
    }

    /// <summary>Adds a part given in the game's world space.</summary>
    public void AddGame(MeshKind mesh, Rgba color, DrawStyle style, in Matrix4x4 gameTransform) =>
        Add(mesh, color, style, RaylibSpace.ModelMatrix(gameTransform));
}
