using Zarvex.Engine.Animation;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The state machine shared by every stick figure: idle, run, skate, jump and death.</summary>
internal static class StickFigureAnimation
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Skate = "Skate";
    public const string Jump = "Jump";
    public const string Death = "Death";

    public static AnimatorController CreateRunnerController() =>
        new AnimatorController(Idle)
            .Parameter("IsRunning", AnimatorParameterKind.Bool)
            .Parameter("IsSkating", AnimatorParameterKind.Bool)
            .Parameter("RunAnimSpeed", AnimatorParameterKind.Float)
            .Parameter("DeathTrigger", AnimatorParameterKind.Trigger)
            .Parameter("IdleTrigger", AnimatorParameterKind.Trigger)
            .State(new AnimatorState(Idle, Idle, 2f, Loop: true))
            .State(new AnimatorState(Run, Run, 0.6f, Loop: true, SpeedParameter: "RunAnimSpeed"))
            .State(new AnimatorState(Skate, Skate, 1f, Loop: true))
            .State(new AnimatorState(Death, Death, 0.8f, Loop: false))
            .Transition(null, Death, false, new AnimatorCondition("DeathTrigger", ConditionMode.If))
            .Transition(null, Idle, false, new AnimatorCondition("IdleTrigger", ConditionMode.If))
            .Transition(Idle, Skate, false, new AnimatorCondition("IsSkating", ConditionMode.If))
            .Transition(Idle, Run, false, new AnimatorCondition("IsRunning", ConditionMode.If))
            .Transition(Run, Skate, false, new AnimatorCondition("IsSkating", ConditionMode.If))
            .Transition(Run, Idle, false, new AnimatorCondition("IsRunning", ConditionMode.IfNot))
            .Transition(Skate, Run, false, new AnimatorCondition("IsSkating", ConditionMode.IfNot), new AnimatorCondition("IsRunning", ConditionMode.If))
            .Transition(Skate, Idle, false, new AnimatorCondition("IsSkating", ConditionMode.IfNot), new AnimatorCondition("IsRunning", ConditionMode.IfNot));
}
