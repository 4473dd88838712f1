using Raylib_cs;
using Zarvex.Desktop.Native;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Hands the triangles queued so far to the GL driver every few thousand and at the end of each
/// stage of the world. Software GL shades vertices on the calling thread and rasterises on its own
/// threads, but only from a flush, which otherwise comes at the buffer swap: the raster threads
/// would sit idle while the frame is submitted, then the frame would wait for all of them. Flushed
/// as it goes, most of the rasterising overlaps the rest of the submission.
/// </summary>
internal sealed class RasterHandoff
{
    /// <summary>About a third of a millisecond of vertex work under software GL.</summary>
    public const int TrianglesPerHandoff = 5000;

    private readonly GlFlush? _flush = GlFlush.Find();
    private int _queued;

    public void Submitted(int triangles)
    {
        _queued += triangles;
        if (_queued >= TrianglesPerHandoff)
        {
            Flush();
        }
    }

    public void Flush()
    {
        _queued = 0;
        if (_flush is null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _flush.Invoke();
    }
}
