/*
 * Names the maps; PlayerData keys its map entries by these values.
 */
namespace Zarvex.Game.Enums;

public enum EnvironmentsEnum
{
    Village = 0,
    Blocks = 1,
    Desert = 2,
    Winter = 3,
}
