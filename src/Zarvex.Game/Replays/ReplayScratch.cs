using System.Diagnostics;
using System.Globalization;

namespace Zarvex.Game.Replays;

/// <summary>
/// The throwaway data folders replays are played in: one folder per process,
/// <c>zarvex-replay-&lt;pid&gt;-&lt;random&gt;</c> in the system's temporary folder, made only for
/// its user and holding a lock file the process keeps open for as long as it lives; each play
/// takes a folder inside it and removes it when done. A process killed mid-play leaves its
/// folder behind, so the first play of a process removes the folders whose process has gone:
/// a dead pid, or a lock nobody holds any longer (its pid since reused). A folder whose
/// process is still alive is left alone.
/// </summary>
internal static class ReplayScratch
{
    public const string Prefix = "zarvex-replay-";
    public const string LockName = "owner.lock";

    // The process's one folder: made once, at the first play, and never changed after.
    private static readonly Lazy<string> ProcessFolder = new(CreateProcessFolder, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A new, empty folder for one play.</summary>
    public static string NewPlayFolder() =>
        Directory.CreateDirectory(Path.Combine(ProcessFolder.Value, Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>Removes the folders under <paramref name="root"/> left by processes that have ended, except <paramref name="keep"/>.</summary>
    public static void RemoveStale(string root, string? keep = null)
    {
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(root, Prefix + "*").ToList();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var folder in folders)
        {
            if (folder != keep && OwnerOf(folder) is { } pid && HasEnded(folder, pid))
            {
                TryDelete(folder);
            }
        }
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string CreateProcessFolder()
    {
        var pid = Environment.ProcessId;
        var folder = Directory.CreateTempSubdirectory(Prefix + pid.ToString(CultureInfo.InvariantCulture) + "-").FullName;
        // Kept open until the process ends; the system lets go of it however the process ends.
        var ownerLock = new FileStream(Path.Combine(folder, LockName), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            ownerLock.Dispose();
            TryDelete(folder);
        };
        RemoveStale(Path.GetDirectoryName(folder)!, keep: folder);
        return folder;
    }

    /// <summary>The pid in a folder's name; null for a name this game did not make.</summary>
    private static int? OwnerOf(string folder)
    {
        var name = Path.GetFileName(folder).AsSpan(Prefix.Length);
        var dash = name.IndexOf('-');
        return dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool HasEnded(string folder, int pid)
    {
        var ownerLock = Path.Combine(folder, LockName);
        if (File.Exists(ownerLock))
        {
            return IsFree(ownerLock);
        }

        // Made a moment ago and not yet locked, or by a process that died before locking it.
        return !IsRunning(pid);
    }

    private static bool IsFree(string ownerLock)
    {
        try
        {
            using var taken = new FileStream(ownerLock, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
