/*
 * Checks that the world scale button cycles through its choices and that the choice is kept in the
 * data folder. The first test closes one game and opens another on the same folder; the second
 * writes the settings file by hand before the game starts.
 */
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class WorldScaleChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's settings.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-world-scale-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_button_steps_through_the_choices_and_the_last_one_holds_from_the_next_start_before_the_panel_opens()
    {
        using (var game = new GameHarness(_folder, language: "ru"))
        {
            game.StartRunFromHome();
            game.Press("PauseButton");
            game.Press("DisplayButton");
            Assert.Equal((WorldScaleChoice.Automatic, "Авто"), (game.World.WorldScale.Percent, game.TextOf("WorldScaleValue")));

            var seen = new List<(int, string)>();
            for (var i = 0; i < 4; i++)
            {
                game.Press("WorldScaleButton");
                seen.Add((game.World.WorldScale.Percent, game.TextOf("WorldScaleValue")));
            }

            Assert.Equal([(100, "100 %"), (75, "75 %"), (50, "50 %"), (WorldScaleChoice.Automatic, "Авто")], seen);
            // From automatic, two more presses go to 100 and then 75, the value the next game must
            // start with.
            game.Press("WorldScaleButton");
            game.Press("WorldScaleButton");
        }

        using var reopened = new GameHarness(_folder);
        reopened.StepSeconds(5.05);
        Assert.Equal(75, reopened.World.WorldScale.Percent);
    }

    [Theory]
    [InlineData("60")]
    [InlineData("-1")]
    [InlineData("1000")]
    public void A_stored_value_that_is_no_choice_is_taken_as_automatic(string stored)
    {
        // MusicSetting is read back as well: music being off shows that the file was used and only
        // the scale was rejected.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $$"""{"WorldScale":{{stored}},"MusicSetting":0}""");

        using var game = new GameHarness(_folder);
        game.StepSeconds(5.05);

        Assert.Equal(WorldScaleChoice.Automatic, game.World.WorldScale.Percent);
        Assert.False(game.World.UI._pausePanel.IsMusicOn);
    }
}
