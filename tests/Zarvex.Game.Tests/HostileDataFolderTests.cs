/*
 * Starts the real game on data folders holding broken, linked or unwritable files and checks what
 * it logs, shows, keeps and saves. Most situations are entries in Cases, run by one theory in a
 * fixed order: Plant before the game loads, Spoil once it is running, PlayToResults, then Check.
 * Three facts cover what does not fit that pattern: a folder replaced by a file, a game told to
 * withhold its writes, and unlocks that outlive a damaged record. The game gets the folder from
 * the test, so the harness leaves it in place and Dispose here removes it.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests;

/// <summary>
/// Broken, hostile and unwritable files in the real data folder. Every case starts the game on
/// that folder and plays a run to its results as a player would; none may crash, each ends in a
/// clear log line or the documented fallback, and nothing that was saved is lost.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    /// <summary>
    /// The player record's file name; the copies set aside add ".damaged" to it, and ".1" after
    /// that when the name is taken.
    /// </summary>
    private const string Record = "playerData.save";

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-hostile-").FullName;
    /// <summary>
    /// Stands for the rest of the disk: links planted in the data folder point here, and the checks
    /// read it to see that nothing was written through them.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("zarvex-outside-").FullName;

    /// <summary>
    /// One test puts a file where the data folder was, so each path is tried as a file first and as
    /// a folder second.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in new[] { _folder, _outside })
        {
            if (File.Exists(folder))
            {
                File.Delete(folder);
            }
            else if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>What is planted before the start, what goes wrong once the game runs, and what must hold after a run.</summary>
    private sealed record Case(string Name, Action<Folders> Plant, Action<GameHarness, Folders>? Spoil, Action<GameHarness, Folders> Check);

    /// <summary>
    /// The two folders of one test, passed to the cases as an argument because the static Cases
    /// array cannot reach the instance's fields.
    /// </summary>
    private sealed record Folders(string Data, string Outside)
    {
        /// <summary>
        /// A path inside the folder the game uses.
        /// </summary>
        public string In(string name) => Path.Combine(Data, name);

        /// <summary>
        /// A path outside the game's folder, for the targets of links.
        /// </summary>
        public string Elsewhere(string name) => Path.Combine(Outside, name);
    }

    /// <summary>
    /// The theory receives names only and looks the case up again, since delegates do not serialize
    /// as test data. This must stay a computed property: an initializer placed above Cases would
    /// run while that array is still null.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Select(c => c.Name));

    private static readonly Case[] Cases =
    [
        new Case("a character entry whose levels are null",
            f => WriteRecord(f, """{"CurrencyLikes": 40, "CharactersScores": {"Brisko": {"Likes": 3, "Stats": null}}}"""),
            null,
            (game, _) =>
            {
                // The likes beside the null levels have to survive: only the missing part falls
                // back, to level 0.
                Assert.Equal(3, game.Data.GetCharacterScores(CharactersEnum.Brisko).Likes);
                Assert.Equal(0, game.Data.GetCharacterScores(CharactersEnum.Brisko).Stats.Speed);
                AssertCleanedLine(game);
            }),
        new Case("null character and map entries",
            f => WriteRecord(f, """{"CharactersScores": {"Brisko": null}, "EnvironmentsScores": {"Winter": null, "Village": {"Stars": 2}}}"""),
            null,
            (game, _) =>
            {
                Assert.Equal(2, game.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Village).Stars);
                // The key alone counts as an unlock: Winter is open although its entry is null,
                // while Blocks, which has no key, stays closed.
                Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Winter));
                Assert.False(game.Data.IsEnvUnlocked(EnvironmentsEnum.Blocks));
            }),
        new Case("times too long for a time span",
            f => WriteRecord(f, """{"MaxTime": 1e300, "TotalTime": -5, "CharactersScores": {"Brisko": {"Time": 1e300}}, "EnvironmentsScores": {"Winter": {"MaxTime": 1e300}}}"""),
            null,
            (game, _) =>
            {
                // A finite but absurd 1e300 is cut to the cleaner's maximum, and the short run
                // played afterwards cannot raise it.
                Assert.Equal(PlayerDataCleaner.MaximumSeconds, game.Data.MaxTime);
                Assert.Equal(PlayerDataCleaner.MaximumSeconds, game.Data.GetCharacterScores(CharactersEnum.Brisko).Time);
                // The saved -5 is raised to 0 before the run adds its few seconds, so the total
                // ends above 0 and below 10.
                Assert.True(game.Data.TotalTime is > 0 and < 10);
            }),
        new Case("a map key that names no map",
            f => WriteRecord(f, """{"EnvironmentsScores": {"7": {"Stars": 5}}}"""),
            null,
            (game, _) =>
            {
                // Enum parsing accepts a number such as "7" even when no member has that value.
                // With that entry dropped no map is left, and the record falls back to two
                // unlocked maps, Blocks among them.
                Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Blocks));
                Assert.Equal(2, game.Data.UnlockedEnvsCount);
            }),
        new Case("levels, stars and counts out of range",
            f => WriteRecord(f, """{"CurrencyLikes": -50, "CharactersScores": {"Brisko": {"Stats": {"Speed": 99, "Rotation": -4, "Lifes": 13}}, "Any": {}, "99": {}}, "EnvironmentsScores": {"Winter": {"Stars": 9, "TotalGames": -1}}}"""),
            null,
            (game, _) =>
            {
                var stats = game.Data.GetCharacterScores(CharactersEnum.Brisko).Stats;
                // Levels are held to 0 through 10: 99 becomes 10, -4 becomes 0 and 13 becomes 10.
                Assert.Equal((10, 0, 10), (stats.Speed, stats.Rotation, stats.Lifes));
                Assert.Equal(5, game.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter).Stars);
                // The saved -1 becomes 0 and the run played on Winter makes it 1; without the
                // cleaning it would end at 0.
                Assert.Equal(1, game.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter).TotalGames);
                Assert.True(game.Data.CurrencyLikes >= 0);
            }),
        new Case("a checksum that does not match",
            f => File.WriteAllText(f.In(Record), "ZRVX1 " + new string('0', 64) + "\n" + Convert.ToBase64String("{}"u8.ToArray()) + "\n"),
            null,
            (game, f) =>
            {
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("checksum does not match"));
                // The refused bytes are kept beside the new record and not discarded.
                Assert.StartsWith("ZRVX1 0000", File.ReadAllText(f.In(Record + ".damaged")));
            }),
        new Case("a damaged record beside an earlier damaged copy",
            f =>
            {
                File.WriteAllText(f.In(Record + ".damaged"), "the first");
                File.WriteAllText(f.In(Record), "the second {");
            },
            null,
            (_, f) =>
            {
                // An earlier copy is never overwritten; the next free name, here ".damaged.1",
                // takes the second file.
                Assert.Equal("the first", File.ReadAllText(f.In(Record + ".damaged")));
                Assert.Equal("the second {", File.ReadAllText(f.In(Record + ".damaged.1")));
            }),
        new Case("a folder in the record's place",
            f =>
            {
                Directory.CreateDirectory(f.In(Record));
                File.WriteAllText(Path.Combine(f.In(Record), "keep.txt"), "mine");
            },
            null,
            (game, f) =>
            {
                AssertFreshRecordSaved(game, f);
                // The folder is moved aside as a whole, so the file inside it is still there under
                // the new name.
                Assert.Equal("mine", File.ReadAllText(Path.Combine(f.In(Record + ".damaged"), "keep.txt")));
            }),
        new Case("the record a link to a file elsewhere",
            f =>
            {
                File.WriteAllText(f.Elsewhere("other.save"), "someone else's");
                File.CreateSymbolicLink(f.In(Record), f.Elsewhere("other.save"));
            },
            null,
            (game, f) =>
            {
                AssertFreshRecordSaved(game, f);
                Assert.Equal("someone else's", File.ReadAllText(f.Elsewhere("other.save")));
                // The link itself was moved aside, not the file it points to, which is why the
                // copy still has a link target.
                Assert.NotNull(new FileInfo(f.In(Record + ".damaged")).LinkTarget);
                Assert.Contains(game.Log.Lines, l => l.Message.Contains("symbolic link"));
            }),
        new Case("a planted temporary link beside the settings and the record",
            f =>
            {
                File.WriteAllText(f.Elsewhere("target"), "untouched");
                File.CreateSymbolicLink(f.In("settings.json.tmp"), f.Elsewhere("target"));
                File.CreateSymbolicLink(f.In(Record + ".tmp"), f.Elsewhere("target"));
            },
            null,
            (game, f) =>
            {
                // A save that opened its temporary file through the link would have overwritten
                // this target. The run still counts, so the links did not stop the saving either.
                Assert.Equal("untouched", File.ReadAllText(f.Elsewhere("target")));
                Assert.Equal(1, game.Data.TotalGames);
                Assert.True(File.Exists(f.In("settings.json")));
            }),
        new Case("the settings a link to a file elsewhere",
            f =>
            {
                File.WriteAllText(f.Elsewhere("settings.json"), "{\"Sound\": 0}");
                File.CreateSymbolicLink(f.In("settings.json"), f.Elsewhere("settings.json"));
            },
            null,
            (game, f) =>
            {
                Assert.Equal("{\"Sound\": 0}", File.ReadAllText(f.Elsewhere("settings.json")));
                // After the run the name no longer leads out of the folder, while the file the
                // link pointed to still has its old text.
                Assert.Null(new FileInfo(f.In("settings.json")).LinkTarget);
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("settings.json"));
            }),
        new Case("the record cannot be written during play",
            _ => { },
            (game, f) => Directory.CreateDirectory(f.In(Record)),
            (game, _) =>
            {
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be written"));
                Assert.True(game.Shown("SaveFailedPanel"));
            }),
    ];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_hostile_file_ends_in_a_message_or_the_fallback_and_play_goes_on(string name)
    {
        // Single makes the names act as keys: two cases with the same name would fail here.
        var hostile = Cases.Single(c => c.Name == name);
        var folders = new Folders(_folder, _outside);
        // Planting comes before the harness is built, because its constructor already loads the
        // folder.
        hostile.Plant(folders);

        using var game = new GameHarness(_folder, Progression.Quiet());
        hostile.Spoil?.Invoke(game, folders);
        PlayToResults(game);

        // Checked before the case's own claims, so a game that never reached its results is
        // reported as that, with the case's name.
        Assert.True(game.Shown("GameOverPanel"), hostile.Name);
        hostile.Check(game, folders);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_on_screen_and_the_game_still_answers()
    {
        // Loading is held back because the constructor itself writes settings into the folder; the
        // folder is swapped for a file only afterwards, and then the game loads.
        using var game = new GameHarness(_folder, Progression.Quiet(), load: false);
        Directory.Delete(_folder, recursive: true);
        File.WriteAllText(_folder, "a file where the data folder was");

        game.World.Load();
        game.StepFrames(1);
        Assert.True(game.Shown("SaveFailedPanel"));
        // Long enough for the message to go away by itself, so that a second showing after the run
        // would be noticed.
        game.StepSeconds(5.1);
        Assert.False(game.Shown("SaveFailedPanel"));

        PlayToResults(game);

        Assert.True(game.Shown("GameOverPanel"));
        Assert.False(game.Shown("SaveFailedPanel"));
        // The screen tells the player once, but the log has to name repeated failures, hence at
        // least two lines.
        Assert.True(game.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("could not be written")) >= 2);
    }

    // Before, a game that could not take the folder's lock still wrote it, so two such games saved
    // over each other and runs were lost.
    [Fact]
    public void A_game_that_does_not_hold_the_folder_writes_and_moves_nothing_there_and_says_so_once()
    {
        var folders = new Folders(_folder, _outside);
        WriteRecord(folders, """{"CurrencyLikes": 40}""");
        // Two damaged files are planted because a game that may write would move them aside.
        // Having a settings file also keeps the harness from writing an accepted privacy policy of
        // its own, which would spoil the comparison at the end.
        File.WriteAllText(folders.In("settings.json"), "damaged {");
        File.WriteAllText(folders.In("UnlockedCharacters.save"), "damaged too {");
        var before = Contents(_folder);

        using (var game = new GameHarness(_folder, Progression.Quiet(), writesWithheld: "the data folder's lock cannot be taken (a test)"))
        {
            // Withholding writes does not stop reading: the valid record is still loaded.
            Assert.Equal(40, game.Data.CurrencyLikes);
            Assert.True(game.Shown("SaveFailedPanel"));
            game.StepSeconds(5.05);
            game.Press("SettingsButton");
            // Changing a setting gives the game something to save, as do the run and the panels
            // answered below.
            game.Press("SoundButton");
            game.Press("SettingsCloseButton");
            PlayToResults(game);

            Assert.True(game.Shown("GameOverPanel"));
            // Single is the check that it is said once, however many saves were held back.
            var told = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not written"));
            Assert.Contains("the data folder's lock cannot be taken (a test)", told.Message);
            Assert.Null(game.World.LastReplayPath);

            game.StepSeconds(3);
            game.Press("GameOverHomeButton");
            game.Press("PrivacyPolicyAcceptButton");
            game.Press("DailyRewardCollectButton");
            Assert.False(game.GiftShown());
            game.Press("DeclinePushNotificationsButton");
            game.Press("StatsFadeOkButton");
        }

        // Compared after the game is disposed, so writes made while closing would show too. Names
        // and bytes must both match, which catches new files and moved ones as well as changed
        // ones.
        Assert.Equal(before, Contents(_folder));
    }

    [Fact]
    public void Characters_unlocked_before_the_record_was_damaged_get_entries_that_keep_upgrades()
    {
        // The unlocked characters live in a file of their own, so they survive the damage done to
        // the record on the next line.
        new SaveFileStore(_folder, SystemFiles.ThisProcess()).Save("UnlockedCharacters", new List<CharactersEnum> { CharactersEnum.Brisko, CharactersEnum.Fatman }, true);
        File.WriteAllText(Path.Combine(_folder, Record), "damaged {");
        var baseSpeed = Progression.Quiet().Character(CharactersEnum.Brisko).Data.Speed;
        using (var second = new GameHarness(_folder))
        {
            second.Data.AddCurrencyLikes(50);
            // Nothing is saved explicitly, and disposing the harness saves nothing either, so the
            // purchase has to reach the disk by itself.
            second.Data.BuyUpgrade(30, StatsEnum.Speed);
        }

        using var third = new GameHarness(_folder);
        Assert.Equal(baseSpeed + 1, third.Data.GetCharacterScores(CharactersEnum.Brisko).Stats.Speed);
        // 50 likes added less the 30 paid leaves 20. Together with the raised speed this shows
        // that both halves of the purchase were read back.
        Assert.Equal(20, third.Data.CurrencyLikes);
    }

    /// <summary>
    /// Plays one run and ends it by placing the runner far below the ground, so the end does not
    /// depend on enemies or chance. The last second lets the results appear.
    /// </summary>
    private static void PlayToResults(GameHarness game)
    {
        game.StartRunFromHome();
        game.Circle(1);
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        game.StepSeconds(1.05);
    }

    /// <summary>
    /// A record that was readable but needed correcting is logged as a warning; one that was
    /// refused is logged as an error, as the next helper expects.
    /// </summary>
    private static void AssertCleanedLine(GameHarness game) =>
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("player record"));

    /// <summary>
    /// For a record that was set aside: an ordinary file must now hold its name, neither a link nor
    /// a folder, since File.Exists is false for a folder. Reopening then has to find exactly the
    /// one run just played.
    /// </summary>
    private static void AssertFreshRecordSaved(GameHarness game, Folders f)
    {
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("player record"));
        Assert.Null(new FileInfo(f.In(Record)).LinkTarget);
        Assert.True(File.Exists(f.In(Record)));
        using var reopened = game.Reopen();
        Assert.Equal(1, reopened.Data.TotalGames);
    }

    /// <summary>Every entry under the folder with its bytes ("/" for a folder).</summary>
    private static SortedDictionary<string, string> Contents(string folder) =>
        new(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(
            entry => Path.GetRelativePath(folder, entry),
            entry => Directory.Exists(entry) ? "/" : Convert.ToBase64String(File.ReadAllBytes(entry))), StringComparer.Ordinal);

    /// <summary>
    /// Writes a record the game accepts as intact, so that its contents are what is tested. The
    /// SHA-256 is taken over the raw JSON bytes, not over their Base64 form, and written as
    /// lowercase hex in the header line.
    /// </summary>
    private static void WriteRecord(Folders f, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var checksum = Convert.ToHexStringLower(SHA256.HashData(bytes));
        File.WriteAllText(f.In(Record), $"ZRVX1 {checksum}\n{Convert.ToBase64String(bytes)}\n");
    }
}
