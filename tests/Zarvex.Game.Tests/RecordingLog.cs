/*
 * Keeps each log line with its level, in order, for assertions.
 */
using Zarvex.Engine.Core;

namespace Zarvex.Game.Tests;

internal sealed class RecordingLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
