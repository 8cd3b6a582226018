namespace Scopehunt.Engine;

/// <summary>
/// The definition an <see cref="Animator"/> runs: parameters, states with their clips, transitions and the default
/// state. Shared, read-only data; make one with <see cref="Create"/>.
/// </summary>
public sealed class AnimatorController
{
    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorStateDefinition[] states,
        AnimatorTransition[] anyState, AnimatorStateDefinition defaultState)
    {
        Name = name;
        this.parameters = parameters;
        this.states = states;
        this.anyState = anyState;
        DefaultState = defaultState;
    }

    // Arrays, so that the animator's per-frame loops do not allocate enumerators.
    internal readonly AnimatorParameter[] parameters;
    internal readonly AnimatorStateDefinition[] states;
    internal readonly AnimatorTransition[] anyState;

    public static AnimatorControllerBuilder Create(string name) => new(name);

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorStateDefinition> States => states;
    /// <summary>Transitions checked from whatever state plays, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public AnimatorStateDefinition DefaultState { get; }

    public AnimatorStateDefinition? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters) if (p.Name == name) return p;
        return null;
    }
}

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

/// <summary>A named parameter of an animator controller and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>A state of an animator controller: a clip (or none), its speed and whether it loops.</summary>
public sealed class AnimatorStateDefinition
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorStateDefinition(string name, AnimationClip? clip, float speed, bool loop, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    /// <summary>Looping states wrap; others hold their last pose while normalised time goes on past 1.</summary>
    public bool Loop { get; }
    /// <summary>A float parameter that multiplies <see cref="Speed"/>, if any.</summary>
    public string? SpeedParameter { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
}

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    EqualTo,
    NotEqualTo,
}

/// <summary>One test on a parameter; a transition needs all of its conditions.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>A move from a state (or from any state) to another when its conditions hold and its exit time has come.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to) { From = from; To = to; }

    /// <summary>Null for an any-state transition.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    internal readonly List<AnimatorCondition> conditions = new();
    public bool HasExitTime { get; internal set; }
    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float ExitTime { get; internal set; }
    /// <summary>Seconds over which the two states blend.</summary>
    public float Duration { get; internal set; }
    /// <summary>An any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; internal set; }
}
