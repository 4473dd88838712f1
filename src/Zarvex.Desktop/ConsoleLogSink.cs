using Zarvex.Engine.Core;

namespace Zarvex.Desktop;

/// <summary>The scene's log on the terminal: warnings and errors on stderr, the rest on stdout.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
        }
    }
}
