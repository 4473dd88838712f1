using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Replays;

public sealed record ReplayPlayerOptions
{
    /// <summary>The files of the run's throwaway data folder, through the calls of the system the game runs on.</summary>
    public required DataFiles Files { get; init; }

    /// <summary>The authored data the run was played with, when not the shipped data (tests).</summary>
    public GameContent? Content { get; init; }

    public ILogSink? LogSink { get; init; }

    /// <summary>The language the interface shows while a replay is watched.</summary>
    public string? Language { get; init; }

    public bool RethrowExceptions { get; init; }

    /// <summary>Nobody watches the replay (a check): what only shows is skipped.</summary>
    public bool Unwatched { get; init; }
}
