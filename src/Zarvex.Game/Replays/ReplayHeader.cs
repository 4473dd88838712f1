using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>What a run started from: the build that played it, where the scene's random source and clock stood, who ran where at which levels, whether the game stood stopped (the first run after launch), the runner's pose, the pools, and the leaderboard server's ticket the run was played under (none for a run started offline).</summary>
public sealed record ReplayHeader(
    string Build,
    RandomState Random,
    CharactersEnum Character,
    EnvironmentsEnum Map,
    CharacterStats Levels,
    bool Online,
    SceneClock Clock,
    bool StoppedBeforeStart,
    RunnerPose Runner,
    PoolLayout Pools,
    string? Ticket = null);
