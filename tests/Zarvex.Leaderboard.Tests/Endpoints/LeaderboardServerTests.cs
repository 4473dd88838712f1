/*
 * Speaks to the real server over HTTP and checks its rules for signing in, writing records and
 * reading the top list. A typical test signs in for a user id and token, puts a record under
 * name-userId, and compares the status code with what ReadTopAsync then returns. Reading the list
 * after a refusal matters as much as the code, because a refused write must leave nothing behind.
 * 400 stands for bad input, 401 for a bad token and 403 for a key that is not the caller's.
 */
using System.Net;
using System.Text.Json;
using Zarvex.Leaderboard.Security;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Tests.Shared;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>The server on loopback, spoken to over HTTP as a game would.</summary>
public sealed class LeaderboardServerTests : IAsyncLifetime
{
    private TestDatabase _database = null!;
    private ServerHost _server = null!;

    /// <summary>
    /// Runs before each test, so every case has a server and database of its own and begins with an
    /// empty list.
    /// </summary>
    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        _server = await ServerHost.StartAsync(_database.Settings);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        await _database.DisposeAsync();
    }

    [Fact]
    public async Task Sign_in_gives_each_caller_its_own_user_id_and_a_token_for_it()
    {
        var first = await _server.SignInAsync();
        var second = await _server.SignInAsync();

        Assert.Equal(TokenSigner.UserIdLength, first.UserId.Length);
        Assert.NotEqual(first.UserId, second.UserId);
        // A token is the user id, a dot and then the signature; the token test below cuts and
        // joins tokens by this layout.
        Assert.StartsWith(first.UserId + ".", first.Token);
    }

    [Fact]
    public async Task The_top_n_are_the_largest_smallest_first_with_ties_by_key()
    {
        var ann = await _server.SignInAsync();
        var bob = await _server.SignInAsync();
        Assert.Empty(await _server.ReadTopAsync(100));
        await _server.PutRecordAsync(ann, "Ann", 83_456);
        await _server.PutRecordAsync(ann, "Ann-Lee", 50_000);
        await _server.PutRecordAsync(bob, "Bob", 50_000);
        await _server.PutRecordAsync(bob, "Cid", 10_000);

        // Four records are stored and three asked for, so Cid's 10,000 drops out. The rest come in
        // rising order, which puts the best time last.
        var top = await _server.ReadTopAsync(3);

        // The two keys with 50,000 are sorted by ordinal comparison, the order the server must use
        // for ties.
        var tied = new[] { "Ann-Lee-" + ann.UserId, "Bob-" + bob.UserId }.Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([KeyValuePair.Create(tied[0], 50_000L), KeyValuePair.Create(tied[1], 50_000L), KeyValuePair.Create("Ann-" + ann.UserId, 83_456L)], top);
    }

    [Fact]
    public async Task A_shorter_time_under_the_same_name_is_answered_as_taken_and_the_longer_time_stays()
    {
        var ann = await _server.SignInAsync();
        await _server.PutRecordAsync(ann, "Ann", 83_456);

        // A shorter time is no error for the caller: it gets the same 204 as a stored one, but
        // 83,456 stays until 90,000 beats it.
        Assert.Equal(HttpStatusCode.NoContent, (await _server.PutRecordAsync(ann, "Ann", 1_000)).StatusCode);
        Assert.Equal([KeyValuePair.Create("Ann-" + ann.UserId, 83_456L)], await _server.ReadTopAsync(100));
        Assert.Equal(HttpStatusCode.NoContent, (await _server.PutRecordAsync(ann, "Ann", 90_000)).StatusCode);
        Assert.Equal([KeyValuePair.Create("Ann-" + ann.UserId, 90_000L)], await _server.ReadTopAsync(100));
    }

    /// <summary>
    /// The rows use another user's id, no id, an id with no name before it, a different collection,
    /// and the own id followed by more text. The braces are filled in after signing in, when the
    /// ids are known.
    /// </summary>
    [Theory]
    [InlineData("v1/users/Ann-{other}")]
    [InlineData("v1/users/Ann")]
    [InlineData("v1/users/{own}")]
    [InlineData("v1/admins/Ann-{own}")]
    [InlineData("v1/users/Ann-{own}-x")]
    public async Task A_write_outside_the_callers_own_records_is_forbidden(string path)
    {
        var me = await _server.SignInAsync();
        var other = await _server.SignInAsync();

        using var response = await _server.PutAsync(me.Token, path.Replace("{own}", me.UserId).Replace("{other}", other.UserId), "1000");

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Empty(await _server.ReadTopAsync(100));
    }

    /// <summary>
    /// The long name has 33 characters, one over the limit, and 86400001 is one over the largest
    /// value. Numbers must be plain whole ones: a fraction, an exponent, quotes or an object are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("", "1000")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefg", "1000")]
    [InlineData("A.nn", "1000")]
    [InlineData("A$nn", "1000")]
    [InlineData("A#nn", "1000")]
    [InlineData("A[nn", "1000")]
    [InlineData("A]nn", "1000")]
    [InlineData("A/nn", "1000")]
    [InlineData("A\u0001nn", "1000")]
    [InlineData("A\nnn", "1000")]
    [InlineData("Ann", "0")]
    [InlineData("Ann", "-5")]
    [InlineData("Ann", "83456.5")]
    [InlineData("Ann", "1e3")]
    [InlineData("Ann", "\"83456\"")]
    [InlineData("Ann", "86400001")]
    [InlineData("Ann", "99999999999999999999999")]
    [InlineData("Ann", "")]
    [InlineData("Ann", "1000 2000")]
    [InlineData("Ann", "{\"value\":1000}")]
    [InlineData("Ann", "1000                                 ")]
    public async Task A_bad_name_value_or_body_is_refused_and_nothing_is_written(string name, string body)
    {
        var me = await _server.SignInAsync();

        // Escaping keeps characters such as / and # inside the name. Unescaped, a slash would
        // split the path and a # would cut it off, and the name rule would not be what is tested.
        using var response = await _server.PutAsync(me.Token, "v1/users/" + Uri.EscapeDataString(name + "-" + me.UserId), body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await _server.ReadTopAsync(100));
    }

    [Theory]
    [MemberData(nameof(RecordNameCases.All), MemberType = typeof(RecordNameCases))]
    public async Task A_name_is_taken_or_refused_as_the_games_name_field_does_with_the_words_it_shows(string kind, string name, bool accepted)
    {
        var me = await _server.SignInAsync();

        using var response = await _server.PutRecordAsync(me, name, 1000);

        // Compared through Assert.True so that a failure can name the kind of case along with the
        // status.
        Assert.True((accepted ? HttpStatusCode.NoContent : HttpStatusCode.BadRequest) == response.StatusCode, $"{kind}: {response.StatusCode}");
        Assert.Equal(accepted ? [KeyValuePair.Create(name + "-" + me.UserId, 1000L)] : [], await _server.ReadTopAsync(100));
        if (!accepted)
        {
            using var problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            Assert.Equal("A name needs 1 to 32 visible characters, none of . $ # [ ] /", problem.RootElement.GetProperty("detail").GetString());
        }
    }

    [Fact]
    public async Task The_longest_name_and_the_largest_value_are_accepted()
    {
        // Both values sit exactly on their limits, 32 characters and 86,400,000; the refusals
        // above start one step further.
        var me = await _server.SignInAsync();

        using var response = await _server.PutRecordAsync(me, new string('W', 32), 86_400_000);

        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
    }

    [Fact]
    public async Task A_missing_garbled_forged_or_foreign_token_is_refused()
    {
        var me = await _server.SignInAsync();
        var victim = await _server.SignInAsync();
        // A signer with a different key: its token carries the right user id in the right form, so
        // only checking the signature can reject it.
        var foreignSigner = new TokenSigner(Enumerable.Repeat((byte)7, 32).ToArray());
        // The victim's id with my signature: a signature proves one id only.
        var swapped = victim.UserId + me.Token[victim.UserId.Length..];
        // One whole character of the signature changed: the last ones may carry padding bits only, or be "AA" already.
        var at = me.Token.Length - 6;
        // Puts 'A' at that place, or 'B' if an 'A' is there already, so the token always differs
        // from the real one.
        var garbled = me.Token[..at] + (me.Token[at] == 'A' ? 'B' : 'A') + me.Token[(at + 1)..];
        string?[] tokens = [null, "", "nonsense", me.Token + "x", garbled, foreignSigner.Issue(me.UserId), swapped];

        foreach (var token in tokens)
        {
            // The swapped token claims the victim's id, so it is tried on the victim's record. On
            // any other path the answer could be 403 for the wrong owner, which would say nothing
            // about the signature.
            var owner = token == swapped ? victim.UserId : me.UserId;
            using var response = await _server.PutAsync(token, $"v1/users/Ann-{owner}", "1000");
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        }

        Assert.Empty(await _server.ReadTopAsync(100));
    }

    /// <summary>
    /// 0 and 101 lie just outside the range; 100, used by the other tests, is the largest limit
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("101")]
    [InlineData("many")]
    public async Task A_top_limit_out_of_range_is_refused(string limit)
    {
        using var response = await _server.Http.GetAsync($"v1/users?limitToLast={limit}");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task Health_answers_while_the_store_does()
    {
        using var response = await _server.Http.GetAsync("health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("Healthy", await response.Content.ReadAsStringAsync());
    }
}
