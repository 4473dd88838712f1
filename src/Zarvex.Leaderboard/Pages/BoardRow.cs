using Zarvex.Game.Services;

namespace Zarvex.Leaderboard.Pages;

/// <summary>One record as the web board lists it: its place (from 1), key, name, time and whether it is the featured player's.</summary>
internal sealed record BoardRow(int Place, string Key, long Milliseconds, bool Featured)
{
    public string Name => RecordText.Name(Key);

    /// <summary>The time as the game shows it.</summary>
    public string Time => RecordText.Time(Milliseconds);
}
