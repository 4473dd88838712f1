using Raylib_cs;
using Zarvex.Desktop.Native;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Hands the triangles queued so far to the GL driver every few thousand and at the end of each
/// stage of the world that queued enough. Software GL shades vertices on the calling thread and
/// rasterises on its own threads, but only from a flush, which otherwise comes at the buffer swap:
/// the raster threads would sit idle while the frame is submitted, then the frame would wait for
/// all of them. Flushed as it goes, most of the rasterising overlaps the rest of the submission.
/// </summary>
internal sealed class RasterHandoff
{
    /// <summary>About a third of a millisecond of vertex work under software GL.</summary>
    public const int TrianglesPerHandoff = 5000;

    /// <summary>
    /// Below this a stage's triangles wait for the next stage or the swap: each flush starts the
    /// raster threads afresh, which costs more than a small stage gains (measured: a frame with
    /// few figures ran about a tenth slower when every stage flushed).
    /// </summary>
    public const int TrianglesWorthAStageHandoff = 2000;

    private readonly Action? _flush;
    private int _queued;

    public RasterHandoff()
        : this(FlushOf(GlCall.Flush()))
    {
    }

    /// <param name="flush">Hands the queued work over; null when there is no driver to hand it to.</param>
    internal RasterHandoff(Action? flush) => _flush = flush;

    public void Submitted(int triangles)
    {
        _queued += triangles;
        if (_queued >= TrianglesPerHandoff)
        {
            Flush();
        }
    }

    /// <summary>The end of a stage of the frame: flushes when the stage queued enough to be worth it.</summary>
    public void EndStage()
    {
        if (_queued >= TrianglesWorthAStageHandoff)
        {
            Flush();
        }
    }

    private static Action? FlushOf(GlCall? gl) => gl is null ? null : () =>
    {
        // raylib's own batch (text, rectangles) goes to the driver first.
        Rlgl.DrawRenderBatchActive();
        gl.Invoke();
    };

    private void Flush()
    {
        _queued = 0;
        _flush?.Invoke();
    }
}
