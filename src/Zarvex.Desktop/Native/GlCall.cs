using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zarvex.Desktop.Native;

/// <summary>
/// A GL call without arguments (<c>glFlush</c>, <c>glFinish</c>) through the function pointer
/// raylib's own GL loader resolved, so it reaches the very driver and context raylib draws with,
/// on any system raylib runs on.
/// </summary>
internal sealed unsafe class GlCall
{
    private readonly delegate* unmanaged<void> _call;

    private GlCall(delegate* unmanaged<void> call) => _call = call;

    public static GlCall? Flush() => Find("glad_glFlush");

    public static GlCall? Finish() => Find("glad_glFinish");

    public void Invoke() => _call();

    /// <summary>Null before a window has made raylib load GL, or when its loader is not found.</summary>
    private static GlCall? Find(string export)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, export, out var slot))
        {
            return null;
        }

        var call = *(delegate* unmanaged<void>*)slot;
        return call == null ? null : new GlCall(call);
    }
}
