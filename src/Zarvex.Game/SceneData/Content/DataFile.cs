using System.Reflection;
using System.Text.Json;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads an authored data file (embedded in the game) as a list of entries.</summary>
internal static class DataFile
{
    public static string ReadEmbedded(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(file)
            ?? throw new GameDataException(file, "file", "is not part of the game's data");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The one entry of a file that holds a single set of values.</summary>
    public static DataEntry SingleEntry(string file, string text, string labelField)
    {
        var entries = Entries(file, text, labelField);
        if (entries.Count != 1)
        {
            throw new GameDataException(file, "top level", "must hold exactly one entry");
        }

        return entries[0];
    }

    /// <summary>The entries of a file whose top level is a list of objects; <paramref name="labelField"/> names each entry in messages.</summary>
    public static List<DataEntry> Entries(string file, string text, string labelField)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new GameDataException(file, $"line {(exception.LineNumber ?? 0) + 1}", "is not valid JSON");
        }

        var root = document.RootElement.Clone();
        document.Dispose();
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new GameDataException(file, "top level", "must be a list of entries");
        }

        var entries = new List<DataEntry>();
        var index = 0;
        foreach (var element in root.EnumerateArray())
        {
            var label = element.ValueKind == JsonValueKind.Object && element.TryGetProperty(labelField, out var name) && name.ValueKind == JsonValueKind.String
                ? $"entry {index} ({name.GetString()})"
                : $"entry {index}";
            entries.Add(new DataEntry(file, label, element));
            index++;
        }

        return entries;
    }
}
