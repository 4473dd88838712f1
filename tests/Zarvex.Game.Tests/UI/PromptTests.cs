/*
 * Checks the prompts that can cover the home screen, privacy and rating, and how the game behaves
 * without the services that open links or send reminders. Each test launches the game one or more
 * times through a shared Rewards instance, whose stored data carries over from one launch to the
 * next. Answers given in one launch are therefore judged by what the following launch shows.
 */
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class PromptTests : IDisposable
{
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    [Fact]
    public void The_privacy_prompt_covers_every_start_until_accepted()
    {
        var database = new FakeRealtimeDatabase();
        using (var first = _rewards.Launch(database))
        {
            Assert.True(first.PrivacyShown());
            // Reading the policy is not consent: the prompt goes away after the accept button, and
            // the first login is logged in this launch but not in the next.
            first.Press("PrivacyPolicyOpenButton");
            Assert.Equal([PrivacyPolicyScript.DefaultPrivacyPolicyUrl], first.Urls.Opened);
            first.Press("PrivacyPolicyAcceptButton");
            Assert.False(first.PrivacyShown());
            Assert.Contains(nameof(AmplitudeEnum.First_Login), first.Analytics.Names);
            // Filtering and then comparing with a single entry proves that the event was sent
            // exactly once.
            Assert.Equal(["login"], database.PredefinedEvents.Where(e => e == "login"));
            Assert.False(first.World.QuitRequest.IsRequested);
        }

        using var next = _rewards.Launch();
        Assert.False(next.PrivacyShown());
        Assert.DoesNotContain(nameof(AmplitudeEnum.First_Login), next.Analytics.Names);
    }

    [Fact]
    public void Declining_closes_the_game_with_its_progress_kept_and_the_next_start_asks_again()
    {
        using (var game = _rewards.Launch())
        {
            game.PlayAndGoHome();
            // Taken before declining, so the comparison shows that the refusal leaves the player's
            // progress untouched.
            var record = File.ReadAllBytes(game.PlayerDataPath);
            game.Press("PrivacyPolicyDeclineButton");

            Assert.True(game.World.QuitRequest.IsRequested);
            Assert.Equal(record, File.ReadAllBytes(game.PlayerDataPath));
            // The default of -1 tells a stored refusal, 0, from a key that was never written.
            Assert.Equal(0, game.Scene.Services.Get<ISettingsStore>().GetInt(PrivacyPolicyScript.PrivacyPolicyKey, -1));
        }

        using var next = _rewards.Launch();
        Assert.True(next.PrivacyShown());
        Assert.Equal(1, next.Data.TotalGames);
    }

    // Rate prompt after 5 games: at the launch or the return home that reaches 5, then never again.
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, true, false)]
    public void The_rate_prompt_appears_once_when_the_games_reach_the_set_number(int gamesBefore, bool atLaunch, bool atReturnHome)
    {
        // With 4 stored games the launch shows nothing and the game played next makes it 5, so the
        // prompt waits at home. With 5 it is there at launch and still open after another game.
        _rewards.StoreGamesPlayed(gamesBefore);
        using (var game = _rewards.Launch())
        {
            Assert.Equal(atLaunch, game.RateShown());
            game.PlayAndGoHome();
            Assert.Equal(atLaunch || atReturnHome, game.RateShown());
            game.Press("RateAppButton");
            // Rating opens the store link but leaves the panel open; it takes the close button to
            // dismiss it.
            Assert.True(game.RateShown());
            Assert.Equal([RateAppPanel.DefaultAppUrl], game.Urls.Opened);
            Assert.Contains(nameof(AmplitudeEnum.Rate_App_Yes), game.Analytics.Names);
            game.Press("RateAppCloseButton");
            // The count is now above 5, and neither this return home nor the next launch may show
            // the prompt again.
            game.PlayAndGoHome();
            Assert.False(game.RateShown());
        }

        using var next = _rewards.Launch();
        Assert.False(next.RateShown());
    }

    [Fact]
    public void Without_a_browser_opener_or_a_notifier_each_logs_one_line_and_the_game_goes_on()
    {
        var log = new RecordingLog();
        // Built without the harness, which leaves the link opener and the notifier unset.
        // Exceptions are rethrown, so a failure in either path would break the test at once.
        var bare = GameWorld.Create(new GameWorldOptions { DataFolder = _rewards.Folder, LogSink = log, RethrowExceptions = true, Content = _rewards.Content });
        bare.Load();
        bare.Scene.Tick(GameHarness.Frame);
        UiQueries.PressButton(bare.Scene, "PrivacyPolicyOpenButton");

        Assert.Single(log.Lines, line => line.Message.Contains(PrivacyPolicyScript.DefaultPrivacyPolicyUrl));
        Assert.Single(log.Lines, line => line.Message.Contains("reminders are off"));
        Assert.Equal(0, bare.Scene.ExceptionCount);
    }
}
