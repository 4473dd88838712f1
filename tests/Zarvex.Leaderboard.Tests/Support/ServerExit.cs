namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>How a server process ended: its exit code and what it wrote on standard error.</summary>
public sealed record ServerExit(int Code, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
