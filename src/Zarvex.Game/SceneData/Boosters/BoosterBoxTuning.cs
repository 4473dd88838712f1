using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The flight of a booster box after the runner.</summary>
public sealed record BoosterBoxTuning(
    [property: Range(0.1, 100)] float BoosterRotateSpeed,
    [property: Range(0, 5)] float YDeltaPos);
