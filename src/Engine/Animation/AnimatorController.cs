namespace WeddingStudio.Engine.Animation;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

/// <summary>A parameter with its type and starting value (triggers start unset).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test a transition needs; all of a transition's conditions must hold.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public override string ToString() => Mode switch
    {
        ConditionMode.If => Parameter,
        ConditionMode.IfNot => "!" + Parameter,
        ConditionMode.Equals => $"{Parameter} == {Threshold}",
        ConditionMode.NotEqual => $"{Parameter} != {Threshold}",
        ConditionMode.Greater => $"{Parameter} > {Threshold}",
        _ => $"{Parameter} < {Threshold}",
    };
}

/// <summary>A state: a clip (or none), a playback speed and whether the clip loops.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f, bool Loop = false)
{
    public float Length => Clip?.Length ?? 0f;
}

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another. With
/// <see cref="ExitTime"/> set it waits for that normalized time of the source state (1 = the clip's end);
/// its conditions must hold too. <see cref="Duration"/> is a cross-fade in seconds (0 cuts at once);
/// <see cref="Offset"/> is the normalized time the target starts at.
/// </summary>
public sealed record AnimatorTransition(
    string? From,
    string To,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime = null,
    float Duration = 0f,
    float Offset = 0f,
    bool CanTransitionToSelf = false)
{
    public bool FromAnyState => From == null;
    public bool HasExitTime => ExitTime.HasValue;
}

/// <summary>
/// A one-layer state machine shared by every animator that uses it. Run-time values (parameters, the current
/// state, times) live in the <see cref="Animator"/>; this object never changes after it is built.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorTransition[]> transitionsFrom = new(StringComparer.Ordinal);

    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorState> stateList,
        IEnumerable<AnimatorTransition> transitions, string? defaultState = null)
    {
        Name = name;
        Parameters = parameters.ToArray();
        for (var i = 0; i < Parameters.Count; i++)
            if (!parameterIndex.TryAdd(Parameters[i].Name, i))
                throw new ArgumentException($"{name}: parameter '{Parameters[i].Name}' is declared twice");
        States = stateList.ToArray();
        foreach (var s in States)
            if (!states.TryAdd(s.Name, s))
                throw new ArgumentException($"{name}: state '{s.Name}' is declared twice");
        if (States.Count == 0) throw new ArgumentException($"{name}: a controller needs at least one state");
        DefaultState = defaultState == null ? States[0] : FindState(defaultState)
            ?? throw new ArgumentException($"{name}: the default state '{defaultState}' does not exist");

        var all = transitions.ToArray();
        foreach (var t in all)
        {
            if (t.From != null && !states.ContainsKey(t.From))
                throw new ArgumentException($"{name}: a transition leaves the unknown state '{t.From}'");
            if (!states.ContainsKey(t.To))
                throw new ArgumentException($"{name}: a transition goes to the unknown state '{t.To}'");
            foreach (var c in t.Conditions)
                if (!parameterIndex.ContainsKey(c.Parameter))
                    throw new ArgumentException($"{name}: a transition tests the unknown parameter '{c.Parameter}'");
        }
        Transitions = all;
        AnyStateTransitions = all.Where(t => t.FromAnyState).ToArray();
        foreach (var s in States)
            transitionsFrom[s.Name] = all.Where(t => t.From == s.Name).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public AnimatorState DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }
    /// <summary>Checked first, before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name);

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);

    public IReadOnlyList<AnimatorTransition> TransitionsFrom(AnimatorState state) =>
        transitionsFrom.TryGetValue(state.Name, out var list) ? list : [];

    public override string ToString() => Name;
}
