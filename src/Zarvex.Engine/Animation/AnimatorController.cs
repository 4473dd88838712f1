namespace Zarvex.Engine.Animation;

/// <summary>The shared description of a state machine: parameters, states and transitions. Many animators may use one controller.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string defaultState) => DefaultState = defaultState;

    public string DefaultState { get; }

    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController Parameter(string name, AnimatorParameterKind kind)
    {
        _parameters[name] = kind;
        return this;
    }

    public AnimatorController State(AnimatorState state)
    {
        _states[state.Name] = state;
        return this;
    }

    public AnimatorController Transition(string? from, string to, bool atClipEnd = false, params AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!_parameters.ContainsKey(condition.Parameter))
            {
                throw new ArgumentException($"Transition to '{to}' uses the unknown parameter '{condition.Parameter}'.");
            }
        }

        if (!_states.ContainsKey(to) || (from is not null && !_states.ContainsKey(from)))
        {
            throw new ArgumentException($"Transition '{from ?? "any"}' → '{to}' names a state that does not exist.");
        }

        _transitions.Add(new AnimatorTransition(from, to, conditions, atClipEnd));
        return this;
    }

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var state) ? state : throw new ArgumentException($"The animator has no state '{name}'.");
}
