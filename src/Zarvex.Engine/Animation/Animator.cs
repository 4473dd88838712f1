using Zarvex.Engine.Core;

namespace Zarvex.Engine.Animation;

/// <summary>
/// A small state machine per object, addressed by parameter name. It advances on scaled time
/// in Update, so a paused game freezes every pose; the renderer reads the clip and its time.
/// </summary>
public sealed class Animator : Component
{
    // Without a controller the values are kept by name; with one, by the controller's parameter
    // index, so the transition checks run on every figure every frame without hashing a name.
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private float[] _floatValues = [];
    private bool[] _boolValues = [];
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
            _floatValues = value is null ? [] : new float[value.ParameterCount];
            _boolValues = value is null ? [] : new bool[value.ParameterCount];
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

    public void SetBool(string name, bool value) => SetBoolValue(name, AnimatorParameterKind.Bool, value);

    public bool GetBool(string name)
    {
        if (_controller is null)
        {
            return _bools.TryGetValue(name, out var value) && value;
        }

        return _controller.TryGetParameter(name, out var index) && BoolAt(index);
    }

    public void SetFloat(string name, float value)
    {
        if (_controller is null)
        {
            _floats[name] = value;
            return;
        }

        var index = Checked(name, AnimatorParameterKind.Float);
        Grow();
        _floatValues[index] = value;
    }

    public float GetFloat(string name)
    {
        if (_controller is null)
        {
            return _floats.TryGetValue(name, out var value) ? value : 0f;
        }

        return _controller.TryGetParameter(name, out var index) ? FloatAt(index) : 0f;
    }

    public void SetTrigger(string name) => SetBoolValue(name, AnimatorParameterKind.Trigger, true);

    public void ResetTrigger(string name) => SetBoolValue(name, AnimatorParameterKind.Trigger, false);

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

            if (!ConditionsHold(i, transition))
            {
                continue;
            }

            ConsumeTriggers(i);
            _state = _controller.GetState(transition.To);
            StateTime = 0f;
            return;
        }
    }

    private bool ConditionsHold(int transitionIndex, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        var parameters = _controller!.ConditionParameters(transitionIndex);
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var parameter = parameters[i];
            var holds = condition.Mode switch
            {
                ConditionMode.If => BoolAt(parameter),
                ConditionMode.IfNot => !BoolAt(parameter),
                ConditionMode.Greater => FloatAt(parameter) > condition.Threshold,
                ConditionMode.Less => FloatAt(parameter) < condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(int transitionIndex)
    {
        var parameters = _controller!.ConditionParameters(transitionIndex);
        for (var i = 0; i < parameters.Length; i++)
        {
            if (_controller.KindOf(parameters[i]) == AnimatorParameterKind.Trigger)
            {
                Grow();
                _boolValues[parameters[i]] = false;
            }
        }
    }

    private void SetBoolValue(string name, AnimatorParameterKind kind, bool value)
    {
        if (_controller is null)
        {
            _bools[name] = value;
            return;
        }

        var index = Checked(name, kind);
        Grow();
        _boolValues[index] = value;
    }

    // A parameter declared on the shared controller after this animator took it has no value yet: it reads as unset.
    private bool BoolAt(int index) => index < _boolValues.Length && _boolValues[index];

    private float FloatAt(int index) => index < _floatValues.Length ? _floatValues[index] : 0f;

    private void Grow()
    {
        var count = _controller!.ParameterCount;
        if (_boolValues.Length < count)
        {
            Array.Resize(ref _boolValues, count);
            Array.Resize(ref _floatValues, count);
        }
    }

    private int Checked(string name, AnimatorParameterKind kind)
    {
        if (!_controller!.TryGetParameter(name, out var index) || _controller.KindOf(index) != kind)
        {
            throw new ArgumentException($"The animator of '{GameObject.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'.");
        }

        return index;
    }
}
