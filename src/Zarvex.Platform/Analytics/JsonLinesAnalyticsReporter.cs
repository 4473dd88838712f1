using System.Text.Json;
using Zarvex.Engine.Storage;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Analytics;

/// <summary>
/// Appends each play event as one JSON line to analytics.jsonl in the data folder: the event,
/// its parameters in order, a UTC timestamp and the id of this launch. When the file would grow
/// past its size limit it is rotated: analytics.jsonl.1 is the newest full one, and only the
/// last few are kept. A link in the file's place is never followed. A failed write is reported
/// once and the game goes on; analytics must never stop play.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaximumBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly string _path;
    private readonly DataFiles _files;
    private readonly long _maximumBytes;
    private readonly int _keptFiles;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _onError;
    private bool _errorReported;

    public JsonLinesAnalyticsReporter(string dataFolder, DataFiles files, string sessionId, Func<DateTimeOffset> clock, Action<string> onError, long maximumBytes = DefaultMaximumBytes, int keptFiles = DefaultKeptFiles)
    {
        _path = Path.Combine(dataFolder, FileName);
        _files = files;
        _maximumBytes = maximumBytes;
        _keptFiles = keptFiles;
        SessionId = sessionId;
        _clock = clock;
        _onError = onError;
    }

    public string SessionId { get; }

    public void ReportEvent(string eventName) => ReportEvent(eventName, []);

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteString("time", _clock().UtcDateTime.ToString("O"));
            writer.WriteString("session", SessionId);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            var file = _files.OpenAppend(_path);
            if (file.Length > 0 && file.Length + buffer.Length > _maximumBytes)
            {
                file.Dispose();
                Rotate();
                file = _files.OpenAppend(_path);
            }

            using (file)
            {
                buffer.WriteTo(file);
            }
        }
        catch (IOException exception)
        {
            ReportErrorOnce(exception);
        }
        catch (UnauthorizedAccessException exception)
        {
            ReportErrorOnce(exception);
        }
    }

    // Renames never follow links, so a planted one is moved along like any file, never written through.
    private void Rotate()
    {
        File.Delete(Rotated(_keptFiles));
        for (var number = _keptFiles - 1; number >= 1; number--)
        {
            if (DataFiles.IsTaken(Rotated(number)))
            {
                File.Move(Rotated(number), Rotated(number + 1), overwrite: true);
            }
        }

        File.Move(_path, Rotated(1), overwrite: true);
    }

    private string Rotated(int number) => $"{_path}.{number}";

    private void ReportErrorOnce(Exception exception)
    {
        if (_errorReported)
        {
            return;
        }

        _errorReported = true;
        _onError($"Analytics events cannot be written to {_path}: {exception.Message}");
    }
}
