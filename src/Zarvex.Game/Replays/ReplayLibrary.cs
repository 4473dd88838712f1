using System.Globalization;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>
/// The replays in the data folder's "replays" folder: the last <see cref="RecentKept"/> runs
/// ("run-000123.zxreplay", numbered in the order they were played) and the longest run of each
/// map ("best-Village.zxreplay"). Writes are atomic and follow no link; a damaged best is
/// replaced by the next run on its map. Numbers never wrap: when they run out, the kept runs
/// are numbered again from 1 in their order, so no run overwrites another.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string Extension = ".zxreplay";
    public const int RecentKept = 20;

    private const string RecentPrefix = "run-";
    private const string NumberFormat = "000000";
    private const string BestPrefix = "best-";

    private readonly DataFiles _files;

    public ReplayLibrary(string dataFolder, DataFiles files)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _files = files;
    }

    public string Folder { get; }

    public string BestPath(EnvironmentsEnum map) => Path.Combine(Folder, BestPrefix + map + Extension);

    /// <summary>The kept runs, oldest first.</summary>
    public IReadOnlyList<string> Recent() =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, RecentPrefix + "*" + Extension).Where(p => NumberOf(p) is not null).OrderBy(p => NumberOf(p)).ToList()
            : [];

    /// <summary>Keeps the replay among the recent runs, and as its map's best when it lasted longest; returns the recent file's path.</summary>
    public string Save(Replay replay)
    {
        PrepareFolder();
        var bytes = ReplayFormat.Write(replay);
        var recent = Recent();
        if (recent.Count > 0 && NumberOf(recent[^1]) == int.MaxValue)
        {
            recent = Renumber(recent);
        }

        var path = RecentPath(recent.Count == 0 ? 1 : NumberOf(recent[^1])!.Value + 1);
        _files.WriteAllBytes(path, bytes);
        foreach (var old in recent.Take(Math.Max(0, recent.Count + 1 - RecentKept)))
        {
            File.Delete(old);
        }

        var best = BestPath(replay.Header.Map);
        if (!IsBeatenBy(best, replay.Outcome))
        {
            return path;
        }

        _files.WriteAllBytes(best, bytes);
        return path;
    }

    /// <summary>Reads a replay file; a missing, oversized, linked or damaged one throws <see cref="ReplayException"/> saying so.</summary>
    public static Replay Load(DataFiles files, string path)
    {
        try
        {
            using var stream = files.OpenRead(path) ?? throw new ReplayException($"There is no replay at {path}.");
            if (stream.Length > ReplayFormat.MaxFileBytes)
            {
                throw new ReplayException($"The replay is too large ({stream.Length / 1024} KB; at most {ReplayFormat.MaxFileBytes / 1024} KB).");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return ReplayFormat.Read(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"The replay at {path} cannot be read: {exception.Message}", exception);
        }
    }

    private bool IsBeatenBy(string best, RunOutcome outcome)
    {
        if (!DataFiles.IsTaken(best))
        {
            return true;
        }

        try
        {
            return Load(_files, best).Outcome.Time < outcome.Time;
        }
        catch (ReplayException)
        {
            return true;
        }
    }

    private void PrepareFolder()
    {
        if (new DirectoryInfo(Folder) is { LinkTarget: not null })
        {
            throw new IOException($"{Folder} is a link; replays are kept only in a real folder.");
        }

        Directory.CreateDirectory(Folder);
    }

    private string RecentPath(int number) => Path.Combine(Folder, RecentPrefix + number.ToString(NumberFormat, CultureInfo.InvariantCulture) + Extension);

    /// <summary>
    /// Numbers the kept runs 1, 2, … in their order. Each name is taken only by an earlier run
    /// that has already moved down, and a crash between two moves leaves the order as it was.
    /// </summary>
    private List<string> Renumber(IReadOnlyList<string> recent)
    {
        var renamed = new List<string>(recent.Count);
        for (var i = 0; i < recent.Count; i++)
        {
            var target = RecentPath(i + 1);
            if (recent[i] != target)
            {
                File.Move(recent[i], target, overwrite: false);
            }

            renamed.Add(target);
        }

        return renamed;
    }

    /// <summary>The number of a recent run's file; null for any other name, one the library would not write included.</summary>
    private static int? NumberOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith(RecentPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(RecentPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && number > 0
            && name.AsSpan(RecentPrefix.Length).SequenceEqual(number.ToString(NumberFormat, CultureInfo.InvariantCulture))
            ? number
            : null;
    }
}
