using System.Globalization;

namespace Zarvex.Desktop.Smoke;

/// <summary>What the player's record holds: the games played and the longest run.</summary>
internal readonly record struct SmokeRecord(int Games, double BestSeconds)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Games} games, best {BestSeconds:0.00} s");
}
