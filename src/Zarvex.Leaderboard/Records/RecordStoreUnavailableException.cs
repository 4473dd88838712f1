namespace Zarvex.Leaderboard.Records;

/// <summary>
/// The store's database cannot be reached for now (refused or dropped connections, a server
/// shutting down or starting, every connection busy): the same request may well succeed later,
/// unlike a fault in the request or the schema.
/// </summary>
internal sealed class RecordStoreUnavailableException : Exception
{
    public RecordStoreUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
