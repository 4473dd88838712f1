namespace Zarvex.Game.Services;

/// <summary>A database operation that did not succeed: refused, unreachable or broken. The message is meant for the error log.</summary>
public sealed class RealtimeDatabaseException : Exception
{
    public RealtimeDatabaseException(string message)
        : base(message)
    {
    }

    public RealtimeDatabaseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
