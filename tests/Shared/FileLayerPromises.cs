/*
 * Lists named checks of how the data folder's files behave, each a lambda that runs only when a
 * caller invokes it with a DataFiles and a folder. A check usually plants its starting state with
 * plain File and Directory calls, acts through the given DataFiles or a store or lock built on it,
 * and then looks at the disk. Expect and Refused turn a wrong outcome into a
 * PromiseBrokenException, and PlantLink gives up with a PromiseUncheckedException when no link
 * appears. Checks share no state beyond constants, but they rely on the folder starting empty.
 */
using System.Globalization;
using System.Text;
using Zarvex.Engine.Storage;

namespace Zarvex.Tests.Shared;

/// <summary>
/// What the README's Saves section promises of the data folder's files, checked through one
/// system's calls: the tests run them on this machine's, and the file layer check runs them on
/// Windows (under Wine in CI). Each check gets an empty folder of its own, and throws
/// <see cref="PromiseBrokenException"/> when its promise does not hold, or
/// <see cref="PromiseUncheckedException"/> when the system cannot make what it is about.
/// </summary>
public static class FileLayerPromises
{
    public static IReadOnlyList<FileLayerPromise> All { get; } =
    [
        new("a write replaces the whole file and leaves no temporary file", (files, folder) =>
        {
            var path = Path.Combine(folder, "value.save");
            // The first content is the longer one on purpose: overwriting in place without cutting
            // the file would leave "second and longer".
            files.WriteAllBytes(path, "first, and longer"u8);
            files.WriteAllBytes(path, "second"u8);
            Expect(Text(files.ReadAllBytes(path)) == "second", "the file does not hold the last write alone");
            Expect(Entries(folder) == "value.save", $"the folder holds {Entries(folder)}");
        }),
        new("a write removes the temporary files of ended writers and keeps a live one's", (files, folder) =>
        {
            var path = Path.Combine(folder, "value.save");
            // A temporary name is the path, a process id, a hyphen, 32 characters and the suffix,
            // so this one begins "value.save.2147483647-aaa". The live name comes from
            // TemporaryName.For in this running process.
            var ended = $"{path}.{EndedWriter.ToString(CultureInfo.InvariantCulture)}-{new string('a', 32)}{DataFiles.TemporarySuffix}";
            var live = TemporaryName.For(path);
            File.WriteAllText(ended, "left by a writer that ended");
            File.WriteAllText(live, "being written");
            // This one write to the same path must both clear the ended writer's file and spare
            // the live one.
            files.WriteAllBytes(path, "mine"u8);
            Expect(!File.Exists(ended), "the ended writer's temporary file stays");
            Expect(File.Exists(live), "a live writer's temporary file was removed");
        }),
        new("a read of a missing file finds nothing and creates nothing", (files, folder) =>
        {
            // Missing must come back as null, which callers can tell from an empty file.
            Expect(files.ReadAllBytes(Path.Combine(folder, "none.save")) is null, "a missing file reads as content");
            Expect(Entries(folder) == "", $"reading made {Entries(folder)}");
        }),
        new("a read through a link to a file is refused", (files, folder) =>
        {
            var (link, target) = PlantLink(folder, "value.save");
            Refused(() => files.ReadAllBytes(link), "a read through a link");
            Expect(File.ReadAllText(target) == Outside, "the link's target changed");
        }),
        new("a write over a link replaces the link and leaves its target alone", (files, folder) =>
        {
            var (link, target) = PlantLink(folder, "value.save");
            files.WriteAllBytes(link, "mine"u8);
            // LinkTarget is null for anything but a link. This comes before the read because
            // reading through a remaining link would be refused with an exception.
            Expect(new FileInfo(link).LinkTarget is null, "the link is still there");
            Expect(Text(files.ReadAllBytes(link)) == "mine", "the file does not hold the write");
            Expect(File.ReadAllText(target) == Outside, "the write went through the link");
        }),
        new("an append through a link is refused", (files, folder) =>
        {
            var (link, target) = PlantLink(folder, "analytics.jsonl");
            // Dispose matters only if the append is wrongly allowed: it closes the stream before
            // the check fails.
            Refused(() => files.OpenAppend(link).Dispose(), "an append through a link");
            Expect(File.ReadAllText(target) == Outside, "the link's target changed");
        }),
        new("an append adds to the end of the file", (files, folder) =>
        {
            var path = Path.Combine(folder, "analytics.jsonl");
            // The file is opened anew for each line, so the second open must find the end itself;
            // one that truncated would leave only "two".
            foreach (var line in new[] { "one\n", "two\n" })
            {
                using var stream = files.OpenAppend(path);
                stream.Write(Encoding.UTF8.GetBytes(line));
            }

            Expect(File.ReadAllText(path) == "one\ntwo\n", $"the file holds \"{File.ReadAllText(path)}\"");
        }),
        new("a folder in place of a file is refused on reading and on writing", (files, folder) =>
        {
            var path = Path.Combine(folder, "value.save");
            Directory.CreateDirectory(path);
            Refused(() => files.ReadAllBytes(path), "a read of a folder");
            Refused(() => files.WriteAllBytes(path, "mine"u8), "a write over a folder");
            Expect(Directory.Exists(path), "the folder is gone");
        }),
        new("one game holds the folder's lock and a second is refused as another game", (files, folder) =>
        {
            // The first lock is held until the check ends, so the second attempt really meets a
            // lock in use.
            using var first = DataFolderLock.TryAcquire(files, folder, out var problem)
                ?? throw new PromiseBrokenException($"the first lock was refused: {problem}");
            Expect(DataFolderLock.TryAcquire(files, folder, out problem, out var heldByAnother) is null, "a second game took the lock too");
            // A refusal is not enough: it must be marked as another game's, not as some other
            // failure such as an unusable file.
            Expect(heldByAnother, $"the second game was refused for another reason: {problem}");
        }),
        new("the lock is taken again once its holder lets it go", (files, folder) =>
        {
            // Taken and let go in one statement. If it was refused, the null is skipped and the
            // second attempt reports the problem.
            DataFolderLock.TryAcquire(files, folder, out var problem)?.Dispose();
            using var again = DataFolderLock.TryAcquire(files, folder, out problem)
                ?? throw new PromiseBrokenException($"the lock stays held: {problem}");
        }),
        new("a link in place of the lock file is refused and its target left alone", (files, folder) =>
        {
            var (_, target) = PlantLink(folder, DataFolderLock.FileName);
            using var taken = DataFolderLock.TryAcquire(files, folder, out _, out var heldByAnother);
            Expect(taken is null, "the lock was taken through a link");
            // The opposite of the busy lock: here the refusal must not be blamed on a running
            // game.
            Expect(!heldByAnother, "a link was taken for another game");
            Expect(File.ReadAllText(target) == Outside, "the link's target changed");
        }),
        new("a damaged record is moved aside, numbered when taken, and the game starts afresh", (files, folder) =>
        {
            var saves = new SaveFileStore(folder, files);
            var path = Path.Combine(folder, "record" + SaveFileStore.Extension);
            // The first pass leaves its file under the plain damaged suffix, so the second pass
            // finds that name taken and must use the one ending in ".1".
            foreach (var aside in new[] { path + DataFiles.DamagedSuffix, path + DataFiles.DamagedSuffix + ".1" })
            {
                File.WriteAllText(path, "not a record");
                var (value, problem) = saves.LoadOrSetAside("record", new List<int> { 1 });
                // The value must be null and not the fallback list holding 1, so that a damaged
                // record differs from a missing one.
                Expect(value is null && problem is not null, "a damaged record was read as a record");
                Expect(File.ReadAllText(aside) == "not a record", $"the damaged record is not kept as {Path.GetFileName(aside)}");
            }

            Expect(!File.Exists(path), "the damaged record is still in its place");
            saves.Save("record", new List<int> { 2 }, true);
            // The pattern matches a list of exactly one element, 2, so neither the empty fallback
            // nor a leftover value passes.
            Expect(saves.LoadOrSetAside("record", new List<int>()).Value is [2], "the fresh record does not read back");
        }),
        new("damaged settings are moved aside and start empty", (files, folder) =>
        {
            var path = Path.Combine(folder, FileSettingsStore.FileName);
            File.WriteAllText(path, "{ not json");
            var warnings = new List<string>();
            var settings = new FileSettingsStore(folder, files, warnings.Add);
            Expect(!settings.HasKey("MusicVolume") && warnings.Count == 1, "damaged settings were read, or not said once");
            Expect(File.ReadAllText(path + DataFiles.DamagedSuffix) == "{ not json", "the damaged settings are not kept aside");
            settings.SetInt("MusicVolume", 40);
            settings.Save();
            // A new store on the same folder has to read the file, so the 40 comes from disk and
            // not from the first store's memory.
            Expect(new FileSettingsStore(folder, files, warnings.Add).GetInt("MusicVolume") == 40, "the fresh settings do not read back");
        }),
        new("a save that cannot be written is reported and the next one tries again", (files, folder) =>
        {
            var failures = new List<string>();
            var saves = new SaveFileStore(folder, files, writeFailures: new WriteFailureReporter(failures.Add));
            var path = Path.Combine(folder, "record" + SaveFileStore.Extension);
            // A folder standing at the record's path makes the write fail. Save must not throw for
            // it, only report it once.
            Directory.CreateDirectory(path);
            saves.Save("record", 1);
            Expect(failures.Count == 1, $"{failures.Count} failures were reported");
            Directory.Delete(path);
            // The same store is used again once the obstacle is gone, so a remembered failure must
            // not stop it. The fallback 0 differs from 2, so a skipped write shows.
            saves.Save("record", 2);
            Expect(saves.Load("record", 0) == 2, "the next save did not write");
        }),
    ];

    /// <summary>
    /// The text of every planted link target; any other content afterwards means a call went
    /// through the link.
    /// </summary>
    private const string Outside = "outside the data folder";

    // No system hands out this process id: it names a writer that has ended.
    private const int EndedWriter = int.MaxValue;

    private static (string Link, string Target) PlantLink(string folder, string name)
    {
        // Despite its name this folder lies inside the check's own, so it goes away with it;
        // Entries leaves it out of its listing.
        var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
        var target = Path.Combine(outside, "target");
        File.WriteAllText(target, Outside);
        var link = Path.Combine(folder, name);
        File.CreateSymbolicLink(link, target);
        // Creating a link can appear to succeed without making one. Going on would test an
        // ordinary file or nothing and call the promise broken, so the check ends as unchecked.
        if (new FileInfo(link).LinkTarget is null)
        {
            throw new PromiseUncheckedException("this system reports a symbolic link made but makes none");
        }

        return (link, target);
    }

    /// <summary>
    /// Passes only when the attempt throws an IOException or UnauthorizedAccessException; any other
    /// exception goes on to the caller, and no exception at all breaks the promise.
    /// </summary>
    private static void Refused(Action attempt, string what)
    {
        try
        {
            attempt();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        throw new PromiseBrokenException($"{what} was let through");
    }

    /// <summary>
    /// The message is an ordinary argument, so interpolated ones are built, file reads included,
    /// even when the check holds.
    /// </summary>
    private static void Expect(bool holds, string otherwise)
    {
        if (!holds)
        {
            throw new PromiseBrokenException(otherwise);
        }
    }

    /// <summary>
    /// Null becomes a visible word, so a missing file fails the comparison instead of throwing.
    /// </summary>
    private static string Text(byte[]? bytes) => bytes is null ? "(nothing)" : Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Sorted by ordinal so the text does not depend on the system's listing order; an empty folder
    /// gives an empty string.
    /// </summary>
    private static string Entries(string folder) =>
        string.Join(", ", Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(name => name != "outside").Order(StringComparer.Ordinal));
}
