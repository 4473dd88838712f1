/*
 * Tags each log line's severity; SceneLog's switch silences only Info.
 */
namespace Zarvex.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
