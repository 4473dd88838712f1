namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// One line a check's worker process writes: at <see cref="ReadStage"/>, what the read replay
/// says of its run and the address space the worker may reach; at <see cref="DoneStage"/>, the
/// answer and the most memory the worker held.
/// </summary>
internal sealed record WorkerMessage(
    string Stage,
    string? Ticket = null,
    uint[]? Random = null,
    double Seconds = 0,
    RecordCheckKind Kind = RecordCheckKind.Refused,
    string? Reason = null,
    long CeilingBytes = 0,
    long PeakBytes = 0)
{
    public const string ReadStage = "read";
    public const string DoneStage = "done";
}
