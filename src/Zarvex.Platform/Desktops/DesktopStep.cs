using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Desktops;

/// <summary>
/// A desktop step as a program to start, or as a call into the system itself (<see cref="Call"/>,
/// which gives null when done, else what went wrong), or, where the system has no tool for it,
/// the one line that says so.
/// </summary>
public sealed record DesktopStep(ProcessCommand? Command, string? Missing, Func<string?>? Call = null)
{
    public static DesktopStep Run(string program, params string[] arguments) => new(new ProcessCommand(program, arguments), null);

    public static DesktopStep Do(Func<string?> call) => new(null, null, call);

    public static DesktopStep NotAvailable(string missing) => new(null, missing);
}
