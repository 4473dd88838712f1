namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot sees of the map card.</summary>
internal enum MapCardOnScreen
{
    None,

    /// <summary>Showing a map that is still locked: no play button.</summary>
    Locked,

    /// <summary>Showing a map that can be played.</summary>
    Playable,
}
