/*
 * Drives a SmokeBot by hand, with no window or scene: each test calls Next once per simulated
 * frame with a made-up screen state and checks the key or stick that comes back. The bot remembers
 * what it has seen between calls, so each test builds its own bot and the order of its calls is
 * the scenario. A run is scripted as at least one frame with runInProgress false, followed by
 * frames with it true.
 */
using System.Numerics;
using Zarvex.Desktop.Smoke;

namespace Zarvex.Desktop.Tests.Smoke;

public sealed class SmokeBotTests
{
    /// <summary>
    /// The floor reaches from -20 to 20 on both X and Z. The edge positions and the dive check
    /// below are chosen against this value, so they must change with it.
    /// </summary>
    private const float HalfExtent = 20f;
    private const float Frame = 1f / 60f;

    [Fact]
    public void PressesTheMainButtonWhenNoRunIsOnButNotEveryFrame()
    {
        var bot = new SmokeBot(1, HalfExtent);

        // 180 frames are 3 s, so 2 to 4 presses mean about one a second. None would leave the bot
        // stuck in a menu, and a key held down would count 180.
        var presses = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            presses += bot.Next(Frame, runInProgress: false, runner: null).Key == "Enter" ? 1 : 0;
        }

        Assert.InRange(presses, 2, 4);
    }

    [Fact]
    public void OnItsFirstResultsItWaitsForTheCameraTakesOnePictureAndSharesIt()
    {
        var bot = new SmokeBot(1, HalfExtent);
        // Feeds one screen state for 150 frames, 2.5 s, and keeps only the frames that pressed a
        // key. The calls share the bot, so each continues from the state the last one left.
        string?[] KeysFor(ShotOnScreen shot) =>
            Enumerable.Range(0, 150).Select(_ => bot.Next(Frame, runInProgress: false, runner: null, shot: shot).Key).Where(k => k is not null).ToArray();

        Assert.Empty(KeysFor(ShotOnScreen.Counting));
        // Only the first key is checked, because the scripted state stays the same after the press
        // where a real screen would move on.
        Assert.Equal(["S"], KeysFor(ShotOnScreen.Offered).Take(1));
        Assert.Equal(["Enter"], KeysFor(ShotOnScreen.Sharing).Take(1));
        // Home from the results, so the next run comes by the map card.
        Assert.All(KeysFor(ShotOnScreen.Offered), key => Assert.Equal("Escape", key));
    }

    // map card before any run: straight in · after a run: Right once, Right past locked maps, then in
    [Fact]
    public void AfterEachRunItMovesOnToTheNextMapItMayPlay()
    {
        var bot = new SmokeBot(5, HalfExtent);
        // 80 frames are about 1.3 s, long enough for one menu press. A runner position is passed
        // only while a run is on.
        string[] KeysOn(MapCardOnScreen card, bool running = false) =>
            Enumerable.Range(0, 80).Select(_ => bot.Next(Frame, running, running ? Vector3.Zero : null, mapCard: card).Key).OfType<string>().ToArray();

        Assert.Equal(["Enter"], KeysOn(MapCardOnScreen.Playable));
        // The keys are dropped here: the call only lets the bot see a run, which is what makes it
        // move on from the map it just played.
        KeysOn(MapCardOnScreen.None, running: true);
        Assert.Equal(["Right"], KeysOn(MapCardOnScreen.Playable).Take(1));
        Assert.Equal(["Right"], KeysOn(MapCardOnScreen.Locked));
        Assert.Equal(["Enter"], KeysOn(MapCardOnScreen.Playable));
    }

    // threat straight ahead on the way to the wandering point, or beside it: the stick turns away
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(-2f, -2f)]
    public void ItKeepsClearOfAThreatCloseBy(float dx, float dz)
    {
        var bot = new SmokeBot(6, HalfExtent);
        bot.Next(Frame, runInProgress: false, runner: null);
        var at = new Vector3(2f, 0f, 3f);

        // The threat is placed relative to the runner, and the stick's Y stands for world Z. With
        // a full-length stick, a dot product under -0.3 means steering more than about 107 degrees
        // away from the threat.
        var stick = bot.Next(Frame, runInProgress: true, at, threats: [at + new Vector3(dx, 0f, dz)]).Stick;

        Assert.True(Vector2.Dot(stick, Vector2.Normalize(new Vector2(dx, dz))) < -0.3f, $"stick {stick} toward a threat at ({dx}, {dz})");
    }

    [Theory]
    [InlineData(18f, 0f)]
    [InlineData(-17f, 5f)]
    [InlineData(3f, -19f)]
    public void NearTheEdgeItSteersBackTowardTheCentre(float x, float z)
    {
        var bot = new SmokeBot(2, HalfExtent);

        var stick = bot.Next(Frame, runInProgress: true, new Vector3(x, 0f, z)).Stick;

        // At (18, 0) the direction to the centre is (-1, 0). A result above 0.99 needs a nearly
        // full stick within about 8 degrees of that line.
        var toCentre = Vector2.Normalize(new Vector2(-x, -z));
        Assert.True(Vector2.Dot(stick, toCentre) > 0.99f, $"stick {stick} at ({x}, {z})");
    }

    [Fact]
    public void DivesIntoTheWaterOnTheFirstRunThenWandersInsideTheArena()
    {
        var bot = new SmokeBot(3, HalfExtent);
        for (var run = 1; run <= 3; run++)
        {
            // The frame without a run separates this run from the one before, so the bot counts a
            // new one.
            bot.Next(Frame, runInProgress: false, runner: null);
            var position = new Vector3(0f, 0f, 2f);
            // 37 s a run leaves time for the first run's late dive.
            for (var frame = 0; frame < 60 * 37; frame++)
            {
                var stick = bot.Next(Frame, runInProgress: true, position).Stick;
                // A full stick moves 6 units a second, 0.1 a frame. Nothing clamps the position,
                // so only the bot's steering keeps it inside.
                position += new Vector3(stick.X, 0f, stick.Y) * 6f * Frame;
            }

            // The arena is square, so the larger of the two axis distances tells whether the edge
            // was crossed.
            var distance = MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z));
            if (run == 1)
            {
                Assert.True(distance > HalfExtent, $"run {run} stayed on the floor at {position}");
            }
            else
            {
                Assert.True(distance < HalfExtent, $"run {run} left the arena at {position}");
            }
        }

        Assert.Equal(3, bot.Runs);
    }

    // 0 s ad up (no close button) · 3 s close button shows · a player presses Escape, never Enter through it
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullScreenAdIsSatOutUntilItsCloseButtonThenClosedWithEscape(bool runInProgress)
    {
        var bot = new SmokeBot(4, HalfExtent);
        // Close enough to the edge that the bot would normally steer inward during a run, so an
        // empty command shows that the ad takes precedence.
        var runner = new Vector3(18f, 0f, 0f);

        for (var frame = 0; frame < 180; frame++)
        {
            Assert.Equal(default, bot.Next(Frame, runInProgress, runner, AdOnScreen.Running));
        }

        Assert.Equal(new SmokeCommand(Vector2.Zero, "Escape"), bot.Next(Frame, runInProgress, runner, AdOnScreen.Closable));
    }

    // home with the board's button · B once · 1.5 s on the board · Escape · later visits go straight on with Enter
    [Fact]
    public void TheBotLooksAtTheBoardOnceForAMomentAndDeclinesANewRecord()
    {
        var bot = new SmokeBot(4, HalfExtent);

        Assert.Equal("B", bot.Next(Frame, runInProgress: false, runner: null, leaderboard: LeaderboardOnScreen.Button).Key);
        var onBoard = Enumerable.Range(0, 120).Select(_ => bot.Next(Frame, runInProgress: false, runner: null, leaderboard: LeaderboardOnScreen.Board).Key).ToList();
        var closedAt = onBoard.IndexOf("Escape");
        // 1.5 s at 60 frames a second is 90 frames, with a little room for rounding in the summed
        // frame times. A missing Escape gives -1 and fails here too.
        Assert.InRange(closedAt, 88, 91);
        Assert.All(onBoard.Take(closedAt), key => Assert.Null(key));
        var later = Enumerable.Range(0, 100).Select(_ => bot.Next(Frame, runInProgress: false, runner: null, leaderboard: LeaderboardOnScreen.Button).Key).ToList();
        Assert.DoesNotContain("B", later);
        Assert.Contains("Enter", later);

        Assert.Equal("Escape", bot.Next(Frame, runInProgress: false, runner: null, leaderboard: LeaderboardOnScreen.NewRecord).Key);
    }

    // the dialog shows · a moment later one answer, as a player's: never Rate, which opens a browser
    [Theory]
    [InlineData(PromptOnScreen.Privacy, "Enter")]
    [InlineData(PromptOnScreen.PolicyText, "Escape")]
    [InlineData(PromptOnScreen.Gift, "Enter")]
    [InlineData(PromptOnScreen.Reminders, "Escape")]
    [InlineData(PromptOnScreen.Tip, "Enter")]
    [InlineData(PromptOnScreen.CalendarDayReady, "Enter")]
    [InlineData(PromptOnScreen.Calendar, "Escape")]
    [InlineData(PromptOnScreen.Rate, "Escape")]
    [InlineData(PromptOnScreen.WatchLink, "Escape")]
    public void ItAnswersEachDialogAMomentAfterItShowsAsAPlayerWould(PromptOnScreen prompt, string key)
    {
        var bot = new SmokeBot(8, HalfExtent);

        // The board's button is offered as well, so a B among the keys would show the bot reaching
        // past the dialog.
        var keys = Enumerable.Range(0, 80).Select(_ => bot.Next(Frame, runInProgress: false, runner: null, leaderboard: LeaderboardOnScreen.Button, prompt: prompt).Key).ToList();

        Assert.Equal([key], keys.OfType<string>());
        // The answer comes between 1 s and 1.3 s after the dialog appears, not on its first frame.
        Assert.InRange(keys.IndexOf(key), 60, 79);
    }

    // second run (no dive) · 15 s in, the map's hazards have shown · it makes for the nearest threat, so the run ends soon
    [Fact]
    public void OnceTheHazardsHaveShownItGoesToMeetTheNearestThreat()
    {
        var bot = new SmokeBot(9, HalfExtent);
        // Uses up the first run, the one with the dive, and ends on an idle frame so that the next
        // frames count as run two.
        foreach (var running in new[] { false, true, false })
        {
            bot.Next(Frame, running, running ? Vector3.Zero : null);
        }

        // 906 frames are 15.1 s, just past the moment the bot changes its behaviour.
        for (var frame = 0; frame < 60 * 15 + 6; frame++)
        {
            bot.Next(Frame, runInProgress: true, Vector3.Zero);
        }

        var stick = bot.Next(Frame, runInProgress: true, Vector3.Zero, threats: [new Vector3(8f, 0f, 6f), new Vector3(4f, 0f, 3f)]).Stick;

        Assert.Equal(2, bot.Runs);
        // (4, 3) is 5 units away, which makes its unit direction (0.8, 0.6).
        Assert.True(Vector2.Dot(stick, new Vector2(0.8f, 0.6f)) > 0.99f, $"stick {stick}");
    }
}
