/*
 * Ends short runs with PlayAndDrown and checks the results panel that follows: the time counting
 * up, the stars, the buttons, the doubled likes and the Watch button. Physics steps drive the
 * count and Skip jumps to its end, while the answers of the video are raised by hand on the ad
 * network. The test framework builds a new instance for each test, so each gets its own folder,
 * and two harnesses within one test share it to show what was stored.
 */
using Zarvex.Engine.Rendering;
using Zarvex.Game.UI;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.UI;

public sealed class GameOverPanelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-results-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static GameOverPanel Panel(GameHarness game) => game.UI._gameOverPanel;

    /// <summary>
    /// Cuts to hundredths instead of rounding: the cast drops part ticks and the format drops the
    /// digits after the second, so 0.999 gives 00:00:00.99.
    /// </summary>
    private static string Clock(double seconds) => TimeSpan.FromTicks((long)(seconds * TimeSpan.TicksPerSecond)).ToString(@"hh\:mm\:ss\.ff");

    /// <summary>
    /// Looks at activity in the whole hierarchy, so a star under a hidden parent does not count as
    /// lit.
    /// </summary>
    private static int LitStars(GameHarness game) => game.Scene.Objects.Count(o => o.Name == "StarFull" && o.ActiveInHierarchy);

    [Fact]
    public void A_half_second_run_shows_its_exact_time_no_star_and_the_buttons_at_once()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        game.PlayAndDrown( 0.5);
        game.StepFrames(3);

        Assert.Equal(Clock(game.UI.TimeCount), game.TextOf("GameOverTimerText"));
        // The run may end a little past half a second, so only the first decimal is fixed here;
        // the line above compares the exact time.
        Assert.StartsWith("00:00:00.5", game.TextOf("GameOverTimerText"));
        Assert.Equal(0, LitStars(game));
        Assert.False(Panel(game)._skipButton!.Interactable);
        Assert.True(game.Shown("RestartButton"));
        Assert.False(game.Shown("RewardLikes"));
        Assert.Equal(game.World.Localization.GetTextByKey("Winter"), game.TextOf("GameOverLevelName"));
    }

    [Fact]
    public void Six_star_times_light_five_stars_one_at_a_time_as_the_time_counts_up()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        // 181 seconds would be worth six stars at thirty seconds each, but the panel has to stop
        // at five.
        game.PlayAndDrown( 6 * 30 + 1);
        var lit = new List<int>();
        var shown = new List<string>();
        // Runs until the text reaches the final time. The limit of 500 steps ends the loop if the
        // count sticks, and the checks below then fail instead of hanging.
        for (var step = 0; step < 500 && game.TextOf("GameOverTimerText") != Clock(game.UI.TimeCount); step++)
        {
            game.StepPhysics();
            lit.Add(LitStars(game));
            shown.Add(game.TextOf("GameOverTimerText"));
        }

        Assert.Equal(5, lit[^1]);
        // Compares each step with the next: the number of lit stars may stay or grow by one, but
        // not drop or jump.
        Assert.All(lit.Zip(lit.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        // Twenty seconds of the run per real second: the count takes about nine seconds of physics steps.
        Assert.InRange(shown.Count, 440, 460);
        // The clock text has a fixed width, so text order is time order, and a list equal to its
        // sorted self never ran backwards.
        Assert.Equal(shown.Order(StringComparer.Ordinal), shown);
    }

    [Fact]
    public void Skipping_shows_the_final_time_and_every_earned_star_at_once()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        game.PlayAndDrown( 95);
        game.StepPhysics(3);
        // Three steps are too few for the first star, so the three lit after Skip (95 seconds at
        // thirty each) come from the press.
        Assert.Equal(0, LitStars(game));

        game.Press("SkipButton");

        Assert.Equal(Clock(game.UI.TimeCount), game.TextOf("GameOverTimerText"));
        Assert.Equal(3, LitStars(game));
        Assert.False(Panel(game)._skipButton!.Interactable);
        // More steps must not move the time on, which shows that the count has ended and not
        // merely jumped ahead.
        game.StepPhysics(10);
        Assert.Equal(Clock(game.UI.TimeCount), game.TextOf("GameOverTimerText"));
    }

    [Fact]
    public void The_first_run_ever_ends_on_FirstGame_and_later_runs_on_GameOver()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        var buttons = Panel(game)._buttonsAnimator!;

        game.PlayAndDrown( 1);
        game.StepFrames(3);
        Assert.Equal((true, false), (buttons.GetBool("FirstGame"), buttons.GetBool("GameOver")));

        game.PlayAndDrown( 1, restart: true);
        game.StepFrames(3);
        Assert.Equal((false, true), (buttons.GetBool("FirstGame"), buttons.GetBool("GameOver")));
    }

    [Fact]
    public void Doubled_likes_are_paid_once_and_stored_at_once()
    {
        using (var game = new GameHarness(_folder, Progression.Quiet()))
        {
            game.PlayAndDrown( 1, likes: 12);
            game.Press("SkipButton");
            game.StepFrames(1);
            Assert.True(game.Shown("DoubleButton"));
            // The offer to double comes first and holds Restart back; after 1.6 seconds Restart is
            // there too.
            Assert.False(game.Shown("RestartButton"));
            game.StepSeconds(1.6);
            Assert.True(game.Shown("RestartButton"));
            // The 12 likes are already paid before the offer is taken, so doubling adds only
            // another 12 and ends on 24.
            Assert.Equal(12, game.Data.CurrencyLikes);

            game.Press("DoubleButton");
            game.AdNetwork.RaiseRewarded();
            game.AdNetwork.RaiseRewardedClosed();

            Assert.Equal("12 x 2", game.TextOf("GameOverLikesText"));
            Assert.Equal(new Rgba(255, 214, 0), UiText(game, "GameOverLikesText").Color);
            Assert.False(game.Shown("DoubleButton"));
            Assert.Equal((24, 24), (game.Data.CurrencyLikes, game.Data.TotalLikes));

            // However the network answers again, the reward is not paid twice.
            Panel(game).DoubleReward();
            game.AdNetwork.RaiseRewarded();
            game.AdNetwork.RaiseRewardedClosed();
            Assert.Equal(24, game.Data.CurrencyLikes);
        }

        // A second game on the same folder finds 24, so the doubled amount was stored and not just
        // held in memory.
        using var reopened = new GameHarness(_folder);
        Assert.Equal((24, 24), (reopened.Data.CurrencyLikes, reopened.Data.TotalLikes));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_offer_and_the_record_as_they_were()
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        game.PlayAndDrown( 1, likes: 5);
        game.Press("SkipButton");
        game.StepFrames(1);

        game.Press("DoubleButton");
        // Only the closing is raised, with no reward before it, which is how a video closed early
        // looks. The closing alone must not pay.
        game.AdNetwork.RaiseRewardedClosed();

        Assert.True(game.Shown("DoubleButton"));
        Assert.Equal("5", game.TextOf("GameOverLikesText"));
        Assert.Equal(5, game.Data.CurrencyLikes);
    }

    private static Zarvex.Engine.UI.Text UiText(GameHarness game, string name) => Zarvex.Engine.UI.UiQueries.FindText(game.Scene, name, includeInactive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Watch_opens_the_file_the_run_was_kept_in_and_a_damaged_one_is_refused_with_its_reason_for_a_few_seconds(bool damaged)
    {
        using var game = new GameHarness(_folder, Progression.Quiet());
        game.PlayAndDrown(0.5);
        game.StepFrames(3);
        Assert.True(game.Shown("WatchButton"));

        game.Press("WatchButton");
        // Take hands the path over once and clears it, so the second call gives null and one press
        // opens one replay.
        var path = game.World.WatchRequest.Take();
        Assert.Equal(game.World.LastReplayPath, path);
        Assert.Null(game.World.WatchRequest.Take());
        if (damaged)
        {
            var bytes = File.ReadAllBytes(path!);
            // Flipping all the bits of the last byte is certain to change it, and the refusal must
            // name the checksum.
            bytes[^1] ^= 0xFF;
            File.WriteAllBytes(path!, bytes);
        }

        // Open returns null for a refused file and leaves its reason to be shown on the panel;
        // using accepts the null.
        using var player = game.World.WatchRequest.Open(path!, new Zarvex.Game.Replays.ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = Progression.Quiet() });
        game.StepFrames(1);

        Assert.Equal(damaged, player is null);
        Assert.Equal(damaged, game.Shown("ReplayRefusedPanel"));
        if (damaged)
        {
            Assert.Contains("checksum", game.TextOf("ReplayRefusedText"));
            game.StepSeconds(5.1);
            Assert.False(game.Shown("ReplayRefusedPanel"));
        }
        else
        {
            // The replay read from the file has to match the one kept in memory from the same run.
            Assert.Equal(game.World.LastReplay!.FrameCount, player!.Replay.FrameCount);
        }
    }
}
