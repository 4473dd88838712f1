using System.Data.Common;
using Zarvex.Leaderboard;

WebApplication app;
try
{
    app = LeaderboardServer.Build(args);
}
catch (Exception exception) when (exception is InvalidOperationException or DbException)
{
    // A missing key or an unreachable store: one line that says what to set, not a stack trace.
    Console.Error.WriteLine($"zarvex-leaderboard: {exception.Message}");
    return 1;
}

app.Run();
return 0;
