/*
 * Plays one player against several web instances at once. RunAsync reads the board in a loop and,
 * when its moment comes, starts the single write beside the reads without awaiting it. The write
 * either gets its final answer at once or is queued, and is then polled until its check is done.
 * Reads, write and polling share one index of the current instance, so a failed connection in any
 * of them moves the others too. Results stay in the properties, to be read after RunAsync ends.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Zarvex.Leaderboard.Endpoints;

namespace Zarvex.LeaderboardBench;

/// <summary>
/// One player of the cluster bench: reads the top 100 from its web instance, a few times a
/// second, and once sends its ticketed run, waiting for the queued check by asking after it at
/// any instance that answers. A refused connection moves it to the next instance.
/// </summary>
internal sealed class ClusterClient
{
    private readonly HttpClient _http;
    private readonly IReadOnlyList<Uri> _instances;
    /// <summary>
    /// Index into the instances, moved on modulo their count: with three, 2 is followed by 0.
    /// </summary>
    private int _home;

    public ClusterClient(HttpClient http, IReadOnlyList<Uri> instances, int home, SignInAnswer account, string name, long milliseconds, byte[] replay)
    {
        _http = http;
        _instances = instances;
        _home = home;
        Account = account;
        Key = $"{name}-{account.UserId}";
        Milliseconds = milliseconds;
        Replay = replay;
    }

    public SignInAnswer Account { get; }

    public string Key { get; }

    public long Milliseconds { get; }

    public byte[] Replay { get; }

    public List<double> ReadMilliseconds { get; } = new();

    /// <summary>When the write was sent (seconds into the run) and how long its final answer took.</summary>
    public (double SentAt, double Seconds)? WriteAnswer { get; private set; }

    /// <summary>
    /// Null until the write has its final answer, which keeps RunAsync looping; -1 when the sending
    /// was given up, otherwise an HTTP status.
    /// </summary>
    public int? WriteStatus { get; private set; }

    public string? WriteReason { get; private set; }

    public bool Acknowledged => WriteStatus == (int)HttpStatusCode.NoContent;

    public int Failures { get; private set; }

    public async Task RunAsync(Stopwatch clock, double writeAt, double until)
    {
        var written = false;
        // Runs past the end time until the write has a status. With an end at 60 s and an answer
        // at 70 s, the last ten seconds only wait and read nothing.
        while (clock.Elapsed.TotalSeconds < until || !written || WriteStatus is null)
        {
            if (!written && clock.Elapsed.TotalSeconds >= writeAt)
            {
                written = true;
                // Not awaited, so reads go on while the write is retried or checked; the flag set
                // before it keeps the write to one.
                _ = WriteAsync(clock);
            }

            if (clock.Elapsed.TotalSeconds < until)
            {
                await ReadAsync();
            }

            await Task.Delay(250);
        }
    }

    private async Task ReadAsync()
    {
        var timer = Stopwatch.StartNew();
        try
        {
            using var read = await _http.GetAsync(new Uri(_instances[_home], "v1/users?limitToLast=100"));
            // The body is read before the timer is taken, so a sample covers the whole download;
            // failed answers leave no sample.
            await read.Content.ReadAsByteArrayAsync();
            if (read.IsSuccessStatusCode)
            {
                ReadMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
            }
            else
            {
                // An HTTP error counts as a failure but keeps the instance, since it did answer;
                // only a broken or timed-out request moves on.
                Failures++;
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
        {
            Failures++;
            _home = (_home + 1) % _instances.Count;
        }
    }

    private async Task WriteAsync(Stopwatch clock)
    {
        // Taken once before the retries, so the reported duration includes refusals, moves between
        // instances and the wait for the check.
        var sentAt = clock.Elapsed.TotalSeconds;
        // A write an instance took before it was killed stays queued: its player is told 429 until it is answered.
        while (clock.Elapsed.TotalSeconds - sentAt < 180)
        {
            try
            {
                // Content and request are built anew on each pass, because HttpClient refuses to
                // send the same request message twice.
                var content = new ByteArrayContent(Replay);
                content.Headers.ContentType = new MediaTypeHeaderValue(SetRecordEndpoint.ReplayContentType);
                using var put = new HttpRequestMessage(HttpMethod.Put, new Uri(_instances[_home], $"v1/users/{Uri.EscapeDataString(Key)}?value={Milliseconds.ToString(CultureInfo.InvariantCulture)}"))
                {
                    Content = content,
                    Headers = { Authorization = new AuthenticationHeaderValue("Bearer", Account.Token) },
                };
                using var answer = await _http.SendAsync(put);
                if (answer.StatusCode == HttpStatusCode.Accepted && answer.Headers.Location is { } check)
                {
                    // A 202 is not final: the polling sets the status. OriginalString keeps a
                    // relative Location as sent, so it can be joined to whichever instance is
                    // current. A 202 without a Location falls to the last branch and is recorded
                    // as it is.
                    await AwaitCheckAsync(check.OriginalString);
                }
                else if (answer.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)
                {
                    // Told to wait: the same instance is asked again after a second, as long as
                    // the 180 s have not run out.
                    await Task.Delay(1000);
                    continue;
                }
                else
                {
                    WriteStatus = (int)answer.StatusCode;
                    WriteReason = await answer.Content.ReadAsStringAsync();
                }

                WriteAnswer = (sentAt, clock.Elapsed.TotalSeconds - sentAt);
                return;
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                // The instance went before it took the write: nothing was accepted, send it to the next.
                _home = (_home + 1) % _instances.Count;
            }
        }

        // No HTTP status is negative, so -1 marks a write without a final answer and lets RunAsync
        // finish.
        WriteStatus = -1;
        WriteAnswer = (sentAt, clock.Elapsed.TotalSeconds - sentAt);
    }

    private async Task AwaitCheckAsync(string location)
    {
        while (true)
        {
            await Task.Delay(500);
            try
            {
                // The address is rebuilt on each pass from the current instance, so polling goes
                // on elsewhere after a failure. Without its leading slash the path stays below the
                // instance's base address.
                using var ask = new HttpRequestMessage(HttpMethod.Get, new Uri(_instances[_home], location.TrimStart('/')))
                {
                    Headers = { Authorization = new AuthenticationHeaderValue("Bearer", Account.Token) },
                };
                using var answer = await _http.SendAsync(ask);
                var state = await answer.Content.ReadFromJsonAsync<CheckJobAnswer>();
                // Another state, or an empty one, leads to a new question half a second later.
                if (state is { State: "done" })
                {
                    WriteStatus = state.Status;
                    WriteReason = state.Reason;
                    return;
                }
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                _home = (_home + 1) % _instances.Count;
            }
        }
    }
}
