/*
 * Runs the leaderboard server for tests in two ways. `StartAsync` builds it inside the test
 * process and returns a host whose `Http` client already points at the bound port.
 * `RunProcessToExitAsync` starts the built program with dotnet instead, for tests of how it ends.
 * The request helpers need a `SignInAsync` first, because its token and user id go into the
 * writes. A host must be disposed of to stop its server.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Zarvex.Leaderboard.Endpoints;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>A real leaderboard server on a free loopback port, with the settings a test gives it.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    /// <summary>
    /// The bytes 1 to 32 in Base64. Hosts share this key unless a test sets another, so a token
    /// issued by one is accepted by the next.
    /// </summary>
    public static readonly string TestKey = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());

    private readonly WebApplication _app;

    private ServerHost(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    /// <param name="services">Services given to the server in place of its own (a store, a clock).</param>
    public static async Task<ServerHost> StartAsync(IDictionary<string, string?> settings, string environment = "Production", Action<IServiceCollection>? services = null)
    {
        var all = new Dictionary<string, string?>
        {
            ["Leaderboard:SigningKey"] = TestKey,
            ["Leaderboard:SignInsPerMinute"] = "1000",
            ["Leaderboard:WritesPerMinute"] = "1000",
            // The board of bare values; tests of checked records turn checking on.
            ["Leaderboard:VerifyReplays"] = "false",
            // Replays without tickets; tests of tickets turn them on.
            ["Leaderboard:RequireRunTickets"] = "false",
            // Checks on threads; tests of worker processes turn them on.
            ["Leaderboard:VerifyInWorkerProcesses"] = "false",
            ["Logging:LogLevel:Default"] = "Warning",
        };
        foreach (var (key, value) in settings)
        {
            // The indexer replaces a default where `Add` would throw on the duplicate key: a
            // test's "true" for `Leaderboard:VerifyReplays` wins over the "false" above.
            all[key] = value;
        }

        var app = LeaderboardServer.Build([], builder =>
        {
            builder.Environment.EnvironmentName = environment;
            // Later configuration sources win, so these values override those of sources added
            // before.
            builder.Configuration.AddInMemoryCollection(all);
            // Port 0 lets the system pick a free port, so several hosts can run side by side in
            // one test.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            services?.Invoke(builder.Services);
        });
        await app.StartAsync();
        // The chosen port is known only once the server has started, so this must stay after
        // `StartAsync`. `Single` throws unless exactly one address is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new ServerHost(app, new Uri(address + "/"));
    }

    /// <summary>Runs the server as its own process, outside development, until it exits by itself.</summary>
    public static async Task<ServerExit> RunProcessToExitAsync(IDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zarvex.Leaderboard.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Set before the caller's variables, which can therefore replace them. The double
        // underscore in the next name stands for the colon of `Leaderboard:SigningKey`, as usual
        // for configuration from the environment.
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        start.Environment["Leaderboard__SigningKey"] = TestKey;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var server = Process.Start(start)!;
        // Both streams are read while the server runs: a full pipe would block its writes, and it
        // would never exit.
        var output = server.StandardOutput.ReadToEndAsync();
        var error = server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await server.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // After 30 seconds the process and its children are killed, so a failed test leaves
            // none running.
            server.Kill(entireProcessTree: true);
            throw new TimeoutException("the server kept running");
        }

        // Standard output is only drained; the result carries standard error alone.
        await output;
        return new ServerExit(server.ExitCode, await error);
    }

    public async Task<SignInAnswer> SignInAsync()
    {
        using var response = await Http.PostAsync("v1/auth/anonymous", null);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInAnswer>())!;
    }

    /// <summary>
    /// A null token sends the request without an Authorization header. The response comes back
    /// whatever its status, for the caller to assert on and dispose of.
    /// </summary>
    public async Task<HttpResponseMessage> PutAsync(string? token, string rawPath, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, new Uri(Address, rawPath)) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        return await Http.SendAsync(request);
    }

    /// <summary>
    /// The key is the name, a dash and the user id, escaped as one path segment. The invariant
    /// culture keeps the number's form independent of the machine's settings.
    /// </summary>
    public async Task<HttpResponseMessage> PutRecordAsync(SignInAnswer user, string name, long value) =>
        await PutAsync(user.Token, "v1/users/" + Uri.EscapeDataString(name + "-" + user.UserId), value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A record of <paramref name="claimed"/> ms under "name-userId", sent with its replay as the game sends it.</summary>
    public async Task<HttpResponseMessage> PutReplayAsync(SignInAnswer user, string name, long claimed, byte[] file)
    {
        var content = new ByteArrayContent(file);
        content.Headers.ContentType = new MediaTypeHeaderValue(SetRecordEndpoint.ReplayContentType);
        // The name goes into the path as it stands, so pass one that needs no escaping. The
        // claimed time travels in the query because the body is the replay.
        var request = new HttpRequestMessage(HttpMethod.Put, new Uri(Address, $"v1/users/{name}-{user.UserId}?value={claimed}")) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", user.Token);
        return await Http.SendAsync(request);
    }

    /// <summary>The top records as (key, value) pairs in the order the server sent them.</summary>
    public async Task<List<KeyValuePair<string, long>>> ReadTopAsync(int limit)
    {
        var json = await Http.GetStringAsync($"v1/users?limitToLast={limit}");
        using var document = JsonDocument.Parse(json);
        // `ToList` must run before the document is disposed of, since the elements read from its
        // memory.
        return document.RootElement.EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value.GetInt64())).ToList();
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its idle connections are closed before the server is asked to
        // stop.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
