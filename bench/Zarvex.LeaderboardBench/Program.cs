using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Zarvex.Leaderboard;
using Zarvex.Leaderboard.Records;
using Zarvex.LeaderboardBench;

// Load test of the leaderboard server on loopback:
//   dotnet run -c Release --project bench/Zarvex.LeaderboardBench -- [sqlite|postgres] [clients] [seconds] [page readers]
// Beside the players (who sign in, write and read the top 100), page readers browse the web
// board (default: half as many as players), which reads through the same cache as the API.
// The answers are counted by kind, so a database stopped during the run (pg_ctl stop, then
// start) shows how reads and writes were answered through the outage. PostgreSQL is the database named by ZARVEX_TEST_POSTGRES (tools/start-test-postgres.sh); the
// bench works in a schema of its own there and drops it afterwards.
// With "worker-cost": one short run checked on a thread and in a worker process (WorkerCostBench).
if (args is ["worker-cost"])
{
    return WorkerCostBench.Run();
}

// With "cluster [players] [seconds]": three web instances and four verifiers, each a process of
// its own, on that PostgreSQL, under ticketed checked writes and faults (ClusterBench).
if (args is ["cluster", ..])
{
    var connection = Environment.GetEnvironmentVariable("ZARVEX_TEST_POSTGRES");
    if (string.IsNullOrWhiteSpace(connection))
    {
        Console.Error.WriteLine("Set ZARVEX_TEST_POSTGRES to a PostgreSQL connection string (tools/start-test-postgres.sh prints one).");
        return 1;
    }

    return await ClusterBench.RunAsync(connection, args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? int.Parse(args[2]) : 60);
}

var store = args.Length > 0 ? args[0] : "sqlite";
var clients = args.Length > 1 ? int.Parse(args[1]) : 200;
var seconds = args.Length > 2 ? int.Parse(args[2]) : 30;
var pageReaders = args.Length > 3 ? int.Parse(args[3]) : clients / 2;

// The limits are set well above what the run asks for, so that the rate limiter is not what gets
// measured: 200 clients sign in once each against a limit of 400.
var settings = new Dictionary<string, string?>
{
    ["Leaderboard:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
    ["Leaderboard:SignInsPerMinute"] = (clients * 2).ToString(),
    ["Leaderboard:WritesPerMinute"] = "1000000",
    // Bare values: this measures the store and HTTP; checking replays is measured in Zarvex.ReplayBench.
    ["Leaderboard:VerifyReplays"] = "false",
    ["Logging:LogLevel:Default"] = "Warning",
};
// At most one of these two is set, and the cleanup at the end uses them to tell which storage was
// created.
string? folder = null;
string? schema = null;
var postgres = Environment.GetEnvironmentVariable("ZARVEX_TEST_POSTGRES");
if (store == "postgres")
{
    if (string.IsNullOrWhiteSpace(postgres))
    {
        Console.Error.WriteLine("Set ZARVEX_TEST_POSTGRES to a PostgreSQL connection string (tools/start-test-postgres.sh prints one).");
        return 1;
    }

    // A schema name cannot be passed as an SQL parameter, so it goes into the statement text. The
    // prefix and 32 hex digits need no quoting.
    schema = "bench_" + Guid.NewGuid().ToString("N");
    await using (var connection = new NpgsqlConnection(postgres))
    {
        await connection.OpenAsync();
        await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
        await create.ExecuteNonQueryAsync();
    }

    // The search path makes unqualified table names resolve to the bench's own schema.
    settings["Leaderboard:PostgresConnectionString"] = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 50 }.ConnectionString;
}
else
{
    folder = Directory.CreateTempSubdirectory("zarvex-board-bench-").FullName;
    settings["Leaderboard:SqlitePath"] = Path.Combine(folder, "board.db");
}

var app = LeaderboardServer.Build([], builder =>
{
    builder.Environment.EnvironmentName = "Production";
    builder.Configuration.AddInMemoryCollection(settings);
    builder.WebHost.UseUrls("http://127.0.0.1:0");
});
await app.StartAsync();
// Port 0 lets the system pick a free port, so the real address is known only after StartAsync.
var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients + pageReaders }) { BaseAddress = new Uri(address + "/") };
var players = Enumerable.Range(0, clients).Select(i => new LoadClient(http, i)).ToList();
var readers = Enumerable.Range(0, pageReaders).Select(i => new PageReader(http, i)).ToList();
var until = DateTime.UtcNow.AddSeconds(seconds);
var wall = Stopwatch.StartNew();
await Task.WhenAll(players.Select(player => Task.Run(() => player.RunAsync(until)))
    .Concat(readers.Select(reader => Task.Run(() => reader.RunAsync(until)))));
var elapsed = wall.Elapsed.TotalSeconds;

var check = app.Services.GetRequiredService<IRecordStore>();
var missing = 0;
foreach (var player in players.Where(p => p.LastAcceptedValue is not null))
{
    // Each key is written by one client, so a differing value counts as missing just like an
    // absent one.
    if (await check.ReadAsync(player.Key!, CancellationToken.None) != player.LastAcceptedValue)
    {
        missing++;
    }
}

await app.StopAsync();
await app.DisposeAsync();

var all = players.SelectMany(p => p.SignInMilliseconds.Concat(p.WriteMilliseconds).Concat(p.ReadMilliseconds))
    .Concat(readers.SelectMany(r => r.BoardMilliseconds.Concat(r.RecordMilliseconds))).ToList();
var errors = players.Sum(p => p.Errors) + readers.Sum(r => r.Errors);
Console.WriteLine($"store {store}, {clients} clients and {pageReaders} page readers, {elapsed:F1} s on {Environment.ProcessorCount} cores");
Console.WriteLine($"requests {all.Count}, {all.Count / elapsed:F0} per second, errors {errors}");
Report("all", all);
Report("sign-in", players.SelectMany(p => p.SignInMilliseconds).ToList());
Report("write", players.SelectMany(p => p.WriteMilliseconds).ToList());
Report("top 100", players.SelectMany(p => p.ReadMilliseconds).ToList());
Report("web board", readers.SelectMany(r => r.BoardMilliseconds).ToList());
Report("record page", readers.SelectMany(r => r.RecordMilliseconds).ToList());
foreach (var (kind, count) in players.SelectMany(p => p.Answers).Concat(readers.SelectMany(r => r.Answers)).GroupBy(a => a.Key, a => a.Value).Select(g => (g.Key, g.Sum())).Order())
{
    Console.WriteLine($"  {kind,-28} {count,8}");
}

var writers = players.Count(p => p.LastAcceptedValue is not null);
Console.WriteLine($"accepted writes checked in the table: {writers - missing} of {writers} players' last values present, {missing} missing");

if (folder is not null)
{
    // Pooled connections keep the database file open, and on Windows an open file would make the
    // delete fail.
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}

if (schema is not null)
{
    // A database restarted during the run left the pooled connection of the schema's creation broken.
    NpgsqlConnection.ClearAllPools();
    await using var connection = new NpgsqlConnection(postgres);
    await connection.OpenAsync();
    await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", connection);
    await drop.ExecuteNonQueryAsync();
}

return missing == 0 && errors == 0 ? 0 : 1;

static void Report(string what, List<double> milliseconds)
{
    if (milliseconds.Count == 0)
    {
        return;
    }

    milliseconds.Sort();
    double At(double share) => milliseconds[Math.Min(milliseconds.Count - 1, (int)(share * milliseconds.Count))];
    Console.WriteLine($"  {what,-11} n={milliseconds.Count,7}  p50 {At(0.50),7:F2} ms  p99 {At(0.99),7:F2} ms  max {milliseconds[^1],8:F2} ms");
}
