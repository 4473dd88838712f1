using System.Text.Json;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// The ids the desktop gave the reminders it has shown, so that the next launch can close them.
/// The game's own posts are kept in <c>posted-notifications.json</c> (a JSON array, written by
/// the atomic writer); a reminder shown by a desktop timer while the game is closed leaves its
/// id in a file of its own under <c>reminder-ids/</c>, named after its timer. A file that cannot
/// be read is set aside as <c>.damaged</c>; no file is read through a symbolic link.
/// </summary>
internal sealed class PostedNotifications
{
    public const string FileName = "posted-notifications.json";
    public const string IdsFolderName = "reminder-ids";
    public const string IdExtension = ".id";

    private readonly DataFiles _files;
    private readonly Action<string> _warn;
    private bool _idsFolderRefused;

    public PostedNotifications(string dataFolder, DataFiles files, Action<string> warn)
    {
        _files = files;
        FilePath = Path.Combine(dataFolder, FileName);
        IdsFolder = Path.Combine(dataFolder, IdsFolderName);
        _warn = warn;
    }

    public string FilePath { get; }

    public string IdsFolder { get; }

    /// <summary>Where the timer named <paramref name="unitName"/> leaves the id of what it shows.</summary>
    public string IdFileOf(string unitName) => Path.Combine(IdsFolder, unitName + IdExtension);

    /// <summary>Makes the folder the timers write into; false, said once, when it cannot be made.</summary>
    public bool PrepareIdsFolder()
    {
        if (_idsFolderRefused)
        {
            return false;
        }

        try
        {
            // The desktop's timers write into this folder and would follow a link planted in its place.
            if (new DirectoryInfo(IdsFolder).LinkTarget is { } target)
            {
                throw new IOException($"it is a symbolic link to {target}");
            }

            Directory.CreateDirectory(IdsFolder);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _idsFolderRefused = true;
            _warn($"The folder {IdsFolder} for shown reminders' ids cannot be used ({exception.Message}); reminders shown while the game is closed stay in the tray at the next start.");
            return false;
        }
    }

    public void Add(uint id) => Write([.. ReadFile(), id]);

    /// <summary>Every id kept so far, each once; they are forgotten here, so each is closed at one launch only.</summary>
    public IReadOnlyList<uint> TakeAll()
    {
        var ids = ReadFile();
        if (ids.Count > 0)
        {
            Write([]);
        }

        if (Directory.Exists(IdsFolder) && new DirectoryInfo(IdsFolder).LinkTarget is null)
        {
            foreach (var file in Directory.EnumerateFiles(IdsFolder, "*" + IdExtension))
            {
                if (ReadIdFile(file) is { } id)
                {
                    ids.Add(id);
                }
            }
        }

        return ids.Distinct().ToList();
    }

    private uint? ReadIdFile(string file)
    {
        try
        {
            var text = System.Text.Encoding.ASCII.GetString(_files.ReadAllBytes(file) ?? []).Trim();
            File.Delete(file);
            return ReminderCommands.ParseId(text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _warn($"A shown reminder's id in {file} cannot be read ({exception.Message}).");
            return null;
        }
    }

    private List<uint> ReadFile()
    {
        try
        {
            var bytes = _files.ReadAllBytes(FilePath);
            return bytes is null ? [] : JsonSerializer.Deserialize<List<uint>>(bytes) ?? throw new JsonException("it holds null instead of a list");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _warn($"The ids of shown reminders in {FilePath} cannot be read ({exception.Message}); {SetAside()}");
            return [];
        }
    }

    private string SetAside()
    {
        try
        {
            return DataFiles.MoveAside(FilePath) is { } aside ? $"the file is kept as {aside}." : "there is no file left.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"the file could not be moved aside ({exception.Message}).";
        }
    }

    private void Write(List<uint> ids)
    {
        try
        {
            _files.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(ids));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _warn($"The ids of shown reminders cannot be written to {FilePath}: {exception.Message}");
        }
    }
}
