/*
 * Steps an iterator one yield at a time and records what it now waits for in Wait, ResumeAt and
 * YieldFrame. The scheduler reads these to decide when to call Advance again, and drops the
 * routine once Wait is Finished.
 */
using System.Collections;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Routines;

/// <summary>A running routine of a component; handed out by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly IEnumerator _body;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }

    public bool IsRunning => Wait != RoutineWait.Finished;

    internal RoutineWait Wait { get; private set; } = RoutineWait.NextFrame;

    internal double ResumeAt { get; private set; }

    internal int YieldFrame { get; private set; }

    public void Stop() => Wait = RoutineWait.Finished;

    internal void Advance(SceneTime time)
    {
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            // A body that throws counts as finished, so it is not resumed again, while the
            // exception still reaches the caller.
            Wait = RoutineWait.Finished;
            throw;
        }

        // Tested before Wait is set again below, which would bring a stopped routine back to life.
        if (Wait == RoutineWait.Finished)
        {
            // Stopped from inside its own body.
            return;
        }

        if (!more)
        {
            Wait = RoutineWait.Finished;
            return;
        }

        YieldFrame = time.FrameCount;
        switch (_body.Current)
        {
            case WaitForSeconds seconds:
                Wait = RoutineWait.Seconds;
                // A 2 second wait yielded at time 10 is due from 12.
                ResumeAt = time.Time + seconds.Seconds;
                break;
            case WaitForFixedStep:
                Wait = RoutineWait.FixedStep;
                break;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                break;
            // Null and any other yielded object, a nested iterator included, just wait for the
            // next frame.
            default:
                Wait = RoutineWait.NextFrame;
                break;
        }
    }
}
