using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Tests.Processes;

/// <summary>A desktop with the given tools under /usr/bin: records every command instead of running it.</summary>
public sealed class RecordingProcessRunner : IProcessRunner
{
    private readonly HashSet<string> _tools;

    public RecordingProcessRunner(params string[] tools) => _tools = new HashSet<string>(tools, StringComparer.Ordinal);

    public List<ProcessCommand> Ran { get; } = new();

    /// <summary>The "--help" questions asked of a tool, answered with <see cref="HelpText"/> and kept apart from <see cref="Ran"/>.</summary>
    public List<ProcessCommand> Probed { get; } = new();

    /// <summary>What a tool's "--help" prints: by default that of a notify-send that can print the id.</summary>
    public string HelpText { get; set; } = "  -p, --print-id    Print the notification ID.";

    /// <summary>What a particular waited-for command reports, where it differs from <see cref="Outcome"/>.</summary>
    public Func<ProcessCommand, ProcessOutcome?> Answer { get; set; } = _ => null;

    public List<ProcessCommand> Started { get; } = new();

    /// <summary>What every waited-for command reports; a refused timer, say.</summary>
    public ProcessOutcome Outcome { get; set; } = new(0, string.Empty, string.Empty);

    public string? Find(string tool) => _tools.Contains(tool) ? "/usr/bin/" + tool : null;

    public ProcessOutcome Run(ProcessCommand command, TimeSpan timeout)
    {
        if (command.Arguments is ["--help"])
        {
            Probed.Add(command);
            return new ProcessOutcome(0, HelpText, string.Empty);
        }

        Ran.Add(command);
        return Answer(command) ?? Outcome;
    }

    public string? Start(ProcessCommand command)
    {
        Started.Add(command);
        return null;
    }
}
