using System.Runtime.InteropServices;

namespace Zarvex.Desktop.Native;

/// <summary>
/// Reaches the X display and its OpenGL (GLX) the way raylib's GLFW will, before the window is
/// asked for: when GLFW cannot, raylib 5.5 goes on into OpenGL regardless and crashes inside
/// <c>InitWindow</c>.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>
    /// The connection that reached the display, to be kept until the window has opened; null when
    /// a window cannot be put on it, with what is missing in a few words.
    /// </summary>
    public static DisplayConnection? Connect(string? display, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            // Windows and macOS have no X server to reach first: their window always has a desktop under it.
            return DisplayConnection.None();
        }

        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is set (DISPLAY is empty)";
            return null;
        }

        // Left loaded: GLFW loads the same libraries right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            problem = "the X11 client library libX11.so.6 is missing (on Debian: apt-get install libx11-6)";
            return null;
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var glxExport))
        {
            problem = "the OpenGL library libGL.so.1 is missing (on Debian: apt-get install libgl1)";
            return null;
        }

        var open = (delegate* unmanaged[Cdecl]<nint, nint>)openExport;
        var hasGlx = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)glxExport;
        var reached = open(0);
        if (reached == 0)
        {
            problem = $"the display '{display}' cannot be reached";
            return null;
        }

        var connection = new DisplayConnection(reached, (delegate* unmanaged[Cdecl]<nint, int>)closeExport);
        int errorBase, eventBase;
        if (hasGlx(reached, &errorBase, &eventBase) == 0)
        {
            connection.Dispose();
            problem = $"the display '{display}' has no OpenGL (its X server lacks GLX)";
            return null;
        }

        return connection;
    }
}
