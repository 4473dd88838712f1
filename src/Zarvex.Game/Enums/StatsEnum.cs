/*
 * Selects which character level BuyUpgrade raises and StatLimits caps.
 */
namespace Zarvex.Game.Enums;

public enum StatsEnum
{
    Speed = 0,
    Rotation = 1,
    Lifes = 2,
}
