namespace Zarvex.Engine.Storage;

/// <summary>
/// Where the stores report a write that failed (a read-only folder, a full disk, a folder in a
/// file's place): one line in the log for each failure, and an event for whoever tells the
/// player. Play goes on, and the next write simply tries again.
/// </summary>
public sealed class WriteFailureReporter
{
    private readonly Action<string> _log;

    public WriteFailureReporter(Action<string> log) => _log = log;

    public event Action<string>? WriteFailed;

    /// <summary>The first failure of this launch, for a listener that starts after it happened.</summary>
    public string? FirstFailure { get; private set; }

    public void Report(string message)
    {
        FirstFailure ??= message;
        _log(message);
        WriteFailed?.Invoke(message);
    }
}
