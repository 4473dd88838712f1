/*
 * Plays one long session on a real game world, from the first start to the offer of a new record,
 * and checks which screen takes each key. A first database fills the temporary folder with
 * records, then the world opens its own database on the same folder and finds them there. The
 * steps depend on each other: each press needs the screen that the one before it left in front.
 * StepUntil waits for the states that take an unknown number of frames, and Step runs a fixed
 * number.
 */
using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Input;

/// <summary>The keys on the real scene, over the board kept on this machine: Esc closes, and the board and the name entry take Enter before the screens below them.</summary>
public sealed class LeaderboardKeysTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Both databases and the world's own data use this folder, which is how the seeded records
    /// reach the board.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task EscAndEnterCloseTheBoardAndOnTheNameEntryEnterConfirmsAndEscCancelsWithoutLeavingTheResults()
    {
        // 21 records of a few milliseconds, two pages: any run beats them.
        var seed = Database();
        await seed.CheckDependenciesAsync();
        await seed.SignInAnonymouslyAsync();
        // The values run from 1 to 21, enough for the board to show "2 / 2" after one page turn.
        for (var i = 1; i <= 21; i++)
        {
            await seed.SetValueAsync($"users/Old{i}-SomeoneElse{i}", i, null);
        }
        var world = GameWorld.Create(new GameWorldOptions
        {
            DataFolder = _folder, Files = SystemFiles.ThisProcess(),
            RethrowExceptions = true,
            RealtimeDatabase = Database(),
            NetworkStatus = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        });
        world.Load();
        var scene = world.Scene;
        // A first start: the privacy prompt takes the keys until Enter accepts it.
        Assert.True(ShortcutPresser.Press(world, "Enter"));
        StepUntil(scene, () => world.IsLeaderboardButtonShown, "the board's button");

        Assert.True(ShortcutPresser.Press(world, "B"));
        Assert.True(world.IsLeaderboardOpen);
        ShortcutPresser.Press(world, "Right");
        Assert.Equal("2 / 2", UiQueries.FindText(scene, "LeaderBoardPageText").Value);
        // The home panel still showing proves that this Enter closed the board and did not also
        // press the home screen's button.
        ShortcutPresser.Press(world, "Enter");
        Assert.False(world.IsLeaderboardOpen);
        Assert.True(Shown(scene, "HomePanel"));
        ShortcutPresser.Press(world, "B");
        ShortcutPresser.Press(world, "Escape");
        Assert.False(world.IsLeaderboardOpen);

        // Home → character → map → run; then into the water.
        for (var i = 0; i < 3; i++)
        {
            // Two frames between presses let the next screen appear before it gets its own Enter.
            Assert.True(ShortcutPresser.Press(world, "Enter"));
            Step(scene, 2);
        }

        StepUntil(scene, () => world.IsRunInProgress, "the run");
        Step(scene, 60);
        // Moving the runner far below the ground ends the run without having to play it to a fall.
        world.ActiveRunnerTransform!.Position = new System.Numerics.Vector3(0f, -10.5f, 0f);
        StepUntil(scene, () => Shown(scene, "SkipButton"), "the results");
        ShortcutPresser.Press(world, "Space");
        StepUntil(scene, () => world.IsNewRecordOffered, "the new-record offer");

        // No name has been typed, so Enter is answered with the refusal text and the offer stays
        // open. That text shows the key reached the name entry and not the results behind it.
        ShortcutPresser.Press(world, "Enter");
        Assert.True(world.IsNewRecordOffered);
        Assert.True(Shown(scene, "NameRefusedText"));
        ShortcutPresser.Press(world, "Escape");
        Assert.False(world.IsNewRecordOffered);
        // Two more frames give a wrongly passed-on Escape time to act before the results are
        // checked.
        Step(scene, 2);
        Assert.True(Shown(scene, "GameOverInnerPanel"));
        Assert.True(Shown(scene, "RestartButton"));
        Assert.False(world.IsRunInProgress);
    }

    /// <summary>
    /// The message callback throws, so anything the database reports through it surfaces as an
    /// exception instead of passing unnoticed.
    /// </summary>
    private EmbeddedRealtimeDatabase Database() => new(_folder, SystemFiles.ThisProcess(), new Zarvex.Game.Services.SilentAnalyticsReporter(), message => throw new InvalidOperationException(message));

    /// <summary>
    /// A name that is not in the scene counts as not shown, so this can be polled before the object
    /// exists.
    /// </summary>
    private static bool Shown(Scene scene, string name) => scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    private static void Step(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Tick(Frame);
            scene.EndFrame();
        }
    }

    private static void StepUntil(Scene scene, Func<bool> done, string what)
    {
        // The limit is 20 seconds of real time, not of game time, and the short sleep in each
        // round leaves room for work on other threads.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"still waiting for {what}");
            Step(scene, 1);
            Thread.Sleep(1);
        }
    }
}
