/*
 * Checks the verifier that decides whether a replay earns its claimed time, using one recorded
 * honest run and a set of forged replays. Check gives a full verdict within limits on scene
 * objects, replay length and time; Estimate reads a replay to refuse early or mark it as long;
 * TryCheck admits records to a bounded queue. Each test builds its own verifier from the settings
 * it is about, so only the recorded run is shared. Failures are told apart by the kind of verdict
 * and by words in its reason.
 */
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
        // The length limit is a multiple of the recorded run's own duration, turned from seconds
        // into minutes. A factor of 2.0 leaves room to spare, while 0.5 allows half the run and
        // must be refused, however long the recording is.
        var settings = new LeaderboardSettings { MaxSceneObjects = maxObjects, MaxReplayMinutes = runsAllowed * _run.Replay.Duration / 60 };
        var verifier = new ReplayVerifier(Options.Create(settings), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        // A token built with true is cancelled from the start, so the row that is out of time
        // needs no waiting and no timing luck.
        var check = verifier.Check(_run.File, _run.Milliseconds, new CancellationToken(outOfTime));

        Assert.Equal(kind, check.Kind);
        Assert.Contains(reason, check.Reason);
    }

    [Theory]
    [InlineData(10, 60)]
    [InlineData(1200, 60)]
    [InlineData(3600, 180)]
    [InlineData(0, 60)]
    [InlineData(2400, 120)]
    [InlineData(3600, 3600, 120, 1)]
    [InlineData(3600, 60, 60, 0)]
    [InlineData(3600, 1, 0, 0)]
    [InlineData(10, 1, 0.5, 0.05)]
    public void The_time_budget_of_a_check_grows_with_the_length_of_its_run(double playedSeconds, double budgetSeconds, double secondsPerReplay = 60, double secondsPerPlayedSecond = 0.05)
    {
        // The budget is the larger of the fixed seconds and the seconds per played second times
        // the length, and at least one second. With the defaults 1200 played seconds give 1200 ×
        // 0.05 = 60, the turning point: 10 seconds still get 60, and 3600 get 180. In the last row
        // both parts come to 0.5, which is lifted to 1.
        var settings = new LeaderboardSettings { VerifySecondsPerReplay = secondsPerReplay, VerifySecondsPerPlayedSecond = secondsPerPlayedSecond };
        var verifier = new ReplayVerifier(Options.Create(settings), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        Assert.Equal(TimeSpan.FromSeconds(budgetSeconds), verifier.BudgetFor(playedSeconds));
    }

    /// <summary>
    /// Each row is a description, the object limit, whether time is already up, the forged replay
    /// and words the refusal must hold. The first row needs its low limit of 2,000 objects to be
    /// passed by 3,000 explosions; the others keep 50,000, so another rule has to refuse them.
    /// </summary>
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
        // Assert.True is used for its message, which names the failing row and the reason actually
        // given.
        Assert.True(check.Reason.Contains(reason, StringComparison.Ordinal), $"{what}: {check.Reason}");
    }

    /// <summary>
    /// A null replay stands for the recorded run, and a null kind means that Estimate must not
    /// refuse. The number is added to the true claim, so 1 makes the recorded run's time wrong by a
    /// single millisecond. Being long is separate from being refused: 903 fires alone mark a replay
    /// as long, yet it stays acceptable at this stage.
    /// </summary>
    public static TheoryData<string, ForgedReplay?, long, RecordCheckKind?, bool> Estimates => new()
    {
        { "an honest run", null, 0, null, false },
        { "an honest run claiming another time", null, 1, RecordCheckKind.Refused, false },
        { "a short run with small pools", new ForgedReplay(Explosions: 10), 0, null, false },
        { "a short run with pools at the bounds of the longest run", new ForgedReplay(Enemies: 6_003, Fires: 903, Explosions: 12_006, DeclaredFrames: 60 * 60), 0, null, true },
        { "one pool beyond ten minutes of play", new ForgedReplay(Fires: 903), 0, null, true },
        { "pools beyond what the game makes", new ForgedReplay(Enemies: 100_000), 0, RecordCheckKind.Refused, false },
    };

    [Theory]
    [MemberData(nameof(Estimates))]
    public void Reading_a_replay_refuses_what_needs_no_play_and_tells_long_checks_from_ordinary_ones(string what, ForgedReplay? forged, long claimedOff, RecordCheckKind? refusal, bool isLong)
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings()), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);
        var (file, claimed) = forged is null ? (_run.File, _run.Milliseconds) : (forged.ToFile(), 1000L);

        var estimate = verifier.Estimate(file, claimed + claimedOff);

        // The kind is null when there is no refusal, so this one comparison covers both the rows
        // that expect a refusal and those that expect none.
        Assert.True(refusal == estimate.Refusal?.Kind, $"{what}: {estimate.Refusal?.Reason}");
        Assert.True(isLong == estimate.IsLong, what);
    }

    [Fact]
    public void Reading_an_unreadable_file_refuses_it_as_unreadable()
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings()), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        Assert.Equal(RecordCheckKind.Unreadable, verifier.Estimate([1, 2, 3], 1000).Refusal?.Kind);
    }

    [Fact]
    public void A_record_that_finds_the_queue_full_or_its_user_checked_already_is_turned_away_at_once()
    {
        var verifier = new ReplayVerifier(Options.Create(new LeaderboardSettings { VerifyWorkers = 1, VerifyQueueLength = 2 }), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);

        // Not started: no worker takes from the queue.
        var taken = new[] { "ann", "ann", "bob", "cid" }.Select(user => verifier.TryCheck(user, _run.File, _run.Milliseconds, out _)).ToArray();

        // The first ann takes one of the two places and the second is turned away without using
        // the other. That leaves it to bob, so cid finds the queue full. If a busy user used up a
        // place, bob would be refused instead.
        Assert.Equal([CheckAdmission.Queued, CheckAdmission.UserBusy, CheckAdmission.Queued, CheckAdmission.QueueFull], taken);
    }
}
