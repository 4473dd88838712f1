using System.Runtime.InteropServices;

namespace Zarvex.Platform.Handoff;

/// <summary>The user this process runs as on Linux and macOS, which a handoff's other end must be.</summary>
internal static partial class ProcessUser
{
    public static uint Effective() => GetEffectiveUser();

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUser();
}
