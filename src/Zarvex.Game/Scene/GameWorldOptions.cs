using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Services;

namespace Zarvex.Game.SceneData;

public sealed record GameWorldOptions
{
    public required string DataFolder { get; init; }

    public int Seed { get; init; }

    public ILogSink? LogSink { get; init; }

    /// <summary>Tests let exceptions through; the game logs and counts them.</summary>
    public bool RethrowExceptions { get; init; }

    public IAnalyticsReporter? Analytics { get; init; }

    /// <summary>Authored data to use instead of the files shipped with the game (tests).</summary>
    public GameContent? Content { get; init; }
}
