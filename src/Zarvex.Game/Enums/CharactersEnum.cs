namespace Zarvex.Game.Enums;

/// <summary>The characters. <see cref="Any"/> is no playable character: as a task prerequisite it means any character counts.</summary>
public enum CharactersEnum
{
    Tarvo = 0,
    Rundle = 1,
    Brisko = 2,
    Morvask = 3,
    Fatman = 4,
    Fireman = 5,
    Police = 6,
    Soldier = 7,
    Zombie = 8,
    Swat = 9,
    Any = 10,
    Elf = 11,
    Veska = 12,
    BlackGirl = 13,
    Nelka = 14,
    Palvin = 15,
}
