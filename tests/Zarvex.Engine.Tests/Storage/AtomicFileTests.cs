/*
 * Exercises the file writes of SystemFiles and the set-aside naming of DataFiles on a real disk:
 * links and folders planted at the target path, leftover temporary files, a missing folder and two
 * writers at once. The tests write inside _folder, while _outside holds the file a planted link
 * points at, so a write that followed the link would show as a change there. xUnit makes a new
 * instance of the class for each test case, so no case sees the folders of another.
 */
using System.Diagnostics;
using System.Text;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Files;

namespace Zarvex.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    public static TheoryData<string> Intruders => new() { "link to a file", "broken link", "folder" };

    /// <summary>
    /// The target is written for each kind, even for the folder and the broken link, so the caller
    /// can check in all three cases that it still reads "outside". The name "nothing" is not
    /// created, which is what leaves the second link broken.
    /// </summary>
    private void Plant(string kind, string path)
    {
        var target = _outside.File("target");
        File.WriteAllText(target, "outside");
        switch (kind)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, target);
                break;
            case "broken link":
                File.CreateSymbolicLink(path, _outside.File("nothing"));
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Intruders))]
    public void Anything_but_a_plain_file_is_refused_on_reading_and_replaced_on_writing_never_written_through(string kind)
    {
        var path = _folder.File("value.save");
        Plant(kind, path);

        Assert.True(DataFiles.IsTaken(path));
        Assert.Throws<IOException>(() => SystemFiles.ThisProcess().ReadAllBytes(path));
        // The intruder has to be moved before the write, so that the write finds the path free.
        // Checking that the ".damaged" path is taken afterwards shows that the intruder was
        // renamed, not deleted.
        var aside = DataFiles.MoveAside(path);
        SystemFiles.ThisProcess().WriteAllBytes(path, "mine"u8);

        Assert.Equal("mine", File.ReadAllText(path));
        Assert.Equal(path + ".damaged", aside);
        Assert.True(DataFiles.IsTaken(aside!));
        Assert.Equal("outside", File.ReadAllText(_outside.File("target")));
    }

    [Fact]
    public void A_planted_temporary_link_is_never_written_through_and_is_cleared_away()
    {
        Plant("link to a file", _folder.File("value.save.tmp"));

        SystemFiles.ThisProcess().WriteAllBytes(_folder.File("value.save"), "mine"u8);

        Assert.Equal("outside", File.ReadAllText(_outside.File("target")));
        // With only the saved value left in the folder, the planted link itself must be gone,
        // while the check above shows that its target was not touched.
        Assert.Equal(new[] { "value.save" }, _folder.FileNames());
    }

    [Fact]
    public void Each_value_set_aside_keeps_the_ones_set_aside_before()
    {
        var path = _folder.File("value.save");
        // Each pass frees the path again by the move: "first" becomes ".damaged", "second" finds
        // that name taken and becomes ".damaged.1", "third" becomes ".damaged.2". The fourth call
        // finds nothing at the path and returns null.
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, content, Encoding.UTF8);
            DataFiles.MoveAside(path);
        }

        Assert.Null(DataFiles.MoveAside(path));
        Assert.Equal(new[] { "value.save.damaged", "value.save.damaged.1", "value.save.damaged.2" }, _folder.FileNames());
        Assert.Equal("third", File.ReadAllText(_folder.File("value.save.damaged.2")));
    }

    [Fact]
    public void A_write_into_a_missing_folder_throws_and_leaves_nothing_behind()
    {
        // ThrowsAny accepts types derived from IOException, such as DirectoryNotFoundException,
        // where Throws would insist on the exact type.
        Assert.ThrowsAny<IOException>(() => SystemFiles.ThisProcess().WriteAllBytes(_folder.File("gone/value.save"), "x"u8));
        Assert.Empty(_folder.FileNames());
    }

    // Before, each write removed every temporary file of its target, a live one of another writer
    // among them, whose rename then failed.
    [Fact]
    public async Task Two_writers_of_one_file_at_once_never_spoil_each_others_write()
    {
        var path = _folder.File("value.save");
        var failures = 0;
        var writers = Enumerable.Range(0, 2).Select(writer => Task.Run(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                try
                {
                    SystemFiles.ThisProcess().WriteAllBytes(path, Encoding.ASCII.GetBytes($"writer {writer}, write {i}"));
                }
                catch (IOException)
                {
                    // Failures are counted, not rethrown, so both loops run through all 300 writes
                    // and the assertion reports how many failed. The counter is shared by two
                    // tasks, hence the interlocked increment.
                    Interlocked.Increment(ref failures);
                }
            }
        })).ToArray();
        await Task.WhenAll(writers);

        Assert.Equal(0, failures);
        // Either writer may finish last, so only the part common to both texts can be checked.
        Assert.StartsWith("writer ", File.ReadAllText(path));
        Assert.Equal(new[] { "value.save" }, _folder.FileNames());
    }

    /// <summary>
    /// The flag tells whether the next write to value.save is expected to remove the leftover.
    /// </summary>
    public static TheoryData<string, bool> Leftovers => new()
    {
        { "a process that has ended", true },
        { "a process running since before it was written", false },
        { "a process that started after it was written", true },
        { "this process", false },
        { "an earlier version's fixed name", true },
        { "an earlier version's random name", true },
        { "some other file", false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_write_removes_only_temporary_files_whose_writer_is_gone(string writer, bool removed)
    {
        var random = Guid.NewGuid().ToString("N");
        var name = writer switch
        {
            "a process that has ended" => $"value.save.{EndedProcessId()}-{random}.tmp",
            "a process running since before it was written" or "a process that started after it was written" => $"value.save.{LongRunningProcessId()}-{random}.tmp",
            "this process" => $"value.save.{Environment.ProcessId}-{random}.tmp",
            "an earlier version's fixed name" => "value.save.tmp",
            "an earlier version's random name" => $"value.save.{random}.tmp",
            _ => "value.save.notes.tmp",
        };
        File.WriteAllText(_folder.File(name), "half a write");
        if (writer == "a process that started after it was written")
        {
            // The process id alone cannot settle this case, as process 1 is running. A file
            // stamped 2000 is older than that process, so another process that once had the same
            // id must have written it, and it goes. The sibling case keeps its fresh time stamp,
            // later than the start of process 1, and stays.
            File.SetLastWriteTimeUtc(_folder.File(name), new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        }

        SystemFiles.ThisProcess().WriteAllBytes(_folder.File("value.save"), "mine"u8);

        Assert.Equal(!removed, File.Exists(_folder.File(name)));
    }

    /// <summary>
    /// Waiting for the exit makes the id that of a process that is gone. The id is read before the
    /// using disposes the Process object, which no longer gives it afterwards.
    /// </summary>
    private static int EndedProcessId()
    {
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        return ended.Id;
    }

    /// <summary>A process other than this one that has run longer than the test: the system's first.</summary>
    private static int LongRunningProcessId() => 1;
}
