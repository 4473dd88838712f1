/*
 * Runs the server over a store that can be switched off and a clock that moves only when told to.
 * Each test sets IsDown on the shared OutageRecordStore, sends requests through PutAsync or
 * ReadTopAsync, and checks the answers; two of them switch the store on again to see the server
 * recover. A top read before the outage is served on with its age, while a read with nothing to
 * fall back on and every write get 503 with a Retry-After.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>The server while its database does not answer: the board is still read, writes are told to come back, and it mends by itself.</summary>
public sealed class StoreOutageTests : IAsyncLifetime
{
    /// <summary>
    /// It stands still between calls to Advance, so the ages in the answers can be compared as
    /// exact seconds however slowly a test runs.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero));
    private TestDatabase _database = null!;
    /// <summary>
    /// Wraps a store opened on the test database. The server is given this same object, so setting
    /// IsDown here takes effect in it at once.
    /// </summary>
    private OutageRecordStore _store = null!;
    private ServerHost _server = null!;

    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        _store = new OutageRecordStore(await _database.OpenStoreAsync());
        // The top is cached for just 1 second, so the steps of the clock in the tests are long
        // enough to make it stale.
        _server = await ServerHost.StartAsync(
            new Dictionary<string, string?>(_database.Settings) { ["Leaderboard:TopCacheSeconds"] = "1" },
            services: services => services.AddSingleton<IRecordStore>(_store).AddSingleton<TimeProvider>(_clock));
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        await _database.DisposeAsync();
    }

    [Fact]
    public async Task While_the_store_is_down_the_last_top_read_is_served_unchanged_with_its_age()
    {
        var ann = await _server.SignInAsync();
        await _server.PutRecordAsync(ann, "Ann", 83_456);
        // This read gives the server the top it will serve during the outage; without it the reads
        // below would be answered 503.
        var before = await ReadTopAsync();
        Assert.Equal("0", before.Age);

        _store.IsDown = true;
        _clock.Advance(TimeSpan.FromSeconds(45));
        var during = await ReadTopAsync();
        // 45 and 15 seconds make 60. The age is counted from the last read of the store that
        // succeeded, so serving the old top at 45 seconds must not start it again.
        _clock.Advance(TimeSpan.FromSeconds(15));
        var later = await ReadTopAsync();

        Assert.Equal((HttpStatusCode.OK, before.Body, "45"), (during.Status, during.Body, during.Age));
        Assert.Equal((HttpStatusCode.OK, before.Body, "60"), (later.Status, later.Body, later.Age));
        _store.IsDown = false;
        // Two seconds outlast the 1 second cache, so the next read goes to the store again and its
        // age is back to 0.
        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("0", (await ReadTopAsync()).Age);
    }

    [Fact]
    public async Task A_top_never_read_before_the_outage_is_answered_503_with_retry_after()
    {
        // The server is new for each test and no top has been read from it yet, so there is none
        // to serve.
        _store.IsDown = true;

        using var response = await _server.Http.GetAsync("v1/users?limitToLast=100");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(StoreOutageMiddleware.RetryAfterSeconds), response.Headers.RetryAfter?.Delta);
    }

    // Garbage sent as a replay: had it been checked it would be refused with 400.
    [Theory]
    [InlineData("bare value")]
    [InlineData("replay")]
    public async Task While_the_store_is_down_a_write_is_answered_503_with_retry_after_before_any_check_and_taken_once_it_is_back(string kind)
    {
        // The sign-in comes before the outage, so the refusal below concerns the write and not the
        // token.
        var me = await _server.SignInAsync();
        _store.IsDown = true;

        using (var refused = await PutAsync(me, kind))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(StoreOutageMiddleware.RetryAfterSeconds), refused.Headers.RetryAfter?.Delta);
            Assert.Contains("nothing was written", await refused.Content.ReadAsStringAsync());
        }

        _store.IsDown = false;
        using var taken = await PutAsync(me, kind);
        // The same request now gets past the store: the bare value is written, while the garbage
        // reaches the replay check and is refused there. That 400 shows the earlier 503 was given
        // before the check.
        Assert.Equal(kind == "replay" ? HttpStatusCode.BadRequest : HttpStatusCode.NoContent, taken.StatusCode);
    }

    private async Task<HttpResponseMessage> PutAsync(SignInAnswer user, string kind)
    {
        if (kind == "bare value")
        {
            return await _server.PutRecordAsync(user, "Ann", 83_456);
        }

        // These bytes are no replay, yet they are sent with the replay content type, so the server
        // treats them as one.
        var content = new ByteArrayContent("not a replay at all"u8.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue(SetRecordEndpoint.ReplayContentType);
        var request = new HttpRequestMessage(HttpMethod.Put, new Uri(_server.Address, $"v1/users/Ann-{user.UserId}?value=83456")) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", user.Token);
        return await _server.Http.SendAsync(request);
    }

    private async Task<(HttpStatusCode Status, string Body, string? Age)> ReadTopAsync()
    {
        using var response = await _server.Http.GetAsync("v1/users?limitToLast=100");
        // The age is given in whole seconds, or as null when the header is missing, so a missing
        // age fails a comparison instead of passing as "0".
        return (response.StatusCode, await response.Content.ReadAsStringAsync(), response.Headers.Age is { } age ? ((long)age.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) : null);
    }
}
