/*
 * Lists the kinds of goal a CharacterData can carry as its TaskType, stored there beside its
 * TargetScore number.
 */
namespace Zarvex.Game.Enums;

public enum TaskEnum
{
    SkateTime = 0,
    DroneKills = 1,
    Kills = 2,
    Likes = 3,
    TotalLikes = 4,
    ShieldKills = 5,
    Games = 6,
    Time = 7,
    AnyTime = 8,
    AnyGames = 9,
    AnySkateTime = 10,
    AnyShieldKills = 11,
    AnyTotalLikes = 12,
    TotalKills = 13,
    AnyTotalKills = 14,
    CharactersOpened = 15,
    EnvsUnlocked = 16,
    AnyWinterMapGames = 17,
}
