using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The drop of booster boxes at enemy crashes.</summary>
public sealed record BoosterControllerTuning(
    [property: Range(0, 1)] float SpawnBoosterChance,
    [property: Range(0, 50)] float ExtraSpeed);
