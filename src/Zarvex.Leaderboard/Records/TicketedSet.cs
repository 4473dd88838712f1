namespace Zarvex.Leaderboard.Records;

/// <summary>What writing a ticketed record came to.</summary>
public enum TicketedSet
{
    /// <summary>The time became the record, with its replay.</summary>
    Set,

    /// <summary>The stored time is as long or longer and stays; the ticket is taken all the same.</summary>
    KeptLonger,

    /// <summary>The ticket went with a record before: nothing changed.</summary>
    TicketUsed,
}
