using Zarvex.Platform.Processes;

namespace Zarvex.Game.Tests;

/// <summary>A desktop without clipboard or file-manager tools: sharing saves the picture and starts nothing.</summary>
internal sealed class NoDesktopTools : IProcessRunner
{
    public string? Find(string tool) => null;

    public ProcessOutcome Run(ProcessCommand command, TimeSpan timeout) => throw new InvalidOperationException($"nothing may run: {command}");

    public string? Start(ProcessCommand command) => throw new InvalidOperationException($"nothing may start: {command}");
}
