namespace Zarvex.Platform.Processes;

/// <summary>How a finished program ended; <see cref="ExitCode"/> is -1 when it could not be started or ran out of time.</summary>
public sealed record ProcessOutcome(int ExitCode, string Output, string Error)
{
    public bool Succeeded => ExitCode == 0;
}
