/*
 * Exercises the animator's state machine through a small controller shared by all tests here. The
 * constructor builds the graph Idle, Run, Death and Gone and loads the scene; a test then sets
 * parameters and steps frames, since the transitions are taken while the scene runs and not inside
 * the setters. The checks read back the current state, clip, state time and trigger flags.
 */
using Zarvex.Engine.Animation;

namespace Zarvex.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly TestScene _test = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _test.Scene.CreateObject("figure").AddComponent<Animator>();
        // Run plays a clip named differently from its state, so a test can tell the two apart. The
        // Die transition has null as its source and is taken from Idle. The last one has true and
        // no condition: it waits for the end of the clip.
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
        // The clip's name is expected here, not the state's name Run.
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
        // Were the trigger left set, the transition into Death could be taken again.
        Assert.False(_animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void A_clip_end_transition_waits_for_the_clip_to_play_through()
    {
        _animator.SetTrigger("Die");
        // Death lasts 0.5 s, so it still holds after 0.3 s and has given way to Gone after 0.6 s.
        _test.StepSeconds(0.3);
        Assert.Equal("Death", _animator.CurrentStateName);
        _test.StepSeconds(0.3);
        Assert.Equal("Gone", _animator.CurrentStateName);
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_time()
    {
        // Speed is set before entering Run because a float parameter starts at 0, which would hold
        // the state's time still.
        _animator.SetFloat("Speed", 2f);
        _animator.SetBool("IsRunning", true);
        _test.StepFrames(1);
        // Sampled after the frame that enters Run, so that time spent in Idle does not count.
        var before = _animator.StateTime;
        _test.StepFrames(30);
        // The advance of 1 is more than the clip's length of 0.5, so the state time does not
        // restart with each pass of the loop.
        Assert.Equal(1f, _animator.StateTime - before, 2);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentException>(() => _animator.SetBool("IsFlying", true));
        // The message must carry the name, so that a misspelt parameter can be found from the
        // error.
        Assert.Contains("IsFlying", error.Message);
    }

    [Theory]
    [InlineData("Speed", true)]
    [InlineData("Die", true)]
    [InlineData("IsRunning", false)]
    public void A_parameter_is_set_only_as_its_own_kind(string name, bool refused)
    {
        // Record.Exception returns null when nothing is thrown, which lets one body serve both the
        // accepted and the refused kinds.
        var error = Record.Exception(() => _animator.SetBool(name, true));

        Assert.Equal(refused, error is ArgumentException);
        Assert.True(error is null || error.Message.Contains(name, StringComparison.Ordinal));
        // After a refusal GetBool still answers for that name, with false.
        Assert.Equal(!refused, _animator.GetBool(name));
    }

    [Fact]
    public void A_parameter_declared_on_the_shared_controller_later_starts_unset_and_drives_its_transition()
    {
        // The animator already holds this controller and the scene is loaded, so it has to pick up
        // parameters, states and transitions added later.
        _animator.Controller!
            .Parameter("Fly", AnimatorParameterKind.Trigger)
            .Parameter("Lift", AnimatorParameterKind.Float)
            .State(new AnimatorState("Flight", "Flight", 1f, Loop: true))
            .Transition("Idle", "Flight", false, new AnimatorCondition("Fly", ConditionMode.If), new AnimatorCondition("Lift", ConditionMode.Greater, 0.5f));
        Assert.False(_animator.IsTriggerSet("Fly"));
        Assert.Equal(0f, _animator.GetFloat("Lift"));

        _animator.SetTrigger("Fly");
        _test.StepFrames(1);
        // Both conditions must hold. Lift is 0, not above 0.5, so the figure stays in Idle and the
        // trigger stays pending.
        Assert.Equal("Idle", _animator.CurrentStateName);

        _animator.SetFloat("Lift", 1f);
        _test.StepFrames(1);
        Assert.Equal("Flight", _animator.CurrentStateName);
        // The trigger set before the earlier frame was kept until Lift reached 1, and the
        // transition then used it up.
        Assert.False(_animator.IsTriggerSet("Fly"));
    }
}
