/*
 * Checks that FileSettingsStore carries integer settings from one store to the next through
 * settings.json, and how it copes with damaged, leftover or unwritable files. Open builds a new
 * store over the same folder, so a value read after a second Open has come from disk. The stores
 * share the _warnings list, which lets a test count reports across several reopens.
 */
using System.Text;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Files;

namespace Zarvex.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Open() => new(_folder.Path, SystemFiles.ThisProcess(), _warnings.Add);

    [Fact]
    public void Saved_settings_survive_a_reopen()
    {
        var store = Open();
        store.SetInt("Sound", 0);
        store.SetInt("Language", 2);
        store.SetInt("Language", 1);
        store.Save();

        var reopened = Open();

        Assert.True(reopened.HasKey("Sound"));
        // The fallback of 1 differs from the stored 0, so a stored zero cannot be mistaken for a
        // missing key.
        Assert.Equal(0, reopened.GetInt("Sound", 1));
        Assert.Equal(1, reopened.GetInt("Language"));
        Assert.False(reopened.HasKey("Vibration"));
        Assert.Equal(7, reopened.GetInt("Vibration", 7));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Cut-off JSON, an array, a text where a number belongs, a bare null and an empty file all
    /// count as damage, though two of them are valid JSON of the wrong shape at the top level.
    /// </summary>
    [Theory]
    [InlineData("{\"Sound\": 1,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Sound\": \"on\"}")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_file_is_reported_once_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_folder.File("settings.json"), content, Encoding.UTF8);

        var store = Open();

        Assert.Single(_warnings);
        Assert.Contains("settings.json", _warnings[0]);
        Assert.False(store.HasKey("Sound"));
        Assert.Equal(content, File.ReadAllText(_folder.File("settings.json.damaged")));

        store.SetInt("Sound", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("Sound"));
        // The count is still one after another Open, because the save put a sound file where the
        // damaged one had been.
        Assert.Single(_warnings);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_changes_nothing()
    {
        var store = Open();
        store.SetInt("Best", 40);
        store.Save();
        File.WriteAllText(_folder.File("settings.json.tmp"), "{\"Best\": 9");

        var reopened = Open();
        Assert.Equal(40, reopened.GetInt("Best"));
        Assert.Empty(_warnings);

        reopened.SetInt("Best", 41);
        reopened.Save();
        Assert.Equal(41, Open().GetInt("Best"));
        Assert.Equal(new[] { "settings.json" }, _folder.FileNames());
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_each_time_without_throwing_and_the_next_one_tries_again()
    {
        var failures = new List<string>();
        var reporter = new WriteFailureReporter(failures.Add);
        var store = new FileSettingsStore(_folder.Path, SystemFiles.ThisProcess(), _warnings.Add, reporter);
        store.SetInt("Sound", 1);
        // A folder under the file's name makes the write fail. Two saves give two reports; once
        // the folder is gone the third save writes the value set before the failures, so the store
        // must have kept it in memory.
        Directory.CreateDirectory(_folder.File("settings.json"));

        store.Save();
        store.Save();
        Directory.Delete(_folder.File("settings.json"));
        store.Save();

        Assert.Equal(2, failures.Count);
        Assert.Contains("settings.json", failures[0]);
        Assert.Equal(failures[0], reporter.FirstFailure);
        Assert.Equal(1, Open().GetInt("Sound"));
    }

    [Fact]
    public void Without_a_failure_reporter_a_save_that_cannot_be_written_throws()
    {
        var store = Open();
        // The folder appears only after Open, so the failure comes from the save and not from
        // loading. No setting was changed either, so Save writes even then.
        Directory.CreateDirectory(_folder.File("settings.json"));

        Assert.ThrowsAny<IOException>(store.Save);
    }
}
