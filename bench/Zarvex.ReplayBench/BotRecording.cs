using System.Numerics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.ReplayBench;

/// <summary>
/// Records a whole run through the game's input, as a player would: onto the map, steered in
/// the bot's <see cref="BotStyle"/> for <c>playSeconds</c> unless caught first, then straight
/// for the water.
/// </summary>
internal static class BotRecording
{
    private const float Frame = 1f / 60f;

    /// <param name="fingerprints">Whether the replay holds each frame's state fingerprint, so a check names the first frame that plays another way.</param>
    public static Replay Record(GameContent? content, EnvironmentsEnum map, double playSeconds, int seed, BotStyle style, bool fingerprints = false)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-replay-bench-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = seed, Content = content, RecordFingerprints = fingerprints });
            world.Load();
            Step(world, 360);
            world.DataManager.UnlockEnv(map, true);
            Press(world, "PlayButton");
            Press(world, "SelectCharacterButton");
            if (style == BotStyle.Dodge)
            {
                // A player who has raised the runner's speed, turning and lives all the way.
                var stats = world.DataManager.GetCharacterScores().Stats;
                (stats.Speed, stats.Rotation, stats.Lifes) = (StatLimits.HighestLevel, StatLimits.HighestLevel, StatLimits.HighestLevel);
            }

            for (var i = 0; i < 4 && world.Environments.CurrentEnv.EnvData.Type != map; i++)
            {
                world.Environments.NextEnv();
            }

            Step(world, 6);
            Press(world, "SelectMapButton");

            // Play runs its seconds, then a minute at most to reach the water.
            for (var frame = 0; !world.GameController.IsGameOver && frame < 60 * (playSeconds + 60); frame++)
            {
                world.Input.PressNamed("NoThanksButton");
                var t = frame / 60.0;
                if (t < playSeconds && style == BotStyle.Dodge && world.ActiveRunnerTransform is { } dodger)
                {
                    var heading = DodgeHeading(world, new Vector2(dodger.Position.X, dodger.Position.Z), Vector2.Normalize(new Vector2(dodger.Forward.X, dodger.Forward.Z)), (float)world.Runner.CurrentRunSpeed);
                    world.Input.Steer(heading.X, heading.Y);
                }
                else if (t < playSeconds && world.ActiveRunnerTransform is { } runner)
                {
                    var target = style == BotStyle.Middle ? Vector2.Zero : new Vector2((float)(7 * Math.Sin(t * 0.5)), (float)(7 * Math.Cos(t * 0.5)));
                    var way = target - new Vector2(runner.Position.X, runner.Position.Z);
                    if (style == BotStyle.Middle && way.Length() < 1f)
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

    /// <summary>
    /// The way to run now: of sixteen headings, the one whose next second and a half, turning as
    /// the runner turns, passes farthest from the enemies, touches none and stays near the middle
    /// of the arena; the nearer part of the path counts the most.
    /// </summary>
    private static Vector2 DodgeHeading(GameWorld world, Vector2 position, Vector2 facing, float speed)
    {
        const int Headings = 16;
        const int Looks = 6;
        const float LookSeconds = 0.25f;
        // How far the runner's facing turns toward the stick in one look, at the highest turning level.
        const float Turn = 0.55f;
        // A path that passes an enemy closer than this is all but ruled out: the two would touch.
        const float Touching = 1.2f;
        const float Room = 8f;
        var near = new List<Vector2>();
        foreach (var enemy in world.Pool.Enemies)
        {
            var at = new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z);
            if (enemy.IsActiveAndEnabled && Vector2.DistanceSquared(at, position) < 100f)
            {
                near.Add(at);
            }
        }

        var best = facing;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Headings; i++)
        {
            var angle = i * MathF.Tau / Headings;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var (at, dir, score) = (position, facing, 0f);
            for (var look = 1; look <= Looks; look++)
            {
                dir = Vector2.Normalize(Vector2.Lerp(dir, way, Turn) + (way * 1e-3f));
                at += dir * (speed * LookSeconds);
                var clearance = 3f;
                foreach (var enemy in near)
                {
                    clearance = MathF.Min(clearance, Vector2.Distance(enemy, at));
                }

                score += (clearance - MathF.Max(0f, at.Length() - Room) - (clearance < Touching ? 20f : 0f)) / look;
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }

        return best;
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
