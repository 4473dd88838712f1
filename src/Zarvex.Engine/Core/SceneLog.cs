namespace Zarvex.Engine.Core;

/// <summary>
/// The engine's log. Switching it off silences information lines only: warnings and errors
/// (a damaged save, a failed service) always reach the sink, so a fault is never hidden.
/// </summary>
public sealed class SceneLog
{
    private readonly ILogSink? _sink;

    public SceneLog(ILogSink? sink) => _sink = sink;

    public bool Enabled { get; set; } = true;

    public void Info(string message)
    {
        if (Enabled)
        {
            _sink?.Write(LogLevel.Info, message);
        }
    }

    public void Warning(string message) => _sink?.Write(LogLevel.Warning, message);

    public void Error(string message) => _sink?.Write(LogLevel.Error, message);
}
