using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.ReplayBench;

/// <summary>
/// Records a whole run through the game's input, as a player would: onto the map, round a
/// point circling the middle of the arena (or standing still in the middle) for <c>weaveSeconds</c>, then
/// straight for the water.
/// </summary>
internal static class BotRecording
{
    private const float Frame = 1f / 60f;

    public static Replay Record(GameContent? content, EnvironmentsEnum map, double weaveSeconds, int seed, bool stand = false)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-replay-bench-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = seed, Content = content });
            world.Load();
            Step(world, 360);
            world.DataManager.UnlockEnv(map, true);
            Press(world, "PlayButton");
            Press(world, "SelectCharacterButton");
            for (var i = 0; i < 4 && world.Environments.CurrentEnv.EnvData.Type != map; i++)
            {
                world.Environments.NextEnv();
            }

            Step(world, 6);
            Press(world, "SelectMapButton");

            for (var frame = 0; !world.GameController.IsGameOver && frame < 60 * 3600; frame++)
            {
                world.Input.PressNamed("NoThanksButton");
                var t = frame / 60.0;
                if (t < weaveSeconds && world.ActiveRunnerTransform is { } runner)
                {
                    var target = stand ? Vector2.Zero : new Vector2((float)(7 * Math.Sin(t * 0.5)), (float)(7 * Math.Cos(t * 0.5)));
                    var way = target - new Vector2(runner.Position.X, runner.Position.Z);
                    if (stand && way.Length() < 1f)
                    {
                        world.Input.Steer(0f, 0f);
                        Step(world, 1);
                        continue;
                    }

                    way = way.LengthSquared() > 1e-6f ? Vector2.Normalize(way) : Vector2.UnitY;
                    world.Input.Steer(way.X, way.Y);
                }
                else
                {
                    world.Input.Steer(1f, 0.25f);
                }

                Step(world, 1);
            }

            Step(world, 6);
            return world.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Press(GameWorld world, string button)
    {
        if (!world.Input.PressNamed(button))
        {
            throw new InvalidOperationException($"{button} could not be pressed.");
        }

        Step(world, 6);
    }

    private static void Step(GameWorld world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Input.Tick(Frame);
            world.Input.EndFrame();
        }
    }
}
