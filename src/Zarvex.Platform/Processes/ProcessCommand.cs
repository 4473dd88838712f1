namespace Zarvex.Platform.Processes;

/// <summary>
/// A program and its arguments, each argument handed to the program as it stands (never through
/// a shell). <paramref name="InputFile"/>, when set, is fed to the program's standard input.
/// </summary>
public sealed record ProcessCommand(string Program, IReadOnlyList<string> Arguments, string? InputFile = null)
{
    public override string ToString() => string.Join(' ', Arguments.Prepend(Program));
}
