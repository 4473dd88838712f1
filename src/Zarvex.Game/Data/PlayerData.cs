using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>
/// The saved player record. A map is unlocked exactly when <see cref="EnvironmentsScores"/>
/// has an entry for it. Times are seconds of survival.
/// </summary>
public sealed class PlayerData
{
    public int CurrencyLikes { get; set; }

    public int TotalLikes { get; set; }

    public int TotalGames { get; set; }

    public double TotalTime { get; set; }

    public double TotalSkateTime { get; set; }

    public int TotalKills { get; set; }

    public int TotalDroneKills { get; set; }

    public int TotalShieldKills { get; set; }

    public double MaxSkateTime { get; set; }

    public int MaxShieldKills { get; set; }

    public double MaxTime { get; set; }

    public Dictionary<CharactersEnum, CharacterScoresData> CharactersScores { get; set; } = new();

    public Dictionary<EnvironmentsEnum, EnvironmentScoreData> EnvironmentsScores { get; set; } = new();
}
