/*
 * Takes the results screen through capture, preview, cancel and share, and checks files, banner
 * calls, analytics and notices along the way. ReachResults ends a short run and skips the count,
 * TakeShot presses the camera and completes the frame in which the capture is made, and
 * ShareAndWait shares it and waits for the answer. Those calls must come in that order, as each
 * needs the screen the last one opened. Pictures and player data go to a temporary folder made for
 * each test and deleted afterwards.
 */
using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Platform.Sharing;

namespace Zarvex.Game.Tests.Controllers;

public sealed class ScreenshotControllerTests : IDisposable
{
    private const string Click = "ScreenShot_Click";
    private const string ShareEvent = "ScreenShot_Share";

    private readonly string _root = Directory.CreateTempSubdirectory("zarvex-shot-").FullName;
    /// <summary>
    /// Stands in for the environment variables. It is read on each lookup, so a test can change the
    /// pictures folder while a game is running, and a name not set gives null.
    /// </summary>
    private readonly Dictionary<string, string?> _environment = new();

    public ScreenshotControllerTests()
    {
        // Both entries point into the temporary folder, so no picture lands in the real home of
        // whoever runs the tests.
        _environment["HOME"] = _root;
        _environment[PicturesFolder.VariableName] = Pictures;
    }

    /// <summary>
    /// Runs after the test method, whose using has by then disposed the game that writes here.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Just a path: the folder is not created here, so the first save has to make it.
    /// </summary>
    private string Pictures => Path.Combine(_root, "Pictures");

    private GameHarness NewGame() =>
        new(Path.Combine(_root, "data"), Progression.Quiet(), sharing: new DesktopImageSharing(new NoDesktopTools(), name => _environment.GetValueOrDefault(name), _ => { }));

    private static ScreenshotController Shot(GameHarness game) => game.World.Screenshot;

    /// <summary>A short run ended in the water, with the results counted: the camera button is up.</summary>
    private static void ReachResults(GameHarness game, int likes = 0)
    {
        game.StartRunFromHome();
        game.Circle(1.3);
        // Set before the run ends, so that the results count these likes.
        game.UI.LikesCount = likes;
        // Far below the floor, so the next physics step ends the run.
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        // 1 s end-of-run delay, the results open on the next frame; skipped count, then 0 or 1.5 s to the buttons.
        game.StepSeconds(1.05);
        game.Press("SkipButton");
        game.StepSeconds(likes > 0 ? 1.6 : 0.05);
    }

    /// <summary>The camera pressed between frames, as the window does, then that frame drawn and ended.</summary>
    private static void TakeShot(GameHarness game)
    {
        game.Press("ShotButton");
        game.StepFrames(1);
    }

    private static void ShareAndWait(GameHarness game)
    {
        game.Press("ShareButton");
        // Sharing finishes outside the frame loop, so the test blocks for up to 10 s, then steps a
        // frame before anything checks the notice.
        Assert.True(Shot(game).PendingShares.Wait(TimeSpan.FromSeconds(10)), "the share never answered");
        game.StepFrames(1);
    }

    [Fact]
    public void The_camera_button_is_hidden_while_the_results_count_and_shown_with_the_other_buttons()
    {
        using var game = NewGame();
        game.StartRunFromHome();
        // A run of 30 s gives the results a time to count up, so there is a count to look into.
        game.Circle(30);
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        game.StepSeconds(1.05);
        // Lands a few steps into the count, while the timer text shows and the camera button must
        // not.
        game.StepPhysics(5);
        Assert.True(game.Shown("GameOverTimerText"));
        Assert.False(game.Shown("ShotButton"));

        game.Press("SkipButton");
        game.StepFrames(2);

        Assert.True(game.Shown("ShotButton"));
        Assert.True(game.Shown("RestartButton"));
        game.Press("RestartButton");
        game.Circle(1);
        Assert.False(game.Shown("ShotButton"));
    }

    [Fact]
    public void The_frame_is_captured_once_drawn_with_the_card_showing_the_results_and_without_the_share_panel()
    {
        using var game = NewGame();
        ReachResults(game, likes: 7);
        // Evaluated at the moment of capture and kept in Seen, so it records what was visible in
        // the picture, not before or after it.
        game.Capture.OnScreen = () => string.Join(
            " | ",
            game.Shown("ShotCard") ? "card" : "no card",
            game.Shown("SharePanel") ? "panel" : "no panel",
            game.TextOf("ShotMapName"),
            game.TextOf("ShotTimerText"),
            game.TextOf("ShotKillsText"),
            game.TextOf("ShotLikesText"));
        // Built from the texts of the results themselves, so the card has to repeat them. No enemy
        // was killed, and seven likes were set.
        var expected = string.Join(" | ", "card", "no panel", game.TextOf("GameOverLevelName"), game.TextOf("GameOverTimerText"), "0", "7");

        // A click and the S key in one frame make one picture.
        game.Press("ShotButton");
        game.Press("ShotButton");
        // Tick and EndFrame are called apart to look between them: after Tick the card is up but
        // nothing is captured yet, and EndFrame captures, hides the card and opens the panel.
        game.Scene.Tick(GameHarness.Frame);
        Assert.Empty(game.Capture.Seen);
        Assert.True(game.Shown("ShotCard"));
        game.Scene.EndFrame();

        Assert.Equal([expected], game.Capture.Seen);
        Assert.False(game.Shown("ShotCard"));
        Assert.True(game.Shown("SharePanel"));
        Assert.Equal("capture-1", Shot(game)._shotImage.TextureName);
        Assert.Equal([Click], game.Analytics.Names.Where(n => n.StartsWith("ScreenShot", StringComparison.Ordinal)));
        Assert.Equal("HideBanner", game.AdNetwork.Calls[^1]);
    }

    /// <summary>
    /// For 1080 by 1920 the scale is 1080 / 1280 = 0.84375, so half the screen is 540 / 0.84375 =
    /// 640 by 960 / 0.84375 = 1137.778 units. At 1920 by 1080 the scale is 1.5, and 960 / 1.5 is
    /// 640 again.
    /// </summary>
    [Theory]
    // A portrait window: the canvas keeps its reference width and grows down.
    [InlineData(1080, 1920, 1080, 1920, 0.84375f, 640f, 1137.778f)]
    [InlineData(1280, 720, 1280, 720, 1f, 640f, 360f)]
    [InlineData(1920, 1080, 1920, 1080, 1.5f, 640f, 360f)]
    // A HiDPI window: the capture has twice the pixels of the screen the canvas lays out, and the preview is still half of it.
    [InlineData(1280, 720, 2560, 1440, 1f, 640f, 360f)]
    public void The_preview_is_half_the_screen_in_canvas_units(int screenWidth, int screenHeight, int pixelWidth, int pixelHeight, float scale, float width, float height)
    {
        using var game = NewGame();
        ReachResults(game);
        // Screen and capture sizes are set before the shot, because the preview is sized from them
        // when the picture is taken.
        game.World.Canvas.SetScreenSize(new Vector2(screenWidth, screenHeight));
        (game.Capture.Width, game.Capture.Height) = (pixelWidth, pixelHeight);

        TakeShot(game);

        Assert.Equal(scale, game.World.Canvas.ScaleFactor, 4);
        var size = Shot(game)._shotImage.GetComponent<UiRect>()!.SizeDelta;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void While_the_panel_is_open_the_results_keep_still_and_Cancel_brings_the_banner_back_logging_nothing()
    {
        using var game = NewGame();
        ReachResults(game);
        TakeShot(game);
        // The buttons are still on the results but cannot be pressed while the share panel is
        // open.
        Assert.False(UiQueries.TryPressButton(game.Scene, "RestartButton"));
        Assert.False(UiQueries.TryPressButton(game.Scene, "GameOverHomeButton"));
        // Taken after the shot, so its click event is included and any difference must come from
        // Cancel.
        var eventsBefore = game.Analytics.Events.Count;
        game.AdNetwork.Calls.Clear();

        game.Press("CancelButton");

        Assert.Equal(eventsBefore, game.Analytics.Events.Count);
        Assert.Equal(["DisplayBanner"], game.AdNetwork.Calls);
        Assert.False(game.Shown("SharePanel"));
        Assert.True(game.Capture.Frames[0].IsReleased);
        Assert.Null(Shot(game)._shotImage.TextureName);
        // Nothing was saved, so the folder may not exist, and listing it would then throw.
        Assert.Empty(Directory.Exists(Pictures) ? Directory.GetFiles(Pictures) : []);
        // A second shot works after Cancel, so releasing the first frame left the camera usable.
        game.Press("ShotButton");
        game.StepFrames(1);
        Assert.Equal(2, game.Capture.Seen.Count);
    }

    [Fact]
    public void Share_closes_the_panel_at_once_logs_after_the_click_and_a_second_share_keeps_the_first_picture()
    {
        using var game = NewGame();
        ReachResults(game);
        TakeShot(game);

        ShareAndWait(game);
        // The second picture is taken with the first already saved, which forces the choice of
        // another file name.
        TakeShot(game);
        ShareAndWait(game);

        Assert.Equal([Click, ShareEvent, Click, ShareEvent], game.Analytics.Names.Where(n => n.StartsWith("ScreenShot", StringComparison.Ordinal)));
        // Sharing releases the captured frames too, not just Cancel.
        Assert.All(game.Capture.Frames, frame => Assert.True(frame.IsReleased));
        Assert.False(game.Shown("SharePanel"));
        var first = Path.Combine(Pictures, ScreenshotController.ShotFileName);
        var second = Path.Combine(Pictures, "ZarvexScreen-2.png");
        // Each fake capture holds its own number as its single byte, so 1 here and 2 in the second
        // file show that the first was not overwritten.
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(second));
        var notice = Shot(game)._notice;
        Assert.True(notice.IsShown);
        Assert.Equal(("Picture saved", second), (notice.Title, notice.Message));
        Assert.True(UiQueries.TryPressButton(game.Scene, "RestartButton"));
    }

    /// <summary>
    /// A missing folder is created and the share succeeds. A folder below a regular file cannot be
    /// created, and /proc/self on Linux exists but takes no new files.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("under-a-file", "cannot be created")]
    [InlineData("read-only", "cannot be written")]
    public void A_pictures_folder_that_is_missing_or_cannot_be_written_gets_a_clear_popup_and_loses_nothing(string kind, string? failure)
    {
        using var game = NewGame();
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "kept");
        _environment[PicturesFolder.VariableName] = kind switch
        {
            "missing" => Path.Combine(_root, "new", "Pictures"),
            "under-a-file" => Path.Combine(blocker, "Pictures"),
            _ => "/proc/self",
        };
        ReachResults(game);
        // Read before the share, to compare the player's record byte for byte after the failure.
        var record = File.ReadAllBytes(game.PlayerDataPath);
        TakeShot(game);

        ShareAndWait(game);

        var notice = Shot(game)._notice;
        Assert.True(notice.IsShown);
        if (failure is null)
        {
            Assert.Equal(("Picture saved", Path.Combine(_root, "new", "Pictures", ScreenshotController.ShotFileName)), (notice.Title, notice.Message));
            // The success case ends here, as what follows concerns failures.
            return;
        }

        Assert.Equal("The picture could not be shared", notice.Title);
        Assert.Contains(failure, notice.Message);
        Assert.Equal("kept", File.ReadAllText(blocker));
        Assert.Equal(record, File.ReadAllBytes(game.PlayerDataPath));
        Assert.Contains(game.Log.Lines, line => line.Message.Contains(failure, StringComparison.Ordinal));

        // The results are still there: with the folder put right, the next picture is saved.
        _environment[PicturesFolder.VariableName] = Pictures;
        TakeShot(game);
        ShareAndWait(game);
        // The name has no number because the failed share left nothing in this folder. The same
        // notice object now carries the new message.
        Assert.Equal(Path.Combine(Pictures, ScreenshotController.ShotFileName), notice.Message);
    }

    [Fact]
    public void A_screen_that_cannot_be_read_says_so_and_brings_the_banner_back()
    {
        using var game = NewGame();
        ReachResults(game);
        game.Capture.Fails = true;
        game.AdNetwork.Calls.Clear();

        TakeShot(game);

        Assert.False(game.Shown("SharePanel"));
        Assert.False(game.Shown("ShotCard"));
        // The banner is hidden for the shot and shown again once the capture fails, since no panel
        // opens whose closing would do it.
        Assert.Equal(["HideBanner", "DisplayBanner"], game.AdNetwork.Calls);
        Assert.Equal("The screen could not be captured", Shot(game)._notice.Title);
        Assert.True(UiQueries.TryPressButton(game.Scene, "RestartButton"));
    }

    [Fact]
    public void The_captured_frame_is_drawn_without_the_focus_ring_or_key_tags_and_they_come_back_with_the_share_panel()
    {
        using var game = NewGame();
        ReachResults(game);
        // Asks for the cues at the moment of capture, the one time they must be off.
        game.Capture.OnScreen = () => game.World.Focus.ShowsCues ? "ring and tags" : "the screen alone";
        // The cues have to be on beforehand, or their absence from the picture would prove
        // nothing.
        Assert.True(game.World.Focus.ShowsCues);

        TakeShot(game);

        Assert.Equal(["the screen alone"], game.Capture.Seen);
        Assert.True(game.World.Focus.ShowsCues);
        Assert.True(game.Shown("SharePanel"));
    }

    // The window sizes the layout is checked at; then each way off the results.
    [Theory]
    [InlineData(1024, 576, "GameOverHomeButton")]
    [InlineData(1280, 720, "RestartButton")]
    [InlineData(1920, 1080, "UpgradeButton")]
    public void The_saved_notice_covers_no_button_of_the_results_and_goes_when_they_are_left(int width, int height, string wayOut)
    {
        using var game = NewGame();
        // A first start: the privacy prompt on top is answered first, so the results' buttons can be reached.
        game.StepSeconds(5.05);
        ReachResults(game, likes: 7);
        // Resized before the share, so the notice and the buttons are laid out at the size under
        // test.
        game.World.Canvas.SetScreenSize(new Vector2(width, height));
        TakeShot(game);
        ShareAndWait(game);
        Assert.True(Shot(game)._notice.IsShown);

        var notice = Screen(game, game.Scene.FindObject("ShareNoticePanel")!);
        // Buttons that cannot be reached are left out, since covering those takes nothing from the
        // player.
        var covered = game.Scene.ActiveComponents<Button>()
            .Where(button => UiFocus.IsReachable(button) && Overlap(notice, Screen(game, button.GameObject)))
            .Select(button => button.GameObject.Name)
            .ToList();
        Assert.Empty(covered);
        // Guards the check above, which would also pass if no button were reachable at all.
        Assert.True(UiFocus.IsReachable(game.Scene.FindObject(wayOut)!.GetComponent<Button>()!));

        game.Press(wayOut);
        // The notice goes by the end of the frame after the button is pressed.
        game.StepFrames(1);

        Assert.False(Shot(game)._notice.IsShown);
        Assert.False(game.Shown("ShareNoticePanel"));
    }

    /// <summary>
    /// Brings both elements into screen coordinates, so rectangles with different parents can be
    /// compared.
    /// </summary>
    private static CanvasRect Screen(GameHarness game, Zarvex.Engine.Core.GameObject element) => game.World.Canvas.ToScreen(UiRect.RectOf(element));

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 100 and another starting there do
    /// not overlap.
    /// </summary>
    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
