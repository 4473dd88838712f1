using Zarvex.Leaderboard;
using Zarvex.Leaderboard.Verification;

if (args is [VerifyWorker.Verb, ..])
{
    return VerifyWorker.Run(args[1..]);
}

WebApplication app;
try
{
    app = LeaderboardServer.Build(args);
    await app.StartAsync();
}
catch (Exception exception)
{
    // A missing key, an unusable store or a taken port: one line that says what is wrong, not a stack trace.
    Console.Error.WriteLine($"zarvex-leaderboard: {exception.Message.ReplaceLineEndings(" ")}");
    return 1;
}

await app.WaitForShutdownAsync();
return 0;
