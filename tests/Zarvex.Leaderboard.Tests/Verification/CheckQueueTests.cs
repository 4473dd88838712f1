/*
 * Tests the queue of replay checks from both ends: through real servers that share one database,
 * and directly through `PostgresCheckQueue`. A check is enqueued, taken under a lease, completed
 * with a status and finally forgotten. Tests set `Leaderboard:QueueVerifiers` to decide which
 * server takes checks, and start the verifying server late when a check must first sit in the
 * queue. Since servers work at their own pace, the tests poll with a bounded number of tries. One
 * test drives a fake clock instead, so that its leases and keep times pass at once.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Leaderboard.Verification;
using Zarvex.Platform.Files;
using Zarvex.Platform.Leaderboard;

namespace Zarvex.Leaderboard.Tests.Verification;

/// <summary>Checks queued in PostgreSQL by web instances and taken by the verifiers of others.</summary>
public sealed class CheckQueueTests : IClassFixture<RecordedRun>
{
    /// <summary>
    /// One played run serves the whole class, because playing it is slow. Its file and
    /// `Milliseconds` belong together: claiming any other time gets the record refused.
    /// </summary>
    private readonly RecordedRun _run;

    public CheckQueueTests(RecordedRun run) => _run = run;

    [Theory, PostgresStore]
    public async Task A_check_whose_verifier_died_is_taken_again_after_its_lease_and_answered_to_the_waiting_game(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        // A wait of 0 seconds makes the server answer before the check is done, so the client has
        // to come back for the result. The one-second lease keeps the takeover short.
        var shared = new Dictionary<string, string?>(database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:AnswerWithinSeconds"] = "0",
            ["Leaderboard:CheckLeaseSeconds"] = "1",
        };
        // This server only queues: with its verifiers off, nobody can take the job before `dead`
        // does.
        await using var web = await ServerHost.StartAsync(new Dictionary<string, string?>(shared) { ["Leaderboard:QueueVerifiers"] = "-1" });
        // Stands in for a verifier that dies: it takes the job under a lease and does not complete
        // it in time.
        await using var dead = new PostgresCheckQueue(database.Settings["Leaderboard:PostgresConnectionString"]!, TimeProvider.System);
        using var http = new HttpClient();
        var folder = Directory.CreateTempSubdirectory("zarvex-queued-").FullName;
        var client = new HttpRealtimeDatabase(http, folder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress(web.Address.ToString());
        var user = await client.SignInAnonymouslyAsync();

        // Deliberately not awaited: the write stays pending while the job passes from one verifier
        // to the next.
        var write = client.SetValueAsync($"users/Ann-{user.UserId}", _run.Milliseconds, _run.File);
        QueuedJob? taken = null;
        // The job reaches the queue at some moment after the write starts, so it is asked for up
        // to 200 times, 10 ms apart.
        for (var i = 0; i < 200 && taken is null; i++)
        {
            taken = await dead.TakeAsync(TimeSpan.FromSeconds(1), longAllowed: true, CancellationToken.None);
            await Task.Delay(10);
        }

        Assert.NotNull(taken);
        Assert.False(write.IsCompleted);
        // Only now a verifier that lives: it takes the job once the dead one's lease has run out.
        await using var verifier = await ServerHost.StartAsync(new Dictionary<string, string?>(shared) { ["Leaderboard:QueueVerifiers"] = "1" });
        // The limit turns a lost job into a failure instead of a test that hangs.
        await write.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal([KeyValuePair.Create("Ann-" + user.UserId, _run.Milliseconds)], await web.ReadTopAsync(100));
        // The lease has passed to the living verifier, so this late 422 must be rejected and must
        // not replace the accepted answer.
        Assert.False(await dead.CompleteAsync(taken, 422, "late", CancellationToken.None));
        Directory.Delete(folder, recursive: true);
    }

    [Theory, PostgresStore]
    public async Task A_write_checked_within_the_wait_is_answered_at_once_and_a_refusal_in_the_queue_reaches_the_game_with_its_reason(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>(database.Settings) { ["Leaderboard:VerifyReplays"] = "true" });
        var me = await server.SignInAsync();
        using var direct = await server.PutReplayAsync(me, "Ann", _run.Milliseconds, _run.File);
        Assert.Equal(HttpStatusCode.NoContent, direct.StatusCode);

        // A second server on the same database, now with no wait, so the refusal must travel
        // through the queue and the client's later question.
        await using var slow = await ServerHost.StartAsync(new Dictionary<string, string?>(database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:AnswerWithinSeconds"] = "0",
        });
        using var http = new HttpClient();
        var folder = Directory.CreateTempSubdirectory("zarvex-queued-").FullName;
        var client = new HttpRealtimeDatabase(http, folder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress(slow.Address.ToString());
        var user = await client.SignInAnonymouslyAsync();

        // One millisecond more than the replay's own time is enough for a refusal.
        var refused = await Assert.ThrowsAsync<Zarvex.Game.Services.RealtimeDatabaseException>(() => client.SetValueAsync($"users/Bob-{user.UserId}", _run.Milliseconds + 1, _run.File));

        Assert.Contains("422", refused.Message);
        Assert.Contains("is not the time of the replay", refused.Message);
        // The token comes from the other server, which has the same key. The expected 404
        // therefore speaks of the unknown check and not of a failed sign-in.
        using var other = new HttpRequestMessage(HttpMethod.Get, new Uri(slow.Address, "v1/checks/nonesuch"));
        other.Headers.Authorization = new("Bearer", me.Token);
        Assert.Equal(HttpStatusCode.NotFound, (await slow.Http.SendAsync(other)).StatusCode);
        Directory.Delete(folder, recursive: true);
    }

    [Theory, PostgresStore]
    public async Task A_place_kept_from_long_checks_takes_the_oldest_ordinary_one_and_answers_are_forgotten_after_their_keep_time(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        // Opening a store creates the tables, which must exist before the queue is used directly
        // on this database.
        var store = await database.OpenStoreAsync();
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero));
        await using var queue = new PostgresCheckQueue(database.Settings["Leaderboard:PostgresConnectionString"]!, clock);
        var lease = TimeSpan.FromMinutes(1);
        // The long check arrives first and the others follow 1 ms apart, so "oldest" has one clear
        // answer.
        foreach (var (user, isLong) in new[] { ("long", true), ("first", false), ("second", false) })
        {
            await queue.EnqueueAsync(user, user + "-key", 1000, [1], clock.GetUtcNow(), isLong, CancellationToken.None);
            clock.Advance(TimeSpan.FromMilliseconds(1));
        }

        var taken = new List<string?>();
        // Step by step: false passes over "long" and takes "first"; true takes "long", now the
        // oldest; false takes "second"; the last finds nothing, since the three leases still hold.
        foreach (var longAllowed in new[] { false, true, false, true })
        {
            taken.Add((await queue.TakeAsync(lease, longAllowed, CancellationToken.None))?.UserId);
        }

        Assert.Equal(["first", "long", "second", null], taken);
        var settings = new LeaderboardSettings { CheckAnswerKeepMinutes = 60, MaxReplayMinutes = 60, TicketGraceMinutes = 15 };
        var pruning = new PruningService(store, new ServiceCollection().AddSingleton(queue).BuildServiceProvider(), clock, Options.Create(settings), NullLogger<PruningService>.Instance);
        clock.Advance(lease + TimeSpan.FromSeconds(1));
        // The first one's verifier died; taken again, it is answered.
        var again = await queue.TakeAsync(lease, longAllowed: false, CancellationToken.None);
        Assert.NotNull(again);
        Assert.True(await queue.CompleteAsync(again, 204, null, CancellationToken.None));
        await store.SetTicketedAsync("Ann-U1", 1000, [1], new UsedRunTicket("nonce", "U1", "Ann-U1", clock.GetUtcNow()), CancellationToken.None);

        // The answer is kept for 60 minutes: at 59 nothing goes, at 61 it is removed. `PruneAsync`
        // returns the used tickets removed, then the answers removed.
        clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal((0, 0), await pruning.PruneAsync(CancellationToken.None));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal((0, 1), await pruning.PruneAsync(CancellationToken.None));
        Assert.Null(await queue.ReadAsync(again.Id, CancellationToken.None));
        // The long check was taken but never answered. Its lease ran out long ago, yet it still
        // counts as open, and pruning must leave it alone.
        Assert.True(await queue.HasOpenJobAsync("long", CancellationToken.None));
        // Kept a while beyond the longest ticket's life, for instances whose clocks differ.
        clock.Advance(pruning.TicketLife + TimeSpan.FromMinutes(9) - TimeSpan.FromMinutes(61));
        // The 61 minutes subtracted above have already passed since the ticket was used. The clock
        // now stands 9 minutes past `TicketLife`, where the ticket must still be remembered; 2
        // minutes later, at 11, it must be gone.
        Assert.Equal((0, 0), await pruning.PruneAsync(CancellationToken.None));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal((1, 0), await pruning.PruneAsync(CancellationToken.None));
    }

    [Theory, PostgresStore]
    public async Task Beyond_the_open_checks_allowed_a_write_is_turned_away_with_a_retry_time_and_a_refusal_found_in_play_comes_back_from_the_queue(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        // One open check is allowed, so Ann's alone fills the queue. The limit of 2,000 scene
        // objects is there for her forged replay to break.
        var settings = new Dictionary<string, string?>(database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:AnswerWithinSeconds"] = "0",
            ["Leaderboard:MaxOpenChecks"] = "1",
            ["Leaderboard:MaxSceneObjects"] = "2000",
        };
        await using var web = await ServerHost.StartAsync(new Dictionary<string, string?>(settings) { ["Leaderboard:QueueVerifiers"] = "-1" });
        var (ann, bob) = (await web.SignInAsync(), await web.SignInAsync());
        // Its 3,000 explosions exceed that limit, but this shows only when the replay is played.
        // The write is therefore queued with a 202 and refused later.
        var tooCrowded = new ForgedReplay(Explosions: 3_000).ToFile();

        using var queued = await web.PutReplayAsync(ann, "Ann", 1000, tooCrowded);
        // Ann's check cannot finish while no verifier runs, so Bob's valid write meets a full
        // queue every time.
        using var turnedAway = await web.PutReplayAsync(bob, "Bob", _run.Milliseconds, _run.File);

        Assert.Equal(HttpStatusCode.Accepted, queued.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
        Assert.NotNull(turnedAway.Headers.RetryAfter);
        using var http = new HttpClient();
        var folder = Directory.CreateTempSubdirectory("zarvex-queued-").FullName;
        var client = new HttpRealtimeDatabase(http, folder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress(web.Address.ToString());
        var cid = await client.SignInAnonymouslyAsync();
        // The same full queue seen through the platform's client, which must report it as a busy
        // server and not as a refused record.
        var busy = await Assert.ThrowsAsync<Zarvex.Game.Services.RealtimeDatabaseException>(() => client.SetValueAsync($"users/Cid-{cid.UserId}", _run.Milliseconds, _run.File));
        Assert.True(busy.ServerBusy, busy.Message);
        Directory.Delete(folder, recursive: true);
        await using var verifier = await ServerHost.StartAsync(new Dictionary<string, string?>(settings) { ["Leaderboard:QueueVerifiers"] = "1" });
        var answer = "";
        // Up to 600 questions 50 ms apart, so at least 30 seconds, end as soon as the answer says
        // "done".
        for (var i = 0; i < 600 && !answer.Contains("\"done\"", StringComparison.Ordinal); i++)
        {
            await Task.Delay(50);
            // Without its leading slash the location resolves below the server's address. Ann asks
            // with her own token, because the check is hers.
            using var ask = new HttpRequestMessage(HttpMethod.Get, new Uri(web.Address, queued.Headers.Location!.ToString().TrimStart('/')));
            ask.Headers.Authorization = new("Bearer", ann.Token);
            answer = await (await web.Http.SendAsync(ask)).Content.ReadAsStringAsync();
        }

        Assert.Contains("more memory than allowed", answer);
        Assert.Contains("422", answer);
        using var nowTaken = await web.PutReplayAsync(bob, "Bob", _run.Milliseconds, _run.File);
        // With Ann's check done there is room again. Both statuses are right, since with no wait
        // the check may or may not finish before the answer is sent.
        Assert.True(nowTaken.StatusCode is HttpStatusCode.NoContent or HttpStatusCode.Accepted, nowTaken.StatusCode.ToString());
    }

    [Theory, PostgresStore]
    public async Task A_verifier_keeps_a_place_from_long_checks_so_an_ordinary_one_queued_behind_two_is_answered_while_the_second_waits(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await (await database.OpenStoreAsync()).CheckAsync(CancellationToken.None);
        await using var queue = new PostgresCheckQueue(database.Settings["Leaderboard:PostgresConnectionString"]!, TimeProvider.System);
        // Must be slow to check: the test holds only if the first of these is still running when
        // the ordinary record is answered.
        var crowded = new ForgedReplay(Enemies: 6_003, Fires: 903, Explosions: 12_006, DeclaredFrames: 60 * 60).ToFile();
        // Explicit arrival times 1 ms apart put the ordinary check last, behind both long ones.
        var arrived = DateTimeOffset.UtcNow;
        var first = await queue.EnqueueAsync("U1", "Long-U1", 1000, crowded, arrived, isLong: true, CancellationToken.None);
        var second = await queue.EnqueueAsync("U2", "Long-U2", 1000, crowded, arrived.AddMilliseconds(1), isLong: true, CancellationToken.None);
        var ordinary = await queue.EnqueueAsync("U3", "Ann-U3", _run.Milliseconds, _run.File, arrived.AddMilliseconds(2), isLong: false, CancellationToken.None);

        // Of the two places, one takes the first long check. The other is closed to long ones, so
        // it passes over the second and takes the ordinary check.
        await using var verifier = await ServerHost.StartAsync(new Dictionary<string, string?>(database.Settings) { ["Leaderboard:VerifyReplays"] = "true", ["Leaderboard:QueueVerifiers"] = "2" });
        QueuedJobState? answered = null;
        // Allows at least 60 seconds (1,200 times 50 ms). If time runs out, the status below is
        // not 204 and the test fails there.
        for (var i = 0; i < 1200 && answered?.State != QueuedJobState.Done; i++)
        {
            await Task.Delay(50);
            answered = await queue.ReadAsync(ordinary, CancellationToken.None);
        }

        Assert.Equal(204, answered?.Status);
        Assert.Equal(QueuedJobState.Checking, (await queue.ReadAsync(first, CancellationToken.None))?.State);
        // The second long check is still untouched, which shows that the ordinary one overtook it
        // and did not merely wait its turn.
        Assert.Equal(QueuedJobState.Waiting, (await queue.ReadAsync(second, CancellationToken.None))?.State);
    }
}
