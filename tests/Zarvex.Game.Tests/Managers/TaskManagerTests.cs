/*
 * Checks which characters a finished run unlocks and what the result screen and the saved progress
 * then show. Most of it is a table of runs: the theory takes a row by name, stores the earlier
 * progress it describes, plays the run through FinishRun and compares the roster, the panels and a
 * reopened game. The remaining tests cover what one row cannot express, such as two tasks met at
 * once, kills by real enemy deaths, an unlock that follows from another unlock, and a run that is
 * abandoned. Earlier progress is written to the folder before the harness is built, because the
 * game starts from what it finds there.
 */
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Managers;

public sealed class TaskManagerTests : IDisposable
{
    /// <summary>
    /// The folder carries progress from one harness to the next within a test. Each theory row runs
    /// on a new instance of the class, so rows do not see each other's unlocks.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-tasks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static CharactersController Roster(GameHarness game) => game.World.Characters;

    /// <summary>
    /// One finished run: earlier play left <see cref="Record"/> (null: a first start) with <see cref="Unlocked"/>;
    /// the run is played as <see cref="Played"/> on <see cref="Map"/>; then <see cref="Target"/> is unlocked or not.
    /// </summary>
    public sealed record Case(
        CharactersEnum Target,
        CharactersEnum Played,
        double Seconds,
        bool Unlocks,
        int Likes = 0,
        Action<TaskManager>? Report = null,
        Func<PlayerData>? Record = null,
        CharactersEnum[]? Unlocked = null,
        EnvironmentsEnum Map = EnvironmentsEnum.Winter,
        Func<GameContent>? Content = null);

    /// <summary>
    /// The order matters because rows take slices from the front: Chain[..2] is Brisko and Fatman,
    /// and Chain[..5] ends with Zombie. A slice has to reach far enough to include the character
    /// that the row plays.
    /// </summary>
    private static readonly CharactersEnum[] Chain =
        [CharactersEnum.Brisko, CharactersEnum.Fatman, CharactersEnum.Swat, CharactersEnum.Veska, CharactersEnum.Zombie, CharactersEnum.Elf, CharactersEnum.Rundle];

    /// <summary>
    /// Both maps are entered before the change runs, so a row can set Winter's TotalGames without
    /// adding the entry first. They also count as maps already open: adding Village and Desert
    /// makes four and unlocks Palvin, while Village alone makes three and does not.
    /// </summary>
    private static PlayerData Record(Action<PlayerData>? change = null)
    {
        var record = new PlayerData();
        record.EnvironmentsScores[EnvironmentsEnum.Blocks] = new EnvironmentScoreData();
        record.EnvironmentsScores[EnvironmentsEnum.Winter] = new EnvironmentScoreData();
        change?.Invoke(record);
        return record;
    }

    /// <summary>
    /// Builds on Record, so the two starting maps are present here as well; the entry is filled in
    /// before it is put under the character.
    /// </summary>
    private static PlayerData WithCharacter(CharactersEnum character, Action<CharacterScoresData> change) => Record(r =>
    {
        var entry = new CharacterScoresData();
        change(entry);
        r.CharactersScores[character] = entry;
    });

    /// <summary>
    /// Returns an action and reports nothing yet. The kills are counted only when the action is
    /// called with the task manager of a run in progress.
    /// </summary>
    private static Action<TaskManager> Kills(int count) => tasks =>
    {
        for (var i = 0; i < count; i++)
        {
            tasks.EnemyDestroy();
        }
    };

    /// <summary>
    /// Unlike Kills, one round may make several reports, as the drone and shield rows need for a
    /// death that is reported both as an ordinary kill and as a special one.
    /// </summary>
    private static Action<TaskManager> Repeat(int count, Action<TaskManager> report) => tasks =>
    {
        for (var i = 0; i < count; i++)
        {
            report(tasks);
        }
    };

    /// <summary>
    /// Met and missed rows sit on either side of a limit, so a limit moved by one breaks one of
    /// them. Where a total is stored, the run itself closes the gap: 9 earlier Veska games plus
    /// this one make 10 and unlock Zombie, 8 make only 9; 90 likes plus 10 make 100; 295 kills plus
    /// 5 make 300. The wrong-character rows reach the amount with somebody else and must unlock
    /// nothing.
    /// </summary>
    public static readonly Dictionary<string, Case> Cases = new()
    {
        ["time met"] = new(CharactersEnum.Fatman, CharactersEnum.Brisko, 60.2, true),
        ["time just missed"] = new(CharactersEnum.Fatman, CharactersEnum.Brisko, 59.8, false),
        ["time by the wrong character"] = new(CharactersEnum.Fatman, CharactersEnum.Swat, 60.2, false, Unlocked: Chain[..1].Append(CharactersEnum.Swat).ToArray()),
        ["kills met"] = new(CharactersEnum.Swat, CharactersEnum.Brisko, 1, true, Report: Kills(25)),
        ["kills just missed"] = new(CharactersEnum.Swat, CharactersEnum.Brisko, 1, false, Report: Kills(24)),
        ["kills by the wrong character"] = new(CharactersEnum.Swat, CharactersEnum.Fatman, 1, false, Report: Kills(25), Unlocked: Chain[..2]),
        ["likes met"] = new(CharactersEnum.Veska, CharactersEnum.Fatman, 1, true, Likes: 20, Unlocked: Chain[..2]),
        ["likes just missed"] = new(CharactersEnum.Veska, CharactersEnum.Fatman, 1, false, Likes: 19, Unlocked: Chain[..2]),
        ["likes by the wrong character"] = new(CharactersEnum.Veska, CharactersEnum.Brisko, 1, false, Likes: 20, Unlocked: Chain[..2]),
        ["games met"] = new(CharactersEnum.Zombie, CharactersEnum.Veska, 1, true, Record: () => WithCharacter(CharactersEnum.Veska, e => e.TotalGames = 9), Unlocked: Chain[..4]),
        ["games just missed"] = new(CharactersEnum.Zombie, CharactersEnum.Veska, 1, false, Record: () => WithCharacter(CharactersEnum.Veska, e => e.TotalGames = 8), Unlocked: Chain[..4]),
        ["games by the wrong character"] = new(CharactersEnum.Zombie, CharactersEnum.Fatman, 1, false, Record: () => WithCharacter(CharactersEnum.Veska, e => e.TotalGames = 9), Unlocked: Chain[..4]),
        ["character likes met"] = new(CharactersEnum.Police, CharactersEnum.Zombie, 1, true, Likes: 10, Record: () => WithCharacter(CharactersEnum.Zombie, e => e.TotalLikes = 90), Unlocked: Chain[..5]),
        ["character likes just missed"] = new(CharactersEnum.Police, CharactersEnum.Zombie, 1, false, Likes: 9, Record: () => WithCharacter(CharactersEnum.Zombie, e => e.TotalLikes = 90), Unlocked: Chain[..5]),
        ["skateboard met over two rides"] = new(CharactersEnum.Nelka, CharactersEnum.Rundle, 1, true, Report: t => { t.SkateRide(12); t.SkateRide(8); }, Unlocked: Chain),
        ["skateboard just missed"] = new(CharactersEnum.Nelka, CharactersEnum.Rundle, 1, false, Report: t => t.SkateRide(19), Unlocked: Chain),
        ["skateboard by the wrong character"] = new(CharactersEnum.Nelka, CharactersEnum.Elf, 1, false, Report: t => t.SkateRide(20), Unlocked: Chain),
        ["any character: winter runs met"] = new(CharactersEnum.Elf, CharactersEnum.Fatman, 1, true, Record: () => Record(r => r.EnvironmentsScores[EnvironmentsEnum.Winter].TotalGames = 9), Unlocked: Chain[..2]),
        ["any character: a run on another map does not count"] = new(CharactersEnum.Elf, CharactersEnum.Brisko, 1, false, Record: () => Record(r => r.EnvironmentsScores[EnvironmentsEnum.Winter].TotalGames = 9), Map: EnvironmentsEnum.Blocks),
        ["any character: time met"] = new(CharactersEnum.Morvask, CharactersEnum.Fatman, 120.2, true, Unlocked: Chain[..2]),
        ["any character: time just missed"] = new(CharactersEnum.Morvask, CharactersEnum.Swat, 119.8, false, Unlocked: Chain[..3]),
        ["any character: runs met by the run itself"] = new(CharactersEnum.Fireman, CharactersEnum.Swat, 1, true, Record: () => Record(r => r.TotalGames = 24), Unlocked: Chain[..3]),
        ["any character: runs just missed"] = new(CharactersEnum.Fireman, CharactersEnum.Brisko, 1, false, Record: () => Record(r => r.TotalGames = 23)),
        ["any character: kills in all met"] = new(CharactersEnum.Soldier, CharactersEnum.Brisko, 1, true, Report: Kills(5), Record: () => Record(r => r.TotalKills = 295)),
        ["any character: kills in all just missed"] = new(CharactersEnum.Soldier, CharactersEnum.Brisko, 1, false, Report: Kills(4), Record: () => Record(r => r.TotalKills = 295)),
        ["any character: likes in all met"] = new(CharactersEnum.BlackGirl, CharactersEnum.Veska, 1, true, Likes: 10, Record: () => Record(r => r.TotalLikes = 490), Unlocked: Chain[..4]),
        ["any character: likes in all just missed"] = new(CharactersEnum.BlackGirl, CharactersEnum.Brisko, 1, false, Likes: 9, Record: () => Record(r => r.TotalLikes = 490)),
        ["any character: maps met"] = new(CharactersEnum.Palvin, CharactersEnum.Fatman, 1, true, Record: () => Record(r => { r.EnvironmentsScores[EnvironmentsEnum.Village] = new(); r.EnvironmentsScores[EnvironmentsEnum.Desert] = new(); }), Unlocked: Chain[..2]),
        ["any character: maps just missed"] = new(CharactersEnum.Palvin, CharactersEnum.Brisko, 1, false, Record: () => Record(r => r.EnvironmentsScores[EnvironmentsEnum.Village] = new())),
        ["drone kills met"] = new(CharactersEnum.Swat, CharactersEnum.Brisko, 1, true, Report: Repeat(5, t => { t.QuadrocopterEnemyDestroy(); t.EnemyDestroy(); }), Content: Drone),
        ["drone kills just missed"] = new(CharactersEnum.Swat, CharactersEnum.Brisko, 1, false, Report: Repeat(4, t => { t.QuadrocopterEnemyDestroy(); t.EnemyDestroy(); }), Content: Drone),
        ["any character: shield kills met"] = new(CharactersEnum.Morvask, CharactersEnum.Brisko, 1, true, Report: Repeat(3, t => { t.EnemyDestroy(); t.ShieldEnemyDestroy(); }), Content: Shield),
        ["any character: shield kills just missed"] = new(CharactersEnum.Morvask, CharactersEnum.Brisko, 1, false, Report: Repeat(2, t => { t.EnemyDestroy(); t.ShieldEnemyDestroy(); }), Content: Shield),
        ["a characters task never completes: its statistic is never offered"] = new(CharactersEnum.Tarvo, CharactersEnum.Brisko, 1, false, Unlocked: Chain, Content: Characters),
    };

    /// <summary>
    /// Gives Swat a task of five drone kills by Brisko in place of the usual 25 kills. Five rounds
    /// also report five ordinary kills, far below 25, so an unlock can only come from the drone
    /// count.
    /// </summary>
    private static GameContent Drone() => TestContent.WithTask(CharactersEnum.Swat, TaskEnum.DroneKills, CharactersEnum.Brisko, 5, TaskKind.QuadrocopterTask);

    /// <summary>
    /// Three shield kills by any character unlock Morvask. The run lasts one second, so the
    /// two-minute task used in other rows cannot be what unlocks him.
    /// </summary>
    private static GameContent Shield() => TestContent.WithTask(CharactersEnum.Morvask, TaskEnum.AnyShieldKills, CharactersEnum.Any, 3, TaskKind.ShieldTask);

    /// <summary>
    /// Asks for just one opened character, which the stored roster of seven exceeds from the start.
    /// Tarvo still has to stay locked, so the size of the roster must not complete this task.
    /// </summary>
    private static GameContent Characters() => TestContent.WithTask(CharactersEnum.Tarvo, TaskEnum.CharactersOpened, CharactersEnum.Any, 1, TaskKind.CharacterTask);

    /// <summary>
    /// Only the names are passed to the theory. A Case holds delegates, which xUnit cannot
    /// serialize, while a plain string lets each row be listed and run by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_finished_run_unlocks_the_character_whose_task_it_met(string name)
    {
        var c = Cases[name];
        // With neither value given, nothing is written and the game sees a first start. With only
        // one given, the other gets its default: a plain record, or Brisko alone.
        if (c.Record is not null || c.Unlocked is not null)
        {
            Progression.StoreProgress(_folder, c.Record?.Invoke() ?? Record(), c.Unlocked ?? [CharactersEnum.Brisko]);
        }

        using (var game = new GameHarness(_folder, c.Content?.Invoke() ?? Progression.Quiet()))
        {
            // The target must be locked before the run, otherwise being unlocked afterwards would
            // prove nothing.
            Assert.False(Roster(game).IsCharacterUnlock(c.Target));
            game.FinishRun(c.Played, c.Seconds, c.Likes, c.Report, c.Map);

            Assert.Equal(c.Unlocks, Roster(game).IsCharacterUnlock(c.Target));
            // Exactly one of the two panels is expected: the unlock panel takes the place of the
            // ordinary results.
            Assert.Equal(c.Unlocks, game.Shown("CharacterUnlockPanel"));
            Assert.Equal(!c.Unlocks, game.Shown("GameOverInnerPanel"));
            if (c.Unlocks)
            {
                Assert.Equal(game.World.Localization.GetTextByKey(c.Target.ToString()), game.TextOf("UnlockCharacterNameText"));
            }
        }

        // The rows with a changed task are also reopened with the quiet content, so the unlock has
        // to come from the save and not from checking the task again.
        using var reopened = new GameHarness(_folder, Progression.Quiet());
        Assert.Equal(c.Unlocks, Roster(reopened).IsCharacterUnlock(c.Target));
    }

    [Fact]
    public void One_run_that_meets_two_tasks_unlocks_both_in_task_order_and_names_the_last()
    {
        using (var game = new GameHarness(_folder, Progression.Quiet()))
        {
            // 60.2 seconds meets Fatman's task and 25 kills meet Swat's, both as Brisko. The
            // screen has room for one name, and the last unlock supplies it.
            game.FinishRun(CharactersEnum.Brisko, 60.2, report: Kills(25));

            Assert.Equal([CharactersEnum.Brisko, CharactersEnum.Fatman, CharactersEnum.Swat], Roster(game).UnlockedCharacters);
            Assert.Equal(game.World.Localization.GetTextByKey(nameof(CharactersEnum.Swat)), game.TextOf("UnlockCharacterNameText"));
            // Two tasks were completed, but the run and its kills enter the totals once.
            Assert.Equal(25, game.Data.TotalKills);
            Assert.Equal(1, game.Data.TotalGames);
        }

        using var reopened = new GameHarness(_folder, Progression.Quiet());
        Assert.Equal([CharactersEnum.Brisko, CharactersEnum.Fatman, CharactersEnum.Swat], Roster(reopened).UnlockedCharacters);
    }

    [Fact]
    public void Every_enemy_death_of_a_run_counts_for_the_tasks_the_bomb_included()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());

        // The task manager passed in is ignored, since the deaths must reach it through the
        // enemies themselves. Swat needs 25 kills and there are 24 ordinary deaths plus one by
        // special damage, so losing even one of them keeps him locked.
        game.FinishRun(CharactersEnum.Brisko, 1, report: _ =>
        {
            for (var i = 0; i < 24; i++)
            {
                game.PlaceEnemy(EnemyEnum.Granny, new System.Numerics.Vector3(6f, 0f, 6f)).GetDamage();
            }

            game.PlaceEnemy(EnemyEnum.Boss, new System.Numerics.Vector3(-6f, 0f, 6f)).GetDamageSpecial();
        });

        Assert.True(Roster(game).IsCharacterUnlock(CharactersEnum.Swat));
        // The saved total and the counter on screen must agree, so a death counted twice would
        // show up here even though Swat is unlocked.
        Assert.Equal((25, 25), (game.Data.TotalKills, game.UI.Kills));
    }

    [Fact]
    public void The_run_that_brings_the_tenth_character_also_brings_Tarvo_and_the_unlock_screen_names_Tarvo()
    {
        // Fatman is left out on purpose: the long run unlocks him as the tenth, and reaching ten
        // brings Tarvo as the eleventh.
        CharactersEnum[] nine =
        [
            CharactersEnum.Brisko, CharactersEnum.Swat, CharactersEnum.Veska, CharactersEnum.Zombie, CharactersEnum.Police,
            CharactersEnum.Elf, CharactersEnum.Rundle, CharactersEnum.Nelka, CharactersEnum.Morvask,
        ];
        Progression.StoreProgress(_folder, Record(), nine);
        using var game = new GameHarness(_folder, Progression.Quiet());

        game.FinishRun(CharactersEnum.Brisko, 60.2);

        Assert.Equal(11, Roster(game).UnclockedCharactersCount);
        // Skipping the nine stored characters leaves those added by this run, in the order they
        // came.
        Assert.Equal([CharactersEnum.Fatman, CharactersEnum.Tarvo], Roster(game).UnlockedCharacters.Skip(9));
        Assert.Equal(game.World.Localization.GetTextByKey(nameof(CharactersEnum.Tarvo)), game.TextOf("UnlockCharacterNameText"));
    }

    [Fact]
    public void A_task_that_stays_met_unlocks_nothing_more_and_a_quit_run_counts_for_nothing()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        game.FinishRun(CharactersEnum.Brisko, 60.2);
        game.LeaveResults();

        // A second long run: Fatman is met again, and nothing else is unlocked or named.
        game.FinishRun(CharactersEnum.Brisko, 60.2);
        Assert.Equal([CharactersEnum.Brisko, CharactersEnum.Fatman], Roster(game).UnlockedCharacters);
        // The task was met by a character already unlocked, so the ordinary results appear and not
        // the unlock panel.
        Assert.True(game.Shown("GameOverInnerPanel"));
        game.LeaveResults();

        // 24 kills in a run left from the pause menu are no part of the next run's 1.
        game.OpenCharacterCard();
        // The run is started by hand through the menus because FinishRun would play it to its end,
        // and this one has to be left from the pause menu.
        game.Press("SelectCharacterButton");
        game.Press("SelectMapButton");
        game.Circle(1);
        // The reports go straight to the task manager of the running game, so they are pending
        // when the run is abandoned.
        Kills(24)(game.UI._taskManager);
        game.Press("PauseButton");
        game.Press("PauseHomeButton");
        // The two finished runs are counted; the abandoned one is not.
        Assert.Equal(2, game.Data.TotalGames);
        // If the 24 kills were carried over, this one would make 25 and unlock Swat.
        game.FinishRun(CharactersEnum.Brisko, 1, report: Kills(1));

        Assert.False(Roster(game).IsCharacterUnlock(CharactersEnum.Swat));
        Assert.Equal(1, game.Data.GetCharacterScores(CharactersEnum.Brisko).Kills);
        Assert.Equal(3, game.Data.TotalGames);
    }
}
