using Zarvex.Engine.Core;

namespace Zarvex.Engine.Animation;

/// <summary>
/// A small state machine per object, addressed by parameter name. It advances on scaled time
/// in Update, so a paused game freezes every pose; the renderer reads the clip and its time.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _floats.Clear();
            _bools.Clear();
            _state = value is null ? null : value.GetState(value.DefaultState);
            StateTime = 0f;
        }
    }

    public float Speed { get; set; } = 1f;

    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>The name of the clip playing on the base layer.</summary>
    public string CurrentClipName => _state?.Clip ?? string.Empty;

    /// <summary>Seconds of clip played in the current state, speed included.</summary>
    public float StateTime { get; private set; }

    /// <summary>Clips played through so far in this state: 0.5 is half way through the first pass.</summary>
    public float NormalizedTime => _state is null || _state.Length <= 0f ? 1f : StateTime / _state.Length;

    public void SetBool(string name, bool value) => _bools[Checked(name, AnimatorParameterKind.Bool)] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value) => _floats[Checked(name, AnimatorParameterKind.Float)] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetTrigger(string name) => _bools[Checked(name, AnimatorParameterKind.Trigger)] = true;

    public void ResetTrigger(string name) => _bools[Checked(name, AnimatorParameterKind.Trigger)] = false;

    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Jumps straight to a state, <paramref name="stateTime"/> seconds into it, as a front end, a test or a replay may need.</summary>
    public void Play(string stateName, float stateTime = 0f)
    {
        if (_controller is null)
        {
            return;
        }

        _state = _controller.GetState(stateName);
        StateTime = stateTime;
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    internal void Advance(float seconds)
    {
        if (_controller is null || _state is null)
        {
            return;
        }

        var speed = Speed * (_state.SpeedParameter is null ? 1f : GetFloat(_state.SpeedParameter));
        StateTime += seconds * speed;
        TryTransition();
    }

    private void TryTransition()
    {
        // Index loops: enumerating the read-only lists through their interface would allocate every frame.
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From is not null && transition.From != _state!.Name)
            {
                continue;
            }

            if (transition.From is null && transition.To == _state!.Name)
            {
                // An any-state transition into the state already playing would restart it every frame.
                continue;
            }

            if (transition.AtClipEnd && NormalizedTime < 1f)
            {
                continue;
            }

            if (!ConditionsHold(transition))
            {
                continue;
            }

            ConsumeTriggers(transition);
            _state = _controller.GetState(transition.To);
            StateTime = 0f;
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var holds = condition.Mode switch
            {
                ConditionMode.If => GetBool(condition.Parameter),
                ConditionMode.IfNot => !GetBool(condition.Parameter),
                ConditionMode.Greater => GetFloat(condition.Parameter) > condition.Threshold,
                ConditionMode.Less => GetFloat(condition.Parameter) < condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (_controller!.Parameters[condition.Parameter] == AnimatorParameterKind.Trigger)
            {
                _bools[condition.Parameter] = false;
            }
        }
    }

    private string Checked(string name, AnimatorParameterKind kind)
    {
        if (_controller is not null && (!_controller.Parameters.TryGetValue(name, out var actual) || actual != kind))
        {
            throw new ArgumentException($"The animator of '{GameObject.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'.");
        }

        return name;
    }
}
