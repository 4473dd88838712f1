/*
 * Checks the display settings from two sides: values read from a settings file at launch, and
 * values changed with the buttons on the second settings page and found again by a later launch.
 * Both tests use a temporary folder of their own, and the harness built on that folder is what
 * reads and stores the file. The file or the earlier changes must therefore be in place before the
 * next harness is built.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;

namespace Zarvex.Game.Tests.UI;

public sealed class DisplaySettingsTests
{
    /// <summary>A settings file's display values, what the game takes from it, and how many lines the log gets.</summary>
    [Theory]
    [InlineData("""{}""", false, 60, 0, false, 0)]
    [InlineData("""{"VSync": 1, "FrameCap": 144, "InterfaceScale": 150, "SoftFlashes": 1}""", true, 144, 150, true, 0)]
    [InlineData("""{"FrameCap": 0}""", false, 0, 0, false, 0)]
    [InlineData("""{"FrameCap": 75}""", false, 60, 0, false, 1)]
    [InlineData("""{"FrameCap": -30}""", false, 60, 0, false, 1)]
    [InlineData("""{"InterfaceScale": 90}""", false, 60, 0, false, 1)]
    [InlineData("""{"InterfaceScale": 250, "VSync": 2}""", false, 60, 0, false, 2)]
    [InlineData("""{"SoftFlashes": -1}""", false, 60, 0, false, 1)]
    public void A_stored_display_value_outside_its_choices_falls_back_to_the_default_with_one_line(string file, bool vsync, int frameCap, int scale, bool soft, int warnings)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-display-").FullName;
        // Each value is judged by itself: a scale of 250 and a VSync of 2 both fall back and give
        // two lines. A frame cap of 0 is a proper choice, not a missing value, so it is kept
        // without a line.
        File.WriteAllText(Path.Combine(folder, FileSettingsStore.FileName), file);
        using var game = new GameHarness(folder);
        var display = game.World.Display;

        Assert.Equal((vsync, frameCap, scale, soft), (display.VSync, display.FrameCap, display.InterfaceScale, display.SoftFlashes));
        Assert.Equal(warnings, game.Log.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.Contains("is not one of", StringComparison.Ordinal)));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_settings_second_page_changes_each_value_shows_it_in_either_language_and_keeps_it_for_the_next_launch()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-display-").FullName;
        using (var game = new GameHarness(folder))
        {
            game.StepSeconds(5.05);
            game.Press("SettingsButton");
            game.Press("DisplayButton");
            // Each press moves on to the next choice: two presses from the default 60 reach 144, a
            // third reaches None, which is stored as 0.
            game.Press("FrameCapButton");
            game.Press("FrameCapButton");
            game.Press("InterfaceScaleButton");
            game.Press("VSyncButton");
            game.Press("SoftFlashesButton");
            game.StepFrames(1);

            Assert.Equal("144 fps", game.TextOf("FrameCapValue"));
            Assert.Equal("100 %", game.TextOf("InterfaceScaleValue"));
            Assert.True(game.Scene.FindObject("VSyncOnImage")!.ActiveSelf);
            game.Press("FrameCapButton");
            game.StepFrames(1);
            Assert.Equal("None", game.TextOf("FrameCapValue"));
        }

        // The first harness is disposed by now, so the values can only come from the folder.
        // Launching in Russian shows that the value is kept, not the text written for it.
        using (var again = new GameHarness(folder, language: "ru"))
        {
            again.StepSeconds(5.05);
            again.Press("SettingsButton");
            again.Press("DisplayButton");
            again.StepFrames(1);
            var display = again.World.Display;
            Assert.Equal((true, 0, 100, true), (display.VSync, display.FrameCap, display.InterfaceScale, display.SoftFlashes));
            // None is the last choice, so one more press wraps round to 30.
            again.Press("FrameCapButton");
            again.StepFrames(1);
            Assert.Equal("30 к/с", again.TextOf("FrameCapValue"));
            Assert.True(again.Scene.FindObject("SoftFlashesOnImage")!.ActiveSelf);
        }

        Directory.Delete(folder, recursive: true);
    }
}
