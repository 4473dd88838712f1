using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Checks every number of a content record against its <see cref="RangeAttribute"/>, and every <see cref="Tuned{T}"/> group against its component, through nested records and lists.</summary>
internal static class RangeCheck
{
    private const string TopLevel = "top level";

    public static void Check(string file, object content)
    {
        // The content records are the game's own; a file may also be a list of them at its top level.
        var walk = new RangeWalk(typeof(RangeCheck).Assembly, []);
        if (content is not IEnumerable entries)
        {
            CheckEntry(file, TopLevel, content, walk);
            return;
        }

        var index = 0;
        foreach (var item in entries)
        {
            if (IsRecord(item, walk.Records))
            {
                CheckEntry(file, LabelOf(item!) is { } label ? $"entry {index} ({label})" : $"entry {index}", item!, walk);
            }

            index++;
        }
    }

    private static void CheckEntry(string file, string entry, object content, RangeWalk walk)
    {
        foreach (var (property, key, range) in walk.KeysOf(content.GetType()))
        {
            var value = property.GetValue(content);
            if (value is ITuned tuned)
            {
                tuned.Check(file, Within(entry, key));
            }
            else if (range is not null)
            {
                CheckNumber(file, entry, key, value, range);
            }
            else if (value is IEnumerable list and not string)
            {
                var index = 0;
                foreach (var item in list)
                {
                    if (IsRecord(item, walk.Records))
                    {
                        CheckEntry(file, DataPath.EntryOf(Within(entry, key), index, LabelOf(item!)), item!, walk);
                    }

                    index++;
                }
            }
            else if (IsRecord(value, walk.Records))
            {
                CheckEntry(file, Within(entry, key), value!, walk);
            }
        }
    }

    public static void CheckNumber(string file, string entry, string key, object? value, RangeAttribute range)
    {
        if (value is null)
        {
            return;
        }

        var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (number < range.Min || number > range.Max)
        {
            var whole = value is int ? "a whole number" : "a number";
            // A float is shown as the data wrote it, not as the double it widens to.
            var shown = value is float single ? single.ToString(CultureInfo.InvariantCulture) : Shown(number);
            throw new GameDataException(file, entry, $"'{key}' is {shown}; it must be {whole} from {Shown(range.Min)} to {Shown(range.Max)}");
        }
    }

    private static string Within(string entry, string key) => entry == TopLevel ? key : $"{entry} {key}";

    private static string Shown(double number) => number.ToString(CultureInfo.InvariantCulture);

    // The records declared beside the content record are walked; numbers, enums and the framework's types are not.
    private static bool IsRecord(object? value, Assembly records) =>
        value is not null && !value.GetType().IsEnum && value.GetType().Assembly == records;

    private static string? LabelOf(object item)
    {
        foreach (var property in item.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType.IsEnum || property.PropertyType == typeof(string))
            {
                return property.GetValue(item)?.ToString();
            }
        }

        return null;
    }
}
