using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>The transforms of one batch for this frame, in an array that is kept and only grows.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public InstanceBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    public int Count { get; private set; }

    /// <summary>Frame on which the batch last drew anything; batches idle for long are dropped.</summary>
    public long LastUsedFrame { get; private set; }

    public Matrix4x4[] Transforms => _transforms;

    public void Add(in Matrix4x4 raylibTransform, long frame)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = raylibTransform;
        LastUsedFrame = frame;
    }

    public void Clear() => Count = 0;
}
