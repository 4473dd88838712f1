namespace Zarvex.Game.Enums;

/// <summary>The popup messages of a run; each member name is also the localization key of its text.</summary>
public enum PopupTextType
{
    StartGame = 0,
    AbilityMode = 1,
    LikeCollect = 2,
    Lava = 3,
    BonusLife = 4,
    Shield = 5,
    Size = 6,
    Quadrocopter = 7,
    Skate = 8,
    LittleEnemies = 9,
    EnvUnlocked = 10,
    ColdWater = 11,
    LavaTime = 12,
    Fire = 13,
    Storm = 14,
}
