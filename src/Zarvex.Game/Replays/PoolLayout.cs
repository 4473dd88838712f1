namespace Zarvex.Game.Replays;

/// <summary>
/// The object pools as a run found them: the pooled enemies in pool order (kind, heading, fall, seconds run, animation), and how
/// many fires and explosions were made. Pools only grow and an earlier run decides which enemy
/// kinds are ready to reuse, so a run played again starts from the same pools.
/// </summary>
public sealed record PoolLayout(IReadOnlyList<PooledEnemy> Enemies, int Fires, int Explosions)
{
    public static readonly PoolLayout Empty = new([], 0, 0);
}
