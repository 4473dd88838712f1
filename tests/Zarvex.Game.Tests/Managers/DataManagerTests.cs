/*
 * Checks how the player record is loaded, changed, saved and read back, by running a game harness
 * over a temporary folder. A test may first put a record or raw text in that folder, then opens
 * the game, calls its data manager and compares the values in memory. Where persistence matters, a
 * second harness is opened on the same folder, so what it shows can only have come from disk. The
 * folder is the state shared by the harnesses and the helpers here.
 */
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Managers;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own empty
    /// folder and no record leaks from one to another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-data-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the harnesses it declared with using are
    /// already disposed, so they are finished with the folder before it is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With load false the world is not loaded yet, which lets a test attach handlers before
    /// World.Load raises the start-up events.
    /// </summary>
    private GameHarness Open(bool load = true) => new(_folder, load: load);

    /// <summary>
    /// Asks a newly made store on every read, so the answer reflects the folder at that moment and
    /// not what the running game holds in memory.
    /// </summary>
    private bool RecordWritten => new SaveFileStore(_folder, SystemFiles.ThisProcess()).Exists("playerData");

    /// <summary>
    /// Has to run before Open, since the game takes up the record while loading. Passing encode
    /// false writes the record without encoding.
    /// </summary>
    private void Store(PlayerData record, bool encode = true) => new SaveFileStore(_folder, SystemFiles.ThisProcess()).Save("playerData", record, encode);

    [Fact]
    public void A_first_start_unlocks_Blocks_then_Winter_without_writing()
    {
        using var game = Open(load: false);
        var unlocked = new List<int>();
        var loaded = 0;
        // The handler notes the count at the moment of each announcement. The expected 1, 2
        // therefore shows that the first map is already counted when its event fires, and that the
        // two are announced separately.
        game.Data.EnvUnlockedAction += () => unlocked.Add(game.Data.UnlockedEnvsCount);
        game.Data.DataLoadedAction += () => loaded++;

        game.World.Load();
        game.StepFrames(1);

        Assert.Equal(new[] { 1, 2 }, unlocked);
        Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Blocks));
        Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Winter));
        Assert.Equal(1, loaded);
        Assert.False(RecordWritten);
    }

    [Fact]
    public void Warming_the_saves_writes_nothing_and_the_record_saved_after_reads_back()
    {
        using (var game = Open())
        {
            // Sorted because the order of Directory.GetFiles is not guaranteed; an unsorted
            // comparison could fail with the same files present.
            var before = Directory.GetFiles(_folder).Order(StringComparer.Ordinal).ToArray();

            SaveSamples.Warm();

            Assert.Equal(before, Directory.GetFiles(_folder).Order(StringComparer.Ordinal).ToArray());
            // The harness is disposed right after this run, so 41.5 can reach the reopened game
            // only through the saved record.
            game.Data.CheckStats(41.5, kills: 3, droneKills: 0, skateTime: 0, likes: 7, shieldKills: 0);
        }

        using var reopened = Open();
        Assert.Equal(41.5, reopened.Data.MaxTime);
    }

    [Fact]
    public void A_record_with_other_maps_gets_Winter_but_not_Blocks()
    {
        // One map entry is enough to make this a record with maps: Blocks is then not handed out,
        // while Winter is still added beside the stored Village.
        var record = new PlayerData();
        record.EnvironmentsScores[EnvironmentsEnum.Village] = new EnvironmentScoreData { Stars = 2 };
        Store(record);

        using var game = Open();

        Assert.False(game.Data.IsEnvUnlocked(EnvironmentsEnum.Blocks));
        Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Winter));
        Assert.Equal(2, game.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Village).Stars);
    }

    [Fact]
    public void A_finished_run_is_folded_in_saved_and_read_back()
    {
        using (var game = Open())
        {
            // The two runs differ so that sums and bests can be told apart. Time adds up to 83.9 +
            // 20.0 = 103.9 while the best stays 83.9; kills add up to 4 + 9 = 13 while the
            // character's best is 9, from the shorter run.
            game.Data.CheckStats(83.9, kills: 4, droneKills: 1, skateTime: 6, likes: 12, shieldKills: 2);
            game.Data.CheckStats(20.0, kills: 9, droneKills: 0, skateTime: 2, likes: 0, shieldKills: 0);
        }

        using var reopened = Open();
        var data = reopened.Data;
        Assert.Equal((2, 103.9, 13, 12, 12), (data.TotalGames, data.TotalTime, data.TotalKills, data.CurrencyLikes, data.TotalLikes));
        Assert.Equal(83.9, data.MaxTime);
        Assert.Equal(6, data.MaxSkateTime);
        Assert.Equal(2, data.MaxShieldKills);
        var brisko = data.GetCharacterScores(CharactersEnum.Brisko);
        Assert.Equal((2, 83.9, 9, 13, 12, 1, 2, 6.0), (brisko.TotalGames, brisko.Time, brisko.Kills, brisko.TotalKills, brisko.TotalLikes, brisko.DroneKills, brisko.ShieldKills, brisko.SkateTime));
        // The map shown at start (and so played) is the fourth of the map card: Winter.
        var winter = data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter);
        Assert.Equal((2, 83.9), (winter.TotalGames, winter.MaxTime));
    }

    [Fact]
    public void An_equal_time_is_no_new_best_but_still_a_game()
    {
        using var game = Open();
        game.Data.CheckStats(30, 0, 0, 0, 0, 0);
        // Pins the map's best to exactly the time of the next run, so the second call meets the
        // equal case: the game count goes to 2 and the best stays 30.
        game.Data.CurrentEnvScoreData.MaxTime = 30;

        game.Data.CheckStats(30, 0, 0, 0, 0, 0);

        Assert.Equal(2, game.Data.CurrentEnvScoreData.TotalGames);
        Assert.Equal(30, game.Data.CurrentEnvScoreData.MaxTime);
    }

    [Fact]
    public void Upgrades_survive_later_runs_and_unlocks()
    {
        using var game = Open();
        game.Data.UnlockCharacter(game.Data.CurrentCharacterData, false);
        game.Data.AddCurrencyLikes(100);
        // These purchases cost 0, so they raise the stat and leave the 100 likes alone. The level
        // is read only afterwards, which keeps the test free of the character's starting value.
        for (var i = 0; i < 4; i++)
        {
            game.Data.BuyUpgrade(0, StatsEnum.Rotation);
        }

        var rotation = game.Data.GetCharacterScores().Stats.Rotation;
        // The one paid step: 100 - 30 = 70 likes and one level more. The run and the repeated
        // unlock that follow must neither reset the stats nor change the likes.
        game.Data.BuyUpgrade(30, StatsEnum.Rotation);
        game.Data.CheckStats(10, 0, 0, 0, 0, 0);
        game.Data.UnlockCharacter(game.Data.CurrentCharacterData, true);

        Assert.Equal(rotation + 1, game.Data.GetCharacterScores().Stats.Rotation);
        Assert.Equal(70, game.Data.CurrencyLikes);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void Stars_are_clamped_to_one_to_five(int earned, int stored)
    {
        // No star is recorded for the map beforehand, so even 0 earned is stored, as 1; 3 lies
        // within the range and stays, and 9 is cut to 5.
        using var game = Open();
        game.Data.AddStar(earned);
        Assert.Equal(stored, game.Data.CurrentEnvScoreData.Stars);
    }

    [Fact]
    public void Reaching_the_target_stars_unlocks_the_target_map_once_and_saves()
    {
        using var game = Open();
        var map = game.Data.CurrentEnvironmentData;
        var unlocks = 0;
        // Attached after loading, so the unlocks announced at start-up are not counted.
        game.Data.EnvUnlockedAction += () => unlocks++;

        // Each value is above the one before, so all five are new records. The steps after the
        // target is reached must not announce the unlock again.
        for (var star = 1; star <= 5; star++)
        {
            game.Data.AddStar(star);
        }

        Assert.Equal(1, unlocks);
        Assert.True(game.Data.IsEnvUnlocked(map.TargetType));
        // Opened while the first game is still running, so the stars and the unlock must already
        // be on disk and not wait for disposal.
        using var reopened = Open();
        Assert.True(reopened.Data.IsEnvUnlocked(map.TargetType));
        Assert.Equal(5, reopened.Data.CurrentEnvScoreData.Stars);
    }

    [Fact]
    public void Stars_not_above_the_record_write_nothing()
    {
        using var game = Open();
        game.Data.AddStar(2);
        var written = File.GetLastWriteTimeUtc(game.PlayerDataPath);
        // Moves the file's time back an hour, so that a rewrite would show even if it came within
        // the clock's resolution of the first write. An equal and a lower star count must both
        // leave the time as set.
        File.SetLastWriteTimeUtc(game.PlayerDataPath, written.AddHours(-1));

        game.Data.AddStar(2);
        game.Data.AddStar(1);

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(game.PlayerDataPath));
    }

    [Fact]
    public void Doubled_likes_wait_for_the_next_save_and_currency_likes_save_then_announce()
    {
        using var game = Open();
        var announcedAfterWrite = false;
        // Looks at the folder inside the handler, so true means that the record was on disk before
        // the event was raised; a check after the call could not tell the order.
        game.Data.LikesCurrencyUpdated += () => announcedAfterWrite = RecordWritten;

        game.Data.AddLikes(20);
        Assert.Equal((20, 20), (game.Data.TotalLikes, game.Data.CurrencyLikes));
        Assert.False(RecordWritten);

        game.Data.AddCurrencyLikes(5);
        Assert.True(announcedAfterWrite);
        Assert.Equal((20, 25), (game.Data.TotalLikes, game.Data.CurrencyLikes));
    }

    [Fact]
    public void Lookups_of_missing_entries_give_fresh_records_that_are_not_kept()
    {
        using var game = Open();

        var locked = game.Data.GetCharacterScores(CharactersEnum.Palvin);
        // Changes the returned object on purpose: if the lookup had stored it, the next one would
        // give 99 and not 0.
        locked.Kills = 99;

        Assert.Equal(0, game.Data.GetCharacterScores(CharactersEnum.Palvin).Kills);
        Assert.Equal(0, game.Data.GetCharacterScores(CharactersEnum.Palvin).Stats.Speed);
        Assert.Equal(game.Data.CurrentCharacterData.Speed, game.Data.GetCharacterScores().Stats.Speed);
        Assert.Equal(0, game.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Desert).Stars);
    }

    [Fact]
    public void A_record_stored_without_encoding_is_read_with_the_default_setting()
    {
        Store(new PlayerData { CurrencyLikes = 77 }, encode: false);

        using var game = Open();

        Assert.Equal(77, game.Data.CurrencyLikes);
    }

    [Fact]
    public void A_record_that_reads_neither_way_starts_fresh_with_one_log_line_and_is_kept_aside()
    {
        File.WriteAllText(Path.Combine(_folder, "playerData" + SaveFileStore.Extension), "not a record at all {");

        using var game = Open();

        Assert.Equal(0, game.Data.CurrencyLikes);
        Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Blocks));
        Assert.Single(game.Log.Lines, l => l.Message.Contains("player record"));
        // Forces a save after the failed read. The unreadable text must outlive it, so the files
        // are searched by content, whatever name the kept copy has.
        game.Data.CheckStats(5, 0, 0, 0, 1, 0);
        Assert.Contains(Directory.GetFiles(_folder), f => File.ReadAllText(f) == "not a record at all {");
    }
}
