using Zarvex.Game.SceneData;

namespace Zarvex.Game.Replays;

/// <summary>
/// A cheap fingerprint of a run after a frame: the clock, the random source, the runner, every
/// enemy in play and the counters (FNV-1a over their bits, the same in every process). Two runs
/// that agree here almost surely agree everywhere; the first frame where they differ is where a
/// replay went another way.
/// </summary>
internal static class StateFingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameWorld world)
    {
        var scene = world.Scene;
        var hash = Offset;
        Mix(ref hash, BitConverter.DoubleToInt64Bits(scene.Time.Time));
        Mix(ref hash, BitConverter.DoubleToInt64Bits(scene.Time.FixedTime));
        Mix(ref hash, (long)scene.Random.Fingerprint);
        if (world.ActiveRunnerTransform is { } runner)
        {
            MixVector(ref hash, runner.Position);
        }

        var enemies = world.Pool.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsActiveAndEnabled)
            {
                Mix(ref hash, i);
                MixVector(ref hash, enemies[i].Transform.Position);
            }
        }

        Mix(ref hash, BitConverter.DoubleToInt64Bits(world.UI.TimeCount));
        Mix(ref hash, world.UI.Kills);
        Mix(ref hash, world.UI.LikesCount);
        return hash;
    }

    private static void MixVector(ref ulong hash, System.Numerics.Vector3 value)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(value.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(value.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(value.Z));
    }

    private static void Mix(ref ulong hash, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }
    }
}
