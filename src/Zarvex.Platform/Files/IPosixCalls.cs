using Microsoft.Win32.SafeHandles;

namespace Zarvex.Platform.Files;

/// <summary>
/// The C library calls under <see cref="PosixFileCalls"/>, each returning what the C call
/// returns (−1 on failure, with <see cref="LastError"/> set), so that another system's flag
/// table can be driven and watched on this one.
/// </summary>
internal interface IPosixCalls
{
    /// <summary>The error number of the last call that failed on this thread.</summary>
    int LastError { get; }

    int Open(string path, int flags);

    int Fsync(int descriptor);

    int Fcntl(int descriptor, int command);

    int Flock(SafeFileHandle handle, int operation);
}
