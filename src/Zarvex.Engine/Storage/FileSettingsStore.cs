using System.Text.Json;

namespace Zarvex.Engine.Storage;

/// <summary>
/// Settings kept as one JSON object of integers in <c>settings.json</c>. A file that cannot be
/// read as such is moved aside to <c>settings.json.damaged</c> (so a player or a bug report
/// can still look at it), reported once through the warning callback, and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedSuffix = ".damaged";

    // Sorted, so the file is written the same way for the same settings.
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public FileSettingsStore(string folder, Action<string> warn)
    {
        FilePath = Path.Combine(folder, FileName);
        var bytes = AtomicFile.ReadAllBytes(FilePath);
        if (bytes is null)
        {
            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)
                ?? throw new JsonException("The file holds null instead of an object.");
            foreach (var (key, value) in stored)
            {
                _values[key] = value;
            }
        }
        catch (JsonException exception)
        {
            _values.Clear();
            File.Move(FilePath, FilePath + DamagedSuffix, overwrite: true);
            warn($"Settings file {FilePath} is damaged ({exception.Message}); it was kept as {FileName}{DamagedSuffix} and the settings start empty.");
        }
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void Save() => AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values));
}
