namespace Zarvex.Desktop.Terminal;

/// <summary>The one line the game prints when it cannot open its window.</summary>
internal static class WindowProblem
{
    public const string XvfbCommand = "xvfb-run -a dotnet run --project src/Zarvex.Desktop";

    public static string Describe(string missing) =>
        $"zarvex: the window could not be opened: {missing}. On a machine without a screen, run the game under Xvfb: {XvfbCommand}";
}
