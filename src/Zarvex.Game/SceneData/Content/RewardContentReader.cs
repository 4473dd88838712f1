/*
 * Builds the RewardContent from two files, rewards.json for the single values and calendar.json
 * for the list of days. Read takes the values first and then calls ReadCalendar, which adds the
 * days one by one and lets RewardedCharacter check a character against the roster and the days
 * before it. The roster must therefore be read already.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads and checks the rewards and the calendar's days.</summary>
internal static class RewardContentReader
{
    public const string RewardsFile = "rewards.json";
    public const string CalendarFile = "calendar.json";
    /// <summary>
    /// Also limits the calendar's length: a fifteenth entry would have to say day 15, beyond the
    /// bound passed for 'day'.
    /// </summary>
    public const int MaximumDays = 14;

    /// <summary>
    /// A week is 604,800,000 milliseconds, which fits an int; 25 days would not.
    /// </summary>
    private const int Week = 7 * 24 * 60 * 60 * 1000;

    /// <summary>The rewards; a calendar character must be in <paramref name="roster"/>.</summary>
    public static RewardContent Read(string rewardsText, string calendarText, IReadOnlyList<CharacterEntry> roster)
    {
        var entry = DataFile.SingleEntry(RewardsFile, rewardsText, "name");
        return new RewardContent(
            entry.Int("giftLikes", 1, 100_000),
            entry.Int("giftWaitMilliseconds", 1000, Week),
            entry.Int("calendarWaitMilliseconds", 1000, Week),
            entry.Int("rateAfterGames", 1, 10_000),
            ReadCalendar(calendarText, roster));
    }

    private static List<CalendarDay> ReadCalendar(string text, IReadOnlyList<CharacterEntry> roster)
    {
        var days = new List<CalendarDay>();
        foreach (var entry in DataFile.Entries(CalendarFile, text, "reward"))
        {
            // The tiles are shown and collected in file order, so the numbers must say the same.
            if (entry.Int("day", 1, MaximumDays) != days.Count + 1)
            {
                // If the second entry says day 3, the message asks for 2.
                throw entry.Fault($"'day' must be {days.Count + 1}: the days are listed in order from 1");
            }

            var reward = entry.Enum<CalendarRewardType>("reward");
            // The new day is worked out before Add runs, so RewardedCharacter sees only earlier
            // days in the list. The field a reward does not use is filled with Any or 0.
            days.Add(reward switch
            {
                CalendarRewardType.Likes => new CalendarDay(reward, entry.Int("likes", 1, 100_000), CharactersEnum.Any),
                CalendarRewardType.Character => new CalendarDay(reward, 0, RewardedCharacter(entry, roster, days)),
            });
        }

        // An empty list passes through the loop without a fault, so it is caught here.
        if (days.Count == 0)
        {
            throw new GameDataException(CalendarFile, "top level", "holds no day");
        }

        return days;
    }

    private static CharactersEnum RewardedCharacter(DataEntry entry, IReadOnlyList<CharacterEntry> roster, List<CalendarDay> earlier)
    {
        var character = entry.Enum<CharactersEnum>("character");
        if (roster.All(c => c.Data.Type != character))
        {
            throw entry.Fault($"'character' {character} is not in the roster");
        }

        if (earlier.Any(d => d.Reward == CalendarRewardType.Character && d.Character == character))
        {
            throw entry.Fault($"'character' {character} is given on an earlier day already");
        }

        return character;
    }
}
