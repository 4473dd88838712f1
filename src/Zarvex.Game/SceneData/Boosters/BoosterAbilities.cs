using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The abilities every runner carries, in the order the runner gets them, which is the order of their hooks. A bonus life needs none.</summary>
internal static class BoosterAbilities
{
    public static IReadOnlyList<BoosterAbility> All { get; } =
    [
        BoosterAbility.Of<ShieldBooster>(BoosterEnum.Shield),
        BoosterAbility.Of<SizeBooster>(BoosterEnum.Size),
        BoosterAbility.Of<SkateBooster>(BoosterEnum.Skate),
        BoosterAbility.Of<LittleEnemiesBooster>(BoosterEnum.LittleEnemies),
        BoosterAbility.Of<QuadrocopterBooster>(BoosterEnum.Quadrocopter),
    ];

    public static BoosterAbility? Of(BoosterEnum kind) => All.FirstOrDefault(ability => ability.Kind == kind);
}
