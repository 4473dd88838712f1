namespace Zarvex.Game.Services;

/// <summary>A database operation that did not succeed: refused, unreachable or broken. The message is meant for the error log.</summary>
public sealed class RealtimeDatabaseException : Exception
{
    /// <summary>When the database refused a record, the reason it gave, for the player; null when it was not reached or broke.</summary>
    public string? Refusal { get; init; }

    /// <summary>The server was reached but too busy to take the record now (it said to try again later).</summary>
    public bool ServerBusy { get; init; }

    public RealtimeDatabaseException(string message)
        : base(message)
    {
    }

    public RealtimeDatabaseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
