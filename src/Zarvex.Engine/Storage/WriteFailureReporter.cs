namespace Zarvex.Engine.Storage;

/// <summary>
/// Where the stores report a write that failed (a read-only folder, a full disk, a folder in a
/// file's place): one line in the log for each failure, and an event for whoever tells the
/// player. Play goes on, and the next write simply tries again.
///
/// A game that does not hold the data folder (another game may be writing it) withholds every
/// write instead: the stores ask <see cref="Withholds"/> before they write or move anything, and
/// only the first withheld write is reported.
/// </summary>
public sealed class WriteFailureReporter
{
    private readonly Action<string> _log;
    private bool _withheldTold;

    public WriteFailureReporter(Action<string> log) => _log = log;

    public event Action<string>? WriteFailed;

    /// <summary>The first failure of this launch, for a listener that starts after it happened.</summary>
    public string? FirstFailure { get; private set; }

    /// <summary>Why nothing may be written to the data folder; null when this game holds it.</summary>
    public string? WritesWithheld { get; init; }

    /// <summary>Whether a write is withheld; the first one withheld is reported, saying <paramref name="notWritten"/> and why.</summary>
    public bool Withholds(string notWritten)
    {
        if (WritesWithheld is null)
        {
            return false;
        }

        if (!_withheldTold)
        {
            _withheldTold = true;
            Report($"{notWritten}, and nothing else will be written to the data folder: {WritesWithheld}.");
        }

        return true;
    }

    public void Report(string message)
    {
        FirstFailure ??= message;
        _log(message);
        WriteFailed?.Invoke(message);
    }
}
