using System.Text.Json;
using Zarvex.Game.Services;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// Reminders the desktop could not take, kept in <c>notifications.json</c> in the data folder
/// as a JSON array so that the running game can show each one when it comes due. The file is
/// read once, on first use, and written through on every change, so polling for due ones costs
/// no disk access. A file that cannot be read (damaged, or a symbolic link, which is never
/// followed) is set aside as it is, as <c>notifications.json.damaged</c> (then <c>.damaged.1</c>,
/// …), reported once, and the schedule starts empty.
/// </summary>
internal sealed class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    private readonly JsonSerializerOptions _json = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly DataFiles _files;
    private readonly Action<string> _warn;
    private List<LocalNotification>? _entries;

    public NotificationScheduleFile(string dataFolder, DataFiles files, Action<string> warn)
    {
        _files = files;
        FilePath = Path.Combine(dataFolder, FileName);
        _warn = warn;
    }

    public string FilePath { get; }

    public IReadOnlyList<LocalNotification> Entries => _entries ??= Load();

    public void Add(LocalNotification notification)
    {
        _entries = [.. Entries, notification];
        Save();
    }

    /// <summary>The notifications due by <paramref name="now"/>, oldest first; they leave the file.</summary>
    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now)
    {
        if (!Entries.Any(n => n.FireTime <= now))
        {
            return [];
        }

        var due = Entries.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ToList();
        _entries = Entries.Where(n => n.FireTime > now).ToList();
        Save();
        return due;
    }

    public void Clear()
    {
        var hadEntries = Entries.Count > 0;
        _entries = [];
        if (hadEntries)
        {
            Save();
        }
    }

    private List<LocalNotification> Load()
    {
        try
        {
            var bytes = _files.ReadAllBytes(FilePath);
            if (bytes is null)
            {
                return [];
            }

            return JsonSerializer.Deserialize<List<LocalNotification>>(bytes, _json)
                ?? throw new JsonException("it holds null instead of a list");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _warn($"Scheduled notifications in {FilePath} cannot be read ({exception.Message}); {SetAside()}");
            return [];
        }
    }

    private string SetAside()
    {
        try
        {
            return DataFiles.MoveAside(FilePath) is { } aside
                ? $"the file is kept as {aside} and the schedule starts empty."
                : "the schedule starts empty.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"the file could not be moved aside ({exception.Message}), so it stays as it is and the schedule starts empty.";
        }
    }

    private void Save()
    {
        try
        {
            _files.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(Entries, _json));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _warn($"Scheduled notifications cannot be written to {FilePath}: {exception.Message}");
        }
    }
}
