using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Desktops;

/// <summary>A desktop step as a program to start, or, where the system has no tool for it, the one line that says so.</summary>
public sealed record DesktopStep(ProcessCommand? Command, string? Missing)
{
    public static DesktopStep Run(string program, params string[] arguments) => new(new ProcessCommand(program, arguments), null);

    public static DesktopStep NotAvailable(string missing) => new(null, missing);
}
