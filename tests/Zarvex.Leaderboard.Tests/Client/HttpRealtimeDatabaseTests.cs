/*
 * Runs the game's HTTP client against a real server with a SQLite store, and against canned
 * handlers where the server has to misbehave. Clients sign in first, since writes go under a key
 * ending in the user id, then write records and read them back. They share one data folder, where
 * the account is kept, so a second client stands for the game's next launch. Failures must come
 * out as RealtimeDatabaseException, with a message telling the reason.
 */
using Zarvex.Game.Services;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Leaderboard.Tests.Client;

/// <summary>The game's client of the server, against a real one on loopback.</summary>
public sealed class HttpRealtimeDatabaseTests : IClassFixture<RecordedRun>, IAsyncLifetime
{
    /// <summary>
    /// One recorded run shared by the class through the xUnit fixture, so it is not played anew for
    /// each test.
    /// </summary>
    private readonly RecordedRun _run;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("zarvex-client-").FullName;
    private readonly HttpClient _http = new();
    private TestDatabase _database = null!;
    private ServerHost _server = null!;

    public HttpRealtimeDatabaseTests(RecordedRun run) => _run = run;

    /// <summary>
    /// The database comes first because the server starts from its settings; DisposeAsync takes
    /// them down in the opposite order.
    /// </summary>
    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        _server = await ServerHost.StartAsync(_database.Settings);
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
        await _database.DisposeAsync();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public async Task A_record_written_by_name_and_user_id_comes_back_in_the_snapshot_and_the_account_outlives_the_launch()
    {
        var client = Client();
        Assert.Equal(DatabaseDependencyStatus.Available, await client.CheckDependenciesAsync());
        var user = await client.SignInAnonymouslyAsync();

        // The name itself holds a hyphen, so the user id has to be told from it by its place at
        // the end of the key.
        await client.SetValueAsync($"users/Ann-Lee-{user.UserId}", 83_456, null);
        await client.SetValueAsync($"users/Bob-{user.UserId}", 90_000, null);
        var snapshot = await client.QueryLastByValueAsync("users", 100);

        Assert.Equal([new($"Ann-Lee-{user.UserId}", 83_456), new DatabaseChild($"Bob-{user.UserId}", 90_000)], snapshot.Children);
        Assert.Equal($"{{\"Ann-Lee-{user.UserId}\":83456,\"Bob-{user.UserId}\":90000}}", snapshot.GetRawJsonValue());
        // A new client on the same folder must sign in as the same user; otherwise its write to
        // the first client's key would be refused.
        var nextLaunch = Client();
        Assert.Equal(user, await nextLaunch.SignInAnonymouslyAsync());
        await nextLaunch.SetValueAsync($"users/Ann-Lee-{user.UserId}", 95_000, null);
        Assert.Contains(new DatabaseChild($"Ann-Lee-{user.UserId}", 95_000), (await nextLaunch.QueryLastByValueAsync("users", 100)).Children);
    }

    [Fact]
    public async Task A_record_sent_with_its_replay_is_kept_once_the_server_has_played_it_and_a_made_up_time_is_refused_with_the_reason()
    {
        var client = Client();
        var user = await client.SignInAnonymouslyAsync();
        var path = $"users/Ann-{user.UserId}";

        // One millisecond more than the replay's own time is enough for a refusal, and the null
        // read after it shows that no replay was kept.
        var refused = await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.SetValueAsync(path, _run.Milliseconds + 1, _run.File));
        Assert.Contains("is not the time of the replay", refused.Message);
        Assert.Null(await client.ReadReplayAsync(path));
        await client.SetValueAsync(path, _run.Milliseconds, _run.File);

        Assert.Equal([new DatabaseChild($"Ann-{user.UserId}", _run.Milliseconds)], (await client.QueryLastByValueAsync("users", 100)).Children);
        Assert.Equal(_run.File, await client.ReadReplayAsync(path));
    }

    [Fact]
    public async Task A_refusal_and_a_dead_server_fail_with_a_message_and_write_nothing()
    {
        var client = Client();
        var user = await client.SignInAnonymouslyAsync();

        // The key ends in a user id other than the caller's, which the server answers with 403.
        // The next two writes use the caller's own id but have a dot in the name and a value of
        // zero.
        var refused = await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.SetValueAsync("users/Ann-someoneelse", 1000, null));
        Assert.Contains("403", refused.Message);
        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.SetValueAsync($"users/A.nn-{user.UserId}", 1000, null));
        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.SetValueAsync($"users/Ann-{user.UserId}", 0, null));
        Assert.Empty((await client.QueryLastByValueAsync("users", 100)).Children);

        // Given a loopback port where no server is expected to listen, so the connection fails and
        // has to surface as the same exception type as a refusal.
        var dead = new HttpRealtimeDatabase(_http, _dataFolder, SystemFiles.ThisProcess(), new NoAnalytics());
        dead.SetDatabaseAddress("http://127.0.0.1:9/");
        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => dead.QueryLastByValueAsync("users", 100));
    }

    [Fact]
    public async Task A_links_record_replay_comes_from_the_server_the_link_names_and_no_account_is_made_for_it()
    {
        var client = Client();
        var user = await client.SignInAnonymouslyAsync();
        await client.SetValueAsync($"users/Ann-{user.UserId}", _run.Milliseconds, _run.File);
        // A folder apart from the signed-in client's, so that finding it empty at the end proves
        // the link's reader saved no account.
        var folder = Directory.CreateTempSubdirectory("zarvex-link-").FullName;
        try
        {
            var source = new HttpRecordReplaySource(_http, folder, SystemFiles.ThisProcess());
            // The link is written out as text and parsed again, so the address and key used below
            // have passed through both directions.
            Assert.True(WatchLink.TryParse(new WatchLink($"Ann-{user.UserId}", _server.Address).ToString(), out var link, out var reason), reason);

            Assert.Equal(_run.File, await source.ReadReplayAsync(link.Server, link.RecordKey));
            // A record without a replay gives null, while a server that cannot be reached throws;
            // callers can tell the two apart.
            Assert.Null(await source.ReadReplayAsync(link.Server, "Nobody-U1"));
            await Assert.ThrowsAsync<RealtimeDatabaseException>(() => source.ReadReplayAsync(new Uri("http://127.0.0.1:9/"), link.RecordKey));
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_served_replay_larger_than_the_game_plays_is_refused_whether_or_not_its_length_is_told(bool withLength)
    {
        // The body is one byte over the limit. Without a told length the client can find this out
        // only while reading, so both ways are tried.
        using var hostile = new HttpClient(new CannedReplayServer(new byte[Zarvex.Game.Replays.ReplayFormat.MaxFileBytes + 1], withLength));
        var client = new HttpRealtimeDatabase(hostile, _dataFolder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress("http://leaderboard.test/");

        var refused = await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.ReadReplayAsync("users/Ann-U"));

        Assert.Contains("larger than", refused.Message);
    }

    [Fact]
    public async Task A_check_named_on_another_host_is_not_asked_after_so_the_token_stays_with_its_server()
    {
        // Signs the caller in, then names an address on another host for the check; it keeps each
        // address asked, which the last assertion goes through.
        var hostile = new ElsewhereCheckServer();
        using var http = new HttpClient(hostile);
        var client = new HttpRealtimeDatabase(http, _dataFolder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress("http://leaderboard.test/");
        var user = await client.SignInAnonymouslyAsync();

        // Three bytes will do for a replay, since this handler answers in place of a server that
        // would play it.
        var refused = await Assert.ThrowsAsync<RealtimeDatabaseException>(() => client.SetValueAsync($"users/Ann-{user.UserId}", 1000, [1, 2, 3]));

        Assert.Contains("another server", refused.Message);
        Assert.All(hostile.Asked, address => Assert.Equal("leaderboard.test", address.Host));
    }

    /// <summary>
    /// Each call gives a fresh client on the shared HttpClient and data folder, so clients made in
    /// one test use the same account.
    /// </summary>
    private HttpRealtimeDatabase Client()
    {
        var client = new HttpRealtimeDatabase(_http, _dataFolder, SystemFiles.ThisProcess(), new NoAnalytics());
        client.SetDatabaseAddress(_server.Address.ToString());
        return client;
    }
}
