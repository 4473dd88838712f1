/*
 * Start lists a routine and runs it to its first yield at once; the resume methods later advance
 * those whose wait matches their phase. Stopping only marks a routine, and Compact removes the
 * finished ones after a pass, so indices hold while the loop runs.
 */
using System.Collections;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Routines;

/// <summary>
/// Keeps every running routine of a scene in start order and resumes each at its phase of the
/// frame. A routine started during a phase has already run its first pass and waits for a later one.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly SceneTime _time;

    internal RoutineScheduler(SceneTime time) => _time = time;

    /// <summary>
    /// Includes routines that have finished but await the next Compact.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before its first pass, so a StopAll called from inside the body finds it too.
        _routines.Add(routine);
        routine.Advance(_time);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAll(GameObject gameObject)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.GameObject == gameObject)
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeAfterFixedStep() => Resume(RoutineWait.FixedStep);

    internal void ResumeAfterUpdate()
    {
        // The count is taken up front, so routines started by a resumed body are appended without
        // being visited in this pass. Indexing tolerates that growth, where a foreach would throw.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // A routine that yielded in frame 7 is due from frame 8. Timed waits need a later
            // frame as well, so even zero seconds skips to the next one.
            var due = routine.Wait switch
            {
                RoutineWait.NextFrame => routine.YieldFrame < _time.FrameCount,
                RoutineWait.Seconds => routine.YieldFrame < _time.FrameCount && _time.Time >= routine.ResumeAt,
                _ => false,
            };
            if (due)
            {
                routine.Advance(_time);
            }
        }

        Compact();
    }

    internal void ResumeAtEndOfFrame() => Resume(RoutineWait.EndOfFrame);

    private void Resume(RoutineWait wait)
    {
        // Going through the list once means a body that yields the same wait again advances one
        // step per pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Wait == wait)
            {
                routine.Advance(_time);
            }
        }

        Compact();
    }

    private void Compact() => _routines.RemoveAll(static r => !r.IsRunning);
}
