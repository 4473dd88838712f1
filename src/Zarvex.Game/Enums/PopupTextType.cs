namespace Zarvex.Game.Enums;

/// <summary>The popup messages of a run besides the boosters' (named after their kind); each member name is also the localization key of its text.</summary>
internal enum PopupTextType
{
    StartGame = 0,
    AbilityMode = 1,
    LikeCollect = 2,
    Lava = 3,
    EnvUnlocked = 10,
    ColdWater = 11,
    LavaTime = 12,
    Fire = 13,
    Storm = 14,
}
