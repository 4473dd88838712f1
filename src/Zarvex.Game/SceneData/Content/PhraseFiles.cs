using System.Text;
using System.Text.Json;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>
/// Reads the phrase files, one per language: a JSON object of key → text. A file that cannot
/// be used stops the game with a message naming the file and the line.
/// </summary>
public static class PhraseFiles
{
    /// <summary>The file of each language, in the order of <see cref="PhraseLocalization.Languages"/>.</summary>
    public static readonly IReadOnlyList<(string Language, string File)> Files =
    [
        (PhraseLocalization.English, "phrases-en.json"),
        (PhraseLocalization.Russian, "phrases-ru.json"),
    ];

    public static PhraseBook LoadEmbedded() => Load(DataFile.ReadEmbedded);

    public static PhraseBook Load(Func<string, string> readFile)
    {
        var languages = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (language, file) in Files)
        {
            languages[language] = Read(file, readFile(file));
        }

        return new PhraseBook(languages);
    }

    /// <summary>Throws <see cref="GameDataException"/> naming the line of the first fault.</summary>
    public static Dictionary<string, string> Read(string file, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var phrases = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fault(file, bytes, reader.TokenStartIndex, "must be one object of key → text");
            }

            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var keyAt = reader.TokenStartIndex;
                var key = reader.GetString() ?? "";
                if (key.Trim().Length == 0)
                {
                    throw Fault(file, bytes, keyAt, "has an empty key");
                }

                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    throw Fault(file, bytes, reader.TokenStartIndex, $"the phrase of \"{key}\" must be a text");
                }

                var phrase = reader.GetString()!;
                if (phrase.Trim().Length == 0)
                {
                    throw Fault(file, bytes, reader.TokenStartIndex, $"the phrase of \"{key}\" is empty");
                }

                if (!phrases.TryAdd(key, phrase))
                {
                    throw Fault(file, bytes, keyAt, $"\"{key}\" appears twice");
                }
            }

            // Reading past the closing brace is what reports anything written after it.
            reader.Read();
        }
        catch (JsonException exception)
        {
            throw new GameDataException(file, $"line {(exception.LineNumber ?? 0) + 1}", "is not valid JSON");
        }

        return phrases;
    }

    private static GameDataException Fault(string file, byte[] bytes, long offset, string fault)
    {
        var line = 1;
        for (var i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
            }
        }

        return new GameDataException(file, $"line {line}", fault);
    }
}
