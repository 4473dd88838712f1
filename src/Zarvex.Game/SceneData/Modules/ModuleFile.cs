using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>
/// Reads a feature's data file straight into its content record: each key fills the property of
/// its own name, an unknown or missing key or a value out of its range stops the load with a
/// <see cref="GameDataException"/> that names the file, the entry and the key.
/// </summary>
internal static partial class ModuleFile
{
    /// <summary>
    /// The settings a feature's reader context is made with: <c>new BoostersJsonContext(ModuleFile.NewOptions())</c>.
    /// Each context takes its own, read-only once it has read a file, so one context is shared safely by every scene.
    /// </summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ExactEnumConverterFactory(), new TunedConverterFactory(), new RgbaConverter(), new Vector2Converter() },
    };

    public static T Read<T>(string file, string text, JsonTypeInfo<T> type) where T : class
    {
        T? content;
        try
        {
            content = JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException exception)
        {
            // Only a file that fails is parsed whole: to tell bad JSON from a bad entry, and to name the entry.
            using var document = Parse(file, text);
            throw Fault(file, document.RootElement, exception);
        }

        if (content is null)
        {
            throw new GameDataException(file, "top level", "is empty");
        }

        RangeCheck.Check(file, content);
        return content;
    }

    private static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new GameDataException(file, $"line {(exception.LineNumber ?? 0) + 1}", "is not valid JSON");
        }
    }

    private static GameDataException Fault(string file, JsonElement root, JsonException exception)
    {
        var path = DataPath.Parse(exception.Path);
        if (MissingKey().Match(exception.Message) is { Success: true } missing)
        {
            return new GameDataException(file, DataPath.EntryOf(root, path), $"'{missing.Groups[1].Value}' is missing");
        }

        if (path.Count == 0 || path[^1] is not string key)
        {
            return new GameDataException(file, DataPath.EntryOf(root, path), "is not laid out as this file's entries are");
        }

        var entry = DataPath.EntryOf(root, path[..^1]);
        var fault = exception switch
        {
            DataValueException value => $"'{key}' {value.Message}",
            _ when exception.Message.Contains("could not be mapped", StringComparison.Ordinal) => $"'{key}' is not a key this entry takes",
            _ => $"'{key}' does not hold a value of the kind it takes",
        };
        return new GameDataException(file, entry, fault);
    }

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingKey();
}
