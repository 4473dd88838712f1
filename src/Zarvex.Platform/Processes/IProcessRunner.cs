namespace Zarvex.Platform.Processes;

/// <summary>Starts the desktop's own tools. Tests replace it to see the exact argument lists.</summary>
public interface IProcessRunner
{
    /// <summary>The full path of an executable tool on the search path, or null when the desktop has none.</summary>
    string? Find(string tool);

    /// <summary>Runs the command to its end, or until the timeout, and reports how it ended.</summary>
    ProcessOutcome Run(ProcessCommand command, TimeSpan timeout);

    /// <summary>Starts the command without waiting for it; null when started, else why not.</summary>
    string? Start(ProcessCommand command);
}
