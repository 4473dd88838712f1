using Zarvex.Engine.Core;

namespace Zarvex.Desktop.Windowing;

/// <summary>
/// The window's frame rate, kept in agreement with the scene's <see cref="SceneTime.TargetFrameRate"/>
/// (−1: nothing asked, 0: uncapped, N: N a second). Without <c>--max-fps</c> the window follows
/// the game's own request — the run controller asks for 60 — and runs at 60 until it asks.
/// With it, or with a cap chosen in the settings, the player's cap wins (the command line's over
/// the settings') and is written into the scene every frame, so the game reads the rate it is really given.
/// </summary>
internal sealed class FrameRateCap
{
    public const int DefaultFramesPerSecond = 60;

    private readonly int? _playerCap;
    private int? _applied;

    /// <param name="playerCap">The <c>--max-fps</c> value (0 for uncapped), or null to follow the game.</param>
    public FrameRateCap(int? playerCap) => _playerCap = playerCap;

    /// <summary>The rate to ask the window for (0: uncapped) when it differs from the last one asked, else null.</summary>
    /// <param name="chosen">The cap chosen in the settings, which <c>--max-fps</c> overrules; null to follow the game.</param>
    public int? Follow(SceneTime time, int? chosen = null)
    {
        if ((_playerCap ?? chosen) is { } cap)
        {
            time.TargetFrameRate = cap;
        }

        var target = time.TargetFrameRate >= 0 ? time.TargetFrameRate : DefaultFramesPerSecond;
        if (target == _applied)
        {
            return null;
        }

        _applied = target;
        return target;
    }
}
