using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;

namespace Zarvex.Game.SceneData;

public sealed record GameWorldOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The data folder's files, through the calls of the system the game runs on.</summary>
    public required DataFiles Files { get; init; }

    /// <summary>
    /// Why this game writes nothing to the data folder (it could not take the folder's lock, so
    /// another game may be writing there); null when it holds the folder. Saves, settings and
    /// replays are then withheld, and the first withheld save is said on screen.
    /// </summary>
    public string? WritesWithheld { get; init; }

    public int Seed { get; init; }

    public ILogSink? LogSink { get; init; }

    /// <summary>Tests let exceptions through; the game logs and counts them.</summary>
    public bool RethrowExceptions { get; init; }

    public IAnalyticsReporter? Analytics { get; init; }

    /// <summary>Authored data to use instead of the files shipped with the game (tests).</summary>
    public GameContent? Content { get; init; }

    /// <summary>"en" or "ru" asked for on the command line; otherwise the player's last choice, then <see cref="SystemLanguage"/>.</summary>
    public string? Language { get; init; }

    /// <summary>The two-letter language of the system, which the first start follows.</summary>
    public string SystemLanguage { get; init; } = "en";

    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>The key the game is known by to the ad network, a setting of the build.</summary>
    public string AdsAppKey { get; init; } = Managers.AdsManager.DefaultAppKey;

    public INetworkStatus? NetworkStatus { get; init; }

    public IHaptics? Haptics { get; init; }

    /// <summary>The leaderboard's database; without one the leaderboard is off (no button, no new-record offer).</summary>
    public IRealtimeDatabase? RealtimeDatabase { get; init; }

    /// <summary>Where the leaderboard's database lives, a setting of the build.</summary>
    public string DatabaseAddress { get; init; } = Managers.FirebaseManager.DefaultDatabaseAddress;

    /// <summary>The game's own leaderboard server, or null when the board is kept on this machine: a link to any other server asks first.</summary>
    public string? OwnLeaderboardServer { get; init; }

    /// <summary>A zarvex://watch link the game was opened with, whose record's replay it plays once it has started (a malformed one is refused with its reason).</summary>
    public string? WatchLink { get; init; }

    /// <summary>Where a link's record replay is fetched from; without one a link is refused.</summary>
    public IRecordReplaySource? RecordReplaySource { get; init; }

    /// <summary>The user id of the featured player, whose records the board shows in yellow.</summary>
    public string FeaturedPlayerId { get; init; } = UI.LeaderBoardPanel.DefaultQuilloID;

    /// <summary>The date and time of the world outside; without one the clock stands still at 1970.</summary>
    public IWallClock? Clock { get; init; }

    /// <summary>Where reminders go; without one there are none.</summary>
    public ILocalNotifications? Notifications { get; init; }

    /// <summary>What opens the privacy policy's page and the game's page; without one the policy is read in the game and the game's page is logged.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The privacy policy's page, a setting of the build; empty (the default): "Read the policy" shows the text shipped with the game.</summary>
    public string PrivacyPolicyUrl { get; init; } = UI.PrivacyPolicyScript.DefaultPrivacyPolicyUrl;

    /// <summary>The game's own page, where the rate prompt sends the player; a setting of the build. Empty (the default): no rate prompt.</summary>
    public string AppPageUrl { get; init; } = UI.RateAppPanel.DefaultAppUrl;

    /// <summary>Whether the dialogs that open by themselves (privacy, gift, reminders question, calendar, rate) are shown; a game that plays a replay shows none.</summary>
    public bool ShowsPrompts { get; init; } = true;

    /// <summary>
    /// Nobody sees this game (a replay checked headless), so work whose only effect is on the
    /// picture is skipped; what the game decides is the same either way.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>Every run is recorded and kept in the data folder's replays; a game that plays a replay records none.</summary>
    public bool RecordReplays { get; init; } = true;

    /// <summary>Replays also hold a fingerprint of the state after each frame, so a replay that goes another way says where (tests).</summary>
    public bool RecordFingerprints { get; init; }

    /// <summary>Reads the drawn frame for a picture of a result; none in a headless scene.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    public IImageSharing? ImageSharing { get; init; }
}
