using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.Replays;

/// <summary>
/// What a replay may hold, checked count by count while it is read and before anything is made
/// for it: its frames and seconds of play (the longest run taken), its inputs, and its pools,
/// no larger than the game itself grows them in such a run. Pools carry over from run to run
/// and from map to map within one session, so they are bounded by the most any map makes.
/// </summary>
public sealed record ReplayBounds(int MaxFrames, double MaxSeconds, int MaxInputs, int MaxEnemies, int MaxFires, int MaxExplosions)
{
    /// <summary>
    /// The front ends steer at most once a frame, so a run holds about one input a frame; this
    /// many more cover its presses, focus changes and ad answers.
    /// </summary>
    public const int InputsBeyondOneAFrame = 65_536;

    /// <summary>A replay played with the shipped game within <see cref="ReplayLimits.Default"/>.</summary>
    public static ReplayBounds Default { get; } = For(ReplayLimits.Default, GameContent.LoadEmbedded());

    /// <summary>
    /// The bounds of a run within <paramref name="limits"/> played with <paramref name="content"/>.
    /// A pool grows only when all its objects are in use: enemies and fires live until the run
    /// stops, so at most one comes per spawn tick (and at most one tick a frame); the explosions
    /// in play at once come from the enemies of the stretches of play (a run, or its part after a
    /// continue) that their short lifetime spans, each of which starts with a pause before its
    /// first enemy.
    /// </summary>
    public static ReplayBounds For(ReplayLimits limits, GameContent content)
    {
        var enemies = Ticks(limits, LowestEnemyInterval(content.Enemies.EnemySpawnController));
        // One more fire may come in the second the spawner runs on after the run ends.
        var fires = Ticks(limits, content.Hazards.FireController["spawnTime"]) + 1;
        return new ReplayBounds(
            limits.MaxFrames,
            limits.MaxSeconds,
            (int)Math.Min(int.MaxValue, (long)limits.MaxFrames + InputsBeyondOneAFrame),
            enemies,
            fires,
            (int)Math.Min(int.MaxValue, StretchesOneExplosionSpans() * (long)enemies));
    }

    /// <summary>The spawn ticks a run of the longest length can hold, with room for rounding.</summary>
    private static int Ticks(ReplayLimits limits, double interval)
    {
        var bySeconds = interval > 0 ? Math.Ceiling(limits.MaxSeconds / interval) : double.PositiveInfinity;
        return (int)Math.Min(limits.MaxFrames, bySeconds) + 2;
    }

    private static int StretchesOneExplosionSpans() =>
        1 + (int)Math.Ceiling(SceneData.Enemies.EnemiesSceneData.ExplosionLifetime / Controllers.EnemySpawnController.FirstSpawnDelay);

    /// <summary>The difficulty shortens the interval in steps until it is no longer above the floor, so it ends less than one step below it.</summary>
    private static double LowestEnemyInterval(Tuned<EnemySpawnController> spawning)
    {
        var (spawnTime, minSpawnTime, step) = (spawning["spawnTime"], spawning["minSpawnTime"], spawning["deltaSpawnTime"]);
        return step > 0 && spawnTime > minSpawnTime ? Math.Min(spawnTime, minSpawnTime - step) : spawnTime;
    }
}
