using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zarvex.Desktop.Native;

/// <summary>
/// <c>glFlush</c> through the function pointer raylib's own GL loader resolved, so it reaches the
/// very driver and context raylib draws with, on any system raylib runs on.
/// </summary>
internal sealed unsafe class GlFlush
{
    private readonly delegate* unmanaged<void> _flush;

    private GlFlush(delegate* unmanaged<void> flush) => _flush = flush;

    /// <summary>Null before a window has made raylib load GL, or when its loader is not found.</summary>
    public static GlFlush? Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
        {
            return null;
        }

        var flush = *(delegate* unmanaged<void>*)slot;
        return flush == null ? null : new GlFlush(flush);
    }

    public void Invoke() => _flush();
}
