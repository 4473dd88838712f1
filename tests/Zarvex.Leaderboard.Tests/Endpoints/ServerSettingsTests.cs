/*
 * Covers what the server decides from its settings: whether it starts, how many requests it takes,
 * and whether two instances can work as one. Most tests start it through ServerHost.StartAsync
 * with a changed copy of the test database's settings. The start-up failures instead run it as a
 * process of its own, because its exit code and error output are what is checked.
 * StampNewerSchemaAsync prepares the database file for one of those failures.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>The server's start-up rules, its per-client limits and several instances over one store.</summary>
public sealed class ServerSettingsTests
{
    [Fact]
    public async Task Outside_development_the_server_will_not_start_without_a_signing_key()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SigningKey"] = "" };

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(settings));
        Assert.Contains("SigningKey is not set", refusal.Message);

        // A key that is present but only 16 bytes long stops the start too; here just the type of
        // the exception is checked.
        settings["Leaderboard:SigningKey"] = Convert.ToBase64String(new byte[16]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(settings));
    }

    /// <summary>
    /// The first value picks the arm of the switch that sets up the failure, the second is a piece
    /// of the line the process must print.
    /// </summary>
    public static TheoryData<string, string> StartFailures => new()
    {
        { "no signing key", "SigningKey is not set" },
        { "SQLite folder is a file", "cannot be made" },
        { "SQLite file is a folder", "cannot be used" },
        { "SQLite file of a newer schema", "newer than the" },
        { "port in use", "address already in use" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_server_that_cannot_start_says_why_in_one_line_and_exits_with_one(string failure, string said)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-board-start-");
        // Port 0 lets the system choose a free port. The listener is held until the test ends, so
        // that port is sure to be taken when the "port in use" case asks the server for it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            // In environment variables .NET configuration reads a double underscore as the colon
            // between section and key, so this sets Leaderboard:SqlitePath.
            var environment = new Dictionary<string, string> { ["Leaderboard__SqlitePath"] = Path.Combine(folder.FullName, "board.db") };
            var urls = "http://127.0.0.1:0";
            switch (failure)
            {
                case "no signing key":
                    environment["Leaderboard__SigningKey"] = "";
                    break;
                case "SQLite folder is a file":
                    // An ordinary file stands where the database's folder would have to be, so the
                    // folder can't be created.
                    File.WriteAllText(Path.Combine(folder.FullName, "file"), "");
                    environment["Leaderboard__SqlitePath"] = Path.Combine(folder.FullName, "file", "board.db");
                    break;
                case "SQLite file is a folder":
                    // A folder takes the database's own path, so the parent folder is fine and the
                    // failure comes only when the file is opened.
                    Directory.CreateDirectory(Path.Combine(folder.FullName, "board.db"));
                    break;
                case "SQLite file of a newer schema":
                    await StampNewerSchemaAsync(environment["Leaderboard__SqlitePath"]);
                    break;
                case "port in use":
                    urls = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";
                    break;
            }

            var exit = await ServerHost.RunProcessToExitAsync(environment, "--urls", urls);

            Assert.Equal(1, exit.Code);
            // Exactly one line is allowed, so a stack trace or a second message printed beside the
            // reason fails the test.
            var line = Assert.Single(exit.ErrorLines);
            Assert.StartsWith("zarvex-leaderboard: ", line);
            Assert.Contains(said, line);
        }
        finally
        {
            // Runs after a failed assertion as well, and has to be recursive because the cases
            // leave files and folders inside.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task In_development_a_key_for_the_run_alone_is_made()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SigningKey"] = "" };
        await using var server = await ServerHost.StartAsync(settings, "Development");

        // The sign-in and the write go to the same server, which shows that it accepts the tokens
        // made with the key it created.
        var me = await server.SignInAsync();

        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(me, "Ann", 1000)).StatusCode);
    }

    [Fact]
    public async Task Sign_ins_per_address_and_writes_per_user_are_limited()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // The limits are set low enough to reach with a few calls: three sign-ins and two writes a
        // minute.
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:SignInsPerMinute"] = "3", ["Leaderboard:WritesPerMinute"] = "2" };
        await using var server = await ServerHost.StartAsync(settings);
        var ann = await server.SignInAsync();
        var bob = await server.SignInAsync();
        // Its answer is not needed: it is the third sign-in and uses up the allowance, so the next
        // one must be refused.
        await server.SignInAsync();

        using var fourthSignIn = await server.Http.PostAsync("v1/auth/anonymous", null);
        Assert.Equal(HttpStatusCode.TooManyRequests, fourthSignIn.StatusCode);

        // The times rise with each write, so the refused 3000 would have replaced 2000 on the
        // board if it had been stored. Bob's write after Ann's refusal shows that writes are
        // counted per user.
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(ann, "Ann", 1000)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(ann, "Ann", 2000)).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.PutRecordAsync(ann, "Ann", 3000)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.PutRecordAsync(bob, "Bob", 1500)).StatusCode);
        Assert.Contains(KeyValuePair.Create("Ann-" + ann.UserId, 2000L), await server.ReadTopAsync(100));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Instances_with_one_key_and_one_store_share_accounts_and_records(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var settings = new Dictionary<string, string?>(database.Settings) { ["Leaderboard:TopCacheSeconds"] = "0" };
        await using var first = await ServerHost.StartAsync(settings);
        await using var second = await ServerHost.StartAsync(settings);

        // The player signs in at the first instance, writes at the second and is read at the
        // first. The token must therefore be valid on both, and the record must come from the
        // common store.
        var me = await first.SignInAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await second.PutRecordAsync(me, "Ann", 83_456)).StatusCode);

        Assert.Equal([KeyValuePair.Create("Ann-" + me.UserId, 83_456L)], await first.ReadTopAsync(100));
    }

    private static async Task StampNewerSchemaAsync(string path)
    {
        // Without pooling, disposing the connection really closes the file, so it is not still
        // open when the server process starts or when the folder is deleted.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // The stamp is one above the number of known migrations: with 3 migrations it would be 4.
        // Taking it from the list keeps it too new when migrations are added.
        command.CommandText = $"CREATE TABLE {SchemaMigrator.VersionTable} (version INTEGER NOT NULL PRIMARY KEY); INSERT INTO {SchemaMigrator.VersionTable} (version) VALUES ({SqliteSchema.Migrations.Count + 1})";
        await command.ExecuteNonQueryAsync();
    }
}
