/*
 * Gives seven enemy kinds fixed numbers, independent of declaration order.
 */
namespace Zarvex.Game.Enums;

public enum EnemyEnum
{
    Restler = 0,
    Granny = 1,
    Mirta = 2,
    Doctor = 3,
    Boss = 4,
    Jossa = 5,
    Dino = 6,
}
