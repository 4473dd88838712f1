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
        var slow = shipped.Enemies.Select(kind => kind with { RunSpeed = kind.RunSpeed / 60f, MinDistanceForJump = 0f }).ToArray();
        return name switch
        {
            Shipped => shipped,
            Crowded => shipped with
            {
                Spawning = shipped.Spawning with { SpawnTime = 0.2f, MinSpawnTime = 0.2f, DinoSpawnChance = 0f },
                Enemies = slow,
                Hazards = shipped.Hazards with { Storms = shipped.Hazards.Storms with { StartTime = 1e6f }, Fires = shipped.Hazards.Fires with { SpawnTime = 1e6f } },
                Tuning = shipped.Tuning with { Lava = shipped.Tuning.Lava with { WaitMin = 1e6f, WaitMax = 1e6f } },
            },
            Churning => shipped with
            {
                Spawning = shipped.Spawning with { SpawnTime = 0.015f, MinSpawnTime = 0.015f, DinoSpawnChance = 0f },
                Enemies = slow,
            },
            _ => throw new ArgumentException($"No bench content is named '{name}'.", nameof(name)),
        };
    }
}
