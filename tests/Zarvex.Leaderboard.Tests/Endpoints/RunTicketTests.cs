/*
 * Checks that a server which demands run tickets accepts a replay only from the player the ticket
 * was issued to, once, with the ticket's seed and while it is fresh. TicketedRun provides one run
 * played under a ticket, its player and a running server. The table of cases sends that run, or a
 * copy with another ticket in its header, to a server of its own with a settable clock. The other
 * two tests use the fixture's server: one copies the replay through the game's client, the other
 * asks for tickets directly.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Tests.Support;
using Zarvex.Platform.Files;
using Zarvex.Platform.Leaderboard;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>Records of runs played under tickets, sent to servers that take ticketed runs only.</summary>
public sealed class RunTicketTests : IClassFixture<TicketedRun>
{
    /// <summary>
    /// Shared by all tests here, so its replay is never changed in place. Its server must hold the
    /// player's record alone, because a test below compares the whole board.
    /// </summary>
    private readonly TicketedRun _run;

    public RunTicketTests(TicketedRun run) => _run = run;

    /// <summary>Who sends the record, and the replay as sent; the first send of "sent twice" is answered 204.</summary>
    public enum Case
    {
        Honest,
        SentTwice,
        AnotherPlayers,
        Expired,
        AnotherSeed,
        Forged,
        None,
    }

    /// <summary>
    /// The text is a piece of the refusal's detail; the status alone could not tell the six
    /// refusals apart, as they are all 422.
    /// </summary>
    public static TheoryData<Case, HttpStatusCode, string> Cases => new()
    {
        { Case.Honest, HttpStatusCode.NoContent, "" },
        { Case.SentTwice, HttpStatusCode.UnprocessableEntity, "used before" },
        { Case.AnotherPlayers, HttpStatusCode.UnprocessableEntity, "another player's" },
        { Case.Expired, HttpStatusCode.UnprocessableEntity, "too old" },
        { Case.AnotherSeed, HttpStatusCode.UnprocessableEntity, "not played with its ticket's seed" },
        { Case.Forged, HttpStatusCode.UnprocessableEntity, "not issued by this server" },
        { Case.None, HttpStatusCode.UnprocessableEntity, "had none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_record_goes_on_the_board_only_with_its_players_unused_ticket_of_its_seed_while_fresh(Case sent, HttpStatusCode status, string reason)
    {
        // A fresh database and server for each case keep a ticket spent in one case from counting
        // as used in the next. The run's player and ticket come from the fixture, so this server's
        // settings must let it accept both.
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // An hour on, the ticket is older than the short run and the grace allow.
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow + (sent == Case.Expired ? TimeSpan.FromHours(1) : TimeSpan.Zero));
        await using var server = await ServerHost.StartAsync(
            new Dictionary<string, string?>(database.Settings.Concat(TicketedRun.CheckingTickets)),
            services: services => services.AddSingleton<TimeProvider>(clock));
        var sender = sent == Case.AnotherPlayers ? await server.SignInAsync() : _run.Player;
        // Another seed: a genuine new ticket for the same player, put on a run that was not played
        // with it. Forged: the last two characters are replaced by "AA", or by "AB" where they are
        // "AA" already, so the ticket always differs from the real one. The remaining cases send
        // the run as recorded.
        var file = sent switch
        {
            Case.AnotherSeed => WithTicket(await TicketAsync(server, _run.Player)),
            Case.Forged => WithTicket(_run.Replay.Header.Ticket![..^2] + (_run.Replay.Header.Ticket[^2..] == "AA" ? "AB" : "AA")),
            Case.None => WithTicket(null),
            _ => ReplayFormat.Write(_run.Replay),
        };
        // The first send uses the ticket up. The second goes under the name "Again", so if it were
        // taken the board would show a second entry beside Ann's.
        if (sent == Case.SentTwice)
        {
            using var first = await server.PutReplayAsync(sender, "Ann", _run.Replay.Outcome.Milliseconds, file);
            Assert.Equal(HttpStatusCode.NoContent, first.StatusCode);
        }

        using var response = await server.PutReplayAsync(sender, sent == Case.SentTwice ? "Again" : "Ann", _run.Replay.Outcome.Milliseconds, file);

        Assert.Equal(status, response.StatusCode);
        var top = await server.ReadTopAsync(100);
        // A run sent twice is refused the second time, yet the first send's record has to stay, so
        // its board is compared just as the honest one's is.
        if (status == HttpStatusCode.NoContent || sent == Case.SentTwice)
        {
            Assert.Equal([KeyValuePair.Create("Ann-" + _run.Player.UserId, _run.Replay.Outcome.Milliseconds)], top);
        }
        else
        {
            Assert.Contains(reason, await DetailAsync(response));
            Assert.Empty(top);
        }
    }

    [Fact]
    public async Task A_copied_replay_sent_through_the_games_client_is_refused_with_the_reason_and_the_board_keeps_the_players_record()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-copier-").FullName;
        using var http = new HttpClient();
        var copier = new HttpRealtimeDatabase(http, folder, SystemFiles.ThisProcess(), new NoAnalytics());
        copier.SetDatabaseAddress(_run.Server.Address.ToString());
        // Bob is a real signed-in user and writes under his own id below, so neither his sign-in
        // nor his key is a reason to refuse him. What gives him away is the ticket inside the
        // copied replay.
        var bob = await copier.SignInAnonymouslyAsync();
        var original = "users/Ann-" + _run.Player.UserId;
        var copy = await copier.ReadReplayAsync(original);
        Assert.NotNull(copy);

        var refused = await Assert.ThrowsAsync<RealtimeDatabaseException>(() => copier.SetValueAsync($"users/Ann-{bob.UserId}", _run.Replay.Outcome.Milliseconds, copy));

        // The client's exception has to carry both the HTTP status and the server's own words, so
        // that the reason is not lost on the way to the game.
        Assert.Contains("422", refused.Message);
        Assert.Contains("another player's", refused.Message);
        Assert.Equal([KeyValuePair.Create("Ann-" + _run.Player.UserId, _run.Replay.Outcome.Milliseconds)], await _run.Server.ReadTopAsync(100));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_ticket_is_given_to_a_signed_in_player_only_each_with_its_own_nonce()
    {
        // Sent without an Authorization header; the two calls after it use the player's token.
        using var anonymous = await _run.Server.Http.PostAsync("v1/tickets", null);
        var first = await TicketAsync(_run.Server, _run.Player);
        var second = await TicketAsync(_run.Server, _run.Player);

        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        Assert.StartsWith(_run.Player.UserId + ".", first);
        // A ticket is made of parts joined by dots: the first is the player's id and the fourth,
        // index 3, is the nonce. Two tickets of one player must differ there.
        Assert.NotEqual(first.Split('.')[3], second.Split('.')[3]);
    }

    /// <summary>
    /// The with expressions copy the replay and its header, leaving the shared run as it was.
    /// </summary>
    private byte[] WithTicket(string? ticket) => ReplayFormat.Write(_run.Replay with { Header = _run.Replay.Header with { Ticket = ticket } });

    private static async Task<string> TicketAsync(ServerHost server, SignInAnswer player)
    {
        // The leading slash is taken off so that the route is resolved relative to the server's
        // address; with it, any path in that address would be dropped.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, RunTicketEndpoint.Route.TrimStart('/')));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using var response = await server.Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<RunTicketAnswer>())!.Ticket;
    }

    private static async Task<string> DetailAsync(HttpResponseMessage response)
    {
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // A problem without a "detail" property throws here, which fails the test.
        return document.RootElement.GetProperty("detail").GetString() ?? "";
    }
}
