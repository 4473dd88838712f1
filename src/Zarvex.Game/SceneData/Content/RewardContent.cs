namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored rewards: the gift, the calendar's days in order, the two waiting times and when the rate prompt comes.</summary>
public sealed record RewardContent(
    int GiftLikes,
    long GiftWaitMilliseconds,
    long CalendarWaitMilliseconds,
    int RateAfterGames,
    IReadOnlyList<CalendarDay> Calendar);
