/*
 * Checks that the window's size, position and fullscreen state survive from one launch to the next
 * in the settings file the game also uses. Remember writes through a FileSettingsStore, while Read
 * takes the folder and needs no store. Every test gets a temporary folder of its own, removed
 * afterwards, so no settings leak between cases.
 */
using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Windowing;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_window_closed_in_one_launch_is_read_back_in_the_next_beside_the_games_own_settings()
    {
        Assert.Null(WindowMemory.Read(SystemFiles.ThisProcess(), _folder).Size);
        // The store's message callback throws, so a problem it reports fails the test.
        var settings = new FileSettingsStore(_folder, SystemFiles.ThisProcess(), message => throw new InvalidOperationException(message));
        settings.SetInt("MusicVolume", 40);
        // The negative x stands for a window on a screen left of the main one; it must not be
        // clamped or dropped.
        WindowMemory.Remember(settings, new PixelRect(-300, 80, 1600, 900), fullscreen: true);

        var next = WindowMemory.Read(SystemFiles.ThisProcess(), _folder);

        Assert.Equal((1600, 900), next.Size);
        Assert.Equal((-300, 80), next.Position);
        Assert.True(next.Fullscreen);
        // A new store has to load the file again, which shows that the volume is still on disk
        // beside the window's keys.
        Assert.Equal(40, new FileSettingsStore(_folder, SystemFiles.ThisProcess(), _ => { }).GetInt("MusicVolume"));
    }

    [Fact]
    public void A_damaged_settings_file_remembers_no_window_and_is_left_for_the_games_store_to_report()
    {
        var path = Path.Combine(_folder, FileSettingsStore.FileName);
        File.WriteAllText(path, "{ not json");

        Assert.Null(WindowMemory.Read(SystemFiles.ThisProcess(), _folder).Position);
        Assert.Equal("{ not json", File.ReadAllText(path));
    }

    /// <summary>
    /// A valid width never counts without a valid height. 9000000000 is a whole number but exceeds
    /// the 32-bit limit of 2147483647, and trailing content, a missing brace or a comment spoils
    /// the entire file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1600, 900]")]
    [InlineData("{\"WindowWidth\": 1600, \"WindowHeight\": \"tall\"}")]
    [InlineData("{\"WindowWidth\": 1600, \"WindowHeight\": 900.5}")]
    [InlineData("{\"WindowWidth\": 1600, \"WindowHeight\": 9000000000}")]
    [InlineData("{\"WindowWidth\": 1600, \"WindowHeight\": 900} {}")]
    [InlineData("{\"WindowWidth\": 1600, \"WindowHeight\": 900")]
    [InlineData("{\"WindowWidth\": 1600, /* note */ \"WindowHeight\": 900}")]
    public void A_settings_file_that_is_not_one_object_of_whole_numbers_remembers_no_size(string content)
    {
        File.WriteAllText(Path.Combine(_folder, FileSettingsStore.FileName), content);

        Assert.Null(WindowMemory.Read(SystemFiles.ThisProcess(), _folder).Size);
    }

    [Fact]
    public void A_key_written_twice_is_remembered_as_last_written()
    {
        File.WriteAllText(Path.Combine(_folder, FileSettingsStore.FileName), "{\"WindowWidth\": 800, \"WindowHeight\": 600, \"WindowWidth\": 1024}");

        Assert.Equal((1024, 600), WindowMemory.Read(SystemFiles.ThisProcess(), _folder).Size);
    }
}
