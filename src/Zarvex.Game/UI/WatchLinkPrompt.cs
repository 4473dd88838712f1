using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Engine.UI;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Game.Wiring;

namespace Zarvex.Game.UI;

/// <summary>
/// Follows the link the game was opened with, or one handed to it later: a record on the game's own leaderboard server is
/// fetched and played at once, as a board row's Watch button does; a link to another server
/// first asks the player, naming that server, and nothing is fetched unless they agree. A link
/// that is not one the game can follow is refused with its reason.
/// </summary>
public sealed class WatchLinkPrompt : Component
{
    internal GameObject _panel = null!;
    internal Text _recordText = null!;
    internal Text _serverText = null!;
    [OptionalWiring("A game opened without a link follows none.")]
    internal string? _linkText;
    private WatchLink? _link;
    internal GameController _game = null!;

    /// <summary>A link handed over while a run is being played, followed once the run ends or pauses.</summary>
    private string? _waiting;

    [OptionalWiring("With the board kept on this machine the game has no server of its own, and every link asks first.")]
    internal string? _ownServer;

    /// <summary>Whether the player is being asked about a link to another server.</summary>
    public bool IsAsking => _panel.ActiveSelf;

    protected override void Start()
    {
        if (_linkText is not null)
        {
            FollowNow(_linkText);
        }
    }

    /// <summary>
    /// Follows a link handed to the game while it runs, exactly as one it was opened with; during
    /// a run being played it waits for the run to end or pause, so nothing covers or stops the run.
    /// </summary>
    public void Follow(string text)
    {
        if (_game.IsGameStarted)
        {
            _waiting = text;
            return;
        }

        FollowNow(text);
    }

    protected override void Update()
    {
        if (_waiting is { } text && !_game.IsGameStarted)
        {
            _waiting = null;
            FollowNow(text);
        }
    }

    private void FollowNow(string text)
    {
        if (!WatchLink.TryParse(text, out var link, out var reason))
        {
            Scene.Services.TryGet<WatchRequest>()?.Refuse($"The link cannot be followed: {reason}.");
            return;
        }

        if (link.IsFrom(_ownServer))
        {
            Fetch(link);
            return;
        }

        _link = link;
        _recordText.Value = RecordText.Name(link.RecordKey);
        _serverText.Value = link.Server.AbsoluteUri;
        _panel.SetActive(true);
    }

    public void WatchOnClick()
    {
        _panel.SetActive(false);
        if (_link is { } link)
        {
            Fetch(link);
        }
    }

    public void CancelOnClick()
    {
        _panel.SetActive(false);
        _link = null;
    }

    private void Fetch(WatchLink link)
    {
        _link = null;
        if (Scene.Services.TryGet<WatchRequest>() is not { } watch)
        {
            return;
        }

        if (Scene.Services.TryGet<IRecordReplaySource>() is not { } source)
        {
            watch.Refuse("This game plays without the online services, so it cannot fetch the record's replay.");
            return;
        }

        source.ReadReplayAsync(link.Server, link.RecordKey).ContinueOnScene(Scene.Dispatcher, watch.RequestFetched);
    }
}
