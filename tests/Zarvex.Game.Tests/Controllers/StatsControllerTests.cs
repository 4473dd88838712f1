/*
 * Checks the buying of character levels with likes or rewarded videos, the stock of six videos and
 * its eight-hour refill, and the repair of bad stored values. A test first writes its starting
 * state into a temporary folder through Store, StoreVideos or a raw file, and only then opens a
 * GameHarness on that folder, because the state is picked up at start. It presses the named
 * buttons, plays the ad network's part by raising its callbacks, and compares levels, likes, texts
 * and analytics. Several tests then open a second harness on the same folder, with the first one
 * already disposed, to see what was really saved.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Controllers;

public sealed class StatsControllerTests : IDisposable
{
    /// <summary>
    /// Milliseconds, to match the Unix millisecond times kept under UpgradeAdsTime: 8 × 3600 ×
    /// 1000.
    /// </summary>
    private const long EightHours = 28_800_000;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so no two cases
    /// share saved progress, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-upgrades-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reaches into the running game for the controller itself, so a test can read its lines and
    /// video count or call it without going through a button.
    /// </summary>
    private static StatsController Stats(GameHarness game) => game.World.Characters._statsController!;

    /// <summary>
    /// Reads the saved-data side of a level. Tests compare it with the lines of the controller, so
    /// that the two cannot drift apart unnoticed.
    /// </summary>
    private static CharacterStats Levels(GameHarness game, CharactersEnum character) => game.Data.GetCharacterScores(character).Stats;

    /// <summary>
    /// Anything but Speed and Rotation falls through to Lifes, so a new stat needs its own arm here
    /// or the tests would silently read the wrong level.
    /// </summary>
    private static int Level(GameHarness game, CharactersEnum character, StatsEnum stat) => stat switch
    {
        StatsEnum.Speed => Levels(game, character).Speed,
        StatsEnum.Rotation => Levels(game, character).Rotation,
        _ => Levels(game, character).Lifes,
    };

    /// <summary>A record with <paramref name="likes"/> to spend and <paramref name="character"/> unlocked at the given levels.</summary>
    private void Store(int likes, CharactersEnum character = CharactersEnum.Brisko, int speed = 2, int rotation = 3, int lifes = 0)
    {
        // Must run before the harness is opened. The defaults give Brisko speed 2, rotation 3 and
        // no extra lifes, and later assertions such as "speed is still 2" rest on them.
        var record = new PlayerData { CurrencyLikes = likes };
        record.EnvironmentsScores[EnvironmentsEnum.Winter] = new EnvironmentScoreData();
        record.CharactersScores[character] = new CharacterScoresData { Stats = new CharacterStats { Speed = speed, Rotation = rotation, Lifes = lifes } };
        // Brisko stays unlocked whichever character is asked for; the collection holds him once
        // when he is that character.
        Progression.StoreProgress(_folder, record, character == CharactersEnum.Brisko ? [character] : [CharactersEnum.Brisko, character]);
    }

    /// <summary>
    /// Writes the two video values under their own keys, apart from the player record, so a test
    /// can combine a count and a time freely. The time is in Unix milliseconds.
    /// </summary>
    private void StoreVideos(int count, long lastUsed)
    {
        var store = new SaveFileStore(_folder, SystemFiles.ThisProcess());
        store.Save("UpgradeAdsCount", count, true);
        store.Save("UpgradeAdsTime", lastUsed, true);
    }

    /// <summary>
    /// Presses the video button and then answers for the ad network. The reward comes before the
    /// close, and a video broken off raises the close alone, which must earn nothing.
    /// </summary>
    private static void WatchVideo(GameHarness game, bool toTheEnd = true)
    {
        game.Press("UpgradeVideoButton");
        if (toTheEnd)
        {
            game.AdNetwork.RaiseRewarded();
        }

        game.AdNetwork.RaiseRewardedClosed();
    }

    /// <summary>
    /// The price is a flat 100 whatever the stat: 250 likes leave 150, and exactly 100 is enough
    /// and leaves 0. The purchase is checked in the data, on the card, in the currency text and in
    /// analytics.
    /// </summary>
    [Theory]
    [InlineData(100, StatsEnum.Speed, true, 0)]
    [InlineData(250, StatsEnum.Rotation, true, 150)]
    [InlineData(100, StatsEnum.Lifes, true, 0)]
    public void A_level_costs_100_likes_and_is_not_sold_for_less(int likes, StatsEnum stat, bool bought, int left)
    {
        Store(likes);
        // Declared outside the using block because the reopened game is compared with the same
        // starting level.
        int before;
        using (var game = new GameHarness(_folder))
        {
            game.OpenCharacterCard();
            before = Level(game, CharactersEnum.Brisko, stat);
            game.Press($"{stat}AddButton");
            Assert.True(game.Shown("UpgradePanel"));
            Assert.Equal(game.World.Localization.GetTextByKey($"UpgradeTitle{stat}"), game.TextOf("UpgradeTitleText"));
            Assert.Equal($"Available  {likes}  likes", game.TextOf("UpgradeLikesCountText"));

            game.Press("UpgradeLikesButton");

            Assert.False(game.Shown("UpgradePanel"));
            Assert.Equal(left, game.Data.CurrencyLikes);
            Assert.Equal(before + (bought ? 1 : 0), Level(game, CharactersEnum.Brisko, stat));
            // The card's line must follow the purchase at once, without the card being opened
            // again.
            Assert.Equal(before + (bought ? 1 : 0), Stats(game).StatsLines.Single(l => l.Type == stat).CurrentStat);
            Assert.Equal(left.ToString(), game.TextOf("CurrencyLikesText"));
            var events = game.Analytics.Events.Where(e => e.Name == $"Upgrade_{stat}_Likes").ToList();
            Assert.Equal(bought ? 1 : 0, events.Count);
            if (bought)
            {
                // The event carries the level reached, not the level before the purchase.
                Assert.Equal([("Character_Name", "Brisko"), ("Stat_Value", (before + 1).ToString())], events[0].Parameters.Select(p => (p.Key, p.Value)));
            }
        }

        // The first harness is disposed by now, so these values can only come from what was saved
        // in the folder.
        using var reopened = new GameHarness(_folder);
        Assert.Equal(left, reopened.Data.CurrencyLikes);
        Assert.Equal(before + (bought ? 1 : 0), Level(reopened, CharactersEnum.Brisko, stat));
    }

    // 1 like short with videos left: the video is what works; 60 short with none left: only Close does.
    [Theory]
    [InlineData(99, 6, "en", "UpgradeVideoButton", "Likes missing: 1")]
    [InlineData(40, 0, "ru", "UpgradeCloseButton", "Не хватает лайков: 60")]
    [InlineData(100, 6, "en", "UpgradeLikesButton", "")]
    public void A_level_the_likes_do_not_cover_looks_unavailable_says_what_is_missing_and_the_focus_starts_on_what_works(int likes, int videos, string language, string focused, string missing)
    {
        Store(likes);
        // A full stock goes with time 0. An empty one is stamped with the harness clock's starting
        // time, so the eight-hour wait has only just begun and no refill spoils the "none left"
        // row.
        StoreVideos(videos, videos == 6 ? 0 : GameHarness.Epoch.ToUnixTimeMilliseconds());
        using var game = new GameHarness(_folder, language: language);
        // Just long enough to get past the five-second loading bar.
        game.StepSeconds(5.05);
        // A first start: the privacy prompt on top holds the focus until it is answered.
        game.OpenCharacterCard();

        game.Press("SpeedAddButton");

        var buy = game.Scene.FindObject("UpgradeLikesButton")!.GetComponent<Zarvex.Engine.UI.Button>()!;
        Assert.Equal(likes >= 100, buy.IsPressable);
        // The missing amount is 100 minus the likes held: 99 gives 1 and 40 gives 60. With enough
        // likes the text must be hidden, and its content is then not looked at.
        Assert.Equal((missing.Length > 0, missing), (game.Shown("UpgradeLikesMissingText"), missing.Length > 0 ? game.TextOf("UpgradeLikesMissingText") : ""));
        Assert.Equal(focused, game.World.Focus.Current?.GameObject.Name);
        // Submits whatever holds the focus, so the assertions below show what the focused button
        // does and not merely what it is called.
        Assert.True(game.World.Focus.Submit());
        // Only the row with 100 likes spends anything; in the other two the balance must stay as
        // stored.
        Assert.Equal(likes, game.Data.CurrencyLikes + (likes >= 100 ? 100 : 0));
        Assert.Equal(focused == "UpgradeVideoButton", game.AdNetwork.Calls.Contains("ShowRewardedVideo"));
        // Asking for a video leaves the panel open, since no reward or close has been raised yet.
        // Buying and closing both hide it.
        Assert.Equal(focused == "UpgradeVideoButton", game.Shown("UpgradePanel"));
    }

    /// <summary>
    /// Caps depend on both character and stat: Tarvo reaches 12 in speed and rotation but 10 in
    /// lifes, while the Brisko rows stop at 10.
    /// </summary>
    [Theory]
    [InlineData(CharactersEnum.Brisko, StatsEnum.Speed, 10)]
    [InlineData(CharactersEnum.Brisko, StatsEnum.Lifes, 10)]
    [InlineData(CharactersEnum.Tarvo, StatsEnum.Speed, 12)]
    [InlineData(CharactersEnum.Tarvo, StatsEnum.Rotation, 12)]
    [InlineData(CharactersEnum.Tarvo, StatsEnum.Lifes, 10)]
    public void The_last_level_hides_the_add_button_at_once(CharactersEnum character, StatsEnum stat, int highest)
    {
        // Starts one level below the cap, so a single purchase reaches it, with far more likes
        // than the price so that money plays no part.
        Store(10_000, character, highest - 1, highest - 1, highest - 1);
        using var game = new GameHarness(_folder);
        game.OpenCharacterCard();
        game.ChooseCharacter(character);
        var line = Stats(game).StatsLines.Single(l => l.Type == stat);
        Assert.Equal(highest, line.MaxStatsCount);
        // The number of enabled markers shows the cap, while the full items counted at the end
        // show the level reached.
        Assert.Equal(highest, line._statItems.Count(marker => marker.Enabled));

        game.Press($"{stat}AddButton");
        game.Press("UpgradeLikesButton");

        Assert.Equal(highest, Level(game, character, stat));
        Assert.False(game.Shown($"{stat}AddButton"));
        Assert.Equal(highest, line._fullItems.Count(full => full.ActiveSelf));
    }

    /// <summary>
    /// Only Brisko is unlocked by this record. The 10,000 likes rule out the price as the reason
    /// for the missing buttons.
    /// </summary>
    [Fact]
    public void A_locked_character_shows_its_base_levels_and_offers_no_upgrade()
    {
        Store(10_000);
        using var game = new GameHarness(_folder);
        game.OpenCharacterCard();
        game.ChooseCharacter(CharactersEnum.Tarvo);
        var tarvo = game.World.Content.Character(CharactersEnum.Tarvo).Data;

        // The lines come in the order Speed, Rotation, Lifes, and for a locked character they take
        // their levels from the character's content instead of the player's record.
        Assert.Equal([tarvo.Speed, tarvo.Rotation, tarvo.Lifes], Stats(game).StatsLines.Select(l => l.CurrentStat));
        Assert.All(Enum.GetValues<StatsEnum>(), stat => Assert.False(game.Shown($"{stat}AddButton")));

        // Back on an unlocked character the buttons are offered again.
        game.ChooseCharacter(CharactersEnum.Brisko);
        Assert.All(Enum.GetValues<StatsEnum>(), stat => Assert.True(game.Shown($"{stat}AddButton")));
    }

    /// <summary>
    /// Starts with no likes, so a level gained here can only have come from the video.
    /// </summary>
    [Fact]
    public void A_watched_video_gives_a_free_level_and_a_failed_one_nothing()
    {
        Store(0);
        using (var game = new GameHarness(_folder))
        {
            game.OpenCharacterCard();
            game.Press("SpeedAddButton");
            Assert.Equal("Videos left: 6", game.TextOf("UpgradeVideosLeftText"));
            Assert.Equal("", game.TextOf("UpgradeRefillText"));

            WatchVideo(game, toTheEnd: false);
            Assert.True(game.Shown("UpgradePanel"));
            // A video closed without its reward costs nothing either: speed stays at 2 and the
            // stock at 6.
            Assert.Equal((2, 6), (Levels(game, CharactersEnum.Brisko).Speed, Stats(game).CurrentAdsUpgradeCount));

            // Moves the clock off its starting time, so the time saved for the video can be told
            // apart from the time the game was opened.
            game.Clock.Advance(TimeSpan.FromMinutes(1));
            WatchVideo(game);
            Assert.False(game.Shown("UpgradePanel"));
            Assert.Equal((3, 5, 0), (Levels(game, CharactersEnum.Brisko).Speed, Stats(game).CurrentAdsUpgradeCount, game.Data.CurrencyLikes));
            Assert.Equal([("Character_Name", "Brisko"), ("Stat_Value", "3")], game.Analytics.Events.Single(e => e.Name == "Upgrade_Speed_Ads").Parameters.Select(p => (p.Key, p.Value)));

            game.Press("SpeedAddButton");
            Assert.Equal("Videos left: 5", game.TextOf("UpgradeVideosLeftText"));
            Assert.Equal("New videos in 08:00:00", game.TextOf("UpgradeRefillText"));
            game.Clock.Advance(TimeSpan.FromSeconds(90.5));
            game.StepFrames(1);
            // 8 hours less 90.5 seconds is 07:58:29.5, and the text shows 07:58:30, so the half
            // second is not simply cut off. The frame lets the open panel refresh after the clock
            // has moved.
            Assert.Equal("New videos in 07:58:30", game.TextOf("UpgradeRefillText"));
        }

        var store = new SaveFileStore(_folder, SystemFiles.ThisProcess());
        // Loads the raw values, which pins the storage form: the remaining count as an int, and
        // the moment of the watched video as a long in Unix milliseconds.
        Assert.Equal(5, store.Load("UpgradeAdsCount", 0, true));
        Assert.Equal((GameHarness.Epoch + TimeSpan.FromMinutes(1)).ToUnixTimeMilliseconds(), store.Load("UpgradeAdsTime", 0L, true));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: at exactly 28,800,000 ms nothing comes back,
    /// and one millisecond later the full six do.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 6)]
    public void Six_videos_run_out_and_come_back_only_after_more_than_eight_hours(long millisecondsPastEightHours, int videos)
    {
        Store(0, lifes: 0);
        var used = GameHarness.Epoch;
        using (var game = new GameHarness(_folder))
        {
            game.OpenCharacterCard();
            for (var i = 0; i < 6; i++)
            {
                game.Press("LifesAddButton");
                WatchVideo(game);
            }

            Assert.Equal(6, Levels(game, CharactersEnum.Brisko).Lifes);
            game.Press("LifesAddButton");
            // With the stock empty the panel still opens, but its video part is hidden. The direct
            // call below goes past the hidden button to show that the controller itself refuses,
            // so the count of shown videos stays at six.
            Assert.False(game.Shown("UpgradeAdsPanel"));
            Stats(game).BuyUpgradeOnAd();
            Assert.Equal(6, game.AdNetwork.Count("ShowRewardedVideo"));
            game.Clock.Advance(TimeSpan.FromMilliseconds(EightHours + millisecondsPastEightHours));
            // The refill must also reach a game that is left open, within a frame and with no
            // restart.
            game.StepFrames(1);
            Assert.Equal(videos > 0, game.Shown("UpgradeAdsPanel"));
        }

        // A new clock set to the same moment, so the count after a restart must agree with the one
        // in the open game.
        var clock = new ManualWallClock(used + TimeSpan.FromMilliseconds(EightHours + millisecondsPastEightHours));
        using var reopened = new GameHarness(_folder, clock: clock);
        Assert.Equal(videos, Stats(reopened).CurrentAdsUpgradeCount);
    }

    /// <summary>
    /// The stored time lies 30 days ahead of the clock. The first start keeps the count at 0,
    /// warns, and lets the wait run from the present, so 8 hours and 1 ms later the six are back.
    /// Had the future time been kept, the wait would have lasted 30 days longer.
    /// </summary>
    [Fact]
    public void A_clock_turned_back_neither_refills_early_nor_leaves_the_videos_gone_for_good()
    {
        Store(0);
        StoreVideos(0, GameHarness.Epoch.ToUnixTimeMilliseconds());
        var clock = new ManualWallClock(GameHarness.Epoch - TimeSpan.FromDays(30));

        using (var game = new GameHarness(_folder, clock: clock))
        {
            Assert.Equal(0, Stats(game).CurrentAdsUpgradeCount);
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("video upgrades"));
        }

        clock.Advance(TimeSpan.FromHours(8) + TimeSpan.FromMilliseconds(1));
        using var later = new GameHarness(_folder, clock: clock);
        Assert.Equal(6, Stats(later).CurrentAdsUpgradeCount);
        // No second warning, because the first start also saved the corrected time.
        Assert.DoesNotContain(later.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Counts are brought into 0 to 6: -3 becomes 0 and 99 becomes 6. A negative, far-future or
    /// zero time leaves a count of 2 as it is; the zero time is not taken as a wait long over,
    /// which would refill the stock.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(99, 0, 6)]
    [InlineData(2, -5, 2)]
    [InlineData(2, long.MaxValue, 2)]
    [InlineData(2, 0, 2)]
    public void A_stored_video_count_or_time_out_of_range_is_put_right_in_one_line_and_nothing_else_is_lost(int count, long lastUsed, int videos)
    {
        Store(345, speed: 4);
        StoreVideos(count, lastUsed);

        using (var game = new GameHarness(_folder))
        {
            Assert.Equal(videos, Stats(game).CurrentAdsUpgradeCount);
            // A single warning is expected even where count and time are both wrong, as in the row
            // with -3 and 0.
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Equal((345, 4), (game.Data.CurrencyLikes, Levels(game, CharactersEnum.Brisko).Speed));
        }

        // Put right and stored: the next start has nothing to say, and the wait runs from the first start.
        using var reopened = new GameHarness(_folder);
        Assert.Equal(videos, Stats(reopened).CurrentAdsUpgradeCount);
        Assert.DoesNotContain(reopened.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_unreadable_video_count_falls_back_to_a_full_count()
    {
        Store(0);
        // Written past the store, so the value under this key cannot be read back. The file name
        // is the key plus the store's extension.
        File.WriteAllText(Path.Combine(_folder, "UpgradeAdsCount" + SaveFileStore.Extension), "ZRVX1 nonsense\n");

        using var game = new GameHarness(_folder);

        Assert.Equal(6, Stats(game).CurrentAdsUpgradeCount);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("UpgradeAdsCount"));
    }

    /// <summary>
    /// Levels are limited to between 0 and the character's own cap: for Brisko 15 and 11 become 10
    /// and -2 becomes 0, while Tarvo's 15 and 13 become 12 and his 11 lifes become 10.
    /// </summary>
    [Theory]
    [InlineData(CharactersEnum.Brisko, 15, 11, -2, 10, 10, 0)]
    [InlineData(CharactersEnum.Tarvo, 15, 13, 11, 12, 12, 10)]
    public void No_level_passes_its_cap_whatever_is_stored(CharactersEnum character, int speed, int rotation, int lifes, int shownSpeed, int shownRotation, int shownLifes)
    {
        Store(1000, character, speed, rotation, lifes);
        using var game = new GameHarness(_folder);
        game.OpenCharacterCard();
        game.ChooseCharacter(character);

        // The data is corrected as well as the display, so code that reads the levels directly
        // gets the limited values too.
        Assert.Equal((shownSpeed, shownRotation, shownLifes), (Levels(game, character).Speed, Levels(game, character).Rotation, Levels(game, character).Lifes));
        Assert.Equal([shownSpeed, shownRotation, shownLifes], Stats(game).StatsLines.Select(l => l.CurrentStat));
    }
}
