using System.Text.Json;

namespace Zarvex.Engine.Storage;

/// <summary>
/// Settings kept as one JSON object of integers in <c>settings.json</c>. A file that cannot be
/// read as such (damaged, unreadable, a link or a folder in its place) is moved aside to
/// <c>settings.json.damaged</c> (numbered when taken, so a player or a bug report can still look
/// at it), reported once through the warning callback, and the store starts empty. A save that
/// cannot be written goes to the failure reporter when there is one, and is thrown when there is none;
/// a reporter that withholds writes keeps the folder as it is.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedSuffix = DataFiles.DamagedSuffix;

    // Sorted, so the file is written the same way for the same settings.
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DataFiles _files;
    private readonly WriteFailureReporter? _writeFailures;

    public FileSettingsStore(string folder, DataFiles files, Action<string> warn, WriteFailureReporter? writeFailures = null)
    {
        _files = files;
        FilePath = Path.Combine(folder, FileName);
        _writeFailures = writeFailures;
        try
        {
            var bytes = _files.ReadAllBytes(FilePath);
            if (bytes is null)
            {
                return;
            }

            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)
                ?? throw new JsonException("The file holds null instead of an object.");
            foreach (var (key, value) in stored)
            {
                _values[key] = value;
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            warn($"Settings file {FilePath} cannot be read ({exception.Message}); {KeepAside()}, and the settings start empty.");
        }
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void Save()
    {
        if (_writeFailures?.Withholds("The settings were not written") == true)
        {
            return;
        }

        try
        {
            _files.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values));
        }
        catch (Exception exception) when (_writeFailures is not null && exception is IOException or UnauthorizedAccessException)
        {
            _writeFailures.Report($"Settings could not be written to {FilePath}: {exception.Message}");
        }
    }

    private string KeepAside()
    {
        if (_writeFailures?.WritesWithheld is { } reason)
        {
            return $"it stays where it is, since {reason}";
        }

        try
        {
            return $"it was kept as {Path.GetFileName(DataFiles.MoveAside(FilePath))}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"it stays where it is, since it could not be moved aside ({exception.Message})";
        }
    }
}
