namespace Zarvex.ReplayBench;

/// <summary>How the bench's bot steers the runner until it heads for the water.</summary>
internal enum BotStyle
{
    /// <summary>Round a point circling the middle of the arena.</summary>
    Weave,

    /// <summary>Back through the middle of the arena whenever it has run past it.</summary>
    Middle,

    /// <summary>Away from the enemies near it, as a player who has raised the runner's speed, turning and lives all the way.</summary>
    Dodge,
}
