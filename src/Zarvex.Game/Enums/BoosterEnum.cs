/*
 * Numbers six booster kinds explicitly, so reordering members changes no value.
 */
namespace Zarvex.Game.Enums;

public enum BoosterEnum
{
    BonusLife = 0,
    Shield = 1,
    Size = 2,
    Quadrocopter = 3,
    Skate = 4,
    LittleEnemies = 5,
}
