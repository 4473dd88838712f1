using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Leaderboard.Verification;
using Zarvex.Platform.Files;

namespace Zarvex.Leaderboard.Tests.Verification;

/// <summary>The budgets of one check and the bound on the checks waiting.</summary>
public sealed class ReplayVerifierTests : IClassFixture<RecordedRun>
{
    private readonly RecordedRun _run;

    public ReplayVerifierTests(RecordedRun run) => _run = run;

    [Theory]
    [InlineData(50_000, 2.0, false, RecordCheckKind.Verified, "ends as the replay says")]
    [InlineData(10, 2.0, false, RecordCheckKind.Refused, "more memory than allowed")]
    [InlineData(50_000, 0.5, false, RecordCheckKind.Refused, "too long")]
    [InlineData(50_000, 2.0, true, RecordCheckKind.Refused, "longer than allowed")]
    public void A_check_beyond_its_budget_is_refused(int maxObjects, double runsAllowed, bool outOfTime, RecordCheckKind kind, string reason)
    {
        var settings = new LeaderboardSettings { MaxSceneObjects = maxObjects, MaxReplayMinutes = runsAllowed * _run.Replay.Duration / 60 };
        var verifier = new ReplayVerifier(Options.Create(settings), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        var check = verifier.Check(_run.File, _run.Milliseconds, new CancellationToken(outOfTime));

        Assert.Equal(kind, check.Kind);
        Assert.Contains(reason, check.Reason);
    }

    [Theory]
    [InlineData(10, 60)]
    [InlineData(1200, 60)]
    [InlineData(3600, 180)]
    public void The_time_budget_of_a_check_grows_with_the_length_of_its_run(double playedSeconds, double budgetSeconds)
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings()), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        Assert.Equal(TimeSpan.FromSeconds(budgetSeconds), verifier.BudgetFor(playedSeconds));
    }

    public static TheoryData<string, int, bool, ForgedReplay, string> HostileSetups => new()
    {
        { "pools within their bounds but beyond the objects allowed", 2_000, false, new ForgedReplay(Explosions: 3_000), "more memory than allowed" },
        { "a budget spent before the first step", 50_000, true, new ForgedReplay(Explosions: 10), "longer than allowed" },
        { "pools beyond what the game makes", 50_000, false, new ForgedReplay(Enemies: 100_000, Fires: 100_000, Explosions: 100_000), "more enemies than the game makes" },
        { "a million frames", 50_000, false, new ForgedReplay(DeclaredFrames: 1_000_000, WrittenFrames: 480_000, InputsPerFrame: 64), "too long" },
    };

    [Theory]
    [MemberData(nameof(HostileSetups))]
    public void The_budget_holds_from_the_first_step_of_a_check(string what, int maxObjects, bool outOfTime, ForgedReplay forged, string reason)
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings { MaxSceneObjects = maxObjects }), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        var check = verifier.Check(forged.ToFile(), 1000, new CancellationToken(outOfTime));

        Assert.Equal(RecordCheckKind.Refused, check.Kind);
        Assert.True(check.Reason.Contains(reason, StringComparison.Ordinal), $"{what}: {check.Reason}");
    }

    [Fact]
    public void A_record_that_finds_the_queue_full_or_its_user_checked_already_is_turned_away_at_once()
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings { VerifyWorkers = 1, VerifyQueueLength = 2 }), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        // Not started: no worker takes from the queue.
        var taken = new[] { "ann", "ann", "bob", "cid" }.Select(user => verifier.TryCheck(user, _run.File, _run.Milliseconds, out _)).ToArray();

        Assert.Equal([CheckAdmission.Queued, CheckAdmission.UserBusy, CheckAdmission.Queued, CheckAdmission.QueueFull], taken);
    }
}
