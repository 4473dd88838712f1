/*
 * Drives the game's screens from loading through home, run, pause, continue offer and results, and
 * checks which panels show, what the clock reads and what is recorded. Tests open a harness on a
 * temporary folder, start a run, and bring about a death through Touch, Die or an enemy hit. Time
 * is then stepped by hand to just before or just after the one-second delay that precedes the
 * offer or the results. The test raises the ad callbacks itself, so a video ends exactly when and
 * how the test wants.
 */
using System.Numerics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Storage;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Controllers;

public sealed class UIControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The caller disposes the harness with a using declaration, which ends before xUnit calls
    /// Dispose and the folder is deleted.
    /// </summary>
    private GameHarness Open() => new(_folder, Progression.Quiet());

    /// <summary>
    /// Asks whether the object is active together with its parents, so a panel under a hidden
    /// parent counts as not shown. A name missing from the scene throws instead of reading as
    /// hidden.
    /// </summary>
    private static bool Shown(GameHarness game, string name) => game.Scene.FindObject(name)!.ActiveInHierarchy;

    /// <summary>Puts a hazard of the given tag on the runner for one physics step; lava is solid, the others are triggers.</summary>
    private static void Touch(GameHarness game, TagEnum hazard)
    {
        var thing = game.Scene.CreateObject("TestHazard");
        thing.Tag = hazard.ToString();
        // With a radius of 0.6 the sphere reaches from 0.2 to 1.4 above the runner's position, so
        // it overlaps the body.
        thing.Transform.Position = game.Runner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        thing.AddComponent<Rigidbody>().IsKinematic = true;
        var collider = thing.AddComponent<SphereCollider>();
        collider.Radius = 0.6f;
        collider.IsTrigger = hazard != TagEnum.Lava;
        game.StepPhysics();
        // Removed at once, so the hazard cannot touch the runner again in later steps.
        game.Scene.DestroyImmediate(thing);
    }

    /// <summary>
    /// A fall far below the ground, noticed in a single physics step. It ends the run without a
    /// continue offer, which keeps tests about finished runs short.
    /// </summary>
    private static void Die(GameHarness game)
    {
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
    }

    /// <summary>
    /// Half the time should give about half the bar, with some room for frame steps; 2.5 + 2.6 s
    /// then goes just past the five seconds.
    /// </summary>
    [Fact]
    public void The_game_opens_on_a_five_second_loading_bar_then_the_home_screen()
    {
        using var game = Open();
        var fill = game.Scene.FindObject("LoadingFill")!.GetComponent<Zarvex.Engine.UI.Image>()!;

        game.StepSeconds(2.5);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.False(Shown(game, "HomePanel"));

        game.StepSeconds(2.6);
        Assert.False(game.IsLoading);
        Assert.True(Shown(game, "HomePanel"));
        Assert.True(Shown(game, "ShopLikesPanel"));
        Assert.False(Shown(game, "TopPanel"));
    }

    [Fact]
    public void Home_character_map_and_start_lead_into_a_run_with_the_hud_at_zero()
    {
        using var game = Open();

        game.StartRunFromHome();

        Assert.True(game.Game.IsGameStarted);
        Assert.True(Shown(game, "TopPanel"));
        Assert.False(Shown(game, "ShopLikesPanel"));
        Assert.Equal(60f, game.World.Camera.FieldOfView);
        Assert.Equal("0", game.TextOf("ScoreText"));
        Assert.Equal("0", game.TextOf("KillsText"));
        game.StepSeconds(1);
        // The clock is split over two text objects, so they are joined before comparing. Only the
        // start is checked, which leaves the hundredths free.
        Assert.StartsWith("00:01", game.TextOf("TimerText") + game.TextOf("TimerFractionText"));
    }

    /// <summary>
    /// Unlike an enemy hit, these go straight to game over. The results are still closed at 0.9 s
    /// and open at 1.1 s, and the run counts as one game played.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.Lava)]
    [InlineData(TagEnum.Fire)]
    [InlineData(TagEnum.Storm)]
    [InlineData(TagEnum.ColdWater)]
    public void A_hazard_death_never_offers_a_continue_and_ends_the_run_after_a_second(TagEnum hazard)
    {
        using var game = Open();
        game.StartRunFromHome();

        Touch(game, hazard);

        Assert.True(game.Game.IsGameOver);
        Assert.False(Shown(game, "ContinueGamePanel"));
        // The hazard's tag name doubles as the key of its phrase, so renaming a tag means renaming
        // the phrase too.
        Assert.Equal(game.Scene.FindObject("PopupText")!.GetComponent<Zarvex.Engine.UI.Text>()!.Value, game.World.Localization.GetTextByKey(hazard.ToString()));
        game.StepSeconds(0.9);
        Assert.False(Shown(game, "GameOverInnerPanel"));
        game.StepSeconds(0.2);
        Assert.True(Shown(game, "GameOverInnerPanel"));
        Assert.False(Shown(game, "ContinueGamePanel"));
        Assert.Equal(1, game.Data.TotalGames);
    }

    /// <summary>
    /// The offer is good for one use per run: the first hit only stops the game, while a hit after
    /// the continue ends it.
    /// </summary>
    [Fact]
    public void An_enemy_death_offers_a_continue_once_and_the_second_goes_straight_to_the_end()
    {
        using var game = Open();
        game.StartRunFromHome();
        game.StepSeconds(2);

        // 0 s last life lost · 1 s offer · continue · second death · +1 s results
        game.HitByEnemy();
        Assert.True(game.Game.IsGameStop);
        game.StepSeconds(1.05);
        Assert.True(Shown(game, "ContinueGamePanel"));
        var timeAtDeath = game.UI.TimeCount;
        game.Press("ContinueButton");
        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();
        Assert.False(Shown(game, "ContinueGamePanel"));
        Assert.True(game.Game.IsGameStarted);
        game.StepSeconds(0.5);
        // The clock must go on from the time of death: half a second of play adds about 0.5 s, and
        // neither the wait for the offer nor the video is counted.
        Assert.InRange(game.UI.TimeCount, timeAtDeath + 0.45, timeAtDeath + 0.55);

        game.HitByEnemy();
        Assert.True(game.Game.IsGameOver);
        game.StepSeconds(1.05);
        Assert.False(Shown(game, "ContinueGamePanel"));
        Assert.True(Shown(game, "GameOverInnerPanel"));
        Assert.Contains("Continue_Game_Ads_Show", game.Analytics.Names);
    }

    /// <summary>
    /// A failed video must not cost the player the chance, so the run stays stopped with the offer
    /// open until it is declined.
    /// </summary>
    [Fact]
    public void A_video_that_fails_keeps_the_offer_and_declining_ends_the_run_at_once()
    {
        using var game = Open();
        game.StartRunFromHome();
        game.HitByEnemy();
        game.StepSeconds(1.05);

        game.Press("ContinueButton");
        game.AdNetwork.RaiseRewardedShowFailed();
        Assert.True(Shown(game, "ContinueGamePanel"));
        Assert.True(game.Game.IsGameStop);

        game.Press("NoThanksButton");
        Assert.True(game.Game.IsGameOver);
        // The results open a frame after the end-of-run routine asks for them.
        game.StepFrames(2);
        Assert.True(Shown(game, "GameOverInnerPanel"));
        // The list is exact and in order, so it also shows that a video that failed logs no
        // Continue_Game_Ads_Show.
        Assert.Equal(new[] { "Continue_Game_Click", "Continue_Game_Stop" }, game.Analytics.Names.Where(n => n.StartsWith("Continue_")));
    }

    [Fact]
    public void A_click_and_Enter_in_one_frame_ask_for_one_video_and_the_watched_video_continues_the_run()
    {
        using var game = Open();
        game.StartRunFromHome();
        game.HitByEnemy();
        game.StepSeconds(1.05);

        game.Press("ContinueButton");
        game.Press("ContinueButton");
        // The network refuses any further video while the first is on screen.
        for (var extra = 1; extra < game.AdNetwork.Count("ShowRewardedVideo"); extra++)
        {
            game.AdNetwork.RaiseRewardedShowFailed();
        }

        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();

        Assert.True(game.Game.IsGameStarted);
        Assert.False(Shown(game, "ContinueGamePanel"));
        Assert.Equal(1, game.AdNetwork.Count("ShowRewardedVideo"));
    }

    /// <summary>
    /// Counted after each of four runs, the total goes 0, 1, 1, 2. The count is read 1.1 s after
    /// the death, once the results are open, and the next run starts from their restart button.
    /// </summary>
    [Fact]
    public void The_interstitial_comes_after_every_second_finished_run()
    {
        using var game = Open();
        game.AdNetwork.InterstitialReady = true;
        var interstitials = new List<int>();
        for (var run = 1; run <= 4; run++)
        {
            if (run == 1)
            {
                game.StartRunFromHome();
            }
            else
            {
                game.Press("RestartButton");
            }

            Die(game);
            game.StepSeconds(1.1);
            interstitials.Add(game.AdNetwork.Count("ShowInterstitial"));
        }

        Assert.Equal(new[] { 0, 1, 1, 2 }, interstitials);
        Assert.Equal(2, game.Analytics.Names.Count(n => n == "Interstitial_Show_Ads"));
    }

    /// <summary>
    /// Pausing sets the time scale to 0, so three stepped seconds change neither the text nor the
    /// time. Going home must set it back to 1, or the home screen and the next run would stand
    /// still.
    /// </summary>
    [Fact]
    public void Pause_freezes_the_run_clock_and_home_from_the_pause_leaves_the_run_unrecorded()
    {
        using var game = Open();
        game.StartRunFromHome();
        game.StepSeconds(1);

        game.Press("PauseButton");
        var clock = game.TextOf("TimerText") + game.TextOf("TimerFractionText");
        var time = game.UI.TimeCount;
        game.StepSeconds(3);
        Assert.Equal(clock, game.TextOf("TimerText") + game.TextOf("TimerFractionText"));
        Assert.Equal(time, game.UI.TimeCount);
        Assert.Equal(0f, game.Scene.Time.TimeScale);

        game.Press("PauseHomeButton");
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.True(Shown(game, "HomePanel"));
        Assert.False(Shown(game, "PauseInnerPanel"));
        Assert.False(game.Game.IsGameStarted);
        game.StepSeconds(1);
        // A run given up from the pause is not a finished one, so it does not add to the games
        // played.
        Assert.Equal(0, game.Data.TotalGames);
    }

    /// <summary>
    /// On the home screen the loss of focus must leave time running; the same call during a run
    /// opens the pause.
    /// </summary>
    [Fact]
    public void Losing_focus_pauses_a_run_in_play_and_nothing_else()
    {
        using var game = Open();
        game.StepSeconds(5.05);
        game.UI.OnApplicationFocusLost();
        Assert.Equal(1f, game.Scene.Time.TimeScale);

        game.StartRunFromHome();
        game.UI.OnApplicationFocusLost();

        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.True(Shown(game, "PauseInnerPanel"));
    }

    [Fact]
    public void A_run_that_ends_in_the_water_is_recorded_across_launches_and_restarts_from_its_button()
    {
        double survived;
        using (var game = new GameHarness(_folder))
        {
            game.StartRunFromHome();
            // Steers to one side until the runner leaves the ground and ends in the water. The 14
            // s are an upper limit, and the range below only demands that it happened well within
            // them.
            game.Steer(-1f, 0f);
            game.StepSeconds(14);

            Assert.True(game.Game.IsGameOver);
            survived = game.Data.MaxTime;
            Assert.InRange(survived, 1, 13);
            // The clock stops at death, and as this is the first run in the folder its time is
            // also the best one.
            Assert.Equal(survived, game.UI.TimeCount);

            game.Press("RestartButton");
            Assert.True(game.Game.IsGameStarted);
            Assert.False(Shown(game, "GameOverInnerPanel"));
            Assert.Equal("0", game.TextOf("ScoreText"));
        }

        using var reopened = new GameHarness(_folder);
        // The restarted run was still going when the first harness closed, so only the finished
        // one counts.
        Assert.Equal(1, reopened.Data.TotalGames);
        Assert.Equal(survived, reopened.Data.MaxTime);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 59.999 stays 00:59.99. Whole hours drop out: 3725.5 s is 62
    /// min 5.5 s and shows 02:05.50. For 0.29 a plain multiplication by 100 gives slightly under 29
    /// in floating point, so cutting that would wrongly show 28.
    /// </summary>
    [Theory]
    [InlineData(83.456, "01:23.45")]
    [InlineData(3725.5, "02:05.50")]
    [InlineData(0.29, "00:00.29")]
    [InlineData(59.999, "00:59.99")]
    public void Run_times_show_minutes_seconds_and_cut_hundredths_without_hours(double seconds, string shown)
    {
        Assert.Equal(shown, UIController.FormatTime(seconds));
        using var game = new GameHarness(load: false);
        game.World.Load();
        game.StartRunFromHome();
        game.Press("PauseButton");
        // The field is private and found by its name, so renaming it breaks this test when it
        // runs, not when it compiles.
        var field = typeof(UIController).GetField("_currentTime", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Set one frame short while the game is paused, so the single frame after resuming brings
        // the clock to about the wanted time. The display is compared with the time actually
        // reached, which keeps tiny rounding differences out of it.
        field.SetValue(game.UI, seconds - GameHarness.Frame);
        game.Press("ResumeButton");
        game.StepFrames(1);
        Assert.Equal(UIController.FormatTime(game.UI.TimeCount), game.TextOf("TimerText") + game.TextOf("TimerFractionText"));
    }

    /// <summary>
    /// Walks the scene once per language and gathers the keys that have no phrase, so one failure
    /// lists them together instead of stopping at the first. Texts without a key are passed over.
    /// </summary>
    [Fact]
    public void Every_static_text_has_a_phrase_in_both_languages()
    {
        using var game = Open();
        game.StepSeconds(5.05);
        var missing = new List<string>();
        foreach (var language in new[] { "English", "Russian" })
        {
            foreach (var gameObject in game.Scene.Objects)
            {
                if (gameObject.GetComponent<Zarvex.Engine.UI.Text>()?.LocalizationKey is { } key
                    && !Zarvex.Game.SceneData.Content.PhraseFiles.LoadEmbedded().TryGet(language, key, out _))
                {
                    missing.Add($"{language}: {key}");
                }
            }
        }

        // Several objects may share a key, so repeats are dropped to keep the failure message
        // short.
        Assert.Empty(missing.Distinct());
    }
}
