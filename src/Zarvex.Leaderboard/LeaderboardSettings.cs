namespace Zarvex.Leaderboard;

/// <summary>The server's settings, read from the "Leaderboard" section (appsettings, environment variables Leaderboard__Name, the command line).</summary>
public sealed class LeaderboardSettings
{
    public const string SectionName = "Leaderboard";

    /// <summary>Base64 of at least 32 random bytes that sign the sign-in tokens. None is built in.</summary>
    public string? SigningKey { get; set; }

    /// <summary>The SQLite file; empty means leaderboard.db in the server's data folder.</summary>
    public string? SqlitePath { get; set; }

    /// <summary>When set, records live in this PostgreSQL database instead, shared by every instance.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>How long one read of the top records is served to every caller before it is read again.</summary>
    public double TopCacheSeconds { get; set; } = 2;

    public int MaxTopLimit { get; set; } = 100;

    /// <summary>The user id of the featured player, whose rows the web board marks as the game's board does.</summary>
    public string FeaturedPlayerId { get; set; } = Game.UI.LeaderBoardPanel.DefaultQuilloID;

    /// <summary>
    /// The server's address as players reach it, put in the links that open a record in the game;
    /// empty means the address each page was asked at (set it behind a proxy).
    /// </summary>
    public string? PublicAddress { get; set; }

    /// <summary>Sign-ins allowed per client address per minute.</summary>
    public int SignInsPerMinute { get; set; } = 10;

    /// <summary>Record writes allowed per signed-in user (or, without a valid token, per address) per minute.</summary>
    public int WritesPerMinute { get; set; } = 30;

    /// <summary>
    /// A record is taken only with its replay, after playing it again ends at the claimed time.
    /// Off, the server also takes a bare value (a board among friends on different builds).
    /// </summary>
    public bool VerifyReplays { get; set; } = true;

    /// <summary>
    /// A checked record is taken only from a run played under one of this server's tickets, to
    /// the player it was issued to, once. Off, a replay needs no ticket (a board among friends).
    /// </summary>
    public bool RequireRunTickets { get; set; } = true;

    /// <summary>Minutes a ticket may be older than its run is long when its record comes: the wait before the run, the results, typing the name.</summary>
    public double TicketGraceMinutes { get; set; } = 15;

    /// <summary>Run tickets issued per signed-in user per minute.</summary>
    public int TicketsPerMinute { get; set; } = 30;

    /// <summary>
    /// Each check runs in a worker process of its own, held by the operating system to
    /// <see cref="WorkerMemoryMegabytes"/> and <see cref="WorkerCpuSeconds"/>; off, checks run on
    /// threads of the web instance.
    /// </summary>
    public bool VerifyInWorkerProcesses { get; set; } = true;

    /// <summary>Memory a check's worker may take beyond what it holds once started (at least 16).</summary>
    public int WorkerMemoryMegabytes { get; set; } = 1024;

    /// <summary>Processor seconds a check's worker may use; 0 means the budget of the longest run taken, and its start.</summary>
    public int WorkerCpuSeconds { get; set; }

    /// <summary>With PostgreSQL, the checks this instance takes from the shared queue at once; 0 means as many as <see cref="VerifyWorkers"/>, −1 none (a web instance only).</summary>
    public int QueueVerifiers { get; set; }

    /// <summary>Seconds a verifier holds a queued check before another may take it; renewed while it checks.</summary>
    public double CheckLeaseSeconds { get; set; } = 30;

    /// <summary>Seconds a write waits for its queued check before it is answered 202 with the check's address.</summary>
    public double AnswerWithinSeconds { get; set; } = 3;

    /// <summary>
    /// A check is long when its run, or any of the pools it starts from, goes beyond what this many
    /// minutes of play make; long checks hold at most half of a verifier's places (at least one),
    /// so ordinary ones never all wait behind them.
    /// </summary>
    public double LongCheckMinutes { get; set; } = 10;

    /// <summary>With PostgreSQL, the checks waiting or being checked, all instances' together, beyond which a write is answered 503 with Retry-After.</summary>
    public int MaxOpenChecks { get; set; } = 1000;

    /// <summary>Minutes a queued check's answer is kept for the game to ask after it, before it is forgotten.</summary>
    public double CheckAnswerKeepMinutes { get; set; } = 60;

    /// <summary>Minutes between two rounds of forgetting used tickets and answered checks too old to matter.</summary>
    public double PruneEveryMinutes { get; set; } = 10;

    /// <summary>Replays played at once; 0 means one per processor core.</summary>
    public int VerifyWorkers { get; set; }

    /// <summary>Records waiting for a worker before more are turned away with 503; 0 means four per worker.</summary>
    public int VerifyQueueLength { get; set; }

    /// <summary>Wall-clock seconds one replay may take to play again, whatever its length.</summary>
    public double VerifySecondsPerReplay { get; set; } = 60;

    /// <summary>
    /// Wall-clock seconds a replay may take per second of play, when that gives more than
    /// <see cref="VerifySecondsPerReplay"/>, so a long crowded run is not refused for its length
    /// (0.05: a check may play at 20× real time).
    /// </summary>
    public double VerifySecondsPerPlayedSecond { get; set; } = 0.05;

    /// <summary>The longest run, in minutes of play, a replay may hold.</summary>
    public double MaxReplayMinutes { get; set; } = 60;

    /// <summary>The largest replay file taken, in kilobytes (at most the replay format's own limit).</summary>
    public int MaxReplayKilobytes { get; set; } = 4096;

    /// <summary>Objects the replayed scene may hold at once: the memory one check may take.</summary>
    public int MaxSceneObjects { get; set; } = 50_000;
}
