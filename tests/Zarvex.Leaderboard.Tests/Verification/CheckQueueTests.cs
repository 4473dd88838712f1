using System.Net;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Leaderboard.Verification;
using Zarvex.Platform.Files;
using Zarvex.Platform.Leaderboard;

namespace Zarvex.Leaderboard.Tests.Verification;

/// <summary>Checks queued in PostgreSQL by web instances and taken by the verifiers of others.</summary>
public sealed class CheckQueueTests : IClassFixture<RecordedRun>
{
    private readonly RecordedRun _run;

    public CheckQueueTests(RecordedRun run) => _run = run;

    [Theory, PostgresStore]
    public async Task A_check_whose_verifier_died_is_taken_again_after_its_lease_and_answered_to_the_waiting_game(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var shared = new Dictionary<string, string?>(database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:AnswerWithinSeconds"] = "0",
            ["Leaderboard:CheckLeaseSeconds"] = "1",
        };
        await using var web = await ServerHost.StartAsync(new Dictionary<string, string?>(shared) { ["Leaderboard:QueueVerifiers"] = "-1" });
        await using var dead = new PostgresCheckQueue(database.Settings["Leaderboard:PostgresConnectionString"]!, TimeProvider.System);
        using var http = new HttpClient();
        var folder = Directory.CreateTempSubdirectory("zarvex-queued-").FullName;
        var client = new HttpRealtimeDatabase(http, folder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress(web.Address.ToString());
        var user = await client.SignInAnonymouslyAsync();

        var write = client.SetValueAsync($"users/Ann-{user.UserId}", _run.Milliseconds, _run.File);
        QueuedJob? taken = null;
        for (var i = 0; i < 200 && taken is null; i++)
        {
            taken = await dead.TakeAsync(TimeSpan.FromSeconds(1), CancellationToken.None);
            await Task.Delay(10);
        }

        Assert.NotNull(taken);
        Assert.False(write.IsCompleted);
        // Only now a verifier that lives: it takes the job once the dead one's lease has run out.
        await using var verifier = await ServerHost.StartAsync(new Dictionary<string, string?>(shared) { ["Leaderboard:QueueVerifiers"] = "1" });
        await write.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal([KeyValuePair.Create("Ann-" + user.UserId, _run.Milliseconds)], await web.ReadTopAsync(100));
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

        var refused = await Assert.ThrowsAsync<Zarvex.Game.Services.RealtimeDatabaseException>(() => client.SetValueAsync($"users/Bob-{user.UserId}", _run.Milliseconds + 1, _run.File));

        Assert.Contains("422", refused.Message);
        Assert.Contains("is not the time of the replay", refused.Message);
        using var other = new HttpRequestMessage(HttpMethod.Get, new Uri(slow.Address, "v1/checks/nonesuch"));
        other.Headers.Authorization = new("Bearer", me.Token);
        Assert.Equal(HttpStatusCode.NotFound, (await slow.Http.SendAsync(other)).StatusCode);
        Directory.Delete(folder, recursive: true);
    }
}
