namespace Zarvex.FigureBench;

/// <summary>What goes on in a run while the whole game frame is timed.</summary>
internal enum RunEffect
{
    /// <summary>No booster and no bomb: any box the crashes drop is taken away before the runner reaches it.</summary>
    None,

    /// <summary>The drone booster flies and fires all along; a new drone box is put on the runner whenever the last drone leaves.</summary>
    Drone,

    /// <summary>The bomb goes off again and again: its parts are brought to the runner one a frame and it is pressed by name as soon as it is ready.</summary>
    Blast,

    /// <summary>A storm starts again and again: the map's storm is made anew every second, so its first frames are timed over and over.</summary>
    StormStart,
}
