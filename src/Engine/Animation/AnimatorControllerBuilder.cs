/*
 * Collects the parameters, states and transitions of an animator controller through chained calls,
 * then checks them and assembles the controller in Build. Names are looked up only in Build, so
 * transitions, the default state and speed parameters may refer to things declared later in the
 * chain. Duplicate names are refused at once, while unknown names and conditions that do not suit
 * their parameter's type throw in Build. Each transition is filled in by a TransitionBuilder,
 * which the configure callback receives and which writes straight into the transition object.
 */
namespace Scopehunt.Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code:
/// <c>AnimatorController.Create("dog").Float("speed").Trigger("Attack").State("idle", idle).State("run", run)
/// .Transition("idle", "run", t => t.Greater("speed", 0.1f).Duration(0.2f)).Build()</c>.
/// The first state is the default unless <see cref="Default"/> names another.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorStateDefinition> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    /// <summary>
    /// Transitions wait here with their source name, because the source state may not have been
    /// declared yet; Build attaches them.
    /// </summary>
    private readonly List<(string from, AnimatorTransition t)> pending = new();
    private string? defaultState;

    internal AnimatorControllerBuilder(string name) => this.name = name;

    /// <summary>
    /// The default is stored as a float, 1 for true and 0 for false; the animator reads it back as
    /// "not 0" until the bool is set.
    /// </summary>
    public AnimatorControllerBuilder Bool(string parameter, bool value = false) => Param(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorControllerBuilder Float(string parameter, float value = 0f) => Param(parameter, AnimatorParameterType.Float, value);
    public AnimatorControllerBuilder Int(string parameter, int value = 0) => Param(parameter, AnimatorParameterType.Int, value);
    public AnimatorControllerBuilder Trigger(string parameter) => Param(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>A state playing <paramref name="clip"/> (or holding still when null) at <paramref name="speed"/>, looping or not (the clip's wrap mode by default).</summary>
    public AnimatorControllerBuilder State(string state, AnimationClip? clip = null, float speed = 1f, bool? loop = null, string? speedParameter = null)
    {
        // The animator finds states by name and keys its playing states by it, so a name must be
        // unique.
        if (states.Any(s => s.Name == state)) throw new ArgumentException($"Controller '{name}' already has a state '{state}'.");
        // An explicit loop value wins. Otherwise the state loops only if the clip wraps as Loop or
        // PingPong, so a state without a clip does not loop.
        bool loops = loop ?? clip?.WrapMode is WrapMode.Loop or WrapMode.PingPong;
        states.Add(new AnimatorStateDefinition(state, clip, speed, loops, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        defaultState = state;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; with no conditions and no exit time it fires at once.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransition(from, to);
        configure?.Invoke(new TransitionBuilder(t));
        pending.Add((from, t));
        return this;
    }

    /// <summary>A transition to <paramref name="to"/> from whatever state plays.</summary>
    public AnimatorControllerBuilder FromAny(string to, Action<TransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransition(null, to);
        configure?.Invoke(new TransitionBuilder(t));
        // Order matters: the animator takes the first any-state transition whose conditions hold.
        anyState.Add(t);
        return this;
    }

    public AnimatorController Build()
    {
        if (states.Count == 0) throw new InvalidOperationException($"Controller '{name}' has no states.");
        AnimatorStateDefinition State(string s) => states.FirstOrDefault(x => x.Name == s)
            ?? throw new InvalidOperationException($"Controller '{name}' has no state '{s}'.");
        foreach (var (from, t) in pending)
        {
            // Called only for its exception, and before the transition is attached, so one with an
            // unknown target never reaches a state.
            State(t.To);
            // Call order becomes priority, as the animator tries a state's transitions in list
            // order and takes the first that may fire.
            State(from).transitions.Add(t);
        }
        foreach (var t in anyState) State(t.To);
        foreach (var t in pending.Select(p => p.t).Concat(anyState))
            foreach (var c in t.conditions) Check(c);
        // A missing parameter gives a null type, which also differs from Float, so both an unknown
        // name and a wrong type throw here.
        foreach (var s in states)
            if (s.SpeedParameter != null && parameters.FirstOrDefault(p => p.Name == s.SpeedParameter)?.Type != AnimatorParameterType.Float)
                throw new InvalidOperationException($"Controller '{name}': state '{s.Name}' needs a float parameter '{s.SpeedParameter}'.");
        var def = defaultState == null ? states[0] : State(defaultState);
        return new AnimatorController(name, parameters.ToArray(), states.ToArray(), anyState.ToArray(), def);
    }

    private void Check(AnimatorCondition c)
    {
        var p = parameters.FirstOrDefault(x => x.Name == c.Parameter)
            ?? throw new InvalidOperationException($"Controller '{name}' has no parameter '{c.Parameter}'.");
        // Bools and triggers take only If and IfNot, floats only Greater and Less; ints take
        // Greater and Less too, and alone allow the equality modes.
        bool ok = c.Mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => p.Type == AnimatorParameterType.Int,
        };
        if (!ok) throw new InvalidOperationException($"Controller '{name}': a {c.Mode} condition cannot test the {p.Type} parameter '{p.Name}'.");
    }

    private AnimatorControllerBuilder Param(string parameter, AnimatorParameterType type, float value)
    {
        if (parameters.Any(p => p.Name == parameter)) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameter}'.");
        parameters.Add(new AnimatorParameter(parameter, type, value));
        return this;
    }
}

/// <summary>Conditions and timing of one transition being built.</summary>
public sealed class TransitionBuilder
{
    private readonly AnimatorTransition t;

    internal TransitionBuilder(AnimatorTransition transition) => t = transition;

    public TransitionBuilder IfTrue(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);
    public TransitionBuilder IfFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot, 0f);
    /// <summary>Fires on the trigger and clears it.</summary>
    public TransitionBuilder Trigger(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);
    public TransitionBuilder Greater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);
    public TransitionBuilder Less(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);
    public TransitionBuilder EqualTo(string parameter, int value) => When(parameter, AnimatorConditionMode.EqualTo, value);
    public TransitionBuilder NotEqualTo(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqualTo, value);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/> (on looping states below 1: each pass).</summary>
    public TransitionBuilder ExitTime(float normalizedTime)
    {
        // A separate flag is needed because 0 is a valid exit time. On a looping state with exit
        // time 0.75, a frame going from 1.7 to 1.8 fires, as it crosses 1.75.
        t.HasExitTime = true;
        t.ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Blend length in seconds (0: cut).</summary>
    public TransitionBuilder Duration(float seconds)
    {
        // Negative lengths become 0, which the animator treats as an immediate switch.
        t.Duration = MathF.Max(0f, seconds);
        return this;
    }

    public TransitionBuilder AllowSelf()
    {
        // Read only for any-state transitions: without it, one leading to the state now playing is
        // skipped.
        t.CanTransitionToSelf = true;
        return this;
    }

    public TransitionBuilder When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        // Conditions add up and must all hold, so Greater 1 and Less 5 on one parameter accept 3
        // but not 6.
        t.conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
