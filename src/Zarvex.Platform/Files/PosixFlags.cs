namespace Zarvex.Platform.Files;

/// <summary>
/// The open flags and error numbers of one POSIX system: they are the same names with other
/// values on Linux (which even differs between processors) and macOS.
/// </summary>
internal sealed record PosixFlags(int NonBlocking, int Append, int CloseOnExec, int NoFollow, int DirectoryOnly, int TooManyLinks, int WouldBlock, int? FullFsync)
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int NotPermitted = 1;
    public const int NoSuchEntry = 2;
    public const int AccessDenied = 13;
    public const int FileExists = 17;
    public const int ReadOnlyFileSystem = 30;
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;

    public static readonly PosixFlags Linux = new(NonBlocking: 0x800, Append: 0x400, CloseOnExec: 0x80000, NoFollow: 0x20000, DirectoryOnly: 0x10000, TooManyLinks: 40, WouldBlock: 11, FullFsync: null);

    public static readonly PosixFlags LinuxArm = Linux with { NoFollow = 0x8000, DirectoryOnly = 0x4000 };

    /// <summary>macOS: fsync leaves the data in the drive's cache; F_FULLFSYNC asks the drive to write it.</summary>
    public static readonly PosixFlags MacOS = new(NonBlocking: 0x4, Append: 0x8, CloseOnExec: 0x1000000, NoFollow: 0x100, DirectoryOnly: 0x100000, TooManyLinks: 62, WouldBlock: 35, FullFsync: 51);
}
