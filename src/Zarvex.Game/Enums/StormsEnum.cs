/*
 * Fixes three storm kinds to explicit numbers, unaffected by member order.
 */
namespace Zarvex.Game.Enums;

public enum StormsEnum
{
    Winter = 0,
    Sand = 1,
    Leaves = 2,
}
