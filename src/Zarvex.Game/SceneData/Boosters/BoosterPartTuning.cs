using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The drift of a bomb's part toward a runner close by.</summary>
public sealed record BoosterPartTuning(
    [property: Range(0.1, 100)] float PartMoveSpeed,
    [property: Range(0.1, 100)] float PartRotateSpeed,
    [property: Range(0, 5)] float PartYDeltaPos,
    [property: Range(0, 50)] float DistanceToCharacter);
