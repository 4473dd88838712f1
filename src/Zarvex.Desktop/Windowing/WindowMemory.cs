using System.Text.Json;
using Zarvex.Engine.Storage;

namespace Zarvex.Desktop.Windowing;

/// <summary>
/// The window's size, place and fullscreen as the last launch left them, kept in the settings
/// beside the game's own. They are read straight from the file, since the window opens while the
/// game (and its settings store) is still being built; they are written back through that store.
/// A file that cannot be read leaves nothing remembered: the game's store reports it.
/// </summary>
internal sealed class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    private readonly IReadOnlyDictionary<string, int> _stored;

    public WindowMemory(IReadOnlyDictionary<string, int> stored) => _stored = stored;

    /// <summary>Nothing remembered, for a window whose place is nobody's to keep (a watched replay).</summary>
    public static WindowMemory None { get; } = new(new Dictionary<string, int>());

    /// <summary>The remembered size, or null before the first launch that closed its window.</summary>
    public (int Width, int Height)? Size =>
        _stored.TryGetValue(WidthKey, out var width) && _stored.TryGetValue(HeightKey, out var height) ? (width, height) : null;

    public (int X, int Y)? Position =>
        _stored.TryGetValue(XKey, out var x) && _stored.TryGetValue(YKey, out var y) ? (x, y) : null;

    public bool Fullscreen => _stored.TryGetValue(FullscreenKey, out var fullscreen) && fullscreen != 0;

    /// <summary>What the settings file in the data folder remembers of the window.</summary>
    public static WindowMemory Read(DataFiles files, string folder)
    {
        try
        {
            var bytes = files.ReadAllBytes(Path.Combine(folder, FileSettingsStore.FileName));
            return bytes is not null && ReadNumbers(bytes) is { } stored ? new WindowMemory(stored) : None;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return None;
        }
    }

    /// <summary>
    /// The file's object of whole numbers, or null when it holds anything else. Read token by token:
    /// this runs on the window's thread before its first frame, where the serializer's first use
    /// would cost tens of milliseconds.
    /// </summary>
    private static Dictionary<string, int>? ReadNumbers(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        var stored = new Dictionary<string, int>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
            {
                return null;
            }

            stored[key] = value;
        }

        // Anything after the object (reading on throws for text that is not JSON) is a damaged file.
        return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? stored : null;
    }

    /// <summary>Keeps the window as it is now: its windowed size and place, and whether it is in fullscreen.</summary>
    public static void Remember(ISettingsStore settings, PixelRect windowed, bool fullscreen)
    {
        settings.SetInt(WidthKey, windowed.Width);
        settings.SetInt(HeightKey, windowed.Height);
        settings.SetInt(XKey, windowed.X);
        settings.SetInt(YKey, windowed.Y);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        settings.Save();
    }
}
