namespace Zarvex.Game.Data;

/// <summary>One character's entry in the player record: best results, sums and upgraded levels.</summary>
public sealed class CharacterScoresData
{
    public int Likes { get; set; }

    public double Time { get; set; }

    public int TotalGames { get; set; }

    public double SkateTime { get; set; }

    public int Kills { get; set; }

    public int TotalKills { get; set; }

    public int DroneKills { get; set; }

    public int ShieldKills { get; set; }

    public int TotalLikes { get; set; }

    public CharacterStats Stats { get; set; } = new();
}
