/*
 * Runs replay checks in separate worker processes, first through a whole server and then directly
 * through WorkerProcessCheck. The server test sends a false and a true time for the same recording
 * and reads the board afterwards. The limit test squeezes memory or processor time until a forged
 * replay is refused as beyond budget, then repeats it with default settings to show that the limit
 * caused that answer.
 */
using System.Net;
using Microsoft.Extensions.Logging.Abstractions;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Leaderboard.Verification;

namespace Zarvex.Leaderboard.Tests.Verification;

/// <summary>Checks in worker processes of their own, held to the operating system's limits.</summary>
public sealed class WorkerProcessTests : IClassFixture<RecordedRun>
{
    private readonly RecordedRun _run;

    public WorkerProcessTests(RecordedRun run) => _run = run;

    [Fact]
    public async Task A_server_checking_in_worker_processes_keeps_an_honest_record_and_refuses_a_made_up_time_with_the_reason()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // The database's settings are copied into a new dictionary, and both switches are added:
        // one turns verification on, the other moves it into worker processes.
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>(database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:VerifyInWorkerProcesses"] = "true",
        });
        var me = await server.SignInAsync();

        // The false claim is off by one millisecond and goes first under the same user, so the
        // later success also shows that a refused record does not block an honest one.
        using var madeUp = await server.PutReplayAsync(me, "Ann", _run.Milliseconds + 1, _run.File);
        using var honest = await server.PutReplayAsync(me, "Ann", _run.Milliseconds, _run.File);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, madeUp.StatusCode);
        Assert.Contains("is not the time of the replay", await madeUp.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NoContent, honest.StatusCode);
        // Exactly one entry may be on the board, with the honest time, so the refused claim has
        // left nothing behind.
        Assert.Equal([KeyValuePair.Create("Ann-" + me.UserId, _run.Milliseconds)], await server.ReadTopAsync(100));
    }

    public static TheoryData<string, int, int, ForgedReplay> Limits => new()
    {
        // Every pooled enemy the longest run allows, in a heap far smaller than they need.
        { "memory", 24, 0, new ForgedReplay(Enemies: 6000, Fires: 900, Explosions: 12000) },
        // The same pools take seconds of processor time to set up; one second is allowed.
        { "processor time", 1024, 1, new ForgedReplay(Enemies: 6003, Fires: 903, Explosions: 12006, DeclaredFrames: 3600) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_replay_beyond_a_workers_limit_is_refused_as_beyond_budget_within_it_and_the_next_check_is_answered(string limit, int memoryMegabytes, int cpuSeconds, ForgedReplay hostile)
    {
        // The time allowed per replay is raised to 600 seconds so that the row's memory or
        // processor limit is what stops the check, not the ordinary time budget.
        var settings = new LeaderboardSettings { WorkerMemoryMegabytes = memoryMegabytes, WorkerCpuSeconds = cpuSeconds, VerifySecondsPerReplay = 600 };
        var worker = new WorkerProcessCheck(settings, TimeSpan.FromMinutes(10), NullLogger.Instance);

        var refused = worker.Check(hostile.ToFile(), 1000, null, CancellationToken.None);

        Assert.True(refused.Reason == WorkerProcessCheck.BeyondBudget, $"{limit}: {refused.Kind} {refused.Reason}");
        // The measured peak is compared only on Linux and only when a ceiling above zero was
        // recorded; elsewhere the refusal reason alone is tested.
        if (OperatingSystem.IsLinux() && worker.LastCeilingBytes > 0)
        {
            Assert.True(worker.LastPeakBytes <= worker.LastCeilingBytes, $"{limit}: {worker.LastPeakBytes} > {worker.LastCeilingBytes}");
        }

        // Within the default limits the same replay is refused for what it is, and an honest one is taken.
        var roomy = new WorkerProcessCheck(new LeaderboardSettings(), TimeSpan.FromMinutes(10), NullLogger.Instance);
        Assert.NotEqual(WorkerProcessCheck.BeyondBudget, roomy.Check(hostile.ToFile(), 1000, null, CancellationToken.None).Reason);

        // The honest run goes through the same checker that has just handled the hostile replay,
        // so a checker left unusable by that replay would fail here.
        var next = roomy.Check(_run.File, _run.Milliseconds, null, CancellationToken.None);
        Assert.True(next.Kind == RecordCheckKind.Verified, $"{limit}: {next.Reason}");
    }
}
