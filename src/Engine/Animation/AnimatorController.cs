/*
 * Resolves a state machine written with names into index tables that animators can step through
 * without string lookups. The constructor indexes parameters first, then states and their clips,
 * then builds the bone layout, and only then resolves transitions, because each stage looks up
 * what the earlier ones filled. Bad names, duplicates and out-of-range numbers throw there, so an
 * animator can use the stored indices unchecked. Resolved transitions are split into those from
 * any state and those per source state, both in written order, which decides which one wins when
 * several hold.
 */
namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// A state machine definition: parameters, states with their clips, and transitions between
/// them. Immutable and checked when built (every name a transition uses must exist and fit),
/// so one controller is shared by every figure of a kind; each <see cref="Animator"/> keeps its
/// own parameter values and playhead.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Parameter indexes both the controller's parameters and an animator's value arrays; Type is
    /// copied in so testing a condition or clearing a trigger needs no second lookup.
    /// </summary>
    internal readonly record struct Condition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

    internal sealed record Transition(int To, Condition[] Conditions, float ExitTime, bool HasExitTime, float Duration, bool CanTransitionToSelf);

    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a state to its clip's place in the list the layout was built from, which is not the
    /// state's own index once states share a clip.
    /// </summary>
    private readonly int[] _clipIndexOfState;
    private readonly Transition[] _fromAnyState;
    private readonly Transition[][] _fromState;

    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition> transitions, string? defaultState = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _parameters = [.. parameters];
        _states = [.. states];
        // At least one state is required because the default falls back to index 0.
        if (_states.Length == 0) throw new ArgumentException($"Controller '{name}' has no states.");
        for (int i = 0; i < _parameters.Length; i++)
            if (!_parameterIndex.TryAdd(_parameters[i].Name, i)) throw new ArgumentException($"Controller '{name}' has two parameters named '{_parameters[i].Name}'.");

        var clips = new List<AnimationClip>();
        _clipIndexOfState = new int[_states.Length];
        for (int i = 0; i < _states.Length; i++)
        {
            var s = _states[i];
            if (!_stateIndex.TryAdd(s.Name, i)) throw new ArgumentException($"Controller '{name}' has two states named '{s.Name}'.");
            if (!float.IsFinite(s.Speed) || s.Speed < 0f) throw new ArgumentException($"Controller '{name}': state '{s.Name}' needs a speed of 0 or more.");
            // States with equal clips share one entry: clips A, B, A give the list A, B and the
            // indices 0, 1, 0.
            int clip = clips.IndexOf(s.Clip);
            if (clip < 0) { clip = clips.Count; clips.Add(s.Clip); }
            _clipIndexOfState[i] = clip;
        }
        // The layout numbers its per-clip tables by this list's order, so the list must stay as it
        // was when the indices above were taken.
        Layout = new BoneLayout(clips);

        DefaultState = defaultState is null ? 0 : StateIndex(defaultState, "the default state");
        var any = new List<Transition>();
        var byState = new List<Transition>[_states.Length];
        for (int i = 0; i < byState.Length; i++) byState[i] = [];
        foreach (var t in transitions)
        {
            var resolved = Resolve(t);
            if (t.From is null) any.Add(resolved);
            else byState[StateIndex(t.From, "a transition's source")].Add(resolved);
        }
        _fromAnyState = [.. any];
        _fromState = new Transition[_states.Length][];
        for (int i = 0; i < byState.Length; i++) _fromState[i] = [.. byState[i]];
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public int DefaultState { get; }

    /// <summary>Every bone the states' clips animate.</summary>
    public BoneLayout Layout { get; }

    /// <summary>The index of the named parameter, or -1.</summary>
    public int ParameterIndex(string parameter) => _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    /// <summary>The index of the named state, or -1.</summary>
    public int FindState(string state) => _stateIndex.TryGetValue(state, out int i) ? i : -1;

    internal int ClipIndexOf(int state) => _clipIndexOfState[state];
    internal Transition[] FromAnyState => _fromAnyState;
    /// <summary>
    /// Returns the stored array itself, which all animators on this controller share, so callers
    /// must only read it.
    /// </summary>
    internal Transition[] FromState(int state) => _fromState[state];

    public override string ToString() => Name;

    /// <summary>
    /// Unlike FindState, throws on an unknown name; the role tells the message which reference was
    /// wrong.
    /// </summary>
    private int StateIndex(string state, string role) =>
        _stateIndex.TryGetValue(state, out int i) ? i : throw new ArgumentException($"Controller '{Name}': {role} '{state}' is not a state.");

    private Transition Resolve(AnimatorTransition t)
    {
        string label = $"transition {t.From ?? "(any state)"} -> {t.To}";
        int to = StateIndex(t.To, $"the target of {label}");
        if (!float.IsFinite(t.Duration) || t.Duration < 0f) throw new ArgumentException($"Controller '{Name}': {label} needs a duration of 0 or more.");
        if (t.ExitTime is { } exit && (!float.IsFinite(exit) || exit < 0f)) throw new ArgumentException($"Controller '{Name}': {label} has a bad exit time.");
        // An exit time alone does not satisfy this check; from a named state, a transition without
        // conditions is accepted.
        if (t.From is null && t.Conditions.Count == 0) throw new ArgumentException($"Controller '{Name}': {label} has no condition and would be taken every frame.");
        var conditions = new Condition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            int p = ParameterIndex(c.Parameter);
            if (p < 0) throw new ArgumentException($"Controller '{Name}': {label} tests '{c.Parameter}', which is not a parameter.");
            var type = _parameters[p].Type;
            // An animator keeps floats and ints in separate arrays, so a mismatched mode would
            // read the wrong one: Equal on a Float would test an int slot that stays 0.
            if (!c.Fits(type)) throw new ArgumentException($"Controller '{Name}': {label} cannot test the {type} '{c.Parameter}' with {c.Mode}.");
            conditions[i] = new Condition(p, type, c.Mode, c.Threshold);
        }
        // A missing exit time is stored as 0 with the flag false, keeping it distinct from an
        // explicit 0.
        return new Transition(to, conditions, t.ExitTime ?? 0f, t.ExitTime.HasValue, t.Duration, t.CanTransitionToSelf);
    }
}
