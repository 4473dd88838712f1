/*
 * Checks that the pause panel's music, sound and vibration switches and its two volume sliders
 * take effect at once, are stored in settings.json and hold after a relaunch. The temporary folder
 * carries the state: a test ends one GameHarness on it and opens a second on the same folder to
 * stand for the next start. What was applied is read from the sound mixer in decibels and from the
 * vibration service, not just from the panel's own properties.
 */
using Zarvex.Engine.Audio;
using Zarvex.Game.Sound;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class PausePanelScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty folder and no settings file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-settings-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the games in its using statements are already
    /// disposed and no longer work in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reads the mixer itself, so a switch that changes only its picture or its stored value fails
    /// the test. 0 is full volume and Decibels.Silent is muted.
    /// </summary>
    private static float Volume(GameHarness game, string parameter)
    {
        game.World.Sound._mixer.TryGetFloat(parameter, out var decibels);
        return decibels;
    }

    /// <summary>
    /// Leaves the game in a run with the pause panel open; the caller owns the harness and has to
    /// dispose it.
    /// </summary>
    private static GameHarness Paused(string folder)
    {
        var game = new GameHarness(folder);
        game.StartRunFromHome();
        game.Press("PauseButton");
        return game;
    }

    [Fact]
    public void A_first_start_applies_nothing_and_everything_is_on()
    {
        using var game = Paused(_folder);
        var pause = game.Scene.FindActive<PausePanelScript>()!;

        Assert.True(pause.IsMusicOn && pause.IsSoundOn && pause.IsVibrationOn);
        Assert.Equal(0f, Volume(game, SFXController.MusicVolume));
        Assert.True(game.World.Vibration.IsVibroOn);
        // Passes when the file is missing or does not mention music; the && keeps ReadAllText from
        // running on a missing file.
        Assert.False(File.Exists(Path.Combine(_folder, "settings.json")) && File.ReadAllText(Path.Combine(_folder, "settings.json")).Contains("Music"));
    }

    [Fact]
    public void Switched_off_settings_are_stored_and_hold_from_the_next_start()
    {
        // The block ends the first game before the second one reads the folder.
        using (var game = Paused(_folder))
        {
            game.Press("MusicButton");
            game.Press("SoundButton");
            game.Press("VibrationButton");

            Assert.Equal(Decibels.Silent, Volume(game, SFXController.MusicVolume));
            Assert.Equal(Decibels.Silent, Volume(game, SFXController.SfxVolume));
            Assert.False(game.World.Vibration.IsVibroOn);
            Assert.False(game.Scene.FindObject("MusicOnImage")!.ActiveSelf);
            Assert.True(game.Scene.FindObject("MusicOffImage")!.ActiveSelf);
            // Compared in order, so the events must follow the order of the presses. Pause_Click
            // shares the prefix but belongs to none of the three switches, so it is filtered out.
            Assert.Equal(new[] { "Pause_Music", "Pause_Sound", "Pause_Vibration" }, game.Analytics.Names.Where(n => n.StartsWith("Pause_") && n != "Pause_Click"));
        }

        using var reopened = new GameHarness(_folder);
        reopened.StepSeconds(5.05);

        // The pause panel is not opened in this second game: stored settings have to be applied by
        // the start alone.
        Assert.Equal(Decibels.Silent, Volume(reopened, SFXController.MusicVolume));
        Assert.Equal(Decibels.Silent, Volume(reopened, SFXController.SfxVolume));
        Assert.False(reopened.World.Vibration.IsVibroOn);
        Assert.True(reopened.Scene.FindObject("MusicOffImage")!.ActiveSelf);
    }

    [Fact]
    public void Toggling_twice_stores_on_again_and_logs_twice()
    {
        using (var game = Paused(_folder))
        {
            game.Press("MusicButton");
            game.Press("MusicButton");

            Assert.Equal(0f, Volume(game, SFXController.MusicVolume));
            // Switching off and switching on again each log the event.
            Assert.Equal(2, game.Analytics.Names.Count(n => n == "Pause_Music"));
        }

        using var reopened = new GameHarness(_folder);
        reopened.StepSeconds(5.05);
        Assert.Equal(0f, Volume(reopened, SFXController.MusicVolume));
        Assert.True(reopened.Scene.FindObject("MusicOnImage")!.ActiveSelf);
    }

    [Fact]
    public void Volumes_set_on_the_home_screens_settings_are_stored_and_applied_after_a_relaunch_and_a_switch_off_still_mutes()
    {
        using (var game = new GameHarness(_folder))
        {
            game.StepSeconds(5.05);
            game.Press("SettingsButton");
            Assert.True(game.Scene.FindObject("SettingsCloseButton")!.ActiveInHierarchy);
            // The settings opened from the home screen leave out the button that leads home from a
            // run.
            Assert.False(game.Scene.FindObject("PauseHomeButton")!.ActiveInHierarchy);
            Slider(game, "MusicVolumeSlider").SetValue(0.4f);
            Slider(game, "SoundVolumeSlider").SetValue(0.75f);
            // Muting comes after the slider was set to 0.75, so the mixer must be silent while the
            // stored volume stays 75.
            game.Press("SoundButton");

            Assert.Equal(Decibels.FromGain(0.4f), Volume(game, SFXController.MusicVolume), 3);
            Assert.Equal(Decibels.Silent, Volume(game, SFXController.SfxVolume));
            game.Press("SettingsCloseButton");
            Assert.True(game.Scene.FindObject("HomePanel")!.ActiveInHierarchy);
        }

        using var reopened = new GameHarness(_folder);
        reopened.StepSeconds(5.05);
        var pause = reopened.Scene.FindActive<PausePanelScript>()!;

        // Sliders run from 0 to 1 but volumes are kept as whole percentages: 0.4 comes back as 40
        // and 0.75 as 75.
        Assert.Equal((40, 75), (pause.MusicVolume, pause.SoundVolume));
        Assert.Equal(Decibels.FromGain(0.4f), Volume(reopened, SFXController.MusicVolume), 3);
        Assert.Equal(Decibels.Silent, Volume(reopened, SFXController.SfxVolume));
        reopened.Press("SettingsButton");
        Assert.Equal("40 %", reopened.TextOf("MusicVolumeText"));
        reopened.Press("SoundButton");
        // Switching on brings back the 75 set before the mute, which shows that muting did not
        // overwrite it.
        Assert.Equal(Decibels.FromGain(0.75f), Volume(reopened, SFXController.SfxVolume), 3);
    }

    [Fact]
    public void Stored_volumes_outside_0_to_100_are_clamped_and_logged_once_each_and_the_other_settings_kept()
    {
        // Written before the game starts, so it is read as an earlier session's file. 250 has to
        // become 100 and -5 has to become 0, while DailyRewardPanelShow stands for a setting of
        // another feature that must survive the rewrite.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), """{"MusicVolume":250,"SoundVolume":-5,"MusicSetting":0,"VibrationSetting":0,"DailyRewardPanelShow":1}""");

        using var game = Paused(_folder);
        var pause = game.Scene.FindActive<PausePanelScript>()!;

        Assert.Equal((100, 0), (pause.MusicVolume, pause.SoundVolume));
        Assert.False(pause.IsMusicOn);
        Assert.False(game.World.Vibration.IsVibroOn);
        // The file holds no switch for sound, so the silence here comes from the volume clamped to
        // 0.
        Assert.Equal(Decibels.Silent, Volume(game, SFXController.SfxVolume));
        var warnings = game.Log.Lines.Where(l => l.Message.Contains("Volume")).Select(l => l.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.DoesNotContain('\n', w));
        // Read while the game is still running: the corrected values must be stored without
        // waiting for it to close.
        var stored = File.ReadAllText(Path.Combine(_folder, "settings.json"));
        Assert.Contains("\"MusicVolume\":100", stored);
        Assert.Contains("\"SoundVolume\":0", stored);
        Assert.Contains("\"DailyRewardPanelShow\":1", stored);
    }

    private static Zarvex.Engine.UI.Slider Slider(GameHarness game, string name) =>
        game.Scene.FindObject(name)!.GetComponent<Zarvex.Engine.UI.Slider>()!;
}
