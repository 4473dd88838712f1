using Microsoft.Win32.SafeHandles;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Files;

/// <summary>
/// C library calls that record what they were asked and answer as told: an open fails with
/// <see cref="OpenError"/> or gives <see cref="Descriptor"/>, and the others fail with their error
/// when one is set.
/// </summary>
internal sealed class RecordingPosixCalls : IPosixCalls
{
    public List<string> Calls { get; } = [];

    public List<int> OpenFlags { get; } = [];

    public int OpenError { get; init; }

    public int Descriptor { get; init; } = -1;

    public int? FcntlError { get; init; }

    public int? FsyncError { get; init; }

    public int? FlockError { get; init; }

    public int LastError { get; private set; }

    public int Open(string path, int flags)
    {
        Calls.Add("open");
        OpenFlags.Add(flags);
        return Answer(OpenError == 0 ? null : OpenError, Descriptor);
    }

    public int Fsync(int descriptor)
    {
        Calls.Add("fsync");
        return Answer(FsyncError, 0);
    }

    public int Fcntl(int descriptor, int command)
    {
        Calls.Add($"fcntl {command}");
        return Answer(FcntlError, 0);
    }

    public int Flock(SafeFileHandle handle, int operation)
    {
        Calls.Add("flock");
        return Answer(FlockError, 0);
    }

    private int Answer(int? error, int success)
    {
        if (error is { } failure)
        {
            LastError = failure;
            return -1;
        }

        return success;
    }
}
