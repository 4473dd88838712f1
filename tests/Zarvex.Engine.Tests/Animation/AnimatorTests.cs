using Zarvex.Engine.Animation;

namespace Zarvex.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly TestScene _test = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _test.Scene.CreateObject("figure").AddComponent<Animator>();
        _animator.Controller = new AnimatorController("Idle")
            .Parameter("IsRunning", AnimatorParameterKind.Bool)
            .Parameter("Speed", AnimatorParameterKind.Float)
            .Parameter("Die", AnimatorParameterKind.Trigger)
            .State(new AnimatorState("Idle", "Idle", 1f, Loop: true))
            .State(new AnimatorState("Run", "RunClip", 0.5f, Loop: true, SpeedParameter: "Speed"))
            .State(new AnimatorState("Death", "Death", 0.5f, Loop: false))
            .State(new AnimatorState("Gone", "Gone", 1f, Loop: true))
            .Transition(null, "Death", false, new AnimatorCondition("Die", ConditionMode.If))
            .Transition("Idle", "Run", false, new AnimatorCondition("IsRunning", ConditionMode.If))
            .Transition("Run", "Idle", false, new AnimatorCondition("IsRunning", ConditionMode.IfNot))
            .Transition("Death", "Gone", true);
        _test.Scene.Load();
    }

    [Fact]
    public void Bool_parameters_move_between_states_and_report_the_clip()
    {
        _animator.SetBool("IsRunning", true);
        _test.StepFrames(1);
        Assert.Equal("RunClip", _animator.CurrentClipName);

        _animator.SetBool("IsRunning", false);
        _test.StepFrames(1);
        Assert.Equal("Idle", _animator.CurrentClipName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition()
    {
        _animator.SetTrigger("Die");
        _test.StepFrames(1);
        Assert.Equal("Death", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void A_clip_end_transition_waits_for_the_clip_to_play_through()
    {
        _animator.SetTrigger("Die");
        _test.StepSeconds(0.3);
        Assert.Equal("Death", _animator.CurrentStateName);
        _test.StepSeconds(0.3);
        Assert.Equal("Gone", _animator.CurrentStateName);
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_time()
    {
        _animator.SetFloat("Speed", 2f);
        _animator.SetBool("IsRunning", true);
        _test.StepFrames(1);
        var before = _animator.StateTime;
        _test.StepFrames(30);
        Assert.Equal(1f, _animator.StateTime - before, 2);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentException>(() => _animator.SetBool("IsFlying", true));
        Assert.Contains("IsFlying", error.Message);
    }
}
