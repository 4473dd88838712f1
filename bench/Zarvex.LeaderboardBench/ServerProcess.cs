/*
 * Starts the leaderboard server as a child process and hands it out only once it answers its
 * health check. StartAsync picks a port, passes the settings through the environment, drains the
 * output and polls until the server is up or has failed. The caller owns the returned object and
 * must dispose it, which also kills the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Zarvex.Leaderboard;

namespace Zarvex.LeaderboardBench;

/// <summary>A leaderboard server in a process of its own on a free loopback port, which a bench can kill outright.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address, string role)
    {
        _process = process;
        Address = address;
        Role = role;
    }

    public Uri Address { get; }

    public string Role { get; }

    public bool IsAlive => !_process.HasExited;

    public static async Task<ServerProcess> StartAsync(string role, IReadOnlyDictionary<string, string> settings)
    {
        int port;
        // Port 0 lets the system choose a free port; the listener is closed before the server
        // starts, so that the server can bind it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(LeaderboardServer).Assembly.Location);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        foreach (var (name, value) in settings)
        {
            // .NET configuration reads a double underscore in a variable name as a colon, so
            // "Leaderboard:SqlitePath" travels as "Leaderboard__SqlitePath".
            start.Environment[name.Replace(":", "__", StringComparison.Ordinal)] = value;
        }

        var process = Process.Start(start)!;
        // Output is read and dropped, because a redirected pipe that nobody empties fills up and
        // blocks the child. Error lines are passed on under the role's name.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
            {
                Console.Error.WriteLine($"[{role}] {line.Data}");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}/"), role);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // Up to 300 tries with 100 ms between them, about 30 s when connections are refused at
        // once. A refusal or a 2 s timeout only means not ready yet, but an exited process ends
        // the wait early.
        for (var i = 0; i < 300; i++)
        {
            try
            {
                using var health = await http.GetAsync(new Uri(server.Address, "health"));
                if (health.IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
            }

            if (process.HasExited)
            {
                break;
            }

            await Task.Delay(100);
        }

        // Kills the half-started process before throwing, as the caller gets no object to dispose.
        server.Dispose();
        throw new InvalidOperationException($"The {role} did not come up.");
    }

    /// <summary>SIGKILL, as kill -9: nothing of it runs again.</summary>
    public void KillNow()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            // Kill only asks for the end; after this wait IsAlive is false for the caller.
            _process.WaitForExit();
        }
    }

    public void Dispose()
    {
        // Disposing a Process only releases the handle and leaves the program running, so the kill
        // must come first.
        KillNow();
        _process.Dispose();
    }
}
