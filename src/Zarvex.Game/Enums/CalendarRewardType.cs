namespace Zarvex.Game.Enums;

/// <summary>What a day of the reward calendar gives.</summary>
public enum CalendarRewardType
{
    Likes = 0,
    Character = 1,
}
