namespace Zarvex.Engine.Animation;

/// <summary>The shared description of a state machine: parameters, states and transitions. Many animators may use one controller.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndices = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameterKind> _kinds = new();
    // For each transition, the index of each condition's parameter, so a check never hashes a name.
    private readonly List<int[]> _conditionParameters = new();
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string defaultState) => DefaultState = defaultState;

    public string DefaultState { get; }

    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController Parameter(string name, AnimatorParameterKind kind)
    {
        _parameters[name] = kind;
        if (_parameterIndices.TryAdd(name, _kinds.Count))
        {
            _kinds.Add(kind);
        }
        else
        {
            _kinds[_parameterIndices[name]] = kind;
        }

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
        _conditionParameters.Add(Array.ConvertAll(conditions, c => _parameterIndices[c.Parameter]));
        return this;
    }

    /// <summary>How many parameters there are; each has an index below this, in the order declared.</summary>
    internal int ParameterCount => _kinds.Count;

    internal bool TryGetParameter(string name, out int index) => _parameterIndices.TryGetValue(name, out index);

    internal AnimatorParameterKind KindOf(int index) => _kinds[index];

    /// <summary>The parameter index of each condition of the transition at <paramref name="transition"/>.</summary>
    internal int[] ConditionParameters(int transition) => _conditionParameters[transition];

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var state) ? state : throw new ArgumentException($"The animator has no state '{name}'.");
}
