using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>
/// Brings a loaded player record into shape, whatever the file held: missing parts and null
/// entries are dropped or made fresh, entries for a character or map that does not exist are
/// dropped, levels are kept within 0 and the character's highest level (<see cref="StatLimits"/>), stars within 0 to 5,
/// counts are never negative and times are never negative and always fit a time span.
/// </summary>
internal static class PlayerDataCleaner
{
    public const int MaximumStars = 5;

    /// <summary>About 31 years: beyond any play, and far inside a time span even after many runs are added.</summary>
    public const double MaximumSeconds = 1e9;

    /// <summary>Cleans the record in place; returns how many values had to be changed.</summary>
    public static int Clean(PlayerData record)
    {
        var corrections = 0;
        record.CharactersScores = Entries(record.CharactersScores, type => Enum.IsDefined(type) && type != CharactersEnum.Any, ref corrections);
        record.EnvironmentsScores = Entries(record.EnvironmentsScores, Enum.IsDefined, ref corrections);

        record.CurrencyLikes = Count(record.CurrencyLikes, ref corrections);
        record.TotalLikes = Count(record.TotalLikes, ref corrections);
        record.TotalGames = Count(record.TotalGames, ref corrections);
        record.TotalKills = Count(record.TotalKills, ref corrections);
        record.TotalDroneKills = Count(record.TotalDroneKills, ref corrections);
        record.TotalShieldKills = Count(record.TotalShieldKills, ref corrections);
        record.MaxShieldKills = Count(record.MaxShieldKills, ref corrections);
        record.TotalTime = Seconds(record.TotalTime, ref corrections);
        record.TotalSkateTime = Seconds(record.TotalSkateTime, ref corrections);
        record.MaxSkateTime = Seconds(record.MaxSkateTime, ref corrections);
        record.MaxTime = Seconds(record.MaxTime, ref corrections);

        foreach (var (type, character) in record.CharactersScores)
        {
            character.Likes = Count(character.Likes, ref corrections);
            character.TotalGames = Count(character.TotalGames, ref corrections);
            character.Kills = Count(character.Kills, ref corrections);
            character.TotalKills = Count(character.TotalKills, ref corrections);
            character.DroneKills = Count(character.DroneKills, ref corrections);
            character.ShieldKills = Count(character.ShieldKills, ref corrections);
            character.TotalLikes = Count(character.TotalLikes, ref corrections);
            character.Time = Seconds(character.Time, ref corrections);
            character.SkateTime = Seconds(character.SkateTime, ref corrections);
            if (character.Stats is null)
            {
                character.Stats = new CharacterStats();
                corrections++;
            }

            character.Stats.Speed = Within(character.Stats.Speed, StatLimits.Highest(type, StatsEnum.Speed), ref corrections);
            character.Stats.Rotation = Within(character.Stats.Rotation, StatLimits.Highest(type, StatsEnum.Rotation), ref corrections);
            character.Stats.Lifes = Within(character.Stats.Lifes, StatLimits.Highest(type, StatsEnum.Lifes), ref corrections);
        }

        foreach (var map in record.EnvironmentsScores.Values)
        {
            map.Stars = Within(map.Stars, MaximumStars, ref corrections);
            map.MaxTime = Seconds(map.MaxTime, ref corrections);
            map.TotalGames = Count(map.TotalGames, ref corrections);
        }

        return corrections;
    }

    private static Dictionary<TKey, TEntry> Entries<TKey, TEntry>(Dictionary<TKey, TEntry>? stored, Func<TKey, bool> exists, ref int corrections)
        where TKey : struct, Enum
        where TEntry : class
    {
        if (stored is null)
        {
            corrections++;
            return new();
        }

        var kept = new Dictionary<TKey, TEntry>();
        foreach (var (key, entry) in stored)
        {
            if (entry is not null && exists(key))
            {
                kept[key] = entry;
            }
            else
            {
                corrections++;
            }
        }

        return kept;
    }

    private static int Count(int value, ref int corrections) => Within(value, int.MaxValue, ref corrections);

    private static int Within(int value, int maximum, ref int corrections)
    {
        var sound = Math.Clamp(value, 0, maximum);
        corrections += sound == value ? 0 : 1;
        return sound;
    }

    private static double Seconds(double value, ref int corrections)
    {
        var sound = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, MaximumSeconds);
        corrections += sound == value ? 0 : 1;
        return sound;
    }
}
