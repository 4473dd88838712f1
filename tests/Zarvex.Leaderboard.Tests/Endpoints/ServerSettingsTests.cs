/*
 * Covers what the server does with its configuration: whether it starts without a usable signing
 * key, how it limits clients, and whether two servers can share one store. Each test builds its
 * own database and copies that database's settings before changing them. ServerHost lays those
 * settings over its defaults, so an entry given here wins. One test starts the server as a
 * separate process, because an exit code and error output can only be seen from outside.
 */
using System.Net;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>The server's start-up rules, its per-client limits and several instances over one store.</summary>
public sealed class ServerSettingsTests
{
    [Fact]
    public async Task Outside_development_the_server_will_not_start_without_a_signing_key()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // The blank entry is needed because ServerHost would otherwise supply its test key.
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SigningKey"] = "" };

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(settings));
        Assert.Contains("SigningKey is not set", refusal.Message);

        // A key that is present can be refused as well: this one decodes to 16 bytes, and start-up
        // must fail with the same exception type.
        settings["Leaderboard:SigningKey"] = Convert.ToBase64String(new byte[16]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(settings));
    }

    [Fact]
    public void Started_without_a_signing_key_the_server_says_so_in_one_line_and_exits_with_one()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-board-start-");
        try
        {
            // Launching through dotnet without a shell lets the test redirect the output and set
            // the environment for this process alone.
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zarvex.Leaderboard.dll"));
            start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
            // A double underscore in an environment variable stands for the colon in a
            // configuration key, so this is Leaderboard:SigningKey.
            start.Environment["Leaderboard__SigningKey"] = "";
            start.Environment["Leaderboard__SqlitePath"] = Path.Combine(folder.FullName, "board.db");
            using var server = System.Diagnostics.Process.Start(start)!;
            // Reading starts before the wait, so the child cannot block on a full error pipe while
            // the test waits for it to exit.
            var error = server.StandardError.ReadToEndAsync();
            // WaitForExit returns false after 30 seconds, which turns a server that did start into
            // a failure with a message instead of a hang.
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(30)), "the server kept running");

            Assert.Equal(1, server.ExitCode);
            // Empty pieces are dropped, so the final line break does not count; a stack trace
            // would add lines and fail the test.
            var line = Assert.Single(error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("SigningKey is not set", line);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task In_development_a_key_for_the_run_alone_is_made()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SigningKey"] = "" };
        await using var server = await ServerHost.StartAsync(settings, "Development");

        var me = await server.SignInAsync();

        // Accepting the write shows that the key made at start-up both signs the token and
        // verifies it within the same run.
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(me, "Ann", 1000)).StatusCode);
    }

    [Fact]
    public async Task Sign_ins_per_address_and_writes_per_user_are_limited()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // Both limits replace the 1,000 per minute that ServerHost sets to keep other tests clear
        // of them.
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SignInsPerMinute"] = "3", ["Leaderboard:WritesPerMinute"] = "2" };
        await using var server = await ServerHost.StartAsync(settings);
        var ann = await server.SignInAsync();
        var bob = await server.SignInAsync();
        // This uses up the third and last sign-in; all of them come from the same loopback address
        // and so share one count.
        await server.SignInAsync();

        using var fourthSignIn = await server.Http.PostAsync("v1/auth/anonymous", null);
        Assert.Equal(HttpStatusCode.TooManyRequests, fourthSignIn.StatusCode);

        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(ann, "Ann", 1000)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(ann, "Ann", 2000)).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.PutRecordAsync(ann, "Ann", 3000)).StatusCode);
        // Bob can still write after Ann has used her two writes, so the count is kept per user and
        // not per address.
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(bob, "Bob", 1500)).StatusCode);
        // Ann's refused third write left 2,000 in place.
        Assert.Contains(KeyValuePair.Create("Ann-" + ann.UserId, 2000L), await server.ReadTopAsync(100));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Instances_with_one_key_and_one_store_share_accounts_and_records(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        // With no caching time, the first server has to read the store and so sees a write that
        // went through the second.
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:TopCacheSeconds"] = "0" };
        await using var first = await ServerHost.StartAsync(settings);
        await using var second = await ServerHost.StartAsync(settings);

        var me = await first.SignInAsync();
        // The second server accepts a token issued by the first because ServerHost gives both the
        // same key.
        Assert.Equal(HttpStatusCode.NoContent, (await second.PutRecordAsync(me, "Ann", 83_456)).StatusCode);

        Assert.Equal([KeyValuePair.Create("Ann-" + me.UserId, 83_456L)], await first.ReadTopAsync(100));
    }
}
