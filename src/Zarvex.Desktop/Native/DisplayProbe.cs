using System.Runtime.InteropServices;

namespace Zarvex.Desktop.Native;

/// <summary>
/// Reaches the X display and its OpenGL (GLX) the way raylib's GLFW will, before the window is
/// asked for: when GLFW cannot, raylib 5.5 goes on into OpenGL regardless and crashes inside
/// <c>InitWindow</c>.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be put on the display; else what is missing, in a few words.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return "no display is set (DISPLAY is empty)";
        }

        // Left loaded: GLFW loads the same libraries right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return "the X11 client library libX11.so.6 is missing (on Debian: apt-get install libx11-6)";
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var glxExport))
        {
            return "the OpenGL library libGL.so.1 is missing (on Debian: apt-get install libgl1)";
        }

        var open = (delegate* unmanaged[Cdecl]<nint, nint>)openExport;
        var close = (delegate* unmanaged[Cdecl]<nint, int>)closeExport;
        var hasGlx = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)glxExport;
        var connection = open(0);
        if (connection == 0)
        {
            return $"the display '{display}' cannot be reached";
        }

        int errorBase, eventBase;
        var problem = hasGlx(connection, &errorBase, &eventBase) == 0 ? $"the display '{display}' has no OpenGL (its X server lacks GLX)" : null;
        close(connection);
        return problem;
    }
}
