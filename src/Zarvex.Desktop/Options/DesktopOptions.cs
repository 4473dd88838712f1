namespace Zarvex.Desktop.Options;

/// <summary>What the command line asked for; absent values fall back to the defaults here.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataFolder { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size was given, which then wins over the size the window last had.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>"en" or "ru"; null lets the game open in the player's last choice, else the system's language.</summary>
    public string? Language { get; init; }

    public bool Offline { get; init; }

    /// <summary>The leaderboard server to play against (http or https); null keeps the leaderboard on this machine.</summary>
    public string? LeaderboardAddress { get; init; }

    public int Seed { get; init; }

    /// <summary>Seconds of game time the built-in bot plays; null for a normal session.</summary>
    public double? SmokeSeconds { get; init; }

    /// <summary>
    /// A bot's runs must not touch the player's own progress: without --data-dir it plays in a
    /// throwaway folder of its own, removed when it ends.
    /// </summary>
    public bool PlaysInThrowawayFolder => SmokeSeconds is not null && DataFolder is null;

    /// <summary>Whether the bot of --smoke plays on a scripted gamepad alone.</summary>
    public bool SmokeGamepad { get; init; }

    public string ScreenshotPath { get; init; } = "smoke.png";

    /// <summary>A replay file to watch instead of playing; null for a normal session.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A zarvex://watch link to follow once the game has started, as typed (the game says why when it cannot); null for none.</summary>
    public string? WatchLink { get; init; }

    /// <summary>The player's frame-rate cap (0: none); null leaves the rate to the game.</summary>
    public int? MaxFps { get; init; }

    /// <summary>The world's render scale for this session (100, 75, 50, or 0 for automatic); null follows the settings.</summary>
    public int? WorldScale { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
