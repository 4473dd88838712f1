using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>What a run started from: the build that played it, where the scene's random source and clock stood, who ran where at which levels, whether the game stood stopped (the first run after launch), the runner's pose and the pools.</summary>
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
    PoolLayout Pools);
