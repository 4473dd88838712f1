/*
 * Turns the JSON path of a failed read into words that name the faulty entry. Parse splits the
 * path into steps, and the first EntryOf follows them through the parsed document, adding to each
 * list place the text that Label finds there. RangeCheck works on bound records instead of a
 * document, so it calls the other EntryOf with a label it has looked up itself.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Where in a data file a fault lies, said the way the load's messages name entries.</summary>
internal static partial class DataPath
{
    /// <summary>The steps of a path such as <c>$.abilities[2].radius</c>: keys as text, list places as numbers.</summary>
    public static List<object> Parse(string? path)
    {
        var steps = new List<object>();
        foreach (Match step in Step().Matches(path ?? string.Empty))
        {
            steps.Add(step.Groups["key"].Success ? step.Groups["key"].Value : int.Parse(step.Groups["index"].Value, CultureInfo.InvariantCulture));
        }

        return steps;
    }

    /// <summary>"top level", "boosterController", or "abilities entry 2 (Size)" after the entry's first text value.</summary>
    public static string EntryOf(JsonElement root, IReadOnlyList<object> steps)
    {
        if (steps.Count == 0)
        {
            return "top level";
        }

        var words = new List<string>();
        var element = root;
        foreach (var step in steps)
        {
            if (step is string key)
            {
                words.Add(key);
                // A key that is absent, or sought in something other than an object, leaves a
                // default element of kind Undefined; later steps then still add their words,
                // without labels, instead of throwing.
                element = element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value) ? value : default;
            }
            else
            {
                var index = (int)step;
                element = element.ValueKind == JsonValueKind.Array && index < element.GetArrayLength() ? element[index] : default;
                words.Add($"entry {index}{Label(element)}");
            }
        }

        return string.Join(" ", words);
    }

    public static string EntryOf(string list, int index, string? label) =>
        label is null ? $"{list} entry {index}" : $"{list} entry {index} ({label})";

    private static string Label(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return string.Empty;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                return $" ({property.Value.GetString()})";
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// The leading "$" matches no alternative and is passed over, so "$.abilities[2].radius" gives
    /// "abilities", 2 and "radius"; the quoted form takes keys with other characters, such as dots.
    /// </summary>
    [GeneratedRegex(@"\.(?<key>[A-Za-z0-9_]+)|\['(?<key>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex Step();
}
