using Zarvex.Game.Replays;
using Zarvex.Leaderboard.Endpoints;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// A run the game played under a ticket of a checking server, through the platform's client, and
/// wrote as "Ann" through its results; the server stays up with that record. Any server with the
/// same signing key reads the ticket and the player's token. Played once and shared by a test class.
/// </summary>
public sealed class TicketedRun : IAsyncLifetime
{
    public static readonly Dictionary<string, string?> CheckingTickets = new()
    {
        ["Leaderboard:VerifyReplays"] = "true",
        ["Leaderboard:RequireRunTickets"] = "true",
    };

    private TestDatabase _database = null!;
    private TicketedGame _game = null!;

    public ServerHost Server { get; private set; } = null!;

    public Replay Replay { get; private set; } = null!;

    public SignInAnswer Player { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        Server = await ServerHost.StartAsync(new Dictionary<string, string?>(_database.Settings.Concat(CheckingTickets)));
        _game = new TicketedGame(Server.Address);
        Replay = await Task.Run(_game.PlayRun);
        Player = _game.Account;
        await Task.Run(() => _game.EnterRecord("Ann", () => Server.ReadTopAsync(100).GetAwaiter().GetResult().Count > 0));
    }

    public async Task DisposeAsync()
    {
        _game.Dispose();
        await Server.DisposeAsync();
        await _database.DisposeAsync();
    }
}
