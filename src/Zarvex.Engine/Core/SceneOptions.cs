namespace Zarvex.Engine.Core;

public sealed record SceneOptions
{
    public int Seed { get; init; }

    public ILogSink? LogSink { get; init; }

    /// <summary>
    /// When false (the game), an exception in a hook or routine is logged and counted and the
    /// frame goes on; when true (tests), it propagates to the caller of Tick.
    /// </summary>
    public bool RethrowExceptions { get; init; }
}
