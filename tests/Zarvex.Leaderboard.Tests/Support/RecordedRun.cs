using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// A real run of the shipped game, played through its input as a player would: past the
/// loading screen, onto the first map, then steering for the water until the run is over.
/// Its replay is what the game sends with a record. Played once and shared by a test class.
/// </summary>
public sealed class RecordedRun : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-run-").FullName;

    public RecordedRun()
    {
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 77 });
        world.Load();
        Step(world, 6.0);
        foreach (var button in new[] { "PlayButton", "SelectCharacterButton", "SelectMapButton" })
        {
            if (!world.Input.PressNamed(button))
            {
                throw new InvalidOperationException($"{button} could not be pressed.");
            }

            Step(world, 0.1);
        }

        for (var frame = 0; !world.GameController.IsGameOver && frame < 60 * 120; frame++)
        {
            world.Input.PressNamed("NoThanksButton");
            world.Input.Steer(1f, 0.3f);
            Step(world, Frame);
        }

        Step(world, 0.1);
        Replay = world.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
        File = ReplayFormat.Write(Replay);
    }

    public Replay Replay { get; }

    /// <summary>The replay file, as the game writes it.</summary>
    public byte[] File { get; }

    public long Milliseconds => Replay.Outcome.Milliseconds;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void Step(GameWorld world, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            world.Input.Tick(Frame);
            world.Input.EndFrame();
        }
    }
}
