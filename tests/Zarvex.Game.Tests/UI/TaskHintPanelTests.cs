/*
 * Checks the hint button shown during a run, which leads to the unlock task of another character,
 * and the hand that points new players to it. Store writes a player record to the temporary folder
 * before the game is built, because the harness loads its progress from there. StartAs then goes
 * through the character card and the map choice into a run, and the tests read what is visible.
 */
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Tests.UI;

public sealed class TaskHintPanelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-hint-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Brisko is put in front of every list, so callers name just the further characters. Winter
    /// gets an empty score entry in the stored record.
    /// </summary>
    private void Store(int totalGames, params CharactersEnum[] unlocked)
    {
        var record = new PlayerData { TotalGames = totalGames };
        record.EnvironmentsScores[EnvironmentsEnum.Winter] = new EnvironmentScoreData();
        Progression.StoreProgress(_folder, record, [CharactersEnum.Brisko, .. unlocked]);
    }

    private static void StartAs(GameHarness game, CharactersEnum character)
    {
        game.OpenCharacterCard();
        game.ChooseCharacter(character);
        game.Press("SelectCharacterButton");
        game.Press("SelectMapButton");
        // One frame has to pass after the map is selected before the tests look at the button.
        game.StepFrames(1);
    }

    /// <summary>
    /// Each pair names the character played and the one whose task the button must explain, once
    /// per language.
    /// </summary>
    [Theory]
    [InlineData(CharactersEnum.Rundle, CharactersEnum.Nelka, "en")]
    [InlineData(CharactersEnum.Brisko, CharactersEnum.Fatman, "en")]
    [InlineData(CharactersEnum.Fatman, CharactersEnum.Veska, "en")]
    [InlineData(CharactersEnum.Zombie, CharactersEnum.Police, "en")]
    [InlineData(CharactersEnum.Elf, CharactersEnum.Rundle, "en")]
    [InlineData(CharactersEnum.Veska, CharactersEnum.Zombie, "en")]
    [InlineData(CharactersEnum.Rundle, CharactersEnum.Nelka, "ru")]
    [InlineData(CharactersEnum.Brisko, CharactersEnum.Fatman, "ru")]
    [InlineData(CharactersEnum.Fatman, CharactersEnum.Veska, "ru")]
    [InlineData(CharactersEnum.Zombie, CharactersEnum.Police, "ru")]
    [InlineData(CharactersEnum.Elf, CharactersEnum.Rundle, "ru")]
    [InlineData(CharactersEnum.Veska, CharactersEnum.Zombie, "ru")]
    public void Playing_a_prerequisite_shows_the_button_and_the_panel_explains_the_task_it_leads_to(CharactersEnum played, CharactersEnum hinted, string language)
    {
        // Store already adds Brisko, so playing as Brisko passes an empty list and avoids a
        // duplicate.
        Store(3, played == CharactersEnum.Brisko ? [] : [played]);
        using var game = new GameHarness(_folder, Progression.Quiet(), language: language);
        StartAs(game, played);
        Assert.True(game.Shown("TaskHintButton"));

        game.Press("TaskHintButton");

        // The open panel stops game time, and closing it must set the scale back to 1, or the run
        // would stay frozen.
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.Equal(game.World.Localization.GetCharacterHint(hinted), game.TextOf("TaskHintText"));
        var book = language == "ru" ? PhraseLocalization.Russian : PhraseLocalization.English;
        // The text is also looked up in the embedded phrases, under a key such as "task_Nelka".
        // Comparing with GetCharacterHint alone would not notice a wrong language, since both
        // sides could share the error.
        Assert.True(Zarvex.Game.SceneData.Content.PhraseFiles.LoadEmbedded().TryGet(book, "task_" + hinted, out var phrase));
        Assert.Equal(phrase, game.TextOf("TaskHintText"));
        Assert.Contains("Task_Hint_Click", game.Analytics.Names);

        game.Press("TaskHintCloseButton");
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.False(game.Shown("TaskHintInnerPanel"));
    }

    /// <summary>
    /// A null hint means that the button must be hidden. Playing Brisko shows a chain: with Fatman
    /// unlocked the button leads on to Swat, and once Swat is unlocked too there is nothing left to
    /// explain.
    /// </summary>
    [Theory]
    [InlineData(CharactersEnum.Fatman, new[] { CharactersEnum.Fatman, CharactersEnum.Veska }, null)]
    [InlineData(CharactersEnum.Police, new[] { CharactersEnum.Police }, null)]
    [InlineData(CharactersEnum.Brisko, new[] { CharactersEnum.Fatman }, CharactersEnum.Swat)]
    [InlineData(CharactersEnum.Brisko, new[] { CharactersEnum.Fatman, CharactersEnum.Swat }, null)]
    public void The_button_shows_only_while_the_task_it_leads_to_is_still_to_do(CharactersEnum played, CharactersEnum[] unlocked, CharactersEnum? hinted)
    {
        Store(3, unlocked);
        using var game = new GameHarness(_folder, Progression.Quiet());
        StartAs(game, played);

        Assert.Equal(hinted is not null, game.Shown("TaskHintButton"));
        if (hinted is { } next)
        {
            game.Press("TaskHintButton");
            Assert.Equal(game.World.Localization.GetCharacterHint(next), game.TextOf("TaskHintText"));
        }
    }

    /// <summary>
    /// The hand depends on exactly one finished run, so the counts on both sides of it, 0 and 2,
    /// must not show it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_hand_points_at_the_button_while_exactly_one_run_is_finished_and_goes_once_the_panel_opens(int totalGames, bool hand)
    {
        Store(totalGames);
        using var game = new GameHarness(_folder, Progression.Quiet());
        StartAs(game, CharactersEnum.Brisko);

        Assert.Equal(hand, game.Shown("HandHintImage"));
        // The button works with or without the hand, so all three cases open and close the panel,
        // and none may show the hand afterwards.
        game.Press("TaskHintButton");
        game.Press("TaskHintCloseButton");
        Assert.False(game.Shown("HandHintImage"));
    }
}
