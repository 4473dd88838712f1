using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>One authored day of the reward calendar: likes, or a character.</summary>
public sealed record CalendarDay(CalendarRewardType Reward, int Likes, CharactersEnum Character);
