using Zarvex.Game.SceneData.Content;

namespace Zarvex.ReplayBench;

/// <summary>The authored data the bench's runs are played with, by name, so a fresh process can check a run recorded by another.</summary>
internal static class BenchContent
{
    public const string Shipped = "shipped";

    /// <summary>A crowd round the runner: an enemy every 0.2 s at a sixtieth of its speed, so some 250 gather round the runner before as many crash as come, and no storm, fire or lava to end the run.</summary>
    public const string Crowded = "crowded";

    /// <summary>An enemy every 0.015 s at a sixtieth of its speed: a crowd that churns, spawning and crashing, until the storm ends the run.</summary>
    public const string Churning = "churning";

    public static GameContent Named(string name)
    {
        var shipped = GameContent.LoadEmbedded();
        var slow = shipped.Enemies.Kinds.Select(kind => kind with { RunSpeed = kind.RunSpeed / 60f, MinDistanceForJump = 0f }).ToArray();
        return name switch
        {
            Shipped => shipped,
            Crowded => shipped with
            {
                Enemies = shipped.Enemies with
                {
                    EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 0.2f).With("minSpawnTime", 0.2f).With("dinoSpawnChance", 0f),
                    Kinds = slow,
                },
                Hazards = shipped.Hazards with
                {
                    StormController = shipped.Hazards.StormController.With("startTime", 1e6f),
                    FireController = shipped.Hazards.FireController.With("spawnTime", 1e6f),
                    LavaController = shipped.Hazards.LavaController.With("startUpTimeMin", 1e6f).With("startUpTimeMax", 1e6f),
                },
            },
            Churning => shipped with
            {
                Enemies = shipped.Enemies with
                {
                    EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 0.015f).With("minSpawnTime", 0.015f).With("dinoSpawnChance", 0f),
                    Kinds = slow,
                },
            },
            _ => throw new ArgumentException($"No bench content is named '{name}'.", nameof(name)),
        };
    }
}
