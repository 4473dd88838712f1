using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>
/// The values of one booster's ability, each named after the field of the ability it fills; a
/// kind carries exactly the keys of its own ability.
/// </summary>
public sealed record BoosterKindTuning(
    BoosterEnum Kind,
    [property: Range(0.1, 120)] float? AbilityDuration = null,
    [property: Range(0.1, 30)] float? AbilityRadius = null,
    [property: Range(0.1, 120)] float? SizeDuration = null,
    [property: Range(0.1, 30)] float? SizeRadius = null,
    [property: Range(0.2, 10)] float? SizeFactor = null,
    [property: Range(0.1, 120)] float? QuadrocopterDuration = null,
    [property: Range(0.1, 60)] float? QuadrocopterRadius = null,
    [property: Range(0.02, 30)] float? QuadrocopterReload = null,
    [property: Range(0.5, 50)] float? SkateSpeed = null,
    [property: Range(0.1, 120)] float? BoosterDuration = null)
{
    /// <summary>The keys the kind's ability reads, so a missing one or one it would ignore is named at load.</summary>
    public static IReadOnlyList<string> KeysOf(BoosterEnum kind) => kind switch
    {
        BoosterEnum.BonusLife => [],
        BoosterEnum.Shield => ["abilityDuration", "abilityRadius"],
        BoosterEnum.Size => ["sizeDuration", "sizeRadius", "sizeFactor"],
        BoosterEnum.Quadrocopter => ["quadrocopterDuration", "quadrocopterRadius", "quadrocopterReload"],
        BoosterEnum.Skate => ["abilityDuration", "skateSpeed"],
        BoosterEnum.LittleEnemies => ["boosterDuration"],
    };
}
