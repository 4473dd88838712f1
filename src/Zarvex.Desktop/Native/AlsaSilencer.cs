using System.Runtime.InteropServices;

namespace Zarvex.Desktop.Native;

/// <summary>
/// With no sound card ALSA prints dozens of lines while the audio device fails to open; a
/// handler that ignores them keeps the terminal readable.
/// </summary>
internal static unsafe class AlsaSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
            set(&Ignore);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to discard the call.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
