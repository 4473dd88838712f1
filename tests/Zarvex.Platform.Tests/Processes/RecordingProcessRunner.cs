using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Tests.Processes;

/// <summary>A desktop with the given tools under /usr/bin: records every command instead of running it.</summary>
public sealed class RecordingProcessRunner : IProcessRunner
{
    private readonly HashSet<string> _tools;

    public RecordingProcessRunner(params string[] tools) => _tools = new HashSet<string>(tools, StringComparer.Ordinal);

    public List<ProcessCommand> Ran { get; } = new();

    public List<ProcessCommand> Started { get; } = new();

    /// <summary>What every waited-for command reports; a refused timer, say.</summary>
    public ProcessOutcome Outcome { get; set; } = new(0, string.Empty, string.Empty);

    public string? Find(string tool) => _tools.Contains(tool) ? "/usr/bin/" + tool : null;

    public ProcessOutcome Run(ProcessCommand command, TimeSpan timeout)
    {
        Ran.Add(command);
        return Outcome;
    }

    public string? Start(ProcessCommand command)
    {
        Started.Add(command);
        return null;
    }
}
