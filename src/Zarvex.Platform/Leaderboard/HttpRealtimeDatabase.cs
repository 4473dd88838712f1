using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Zarvex.Engine.Storage;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Leaderboard;

/// <summary>
/// The leaderboard on a Zarvex leaderboard server, shared by everyone who plays against it.
/// The first sign-in asks the server for an anonymous account; its user id and token are kept
/// in the data folder (readable by this user only, written atomically and never through a link)
/// and used from then on. Each run asks the server for a ticket (within a few seconds; a run
/// without one still plays, but this board does not take it), unless the server hands out none,
/// as servers from before tickets do. The server's
/// refusals and a dead server become <see cref="RealtimeDatabaseException"/>s.
/// </summary>
public sealed class HttpRealtimeDatabase : IRealtimeDatabase
{
    public const string AccountFileName = "leaderboard-account.json";

    /// <summary>How a replay file is sent and served.</summary>
    public const string ReplayContentType = "application/vnd.zarvex.replay";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly TimeSpan TicketWait = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CheckPoll = TimeSpan.FromSeconds(1);

    // The longest run's check, with room for a queue in front of it.
    private static readonly TimeSpan CheckWait = TimeSpan.FromMinutes(10);

    private static readonly JsonSerializerOptions JsonOptions = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly IAnalyticsReporter _predefinedEvents;
    private readonly string _accountPath;
    private readonly DataFiles _files;
    private volatile Uri? _address;
    private volatile SavedLeaderboardAccount? _account;
    private volatile bool _serverGivesNoTickets;

    public HttpRealtimeDatabase(HttpClient http, string dataFolder, DataFiles files, IAnalyticsReporter predefinedEvents)
    {
        _http = http;
        _predefinedEvents = predefinedEvents;
        _accountPath = Path.Combine(dataFolder, AccountFileName);
        _files = files;
    }

    /// <summary>
    /// Sends no request, so an unreachable server shows up only in the first call that needs it.
    /// </summary>
    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.FromResult(DatabaseDependencyStatus.Available);

    public void SetDatabaseAddress(string address)
    {
        _address = Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;
    }

    public async Task<DatabaseUser> SignInAnonymouslyAsync()
    {
        var address = RequireAddress();
        var saved = LoadAccount();
        // A saved account counts only for the server that issued it. After a change of address a
        // new one is requested, and the old token is not sent to the new server.
        if (saved is not null && saved.Address == address.ToString())
        {
            // The saved token is taken without asking the server; one it no longer accepts is
            // noticed at the next write.
            _account = saved;
            return new DatabaseUser(saved.UserId);
        }

        using var response = await SendAsync(() => new HttpRequestMessage(HttpMethod.Post, new Uri(address, "v1/auth/anonymous")));
        await EnsureSuccessAsync(response, "sign-in");
        var answer = await ReadAsync<ServerSignInAnswer>(response);
        var account = new SavedLeaderboardAccount(address.ToString(), answer.UserId, answer.Token);
        // Saved before it is taken into use: if the file cannot be written, sign-in throws and
        // _account is left unchanged.
        SaveAccount(account);
        _account = account;
        return new DatabaseUser(account.UserId);
    }

    public bool TakesTicketedRunsOnly => !_serverGivesNoTickets;

    public async Task<RunTicket?> RequestRunTicketAsync()
    {
        var address = RequireAddress();
        var account = _account ?? throw new RealtimeDatabaseException("Nobody is signed in to the leaderboard server.");
        using var wait = new CancellationTokenSource(TicketWait);
        using var response = await SendAsync(
            () => new HttpRequestMessage(HttpMethod.Post, new Uri(address, "v1/tickets")) { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", account.Token) } },
            cancellation: wait.Token);
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            _serverGivesNoTickets = true;
            return null;
        }

        await EnsureSuccessAsync(response, "a run ticket");
        var answer = await ReadAsync<ServerTicketAnswer>(response);
        return string.IsNullOrEmpty(answer.Ticket)
            ? throw new RealtimeDatabaseException("The leaderboard server answered a ticket request without a ticket.")
            : new RunTicket(answer.Ticket, answer.Seed);
    }

    public async Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit)
    {
        var location = DatabasePath.ParseParent(path);
        var address = RequireAddress();
        // The invariant culture keeps the number in the plain form the server can parse, whatever
        // the machine's language.
        var query = new Uri(address, $"v1/{Uri.EscapeDataString(location.Parent)}?limitToLast={limit.ToString(CultureInfo.InvariantCulture)}");
        using var response = await SendAsync(() => new HttpRequestMessage(HttpMethod.Get, query));
        await EnsureSuccessAsync(response, "reading the records");
        return DatabaseSnapshot.FromJson(location.Parent, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// With a replay, the body is the replay file and the value goes in ?value=: the server keeps
    /// the record only once playing the replay again ends at that time. Without one, the bare
    /// value is sent, which only a server that does not check records takes.
    /// </summary>
    public async Task SetValueAsync(string path, long value, byte[]? replay)
    {
        var location = DatabasePath.ParseChild(path);
        var address = RequireAddress();
        var account = _account ?? throw new RealtimeDatabaseException("Nobody is signed in to the leaderboard server.");
        var record = $"v1/{Uri.EscapeDataString(location.Parent)}/{Uri.EscapeDataString(location.Key!)}";
        var milliseconds = value.ToString(CultureInfo.InvariantCulture);
        var target = new Uri(address, replay is null ? record : $"{record}?value={milliseconds}");
        using var response = await SendAsync(() => new HttpRequestMessage(HttpMethod.Put, target)
        {
            Headers = { Authorization = new AuthenticationHeaderValue("Bearer", account.Token) },
            Content = replay is null ? new StringContent(milliseconds, Encoding.UTF8, "application/json") : ReplayContent(replay),
        });
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            // The server no longer knows the token (its key changed): the next launch signs in afresh.
            ForgetAccount();
        }

        if (response.StatusCode == HttpStatusCode.Accepted && response.Headers.Location is { } check)
        {
            // The token goes only to the server it belongs to, whatever address the answer names.
            var checkAddress = new Uri(address, check);
            if (Uri.Compare(checkAddress, address, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
            {
                throw new RealtimeDatabaseException($"The leaderboard server at {_address} named a check on another server ({checkAddress.GetLeftPart(UriPartial.Authority)}); it is not followed.");
            }

            await AwaitCheckAsync(checkAddress, account);
            return;
        }

        if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity)
        {
            var detail = await ReadDetailAsync(response);
            throw Refused((int)response.StatusCode, detail);
        }

        if (response.StatusCode is HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests)
        {
            var detail = await ReadDetailAsync(response);
            throw new RealtimeDatabaseException($"The leaderboard server at {_address} was too busy to take the record: {(int)response.StatusCode}{(detail is null ? "" : " (" + detail + ")")}") { ServerBusy = true };
        }

        await EnsureSuccessAsync(response, "writing the record");
    }

    private static RealtimeDatabaseException Refused(int status, string? reason) =>
        new($"The leaderboard server refused writing the record: {status}{(reason is null ? "" : " (" + reason + ")")}") { Refusal = reason ?? status.ToString(CultureInfo.InvariantCulture) };

    /// <summary>Asks after a record's queued check until it is done: its refusal is thrown as a direct write's would be.</summary>
    private async Task AwaitCheckAsync(Uri check, SavedLeaderboardAccount account)
    {
        var giveUpAt = DateTime.UtcNow + CheckWait;
        while (DateTime.UtcNow < giveUpAt)
        {
            await Task.Delay(CheckPoll);
            using var response = await SendAsync(() => new HttpRequestMessage(HttpMethod.Get, check) { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", account.Token) } });
            await EnsureSuccessAsync(response, "asking after the record's check");
            var answer = await ReadAsync<ServerCheckAnswer>(response);
            if (answer.State != "done")
            {
                continue;
            }

            if (answer.Status is >= 200 and < 300)
            {
                return;
            }

            throw Refused(answer.Status ?? 0, answer.Reason);
        }

        throw new RealtimeDatabaseException($"The leaderboard server at {_address} had not checked the record after {CheckWait.TotalMinutes:0} minutes.");
    }

    /// <summary>The replay a record on the server was verified with, or null when it has none.</summary>
    public async Task<byte[]?> ReadReplayAsync(string path)
    {
        var location = DatabasePath.ParseChild(path);
        var address = RequireAddress();
        var target = new Uri(address, $"v1/{Uri.EscapeDataString(location.Parent)}/{Uri.EscapeDataString(location.Key!)}/replay");
        // Returns once the headers are in. The default would load the whole body into memory
        // before its size could be checked.
        using var response = await SendAsync(() => new HttpRequestMessage(HttpMethod.Get, target), HttpCompletionOption.ResponseHeadersRead);
        // A 404 is an ordinary answer here and becomes null; other error statuses throw.
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }

        await EnsureSuccessAsync(response, "reading the record's replay");
        return await ReadReplayBodyAsync(response);
    }

    /// <summary>The served file, read no further than the largest replay the game plays, so a hostile server cannot fill the memory.</summary>
    private async Task<byte[]> ReadReplayBodyAsync(HttpResponseMessage response)
    {
        var tooLarge = new RealtimeDatabaseException($"The leaderboard server sent a replay larger than {ReplayFormat.MaxFileBytes / 1024} KB.");
        // The length is null when the server does not declare one. The comparison is then false,
        // and the count in the loop below enforces the limit.
        if (response.Content.Headers.ContentLength > ReplayFormat.MaxFileBytes)
        {
            throw tooLarge;
        }

        try
        {
            await using var body = await response.Content.ReadAsStreamAsync();
            var file = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer)) > 0)
            {
                // Checked before the chunk is stored, so the collected bytes never pass the limit;
                // a file of exactly the maximum size is accepted.
                if (file.Length + read > ReplayFormat.MaxFileBytes)
                {
                    throw tooLarge;
                }

                file.Write(buffer, 0, read);
            }

            return file.ToArray();
        }
        catch (Exception exception) when (exception is IOException or HttpRequestException or TaskCanceledException)
        {
            throw new RealtimeDatabaseException($"The replay from the leaderboard server at {_address} could not be read: {exception.Message}", exception);
        }
    }

    public void LogAppOpenEvent() => _predefinedEvents.ReportEvent(EmbeddedRealtimeDatabase.AppOpenEventName);

    public void LogLoginEvent() => _predefinedEvents.ReportEvent(EmbeddedRealtimeDatabase.LoginEventName);

    private static ByteArrayContent ReplayContent(byte[] replay)
    {
        var content = new ByteArrayContent(replay);
        content.Headers.ContentType = new MediaTypeHeaderValue(ReplayContentType);
        return content;
    }

    private Uri RequireAddress() =>
        _address ?? throw new RealtimeDatabaseException("No leaderboard server address is set (an http:// or https:// address is needed).");

    private async Task<HttpResponseMessage> SendAsync(
        Func<HttpRequestMessage> request,
        HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead,
        CancellationToken cancellation = default)
    {
        using var message = request();
        try
        {
            return await _http.SendAsync(message, completion, cancellation);
        }
        catch (HttpRequestException exception)
        {
            throw new RealtimeDatabaseException($"The leaderboard server at {_address} cannot be reached: {exception.Message}", exception);
        }
        catch (TaskCanceledException exception)
        {
            throw new RealtimeDatabaseException($"The leaderboard server at {_address} did not answer in time.", exception);
        }
    }

    private static async Task EnsureSuccessAsync(HttpResponseMessage response, string what)
    {
        if (response.IsSuccessStatusCode)
        {
            return;
        }

        // The message carries the server's own reason when there is one, for example "refused
        // sign-in: 403 Forbidden (reason)"; without it the brackets are left out.
        var detail = await ReadDetailAsync(response);
        throw new RealtimeDatabaseException($"The leaderboard server refused {what}: {(int)response.StatusCode} {response.ReasonPhrase}{(detail is null ? "" : " (" + detail + ")")}");
    }

    private static async Task<string?> ReadDetailAsync(HttpResponseMessage response)
    {
        try
        {
            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("detail", out var detail) ? detail.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task<T> ReadAsync<T>(HttpResponseMessage response)
    {
        try
        {
            // The JSON text null deserializes to null, which is treated as a failure rather than
            // handed on.
            return await response.Content.ReadFromJsonAsync<T>(JsonOptions) ?? throw new RealtimeDatabaseException("The leaderboard server answered with nothing.");
        }
        catch (JsonException exception)
        {
            throw new RealtimeDatabaseException("The leaderboard server answered with text that is not the expected JSON.", exception);
        }
    }

    /// <summary>
    /// The kept account, or null when there is none to use: a link or anything but a plain file in
    /// its place is never followed, and the next sign-in replaces it. A file others could read is
    /// narrowed to its owner, since it holds the token.
    /// </summary>
    private SavedLeaderboardAccount? LoadAccount()
    {
        try
        {
            using var file = _files.OpenRead(_accountPath);
            if (file is null)
            {
                return null;
            }

            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(file.SafeFileHandle) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(file.SafeFileHandle, OwnerOnly);
            }

            return JsonSerializer.Deserialize<SavedLeaderboardAccount>(file, JsonOptions);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private void SaveAccount(SavedLeaderboardAccount account)
    {
        try
        {
            _files.WriteAllBytes(_accountPath, JsonSerializer.SerializeToUtf8Bytes(account, JsonOptions), ownerOnly: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new RealtimeDatabaseException($"The leaderboard account cannot be kept in {_accountPath}: {exception.Message}", exception);
        }
    }

    private void ForgetAccount()
    {
        // Memory is cleared first, so later writes stop with "Nobody is signed in" even when the
        // file cannot be deleted. Deleting a file that is already gone does not throw.
        _account = null;
        try
        {
            File.Delete(_accountPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left in place, the stale account is refused again next time; nothing is lost by that.
        }
    }
}
