using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>The highest level of each statistic: 10, and 12 for Tarvo's speed and turning.</summary>
public static class StatLimits
{
    public const int HighestLevel = 10;
    public const int HighestTarvoLevel = 12;

    public static int Highest(CharactersEnum character, StatsEnum stat) =>
        character == CharactersEnum.Tarvo && stat != StatsEnum.Lifes ? HighestTarvoLevel : HighestLevel;
}
