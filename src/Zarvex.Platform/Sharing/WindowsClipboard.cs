/*
 * Turns a PNG file into two clipboard formats and reports every expected failure as a message,
 * with null for success. The file is read, decoded and re-encoded before any system call, so a bad
 * picture leaves the clipboard as it was. The system calls then nest: create a window, open the
 * clipboard for it, empty it, put each format. The finally blocks undo this in reverse, closing
 * the clipboard before its window is destroyed.
 */
using System.Runtime.InteropServices;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Sharing;

/// <summary>
/// Puts a PNG picture on Windows's clipboard through user32: as a bitmap (CF_DIB), which every
/// program takes, and as "PNG", which keeps it exact for the programs that read that. The
/// clipboard is opened for a hidden window of its own (with no window, the system would let the
/// data be refused), and released at once; the system owns the data from then on.
/// </summary>
internal static partial class WindowsClipboard
{
    private const uint DeviceIndependentBitmap = 8;
    private const uint MovableMemory = 0x2;
    private const int OpenAttempts = 10;
    private static readonly TimeSpan OpenRetry = TimeSpan.FromMilliseconds(20);

    /// <summary>Null once the picture is on the clipboard, else what went wrong.</summary>
    public static string? CopyPicture(string pngPath)
    {
        byte[] png;
        byte[] bitmap;
        try
        {
            png = File.ReadAllBytes(pngPath);
            var (width, height, rgba) = PngDecoder.Decode(png);
            bitmap = DibEncoder.Encode(width, height, rgba);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            return exception.Message;
        }

        try
        {
            // The runtime looks for user32 only when an import is first called, so a system
            // without it fails here and not at start-up; the filter below turns that into a
            // message.
            return Copy(png, bitmap);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"this system has no Windows clipboard ({exception.Message})";
        }
    }

    private static string? Copy(byte[] png, byte[] bitmap)
    {
        // "STATIC" is a window class the system already has, so none must be registered, and with
        // style 0 the window is never visible.
        var window = CreateWindowEx(0, "STATIC", null, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        if (window == 0)
        {
            return $"no window could hold the clipboard ({LastError()})";
        }

        try
        {
            if (!Open(window))
            {
                // The message is built before the finally blocks run, so CloseClipboard and
                // DestroyWindow, which also record an error, cannot replace the one reported.
                return $"another program holds the clipboard ({LastError()})";
            }

            try
            {
                // Emptying also makes the window the clipboard's owner, so it must come after
                // opening and before any data is put.
                if (!EmptyClipboard())
                {
                    return $"the clipboard cannot be emptied ({LastError()})";
                }

                var pngFormat = RegisterClipboardFormat("PNG");
                // The bitmap decides first: if it is refused, the PNG is not tried. If the "PNG"
                // format could not be registered (0), the bitmap alone counts as success.
                return Put(DeviceIndependentBitmap, bitmap) ?? (pngFormat == 0 ? null : Put(pngFormat, png));
            }
            finally
            {
                CloseClipboard();
            }
        }
        finally
        {
            DestroyWindow(window);
        }
    }

    private static bool Open(nint window)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (OpenClipboard(window))
            {
                return true;
            }

            // Checked before the sleep, so ten attempts wait nine times, about 180 ms in all, on
            // the calling thread.
            if (attempt == OpenAttempts)
            {
                return false;
            }

            Thread.Sleep(OpenRetry);
        }
    }

    private static string? Put(uint format, byte[] bytes)
    {
        // The clipboard takes a handle to movable memory, not a pointer; GlobalLock below gives
        // the address to write to.
        var memory = GlobalAlloc(MovableMemory, (nuint)bytes.Length);
        if (memory == 0)
        {
            return $"no memory for the clipboard ({LastError()})";
        }

        var target = GlobalLock(memory);
        if (target == 0)
        {
            GlobalFree(memory);
            return $"the clipboard's memory cannot be written ({LastError()})";
        }

        Marshal.Copy(bytes, 0, target, bytes.Length);
        // The memory must be unlocked before it is handed over. The result is ignored because the
        // last unlock returns false even when it succeeds.
        GlobalUnlock(memory);
        // On success the system owns the memory and it must not be freed here; on refusal it is
        // still ours to free.
        if (SetClipboardData(format, memory) == 0)
        {
            // Read before GlobalFree, which records an error code of its own.
            var problem = $"the clipboard refused the picture ({LastError()})";
            GlobalFree(memory);
            return problem;
        }

        return null;
    }

    /// <summary>
    /// Describes the code saved by the latest import marked SetLastError, so call it before making
    /// another such call.
    /// </summary>
    private static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowEx(uint extendedStyle, string className, string? title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool OpenClipboard(nint owner);

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool EmptyClipboard();

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CloseClipboard();

    [LibraryImport("user32.dll", EntryPoint = "RegisterClipboardFormatW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial uint RegisterClipboardFormat(string name);

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetClipboardData(uint format, nint memory);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GlobalAlloc(uint flags, nuint size);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GlobalLock(nint memory);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlobalUnlock(nint memory);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GlobalFree(nint memory);
}
