using Zarvex.Leaderboard;

LeaderboardServer.Build(args).Run();
