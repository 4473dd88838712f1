/*
 * Puts load on the server as one player, keeping at most one request in flight. RunAsync signs in
 * once, then repeats a write followed by a read with the token it got, until the end time.
 * Timings, errors and answer counts gather in the properties, to be read when the run is over. The
 * last accepted value is kept with its key so that it can be compared with what the store holds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;

namespace Zarvex.LeaderboardBench;

/// <summary>One simulated player: signs in, then writes its record and reads the top 100 in turn until the time is up.</summary>
internal sealed class LoadClient
{
    private readonly HttpClient _http;
    private readonly int _index;

    public LoadClient(HttpClient http, int index)
    {
        _http = http;
        _index = index;
    }

    public List<double> SignInMilliseconds { get; } = new();

    public List<double> WriteMilliseconds { get; } = new();

    public List<double> ReadMilliseconds { get; } = new();

    public int Errors { get; private set; }

    /// <summary>How many answers of each kind came, as "write 204", "top 100 503", "write failed".</summary>
    public Dictionary<string, int> Answers { get; } = new();

    /// <summary>
    /// Null when sign-in failed; the run then ends before its first write.
    /// </summary>
    public string? Key { get; private set; }

    /// <summary>
    /// Null until a write succeeds, so a player without one can be left out of the check of stored
    /// values.
    /// </summary>
    public long? LastAcceptedValue { get; private set; }

    public async Task RunAsync(DateTime until)
    {
        var timer = Stopwatch.StartNew();
        string token;
        try
        {
            using var response = await _http.PostAsync("v1/auth/anonymous", null);
            // Taken before the status is looked at, so refused sign-ins are among the samples too.
            SignInMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
            if (!response.IsSuccessStatusCode)
            {
                Errors++;
                return;
            }

            var answer = (await response.Content.ReadFromJsonAsync<Zarvex.Leaderboard.Endpoints.SignInAnswer>())!;
            token = answer.Token;
            Key = $"Bench{_index}-{answer.UserId}";
        }
        catch (HttpRequestException)
        {
            Errors++;
            return;
        }

        // Player 3 starts at 1003 and writes 1010, 1017, 1024 and so on: each write differs from
        // the last.
        var value = 1000L + _index;
        var target = "v1/users/" + Uri.EscapeDataString(Key);
        // The time is checked only between turns, so a write begun just before the end is still
        // followed by its read.
        while (DateTime.UtcNow < until)
        {
            value += 7;
            timer.Restart();
            try
            {
                using var put = new HttpRequestMessage(HttpMethod.Put, target)
                {
                    Headers = { Authorization = new AuthenticationHeaderValue("Bearer", token) },
                    Content = new StringContent(value.ToString(CultureInfo.InvariantCulture), Encoding.UTF8, "application/json"),
                };
                using var written = await _http.SendAsync(put);
                WriteMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
                Count("write", written);
                if (written.IsSuccessStatusCode)
                {
                    // A refused write leaves the earlier value here, though the next attempt still
                    // goes 7 higher.
                    LastAcceptedValue = value;
                }
                else
                {
                    Errors++;
                }

                timer.Restart();
                using var read = await _http.GetAsync("v1/users?limitToLast=100");
                await read.Content.ReadAsByteArrayAsync();
                ReadMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
                // Answers whose Age header is above 5 s are counted apart, so stale boards show in
                // the report: Age 6 with status 200 becomes "top 100 older than 5 s 200", while
                // Age 5 stays "top 100 200".
                Count(read.Headers.Age is { TotalSeconds: > 5 } ? "top 100 older than 5 s" : "top 100", read);
                if (!read.IsSuccessStatusCode)
                {
                    Errors++;
                }
            }
            catch (HttpRequestException)
            {
                Errors++;
                // Ends the turn: if the write failed to connect, its read is skipped; if the read
                // failed, the write before it stays counted.
                Answers["failed"] = Answers.GetValueOrDefault("failed") + 1;
            }
        }
    }

    private void Count(string what, HttpResponseMessage response)
    {
        var kind = $"{what} {(int)response.StatusCode}";
        Answers[kind] = Answers.GetValueOrDefault(kind) + 1;
    }
}
