using System.Text.Json;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Analytics;

/// <summary>
/// Appends each play event as one JSON line to analytics.jsonl in the data folder: the event,
/// its parameters in order, a UTC timestamp and the id of this launch. A failed write is
/// reported once and the game goes on; analytics must never stop play.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _onError;
    private bool _errorReported;

    public JsonLinesAnalyticsReporter(string dataFolder, string sessionId, Func<DateTimeOffset> clock, Action<string> onError)
    {
        _path = Path.Combine(dataFolder, FileName);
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
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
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
