/*
 * Names the phase that resumes a routine, or marks it ended.
 */
namespace Zarvex.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    FixedStep,
    EndOfFrame,
    Finished,
}
