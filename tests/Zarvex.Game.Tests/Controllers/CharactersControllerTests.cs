/*
 * Checks which characters are unlocked, how that list is saved and read back, and how the
 * character card moves through the roster. Each test has its own temporary save folder, and a
 * GameHarness opened on it stands for one start of the game. Tests of stored data write the file
 * before creating the harness or open a second harness on the same folder. The others drive the
 * card by pressing named buttons and compare the shown runner, texts and data.
 */
using Zarvex.Engine.Storage;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Controllers;

public sealed class CharactersControllerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so no test sees another's saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-roster-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its harnesses are already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name must match the key under which the game saves the list, the same one the last test
    /// passes to Save.
    /// </summary>
    private string ListPath => Path.Combine(_folder, "UnlockedCharacters" + SaveFileStore.Extension);

    private static CharactersController Roster(GameHarness game) => game.World.Characters;

    [Fact]
    public void A_first_start_unlocks_only_the_initial_character_writes_nothing_and_shows_it_ready_to_choose()
    {
        using var game = new GameHarness(_folder);
        game.OpenCharacterCard();

        Assert.Equal(new[] { CharactersEnum.Brisko }, Roster(game).UnlockedCharacters);
        // The initial character is there without a saved list, so merely opening the game and the
        // card must not create one.
        Assert.False(File.Exists(ListPath));
        Assert.Equal(CharactersEnum.Brisko, game.Runner.CharacterData.Type);
        // Exactly one runner may be active in the scene while the card is open.
        Assert.Single(game.Scene.Objects, o => o.ActiveInHierarchy && o.GetComponent<Stickman>() is not null);
        Assert.True(game.Shown("SelectCharacterButton"));
        Assert.False(game.Shown("CharacterLockedUI"));
        // A character that has played nothing yet shows zeros.
        Assert.Equal(("0", "00:00.00", "0", "0"), (game.TextOf("CharacterLikesText"), game.TextOf("CharacterTimeText"), game.TextOf("CharacterGamesText"), game.TextOf("CharacterKillsText")));
    }

    /// <summary>
    /// The initial character and these nine make ten, and reaching ten adds Tarvo as the eleventh.
    /// </summary>
    [Fact]
    public void The_tenth_unlock_brings_Tarvo_saves_the_list_and_names_Tarvo_for_the_unlock_screen()
    {
        var others = new[]
        {
            CharactersEnum.Fatman, CharactersEnum.Swat, CharactersEnum.Veska, CharactersEnum.Zombie, CharactersEnum.Police,
            CharactersEnum.Elf, CharactersEnum.Rundle, CharactersEnum.Nelka, CharactersEnum.Morvask,
        };
        // The block disposes the first game before the folder is opened again below, so the second
        // one has to get the list from disk.
        using (var game = new GameHarness(_folder))
        {
            // Leaves out the last character: eight and the initial one make nine, one short of
            // what brings Tarvo.
            foreach (var character in others[..^1])
            {
                Roster(game).UnlockCharacter(character, true);
            }

            Assert.False(Roster(game).IsCharacterUnlock(CharactersEnum.Tarvo));
            Roster(game).UnlockCharacter(others[^1], true);

            Assert.Equal(11, Roster(game).UnclockedCharactersCount);
            Assert.Equal(CharactersEnum.Tarvo, Roster(game).UnlockedCharacters[^1]);
            // The last character passed in was Morvask, but the unlock screen must name the one
            // that came as the reward.
            Assert.Equal(game.World.Localization.GetTextByKey("Tarvo"), game.UI.UnlockedCharacterName);
            Assert.True(game.Data.GetCharacterScores(CharactersEnum.Tarvo).Stats.Speed > 0);

            // Already unlocked, or no runner at all: nothing changes.
            Roster(game).UnlockCharacter(CharactersEnum.Fatman, true);
            Roster(game).UnlockCharacter(CharactersEnum.Any, true);
            Assert.Equal(11, Roster(game).UnclockedCharactersCount);
        }

        using var reopened = new GameHarness(_folder);
        Assert.Equal(11, Roster(reopened).UnclockedCharactersCount);
        // Tarvo was added by the count and not by a direct call, so this shows that the reward was
        // saved too.
        Assert.True(Roster(reopened).IsCharacterUnlock(CharactersEnum.Tarvo));
    }

    [Fact]
    public void The_arrows_wrap_around_both_ways_and_everything_follows_the_shown_runner()
    {
        using var game = new GameHarness(_folder);
        var changes = new List<Stickman>();
        Roster(game).CharacterChangedAction += changes.Add;
        game.OpenCharacterCard();
        var roster = Roster(game)._characters;

        // The card opens on the first runner, so one step back must wrap to the last.
        game.Press("PrevCharacterButton");
        var last = roster[^1];
        Assert.Same(last, game.Runner);
        // Single also checks that one press raised the event exactly once.
        Assert.Same(last, changes.Single());
        Assert.Same(last.CharacterData, game.Data.CurrentCharacterData);
        Assert.Equal(game.World.Localization.GetTextByKey(last.CharacterData.Type.ToString()), game.TextOf("CharacterNameText"));
        Assert.Single(game.Scene.Objects, o => o.ActiveInHierarchy && o.GetComponent<Stickman>() is not null);

        // One step forward from the last runner wraps to the first.
        game.Press("NextCharacterButton");
        Assert.Same(roster[0], game.Runner);
        game.Press("NextCharacterButton");
        Assert.Same(roster[1], game.Runner);

        // The camera follows the new runner once a run starts.
        game.Press("PrevCharacterButton");
        // The press before returned to the first runner, the unlocked one. The second is locked at
        // a first start and could not be selected.
        game.Press("SelectCharacterButton");
        game.Press("SelectMapButton");
        game.StepSeconds(1);
        // The camera must sit 8 to 14 units behind the chosen runner along Z.
        Assert.InRange(game.World.Camera.Transform.Position.Z, roster[0].Transform.Position.Z - 14f, roster[0].Transform.Position.Z - 8f);
    }

    [Fact]
    public void A_locked_character_shows_its_task_with_progress_cut_to_whole_units_and_cannot_be_chosen()
    {
        using var game = new GameHarness(_folder);
        // 59.99 is just short of the 60 the task asks for. Rounding would show 60/60 on a
        // character that is still locked, so the text must read 59.
        game.Data.CheckStats(59.99, kills: 3, droneKills: 0, skateTime: 0, likes: 2, shieldKills: 0);
        game.OpenCharacterCard();

        game.Press("NextCharacterButton");

        Assert.Equal(CharactersEnum.Fatman, game.Runner.CharacterData.Type);
        Assert.Equal($"{game.World.Localization.GetCharacterTask(CharactersEnum.Fatman)} (59/60)", game.TextOf("CharacterTaskText"));
        Assert.True(game.Shown("CharacterLockedUI"));
        Assert.True(game.Shown("CharacterTaskText"));
        Assert.False(game.Shown("SelectCharacterButton"));
        Assert.False(game.Shown("CharacterScores"));
    }

    [Fact]
    public void A_damaged_list_is_kept_aside_and_the_game_starts_with_the_initial_character()
    {
        // Written before the harness is created, so that the game meets the broken file when it
        // starts.
        File.WriteAllText(ListPath, "not a list");

        using var game = new GameHarness(_folder);

        Assert.Equal(new[] { CharactersEnum.Brisko }, Roster(game).UnlockedCharacters);
        // The unreadable file is kept under an added suffix, so its content is not lost when a new
        // list is saved.
        Assert.True(File.Exists(ListPath + ".damaged"));
    }

    [Fact]
    public void A_stored_list_keeps_only_roster_characters_each_once()
    {
        // The list holds three kinds of entry to drop: Any, which is no runner, a second Veska,
        // and 99, which the enum accepts by cast though no character has it. The two that remain
        // keep their order.
        new SaveFileStore(_folder, SystemFiles.ThisProcess()).Save("UnlockedCharacters", new List<CharactersEnum> { CharactersEnum.Brisko, CharactersEnum.Any, CharactersEnum.Veska, CharactersEnum.Veska, (CharactersEnum)99 }, true);

        using var game = new GameHarness(_folder);

        Assert.Equal(new[] { CharactersEnum.Brisko, CharactersEnum.Veska }, Roster(game).UnlockedCharacters);
    }
}
