/*
 * Lets SystemFiles.CallsFor return an object for a system it has no flags for, so the failure
 * comes at the first file call and not at selection.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Files;

/// <summary>A system the game is not built for: every call says so instead of guessing its flags.</summary>
internal sealed class UnsupportedFileCalls(OSPlatform system) : IFileCalls
{
    public FileStream CreateTemporary(string path, bool ownerOnly) => throw Unsupported();

    public SafeFileHandle? OpenRead(string path) => throw Unsupported();

    public SafeFileHandle OpenAppend(string path) => throw Unsupported();

    /// <summary>
    /// Throws instead of returning null with failure set, so it does not look like an ordinary
    /// failed open.
    /// </summary>
    public SafeFileHandle? TryOpenLockFile(string path, out Exception? failure) => throw Unsupported();

    public string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother) => throw Unsupported();

    public void Replace(string temporary, string target) => throw Unsupported();

    public void FlushFolder(string folder) => throw Unsupported();

    /// <summary>
    /// Builds the exception without throwing it, so each member can be a throw expression whatever
    /// its return type.
    /// </summary>
    private PlatformNotSupportedException Unsupported() =>
        new($"The data folder's files are opened through the calls of Linux, macOS or Windows; this system ({system}) is none of them.");
}
