/*
 * Checks that a data folder has one holder at a time and that the lock file is neither open to
 * other users nor a link. TryAcquire answers a refusal with null and a problem text, so the tests
 * look at both. Each case works in its own temporary folder, which is deleted with the lock file
 * in it.
 */
using System.Runtime.Versioning;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Files;

namespace Zarvex.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zarvex-lock-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string LockPath => Path.Combine(_folder.FullName, DataFolderLock.FileName);

    [Fact]
    public void OneHolderAtATimeAndTheNextOnceItLetsGo()
    {
        var first = DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), _folder.FullName, out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), _folder.FullName, out var problem));
        Assert.Equal($"the game is already running with the data folder {_folder.FullName}", problem);

        // Disposing the holder is what frees the folder; the same call was refused a moment ago.
        first.Dispose();
        using var second = DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), _folder.FullName, out _);
        Assert.NotNull(second);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void TheLockFileIsTheOwnersAlone()
    {
        using var held = DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), _folder.FullName, out _);

        // The comparison is exact, so any group or other permission bit fails it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LockPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkInPlaceOfTheLockIsRefusedAndItsTargetLeftAlone(bool targetExists)
    {
        var target = Path.Combine(_folder.FullName, "elsewhere.txt");
        if (targetExists)
        {
            File.WriteAllText(target, "keep");
        }

        File.CreateSymbolicLink(LockPath, target);

        Assert.Null(DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), _folder.FullName, out var problem));
        Assert.Contains("symbolic link", problem);
        // When the target is missing, opening the lock through the link could create it, so its
        // absence is checked too.
        Assert.Equal(targetExists, File.Exists(target));
        if (targetExists)
        {
            Assert.Equal("keep", File.ReadAllText(target));
        }
    }
}
