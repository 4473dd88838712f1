/*
 * Checks which leftover folders ReplayScratch.RemoveStale deletes and how plays use the folder of
 * their own process. A folder's name carries its owner's pid after ReplayScratch.Prefix, and a
 * lock file inside tells a live owner from a reused pid. The tests stage both signs under _root,
 * with real processes and real file locks, then look at which folders remain. The last test works
 * on the process's real scratch folder instead, through NewPlayFolder and ReplayPlayer. The flock,
 * sleep and true commands must be on the machine.
 */
using System.Diagnostics;
using System.Globalization;
using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Replays play in one folder per process, and the folders of processes that have gone are removed.</summary>
public sealed class ReplayScratchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zarvex-scratch-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public enum Owner
    {
        Dead,
        Alive,
    }

    /// <summary>
    /// State of the lock file in the folder: absent, present with nobody holding it, or held by an
    /// open stream.
    /// </summary>
    public enum OwnerLock
    {
        None,
        Free,
        Held,
    }

    /// <summary>
    /// The last value says whether the folder stays. A live pid is not enough: with a free lock the
    /// folder goes, while with no lock file yet it stays, because its owner may be just starting.
    /// </summary>
    public static TheoryData<string, Owner, OwnerLock, bool> Leftovers => new()
    {
        { "its process is dead", Owner.Dead, OwnerLock.None, false },
        { "its process is dead, its lock let go", Owner.Dead, OwnerLock.Free, false },
        { "its pid is alive but its lock is free (the pid was reused)", Owner.Alive, OwnerLock.Free, false },
        { "its process is alive and holds its lock", Owner.Alive, OwnerLock.Held, true },
        { "its process is alive and has not locked it yet", Owner.Alive, OwnerLock.None, true },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_folder_is_removed_only_when_its_process_has_gone(string what, Owner owner, OwnerLock ownerLock, bool kept)
    {
        var pid = owner == Owner.Alive ? Environment.ProcessId : DeadPid();
        var folder = Directory.CreateDirectory(Path.Combine(_root, $"{ReplayScratch.Prefix}{pid}-abc123")).FullName;
        File.WriteAllText(Path.Combine(folder, "playerData.save"), "left by a killed check");
        // The stream has to stay open across RemoveStale, since closing it frees the lock; the
        // other two cases give null, which using accepts.
        using var held = ownerLock switch
        {
            OwnerLock.None => null,
            OwnerLock.Free => Lock(folder, hold: false),
            OwnerLock.Held => Lock(folder, hold: true),
        };

        ReplayScratch.RemoveStale(_root);

        Assert.True(Directory.Exists(folder) == kept, what);
    }

    [Fact]
    public void The_folder_of_a_killed_process_is_removed_and_other_folders_are_left_alone()
    {
        // No pid can be read from this name, and the next folder lacks the prefix, so neither may
        // be removed.
        var older = Directory.CreateDirectory(Path.Combine(_root, ReplayScratch.Prefix + "k3J9xq")).FullName;
        var other = Directory.CreateDirectory(Path.Combine(_root, "zarvex-run-42")).FullName;
        // The folder's name needs the pid of flock, known only once it runs. So the lock is taken
        // in here and the folder renamed afterwards; the lock belongs to the open file and
        // survives the move.
        var pending = Directory.CreateDirectory(Path.Combine(_root, "pending")).FullName;
        // With --close the sleep command does not inherit the lock, so the process whose pid is in
        // the name is the one holding it.
        var lockPath = Path.Combine(pending, ReplayScratch.LockName);
        // A live process holding its folder's lock, as a check does, then killed mid-play.
        using var check = Process.Start(new ProcessStartInfo("flock", ["--close", lockPath, "sleep", "60"]))!;
        string folder;
        try
        {
            WaitForLock(lockPath);
            folder = Path.Combine(_root, $"{ReplayScratch.Prefix}{check.Id}-live");
            Directory.Move(pending, folder);

            ReplayScratch.RemoveStale(_root);
            Assert.True(Directory.Exists(folder), "a live check's folder was removed");
        }
        finally
        {
            // Runs after a failed assert too, so no sleep is left behind. The wait makes sure the
            // process has gone before RemoveStale is called again.
            check.Kill(entireProcessTree: true);
            check.WaitForExit();
        }

        ReplayScratch.RemoveStale(_root);

        Assert.False(Directory.Exists(folder), "a killed check's folder was left behind");
        Assert.True(Directory.Exists(older) && Directory.Exists(other), "a folder the game cannot tell the owner of was removed");
    }

    [Fact]
    public void Plays_share_the_process_folder_and_remove_their_own()
    {
        var first = ReplayScratch.NewPlayFolder();
        var second = ReplayScratch.NewPlayFolder();

        var process = Path.GetDirectoryName(first)!;
        Assert.Equal(process, Path.GetDirectoryName(second));
        Assert.StartsWith($"{ReplayScratch.Prefix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-", Path.GetFileName(process));
        Assert.True(File.Exists(Path.Combine(process, ReplayScratch.LockName)));

        using var game = new GameHarness();
        game.PlayAndDrown(2);
        var player = ReplayPlayer.Start(game.World.LastReplay!, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess() });
        Assert.Equal(process, Path.GetDirectoryName(player.Folder));
        player.Dispose();
        Assert.False(Directory.Exists(player.Folder));
    }

    private static int DeadPid()
    {
        // The pid is real but its process has ended: the wait returns only after the exit.
        using var ended = Process.Start(new ProcessStartInfo("true"))!;
        ended.WaitForExit();
        return ended.Id;
    }

    private static FileStream? Lock(string folder, bool hold)
    {
        var path = Path.Combine(folder, ReplayScratch.LockName);
        // FileShare.None takes the lock for as long as the stream is open. Closing it at once, as
        // for hold false, leaves the file in place with its lock free.
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        if (hold)
        {
            return stream;
        }

        stream.Dispose();
        return null;
    }

    private static void WaitForLock(string path)
    {
        // 500 tries with 10 ms between them give flock about five seconds.
        for (var i = 0; i < 500; i++)
        {
            try
            {
                // Opening succeeds while the file is there but not locked yet. The probe closes at
                // the end of the try block, before the sleep, so it does not keep flock waiting.
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException exception) when (exception is not FileNotFoundException)
            {
                // A refused open means the lock is held. FileNotFoundException is an IOException
                // as well, but only says that flock has not created the file yet, so the filter
                // sends it on to another try.
                return;
            }
            catch (FileNotFoundException)
            {
            }

            Thread.Sleep(10);
        }

        throw new TimeoutException($"flock never took {path}");
    }
}
