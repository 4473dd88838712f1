using Zarvex.Desktop.Smoke;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>The bot's session on the real scene, headless, over the board kept on this machine.</summary>
public sealed class SmokeRunTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-smokerun-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Before, the bot pressed the bomb's key B in every frame, runs or not; at home B opens the board,
    // so with any record on it the bot kept opening the board and never started a run.
    [Fact]
    public async Task With_records_on_the_board_the_bot_still_starts_a_run()
    {
        var seed = Database();
        await seed.CheckDependenciesAsync();
        await seed.SignInAnonymouslyAsync();
        await seed.SetValueAsync("users/Old-SomeoneElse", 60_000, null);
        var world = GameWorld.Create(new GameWorldOptions
        {
            DataFolder = _folder, Files = SystemFiles.ThisProcess(),
            RealtimeDatabase = Database(),
            NetworkStatus = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        });
        var ads = new LocalAdNetwork(new LocalAdSettings(), () => world.Scene.Time.UnscaledTime);
        world.Load();
        var run = new SmokeRun(60, 0, Path.Combine(_folder, "shot.png"), world, ads, gamepad: false);

        // The board is read off the game's thread: the bot starts once its button is there.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!world.IsLeaderboardButtonShown && DateTime.UtcNow < deadline)
        {
            world.Scene.Tick(Frame);
            world.Scene.EndFrame();
            Thread.Sleep(1);
        }

        Assert.True(world.IsLeaderboardButtonShown, "the board's button never showed");
        var start = world.Scene.Time.UnscaledTime;
        while (!world.IsRunInProgress && world.Scene.Time.UnscaledTime < start + 40)
        {
            run.Steer(Frame);
            world.Scene.Tick(Frame);
            world.Scene.EndFrame();
        }

        Assert.True(world.IsRunInProgress, "no run started in 40 s of game time");
    }

    private EmbeddedRealtimeDatabase Database() => new(_folder, SystemFiles.ThisProcess(), new SilentAnalyticsReporter(), message => throw new InvalidOperationException(message));
}
