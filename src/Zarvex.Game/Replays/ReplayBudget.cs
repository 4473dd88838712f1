using Zarvex.Engine.Core;

namespace Zarvex.Game.Replays;

/// <summary>
/// What one play of a replay may spend, held from its first step, the game's setup included:
/// its time (a cancelled token: the wall-clock budget has run out) and the objects of its scene
/// (its memory). Going beyond either is a <see cref="ReplayException"/> beyond a limit.
/// </summary>
public sealed class ReplayBudget
{
    private readonly CancellationToken _time;

    public ReplayBudget(ReplayLimits limits, CancellationToken time = default)
    {
        Limits = limits;
        _time = time;
    }

    public ReplayLimits Limits { get; }

    public void CheckTime()
    {
        if (_time.IsCancellationRequested)
        {
            throw new ReplayException("Checking the replay took longer than allowed.") { IsBeyondLimit = true };
        }
    }

    public void Check(Scene scene)
    {
        CheckTime();
        if (scene.Objects.Count > Limits.MaxObjects)
        {
            throw new ReplayException("The replay's run needs more memory than allowed.") { IsBeyondLimit = true };
        }
    }
}
