/*
 * Describes how a runner's animation moves between four clips, as one chained expression that
 * declares the parameters, then the states, then the transitions. Each call returns a new
 * controller, starting in idle. The parameter names come from Stickman, so code that sets them and
 * the conditions here share the same constants.
 */
using Zarvex.Engine.Animation;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The state machine of every runner: idle, run, skate and death.</summary>
internal static class StickFigureAnimation
{
    /// <summary>
    /// Death and idle have trigger transitions with a null source, tied to no one state. Death does
    /// not loop, and a running flag leads from it straight to run, without passing through idle.
    /// Leaving skate takes two conditions: with skating off, a runner still running goes to run and
    /// one not running goes to idle, so the two can never both apply. Only the run state has a
    /// speed parameter; the others have none.
    /// </summary>
    public static AnimatorController CreateRunnerController() =>
        new AnimatorController(FigureClip.Idle)
            .Parameter(Stickman.IsRunningParameter, AnimatorParameterKind.Bool)
            .Parameter(Stickman.IsSkatingParameter, AnimatorParameterKind.Bool)
            .Parameter(Stickman.RunAnimSpeedParameter, AnimatorParameterKind.Float)
            .Parameter(Stickman.DeathTrigger, AnimatorParameterKind.Trigger)
            .Parameter(Stickman.IdleTrigger, AnimatorParameterKind.Trigger)
            .State(new AnimatorState(FigureClip.Idle, FigureClip.Idle, 2f, Loop: true))
            .State(new AnimatorState(FigureClip.Run, FigureClip.Run, 0.6f, Loop: true, SpeedParameter: Stickman.RunAnimSpeedParameter))
            .State(new AnimatorState(FigureClip.Skate, FigureClip.Skate, 1f, Loop: true))
            .State(new AnimatorState(FigureClip.Death, FigureClip.Death, 0.8f, Loop: false))
            .Transition(null, FigureClip.Death, false, new AnimatorCondition(Stickman.DeathTrigger, ConditionMode.If))
            .Transition(null, FigureClip.Idle, false, new AnimatorCondition(Stickman.IdleTrigger, ConditionMode.If))
            .Transition(FigureClip.Death, FigureClip.Run, false, new AnimatorCondition(Stickman.IsRunningParameter, ConditionMode.If))
            .Transition(FigureClip.Idle, FigureClip.Skate, false, new AnimatorCondition(Stickman.IsSkatingParameter, ConditionMode.If))
            .Transition(FigureClip.Idle, FigureClip.Run, false, new AnimatorCondition(Stickman.IsRunningParameter, ConditionMode.If))
            .Transition(FigureClip.Run, FigureClip.Skate, false, new AnimatorCondition(Stickman.IsSkatingParameter, ConditionMode.If))
            .Transition(FigureClip.Run, FigureClip.Idle, false, new AnimatorCondition(Stickman.IsRunningParameter, ConditionMode.IfNot))
            .Transition(FigureClip.Skate, FigureClip.Run, false, new AnimatorCondition(Stickman.IsSkatingParameter, ConditionMode.IfNot), new AnimatorCondition(Stickman.IsRunningParameter, ConditionMode.If))
            .Transition(FigureClip.Skate, FigureClip.Idle, false, new AnimatorCondition(Stickman.IsSkatingParameter, ConditionMode.IfNot), new AnimatorCondition(Stickman.IsRunningParameter, ConditionMode.IfNot));
}
