namespace Zarvex.Game.Replays;

/// <summary>How a run ended: the seconds survived, exactly as the run counted them, the kills and the likes collected.</summary>
public readonly record struct RunOutcome(double Time, int Kills, int Likes)
{
    /// <summary>The survival time as the leaderboard stores it.</summary>
    public long Milliseconds => (long)(Time * 1000);

    public override string ToString() =>
        $"{Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s, {Kills} kills, {Likes} likes";
}
