/*
 * Runs the server against a real PostgreSQL reached through a TCP proxy that the test can cut. It
 * goes through three phases in order: a write and a read with the link up, reads and refused
 * writes with it cut, and writes repeated after it is restored until one is taken. The read before
 * the cut has to come first, because its body is what the reads during the outage are compared
 * with.
 */
using System.Net;
using Npgsql;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>A real PostgreSQL that goes away under a running server, and comes back.</summary>
public sealed class PostgresOutageTests
{
    [Theory, PostgresStore]
    public async Task While_postgres_is_unreachable_reads_serve_the_last_top_and_writes_answer_503_and_afterwards_both_mend(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var direct = new NpgsqlConnectionStringBuilder(database.Settings["Leaderboard:PostgresConnectionString"]);
        await using var proxy = new CuttableTcpProxy(direct.Host!, direct.Port);
        // Only the server's route is changed to the proxy. Npgsql's Timeout limits each connection
        // attempt to 3 seconds, so calls made during the cut fail soon instead of waiting longer.
        var throughProxy = new NpgsqlConnectionStringBuilder(direct.ConnectionString) { Host = "127.0.0.1", Port = proxy.Port, Timeout = 3 };
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Leaderboard:PostgresConnectionString"] = throughProxy.ConnectionString,
            ["Leaderboard:TopCacheSeconds"] = "0",
        });
        var ann = await server.SignInAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(ann, "Ann", 83_456)).StatusCode);
        var before = await server.Http.GetStringAsync("v1/users?limitToLast=100");

        proxy.Cut();

        for (var i = 0; i < 3; i++)
        {
            using var read = await server.Http.GetAsync("v1/users?limitToLast=100");
            Assert.Equal(HttpStatusCode.OK, read.StatusCode);
            Assert.Equal(before, await read.Content.ReadAsStringAsync());
            Assert.NotNull(read.Headers.Age);
            using var write = await server.PutRecordAsync(ann, "Ann", 90_000);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, write.StatusCode);
            Assert.NotNull(write.Headers.RetryAfter);
        }

        proxy.Restore();

        // Connections the cut broke are found and dropped by the first calls after it.
        var status = HttpStatusCode.ServiceUnavailable;
        for (var attempt = 0; attempt < 20 && status == HttpStatusCode.ServiceUnavailable; attempt++)
        {
            // The same record is sent again until the answer is something other than 503, at most
            // 20 times; any other failure also ends the loop and is caught by the assertion below.
            using var write = await server.PutRecordAsync(ann, "Ann", 90_000);
            status = write.StatusCode;
        }

        Assert.Equal(HttpStatusCode.NoContent, status);
        Assert.Equal([KeyValuePair.Create("Ann-" + ann.UserId, 90_000L)], await server.ReadTopAsync(100));
    }
}
