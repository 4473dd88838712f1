using System.Runtime.InteropServices;

namespace Zarvex.Desktop.Native;

/// <summary>
/// Software GL allocates and frees large buffers every frame; raising glibc's mmap and trim
/// thresholds keeps them in the heap instead of mapping them anew each time.
/// </summary>
internal static partial class AllocatorTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Mallopt(MmapThreshold, 32 * 1024 * 1024);
            Mallopt(TrimThreshold, 256 * 1024 * 1024);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl and friends): the game runs, just a little slower.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
