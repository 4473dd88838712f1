/*
 * Starts a real leaderboard server on a loopback port and talks to it over HTTP from the same
 * process. It records one honest run and forges the hostile files up front, then prints two
 * tables: each file sent alone, and each file sent by many users at once with the honest record
 * among them. SignInAsync gives every request its own user, SendAsync turns the response into a
 * status and a time, and Idle with PeakMemory brackets each measurement. Memory figures are for
 * the whole process, so they cover client and server together.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Zarvex.Game.Enums;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard;
using Zarvex.Leaderboard.Endpoints;

namespace Zarvex.ReplayBench;

/// <summary>
/// Hostile replays sent to a leaderboard server in this process, with its shipped settings:
/// each file alone (the answer, its time, the process's memory at its peak over idle), then
/// many at once from as many users with an honest record sent among them (how long its answer
/// takes, against the same record sent alone).
/// </summary>
internal static class HostileReplayBench
{
    /// <param name="only">When given, only the files whose name holds it are sent.</param>
    public static async Task<int> RunAsync(int atOnce, double timeoutSeconds, string? only)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-hostile-bench-").FullName;
        var app = LeaderboardServer.Build([], builder =>
        {
            builder.Environment.EnvironmentName = "Production";
            // Besides a throwaway key and database, only the rate limits and logging are changed:
            // the limits are raised so that the bench's many sign-ins and writes are not turned
            // away before their replays are looked at.
            builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Leaderboard:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
                ["Leaderboard:SqlitePath"] = Path.Combine(folder, "board.db"),
                ["Leaderboard:SignInsPerMinute"] = "100000",
                ["Leaderboard:WritesPerMinute"] = "100000",
                ["Logging:LogLevel:Default"] = "Error",
            });
            // Port 0 lets the system pick a free port, so the address can only be read once the
            // server has started.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        using var http = new HttpClient { BaseAddress = new Uri(address + "/"), Timeout = TimeSpan.FromSeconds(timeoutSeconds) };

        var honest = BotRecording.Record(null, EnvironmentsEnum.Village, 20, 5, BotStyle.Weave);
        var honestFile = Zarvex.Game.Replays.ReplayFormat.Write(honest);
        var hostile = new (string Name, ForgedReplay Forged)[]
        {
            ("a million frames of 64 inputs", new ForgedReplay(DeclaredFrames: 1_000_000, WrittenFrames: 480_000, InputsPerFrame: 64)),
            ("100,000 enemies, fires and explosions", new ForgedReplay(Enemies: 100_000, Fires: 100_000, Explosions: 100_000)),
            ("864,000 frames of 64 inputs (the frame bound)", new ForgedReplay(DeclaredFrames: 864_000, WrittenFrames: 480_000, InputsPerFrame: 64)),
            ("pools at their bounds (6,003 / 903 / 12,006)", new ForgedReplay(Enemies: 6_003, Fires: 903, Explosions: 12_006)),
        };
        // ToList forges the files here, once. Left lazy, the query would forge them again in both
        // loops, between the measurements. A filter that matches no name leaves both tables with
        // headings only.
        var files = hostile.Where(h => only is null || h.Name.Contains(only, StringComparison.Ordinal)).Select(h => (h.Name, File: h.Forged.ToFile())).ToList();

        // Not counted: the first request also pays for one-time start-up work, which would distort
        // the times taken alone.
        await SendAsync(http, await SignInAsync(http), honest.Outcome.Milliseconds, honestFile);
        var alone = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            alone.Add((await SendAsync(http, await SignInAsync(http), honest.Outcome.Milliseconds, honestFile)).Seconds);
        }

        // The middle of three sorted times, the median, so one slow request does not set the
        // figure.
        var usualSeconds = alone.Order().ElementAt(1);
        Console.WriteLine($"Server in this process, {Environment.ProcessorCount} cores, shipped settings. An honest record ({honest.Duration:0} s of play, {honestFile.Length / 1024.0:0.0} KB) is answered in {usualSeconds:0.00} s alone.");
        Console.WriteLine();
        Console.WriteLine("| file | bytes | answer | seconds | memory over idle at peak (MB) |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var (name, file) in files)
        {
            // Idle is read before the sampler starts and before the file is sent, so the peak less
            // idle is what this one request added.
            var idle = Idle();
            using var peak = new PeakMemory();
            var sent = await SendAsync(http, await SignInAsync(http), 1000, file);
            Console.WriteLine($"| {name} | {file.Length} | {sent.Answer} | {sent.Seconds:0.00} | {(peak.Stop() - idle) / (1024.0 * 1024):0} |");
        }

        Console.WriteLine();
        Console.WriteLine($"| {atOnce} at once of | all refused within (s) | honest record answered in (s) | memory over idle at peak (MB) |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (name, file) in files)
        {
            var users = new List<SignInAnswer>();
            // One user more than the burst needs: with atOnce at 15, sixteen sign in, the first
            // fifteen send the hostile file and the last sends the honest record. Signing in
            // happens before the clock starts.
            for (var i = 0; i <= atOnce; i++)
            {
                users.Add(await SignInAsync(http));
            }

            var idle = Idle();
            using var peak = new PeakMemory();
            var clock = Stopwatch.StartNew();
            // ToList starts every send now. Without it the requests would only begin at WhenAll,
            // after the honest record had already been answered.
            var burst = users.Take(atOnce).Select(user => SendAsync(http, user, 1000, file)).ToList();
            // A head start for the burst, so the honest record arrives while the server is already
            // busy with it.
            await Task.Delay(100);
            var honestAnswer = await SendAsync(http, users[^1], honest.Outcome.Milliseconds, honestFile);
            var answers = await Task.WhenAll(burst);
            // Read after both the honest answer and the burst's last answer have come, so it spans
            // whichever took longer.
            var all = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"| {name} | {all:0.00} ({string.Join(", ", answers.Select(a => a.Answer).Distinct())}) | {honestAnswer.Seconds:0.00} ({honestAnswer.Answer}) | {(peak.Stop() - idle) / (1024.0 * 1024):0} |");
        }

        // A check that outlived its client may still be running; the process ends with it.
        await app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token);
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    /// <summary>
    /// The second collection frees what the finalizers of the first let go, and the pause lets the
    /// process settle. The result is the working set, the same measure PeakMemory samples, so the
    /// two can be subtracted.
    /// </summary>
    private static long Idle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Thread.Sleep(200);
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static async Task<SignInAnswer> SignInAsync(HttpClient http)
    {
        using var response = await http.PostAsync("v1/auth/anonymous", null);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInAnswer>())!;
    }

    /// <summary>
    /// A refusal is a result here, not an error: the status code is returned as text, such as
    /// "400", and never thrown on. The user's id is part of the record's name, so users don't write
    /// over each other.
    /// </summary>
    private static async Task<(string Answer, double Seconds)> SendAsync(HttpClient http, SignInAnswer user, long claimed, byte[] file)
    {
        var content = new ByteArrayContent(file);
        content.Headers.ContentType = new MediaTypeHeaderValue(SetRecordEndpoint.ReplayContentType);
        using var request = new HttpRequestMessage(HttpMethod.Put, $"v1/users/Bench-{user.UserId}?value={claimed}") { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", user.Token);
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await http.SendAsync(request);
            return (((int)response.StatusCode).ToString(), clock.Elapsed.TotalSeconds);
        }
        catch (TaskCanceledException)
        {
            // HttpClient reports its own timeout as a cancelled task, so this row's time is about
            // the timeout given to RunAsync.
            return ("no answer", clock.Elapsed.TotalSeconds);
        }
    }
}
