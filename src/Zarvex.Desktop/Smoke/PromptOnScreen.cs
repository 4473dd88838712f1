namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot sees of the dialogs that open by themselves: the one up now, if any.</summary>
public enum PromptOnScreen
{
    None,
    Privacy,
    PolicyText,
    Gift,
    Reminders,
    Tip,

    /// <summary>The calendar with a day to collect.</summary>
    CalendarDayReady,

    /// <summary>The calendar with nothing to collect now.</summary>
    Calendar,
    Rate,

    /// <summary>The question a link to another leaderboard server asks.</summary>
    WatchLink,
}
