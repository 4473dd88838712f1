namespace Zarvex.Game.Data;

/// <summary>One unlocked map's entry in the player record.</summary>
public sealed class EnvironmentScoreData
{
    /// <summary>The most stars earned in one run on this map, 0 to 5.</summary>
    public int Stars { get; set; }

    public double MaxTime { get; set; }

    public int TotalGames { get; set; }
}
