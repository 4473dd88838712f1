using Zarvex.Engine.Core;

namespace Zarvex.Desktop.Terminal;

/// <summary>The scene's log on the terminal: warnings and errors on stderr, the rest on stdout.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            SafeConsole.Out(message);
        }
        else
        {
            SafeConsole.Error($"{level.ToString().ToLowerInvariant()}: {message}");
        }
    }
}
