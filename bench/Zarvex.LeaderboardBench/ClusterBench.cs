/*
 * Runs a load and failure test against a cluster of server processes and returns an exit code from
 * what the database holds afterwards. RunAsync creates a schema of its own, starts the servers,
 * prepares the players before the clock starts, then runs them while it kills two processes and
 * sends the hostile replays. One stopwatch is shared by the kills, the burst and the clients, so
 * send times can be compared with the moment of the burst. When the writes have finished or the
 * wait has run out, ReportAsync prints the figures kept by the clients and LostAsync checks their
 * acknowledged writes against the table.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Npgsql;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard.Endpoints;

namespace Zarvex.LeaderboardBench;

/// <summary>
/// Three web instances and four verifiers, each a process of its own, on one PostgreSQL, under
/// players that read the top 100 and each send one ticketed run to be checked; midway through, a
/// verifier and then a web instance are killed outright, then fifteen hostile replays come at
/// once. It reports the reads' latency, the writes' answers before and during the hostile burst,
/// the jobs taken again, and whether every acknowledged write is in the table.
/// </summary>
internal static class ClusterBench
{
    /// <summary>
    /// The servers list holds the web instances first and the verifiers after them, and the kills
    /// pick their targets by these counts.
    /// </summary>
    private const int WebInstances = 3;
    private const int Verifiers = 4;
    private const int Hostile = 15;

    /// <summary>
    /// Returns 0 when no acknowledged write is missing and 1 otherwise; writes that were refused or
    /// never answered do not change the result.
    /// </summary>
    public static async Task<int> RunAsync(string postgres, int clients, int seconds)
    {
        // A random name keeps runs on the same database apart. It is made of hex digits, so it can
        // stand in the SQL unquoted, where a parameter is not allowed.
        var schema = "cluster_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(postgres, $"CREATE SCHEMA {schema}");
        // The search path lets unqualified table names resolve to this run's schema, for the
        // servers and for the queries below. The pool limit applies per process: seven servers
        // with one pool each may hold 84 connections, which PostgreSQL must have room for.
        var connection = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 12 }.ConnectionString;
        // All seven processes get the same fresh key, so that what one instance signs another can
        // check. The per-minute limits are set high enough not to hold back the load.
        var common = new Dictionary<string, string>
        {
            ["Leaderboard:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["Leaderboard:PostgresConnectionString"] = connection,
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:SignInsPerMinute"] = "1000000",
            ["Leaderboard:WritesPerMinute"] = "1000000",
            ["Leaderboard:TicketsPerMinute"] = "1000000",
            ["Leaderboard:CheckLeaseSeconds"] = "10",
            ["Logging__LogLevel__Default"] = "Error",
        };
        var servers = new List<ServerProcess>();
        try
        {
            for (var i = 0; i < WebInstances; i++)
            {
                servers.Add(await ServerProcess.StartAsync($"web {i + 1}", new Dictionary<string, string>(common) { ["Leaderboard:QueueVerifiers"] = "-1", ["Leaderboard:VerifyWorkers"] = "1" }));
            }

            for (var i = 0; i < Verifiers; i++)
            {
                // Verifiers differ from web instances only in QueueVerifiers: 2 here, -1 there.
                // Each server gets its own copy of the common settings.
                servers.Add(await ServerProcess.StartAsync($"verifier {i + 1}", new Dictionary<string, string>(common) { ["Leaderboard:QueueVerifiers"] = "2", ["Leaderboard:VerifyWorkers"] = "1" }));
            }

            var web = servers.Take(WebInstances).Select(s => s.Address).ToList();
            // Leaves room for two open requests per player on each web instance, so that requests
            // do not queue inside the client and add to the measured latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
            var prepare = Stopwatch.StartNew();
            var players = new ClusterClient[clients];
            // Signing in and recording happen before the clock starts, so their cost stays out of
            // the latencies. Each iteration fills only its own slot of the array, which needs no
            // lock.
            await Parallel.ForEachAsync(Enumerable.Range(0, clients), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, async (i, _) =>
            {
                var home = web[i % WebInstances];
                var account = await SignInAsync(http, home);
                var ticket = await TicketAsync(http, home, account);
                // The second argument takes seven values from 0.25 to 0.55; player 9, for example,
                // gets 0.25 + 2 × 0.05 = 0.35.
                var file = TicketedRecording.Record(ticket, 0.25f + (i % 7 * 0.05f));
                // The time is read back from the recording itself, and LostAsync later compares
                // the stored record with it.
                players[i] = new ClusterClient(http, web, i % WebInstances, account, "Bench" + i, ReplayFormat.Read(file).Outcome.Milliseconds, file);
            });
            Console.WriteLine($"{clients} players signed in and recorded their ticketed runs in {prepare.Elapsed.TotalSeconds:F0} s");

            var clock = Stopwatch.StartNew();
            var random = new Random(5);
            // ToList starts the clients now; left lazy, the query would not start them until it
            // was enumerated for the final wait.
            var runs = players.Select(p => Task.Run(() => p.RunAsync(clock, 2 + (random.NextDouble() * seconds * 0.6), seconds))).ToList();
            // The three events are shares of the run: in one of 60 seconds they fall at 18, 27 and
            // 36 seconds.
            var verifierKilledAt = seconds * 0.3;
            var webKilledAt = seconds * 0.45;
            var hostileAt = seconds * 0.6;
            await Until(clock, verifierKilledAt);
            // Index 3 is the first verifier, just past the web instances; web 3 is the entry
            // before it.
            servers[WebInstances].KillNow();
            Console.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s: verifier 1 killed (SIGKILL)");
            await Until(clock, webKilledAt);
            servers[WebInstances - 1].KillNow();
            Console.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s: web 3 killed (SIGKILL)");
            var hostileFiles = new List<(SignInAnswer Account, byte[] File)>();
            // The hostile accounts, tickets and files are made ahead of the burst, so that the
            // replays can go out together. They use the first web instance, which is not one of
            // those killed.
            for (var i = 0; i < Hostile; i++)
            {
                var account = await SignInAsync(http, web[0]);
                var ticket = await TicketAsync(http, web[0], account);
                var forged = ReplayFormat.Read(new ForgedReplay(Enemies: 6_003, Fires: 903, Explosions: 12_006, DeclaredFrames: 60 * 60).ToFile());
                // The forged header gets a ticket really issued to this account and the random
                // state that follows from its seed, so that ticket and seed agree.
                hostileFiles.Add((account, ReplayFormat.Write(forged with { Header = forged.Header with { Ticket = ticket.Text, Random = new RandomSource(ticket.Seed).State } })));
            }

            await Until(clock, hostileAt);
            // Only the web instances still running are listed, so no hostile request is spent on
            // the killed one.
            var hostile = hostileFiles.Select(h => new ClusterClient(http, web.Take(WebInstances - 1).ToList(), 0, h.Account, "Hostile", 1000, h.File)).ToList();
            var hostileRuns = hostile.Select(h => Task.Run(() => h.RunAsync(clock, 0, 0))).ToList();
            Console.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s: {Hostile} hostile replays sent at once");

            var drained = Task.WhenAll(runs.Concat(hostileRuns));
            // The wait is bounded, so a write that is never answered cannot hang the bench; the
            // report then works with the answers that did arrive.
            if (await Task.WhenAny(drained, Task.Delay(TimeSpan.FromSeconds(seconds + 300))) != drained)
            {
                Console.WriteLine("Some writes were still unanswered five minutes after the run.");
            }

            await ReportAsync(connection, players, hostile, hostileAt, seconds);
            var lost = await LostAsync(connection, players);
            Console.WriteLine($"acknowledged writes: {players.Count(p => p.Acknowledged)}, lost: {lost}");
            return lost == 0 ? 0 : 1;
        }
        finally
        {
            // The server processes go first, then this process's pooled connections, so that their
            // sessions do not hold the tables when the schema is dropped. This also runs when a
            // start or a request fails.
            foreach (var server in servers)
            {
                server.Dispose();
            }

            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(postgres, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    private static async Task ReportAsync(string connection, ClusterClient[] players, List<ClusterClient> hostile, double hostileAt, int seconds)
    {
        // The first field of /proc/loadavg is the one-minute load average; the file exists on
        // Linux.
        Console.WriteLine($"{players.Length} players, {seconds} s, {Environment.ProcessorCount} cores, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Report("top 100", players.SelectMany(p => p.ReadMilliseconds).ToList());
        Console.WriteLine($"  read failures (a killed instance, then the next): {players.Sum(p => p.Failures)}");
        // Writes are split by when they were sent, not answered: with the burst at 36 s, one sent
        // at 35 s and answered at 40 s counts as before. Players without an answer are in neither
        // list.
        var before = players.Where(p => p.WriteAnswer is { } a && a.SentAt < hostileAt).Select(p => p.WriteAnswer!.Value.Seconds * 1000).ToList();
        var during = players.Where(p => p.WriteAnswer is { } a && a.SentAt >= hostileAt).Select(p => p.WriteAnswer!.Value.Seconds * 1000).ToList();
        Report("write, before the hostile burst", before);
        Report("write, sent during and after it", during);
        foreach (var (status, count) in players.GroupBy(p => p.WriteStatus).Select(g => (g.Key, g.Count())).OrderBy(g => g.Key))
        {
            Console.WriteLine($"  honest write answered {status}: {count}");
        }

        foreach (var reason in players.Where(p => p.WriteStatus is not 204).Select(p => p.WriteReason).Distinct().Take(5))
        {
            Console.WriteLine($"    reason: {reason}");
        }

        foreach (var (status, count) in hostile.GroupBy(p => (p.WriteStatus, p.WriteReason)).Select(g => (g.Key, g.Count())))
        {
            Console.WriteLine($"  hostile answered {status.WriteStatus} ({status.WriteReason}): {count}, in {hostile.Max(h => h.WriteAnswer?.Seconds ?? 0):F1} s at most");
        }

        await using var data = NpgsqlDataSource.Create(connection);
        // A single pass over the jobs gives all four counts. The reader below takes them by
        // position, so the column order and the indexes must change together.
        await using var retaken = data.CreateCommand("SELECT COUNT(*) FILTER (WHERE attempts > 1), COUNT(*) FILTER (WHERE state <> 'done'), COUNT(*), COUNT(*) FILTER (WHERE long_check) FROM check_jobs");
        await using var reader = await retaken.ExecuteReaderAsync();
        await reader.ReadAsync();
        Console.WriteLine($"  jobs: {reader.GetInt64(2)} ({reader.GetInt64(3)} long), taken again after their verifier died: {reader.GetInt64(0)}, left unanswered: {reader.GetInt64(1)}");
    }

    /// <summary>Acknowledged writes whose record is not in the table at the time it claimed, or longer.</summary>
    private static async Task<int> LostAsync(string connection, ClusterClient[] players)
    {
        await using var data = NpgsqlDataSource.Create(connection);
        var lost = 0;
        foreach (var player in players.Where(p => p.Acknowledged))
        {
            await using var command = data.CreateCommand("SELECT value FROM user_records WHERE key = @key");
            command.Parameters.AddWithValue("key", player.Key);
            // A missing row gives null, which is not a long, and counts as lost. For a claimed
            // time of 41,200, a stored 41,200 or 45,000 is kept and 41,199 is lost. The match also
            // relies on the column being a bigint; another type would make every write look lost.
            if (await command.ExecuteScalarAsync() is not long value || value < player.Milliseconds)
            {
                lost++;
            }
        }

        return lost;
    }

    /// <summary>
    /// Waits for a moment on the shared clock, not for a duration: at 20 s, a target of 27 waits 7
    /// s, and one already past returns at once.
    /// </summary>
    private static async Task Until(Stopwatch clock, double seconds)
    {
        var left = seconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            await Task.Delay(TimeSpan.FromSeconds(left));
        }
    }

    private static async Task<SignInAnswer> SignInAsync(HttpClient http, Uri server)
    {
        using var response = await http.PostAsync(new Uri(server, "v1/auth/anonymous"), null);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInAnswer>())!;
    }

    /// <summary>
    /// Asks for a ticket in the account's name and keeps its text and seed, which the recording is
    /// made from. A refusal throws and ends the bench.
    /// </summary>
    private static async Task<RunTicket> TicketAsync(HttpClient http, Uri server, SignInAnswer account)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, "v1/tickets")) { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", account.Token) } };
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        var answer = (await response.Content.ReadFromJsonAsync<RunTicketAnswer>())!;
        return new RunTicket(answer.Ticket, answer.Seed);
    }

    /// <summary>
    /// Called with the plain connection string, since it creates and drops the schema that the
    /// other one points to.
    /// </summary>
    private static async Task ExecuteAsync(string connection, string sql)
    {
        await using var data = NpgsqlDataSource.Create(connection);
        await using var command = data.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }

    private static void Report(string what, List<double> milliseconds)
    {
        // An empty list has no last element for the maximum below, so its line is left out.
        if (milliseconds.Count == 0)
        {
            return;
        }

        milliseconds.Sort();
        // Picks a measured value without interpolating: of 200 sorted values, p50 is at index 100
        // and p99 at 198. The Min keeps a share of 1 inside the list.
        double At(double share) => milliseconds[Math.Min(milliseconds.Count - 1, (int)(share * milliseconds.Count))];
        Console.WriteLine($"  {what,-32} n={milliseconds.Count,7}  p50 {At(0.50),8:F1} ms  p99 {At(0.99),8:F1} ms  max {milliseconds[^1],8:F1} ms");
    }
}
