/*
 * Follows the privacy, policy text and rate prompts through starts, button presses and returns
 * home. Rewards owns the stored data of a test, so a second Launch on it acts as a relaunch and
 * shows which answers were remembered. World.Prompts.Current tells which prompt is in front when
 * several are due, and game.Urls records the pages that were asked for. Closing one prompt lets
 * the next one come up, so the presses have to follow the queue's order.
 */
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.UI;

public sealed class PromptTests : IDisposable
{
    private const string PolicyPage = "https://zarvex.test/privacy";
    private const string GamePage = "https://zarvex.test/game";

    /// <summary>
    /// Shared by the launches of one test and disposed after it; xUnit's new instance per test case
    /// keeps stored answers from leaking into another.
    /// </summary>
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    [Fact]
    public void The_privacy_prompt_covers_every_start_until_accepted()
    {
        var database = new FakeRealtimeDatabase();
        using (var first = _rewards.Launch(database, firstStart: true))
        {
            Assert.True(first.PrivacyShown());
            Assert.Equal(PromptKind.Privacy, first.World.Prompts.Current);
            first.Press("PrivacyPolicyAcceptButton");
            Assert.False(first.PrivacyShown());
            Assert.Contains(nameof(AmplitudeEnum.First_Login), first.Analytics.Names);
            // Other predefined events are filtered out, so this demands exactly one login and
            // ignores the rest.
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
        using (var game = _rewards.Launch(firstStart: true))
        {
            game.PlayAndGoHome();
            // Taken after a game was played and before declining, so the byte comparison shows
            // that closing this way neither loses nor rewrites the progress.
            var record = File.ReadAllBytes(game.PlayerDataPath);
            game.Press("PrivacyPolicyDeclineButton");

            Assert.True(game.World.QuitRequest.IsRequested);
            Assert.Equal(record, File.ReadAllBytes(game.PlayerDataPath));
            // The fallback is -1, so reading 0 proves that the refusal was really stored and the
            // key is not just missing.
            Assert.Equal(0, game.Scene.Services.Get<ISettingsStore>().GetInt(PrivacyPolicyScript.PrivacyPolicyKey, -1));
        }

        using var next = _rewards.Launch();
        // This launch does not ask for a first start; the prompt returns because of the answer
        // stored by the game before.
        Assert.True(next.PrivacyShown());
        Assert.Equal(1, next.Data.TotalGames);
    }

    // No page set · a page and a browser that opens it · a page the browser cannot open.
    [Theory]
    [InlineData("", true, false)]
    [InlineData(PolicyPage, true, true)]
    [InlineData(PolicyPage, false, false)]
    public void Read_the_policy_opens_its_page_or_else_the_text_shipped_with_the_game(string page, bool browserOpens, bool inBrowser)
    {
        using var game = _rewards.Launch(firstStart: true, options: o => o with { PrivacyPolicyUrl = page });
        game.Urls.Opens = browserOpens;

        game.Press("PrivacyPolicyOpenButton");

        // The page is requested even when the browser then fails to open it, as in the third row;
        // only an empty setting skips the request.
        Assert.Equal(page.Length > 0 ? [page] : [], game.Urls.Opened);
        // When the browser opens the page, the privacy prompt stays in front, still waiting for an
        // answer; otherwise the text in the game takes its place.
        Assert.Equal(inBrowser ? PromptKind.Privacy : PromptKind.PolicyText, game.World.Prompts.Current);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_policy_text_is_read_page_by_page_in_the_games_language_and_closes_back_to_the_prompt(string language)
    {
        using var game = _rewards.Launch(firstStart: true, options: o => o with { Language = language });
        var localization = game.World.Localization;
        game.Press("PrivacyPolicyOpenButton");
        var pages = game.Scene.FindActive<PrivacyPolicyPages>()!;
        // Three pages give a first, a middle and a last one, so each combination of the two page
        // buttons is met below.
        Assert.True(pages.PageCount >= 3, $"{pages.PageCount} pages");

        var read = new List<string>();
        // Counts from 1 like the text on screen, while CurrentPage counts from 0.
        for (var page = 1; page <= pages.PageCount; page++)
        {
            Assert.Equal($"{page} / {pages.PageCount}", game.TextOf("PrivacyPolicyPageText"));
            // The word Line right after the number keeps page 1 from also matching the lines of a
            // page 10.
            var lines = game.Scene.Objects.Where(o => o.Name.StartsWith($"PrivacyPolicyPage{page}Line", StringComparison.Ordinal)).Select(o => o.GetComponent<Text>()!).ToList();
            // Lines must be active when their page is reached, so this also proves that the button
            // turned the page. BestFit has to be off for FontSize to be the size really drawn.
            Assert.All(lines, line => Assert.True(line.IsActiveAndEnabled && line.FontSize >= 20 && !line.BestFit, $"{line.Name}: {line.FontSize} px"));
            Assert.All(lines, line => Assert.Equal(localization.GetTextByKey(line.LocalizationKey!), line.Value));
            read.AddRange(lines.Select(line => line.Value));
            // Previous is blocked on the first page and Next on the last, so paging cannot leave
            // the range.
            Assert.Equal(page > 1, Pressable(game, "PrivacyPolicyPreviousButton"));
            Assert.Equal(page < pages.PageCount, Pressable(game, "PrivacyPolicyNextButton"));
            if (page < pages.PageCount)
            {
                game.Press("PrivacyPolicyNextButton");
            }
        }

        Assert.Contains(read, line => line.Contains("analytics.jsonl", StringComparison.Ordinal));
        game.Press("PrivacyPolicyPreviousButton");
        // One step back from the last page: with 5 pages CurrentPage is 3, and 3 + 1 equals 5 - 1.
        Assert.Equal(pages.PageCount - 1, pages.CurrentPage + 1);
        game.Press("PrivacyPolicyCloseButton");
        Assert.Equal(PromptKind.Privacy, game.World.Prompts.Current);
        game.Press("PrivacyPolicyOpenButton");
        // The text was closed on a later page, so 0 shows that opening it starts from the
        // beginning again.
        Assert.Equal(0, pages.CurrentPage);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_privacy_prompts_lines_are_drawn_at_one_size(string language)
    {
        using var game = _rewards.Launch(firstStart: true, options: o => o with { Language = language });

        var lines = new[] { "PrivacyPolicyText", "PrivacyPolicyText2" }.Select(name => UiQueries.FindText(game.Scene, name, includeInactive: true)).ToList();

        // A line that shrinks to fit may be drawn smaller than its FontSize, and then equal sizes
        // below would not mean equal lines on screen.
        Assert.All(lines, line => Assert.False(line.BestFit, $"{line.Name} shrinks to fit its box"));
        Assert.Single(lines.Select(line => line.FontSize).Distinct());
    }

    // Rate prompt after 5 games: at the launch or the return home that reaches 5 (behind the first gift and the calendar), then never again.
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_rate_prompt_appears_once_when_the_games_reach_the_set_number_and_Rate_closes_it(int gamesBefore, bool atLaunch)
    {
        // Stored before the launch, because the row with 5 expects the prompt at the start itself.
        _rewards.StoreGamesPlayed(gamesBefore);
        using (var game = _rewards.Launch(options: WithGamePage))
        {
            Assert.Equal(atLaunch, game.RateShown());
            if (!atLaunch)
            {
                // Takes the count from 4 to 5. The gift and the calendar are due at the same
                // return and stand ahead of the rate prompt, so both have to be closed first.
                game.PlayAndGoHome();
                Assert.Equal(PromptKind.Gift, game.World.Prompts.Current);
                game.TakeTheFirstGift();
                Assert.Equal(PromptKind.Calendar, game.World.Prompts.Current);
                game.Press("CalendarCloseButton");
            }

            Assert.Equal(PromptKind.Rate, game.World.Prompts.Current);
            game.Press("RateAppButton");
            Assert.False(game.RateShown());
            Assert.Equal([GamePage], game.Urls.Opened);
            Assert.Contains(nameof(AmplitudeEnum.Rate_App_Yes), game.Analytics.Names);
            // In both rows this is the sixth game: the number stays reached, yet the prompt must
            // not come back.
            game.PlayAndGoHome();
            Assert.False(game.RateShown());
        }

        using var next = _rewards.Launch(options: WithGamePage);
        Assert.False(next.RateShown());
    }

    [Fact]
    public void Later_closes_the_rate_prompt_for_good()
    {
        _rewards.StoreGamesPlayed(5);
        using (var game = _rewards.Launch(options: WithGamePage))
        {
            game.Press("RateAppCloseButton");
            Assert.False(game.RateShown());
            Assert.Empty(game.Urls.Opened);
        }

        using var next = _rewards.Launch(options: WithGamePage);
        // Covers both moments at which the prompt could appear, the launch and the return home.
        next.PlayAndGoHome();
        Assert.False(next.RateShown());
    }

    [Fact]
    public void With_no_page_of_the_game_set_the_rate_prompt_never_shows()
    {
        _rewards.StoreGamesPlayed(5);
        // Launched without WithGamePage, so the number of games is reached but there is no page to
        // send the player to.
        using var game = _rewards.Launch();
        game.PlayAndGoHome();

        Assert.False(game.RateShown());
        // Keeping the prompt back must not leave a mark under its key.
        Assert.Equal(0, game.Scene.Services.Get<ISettingsStore>().GetInt(RateAppPanel.RateAppShowKey));
    }

    [Fact]
    public void Without_a_browser_opener_the_policy_is_read_in_the_game_and_without_a_notifier_one_line_says_reminders_are_off()
    {
        var log = new RecordingLog();
        // Built directly instead of through Launch, so that no browser opener and no notifier are
        // passed in. The policy page is set, so falling back to the text in the game can only come
        // from the missing opener.
        var bare = GameWorld.Create(new GameWorldOptions { DataFolder = _rewards.Folder, Files = SystemFiles.ThisProcess(), LogSink = log, RethrowExceptions = true, Content = _rewards.Content, PrivacyPolicyUrl = PolicyPage });
        bare.Load();
        // One frame has to pass before the button is pressed.
        bare.Scene.Tick(GameHarness.Frame);
        UiQueries.PressButton(bare.Scene, "PrivacyPolicyOpenButton");

        Assert.Equal(PromptKind.PolicyText, bare.Prompts.Current);
        Assert.Single(log.Lines, line => line.Message.Contains("reminders are off"));
        // Neither missing service may end in an exception inside the scene.
        Assert.Equal(0, bare.Scene.ExceptionCount);
    }

    /// <summary>
    /// The with expression changes a copy, so the other options stay as Launch prepared them.
    /// </summary>
    private static GameWorldOptions WithGamePage(GameWorldOptions options) => options with { AppPageUrl = GamePage };

    private static bool Pressable(GameHarness game, string button) => game.Scene.FindObject(button)!.GetComponent<Button>()!.IsPressable;
}
