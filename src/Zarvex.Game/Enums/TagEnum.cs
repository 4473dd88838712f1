/*
 * Assigns ten tags the numbers 0 to 9, each written out.
 */
namespace Zarvex.Game.Enums;

public enum TagEnum
{
    Like = 0,
    Enemy = 1,
    SpeedBoostPad = 2,
    Lava = 3,
    Booster = 4,
    QuadrocopterBullet = 5,
    ColdWater = 6,
    Fire = 7,
    Storm = 8,
    BoosterPart = 9,
}
