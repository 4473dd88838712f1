using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The values of one booster's ability; a kind carries exactly the keys its ability reads.</summary>
public sealed record BoosterKindTuning(
    BoosterEnum Kind,
    [property: Range(0.1, 120)] float? Duration = null,
    [property: Range(0.1, 60)] float? Radius = null,
    [property: Range(0.2, 10)] float? SizeFactor = null,
    [property: Range(0.5, 50)] float? Speed = null,
    [property: Range(0.02, 30)] float? Reload = null)
{
    /// <summary>The keys the kind's ability reads, by kind, so a missing one or one it would ignore is named at load.</summary>
    public static IReadOnlyList<string> KeysOf(BoosterEnum kind) => kind switch
    {
        BoosterEnum.BonusLife => [],
        BoosterEnum.Shield => ["duration", "radius"],
        BoosterEnum.Size => ["duration", "radius", "sizeFactor"],
        BoosterEnum.Quadrocopter => ["duration", "radius", "reload"],
        BoosterEnum.Skate => ["duration", "speed"],
        BoosterEnum.LittleEnemies => ["duration"],
    };

    public IEnumerable<(string Key, float? Value)> KeyedValues() =>
        [("duration", Duration), ("radius", Radius), ("sizeFactor", SizeFactor), ("speed", Speed), ("reload", Reload)];
}
