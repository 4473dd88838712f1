/*
 * Holds the booster and bomb settings as one record, filled by BoosterContentReader.Read, and
 * finds a kind's ability values by searching its list.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored tuning of the booster boxes, the abilities, the bomb's parts and its blast.</summary>
public sealed record BoosterTuning(
    IReadOnlyList<BoosterKindTuning> Kinds,
    float SpawnBoosterChance,
    float ExtraSpeed,
    float BoxRotateSpeed,
    float BoxYDeltaPos,
    int PartsPerSeries,
    float PartMoveSpeed,
    float PartRotateSpeed,
    float PartYDeltaPos,
    float PartDistanceToCharacter,
    float ArrowRotateSpeed,
    float DroneFlyHeight,
    float DroneMoveSpeed,
    float DroneTiltAngle,
    float ExplosionFactor,
    float BlastMaxScale)
{
    /// <summary>
    /// A kind without an entry throws and names the boosters file, so callers need no null check.
    /// </summary>
    public BoosterKindTuning Of(BoosterEnum kind) =>
        Kinds.FirstOrDefault(k => k.Kind == kind) ?? throw new GameDataException(BoosterContentReader.BoostersFile, kind.ToString(), "is missing");
}
