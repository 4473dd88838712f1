/*
 * Receives scene log lines synchronously, on the thread that logged them.
 */
namespace Zarvex.Engine.Core;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
