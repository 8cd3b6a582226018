namespace Scopehunt.Engine;

/// <summary>
/// A state-machine animator: runs an <see cref="AnimatorController"/> (states with clips, parameters, transitions)
/// on its object's parts. Transitions are checked once a frame after the frame steps, so a parameter set in a frame
/// step takes effect in the same frame. Enabling it enters the default state, unless a state was played meanwhile.
/// </summary>
public sealed class Animator : AnimationDriven
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>The definition this animator runs; set it before the object is enabled, or change it to restart.</summary>
    public AnimatorController? Controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    /// <summary>Counts real time instead of scaled game time.</summary>
    public bool UseRealTime;

    /// <summary>Keeps the state across disable and enable instead of going back to the default state.</summary>
    public bool KeepStateOnDisable;

    [NonSerialized] private AnimatorController? builtFor;
    [NonSerialized] private ClipMixer? mixer;
    [NonSerialized] private Dictionary<string, AnimationState>? states;
    [NonSerialized] private AnimatorStateDefinition? current, next;
    [NonSerialized] private bool playedWhileDisabled;
    [NonSerialized] private HashSet<string>? reported;

    /// <summary>Name of the state playing now (the source while a transition blends).</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>The state a transition is blending into, or null.</summary>
    public string? NextState => next?.Name;

    public bool IsInTransition => next != null;

    /// <summary>Normalised time of <see cref="CurrentState"/>; goes past 1 as a state loops or holds.</summary>
    public float NormalizedTime => current != null && states != null ? states[current.Name].NormalizedTime : 0f;

    public bool IsInState(string state) => CurrentState == state;
    public bool HasState(string state) => Controller?.FindState(state) != null;

    /// <summary>The playing state of a controller state (time, weight), or null.</summary>
    public AnimationState? GetState(string state) => Build() && states!.TryGetValue(state, out var s) ? s : null;

    /// <summary>
    /// Jumps to <paramref name="state"/> at once, without blending. Without a time, a state already playing goes on;
    /// with one, it starts at that normalised time.
    /// </summary>
    public void Play(string state, float? normalizedTime = null)
    {
        if (!Build()) { Report($"no controller to play '{state}'"); return; }
        var def = Controller!.FindState(state);
        if (def == null) { Report($"no state '{state}'"); return; }
        if (!IsActiveAndEnabled) playedWhileDisabled = true;
        if (normalizedTime == null && current == def && next == null) return;
        var s = states![def.Name];
        mixer!.Stop(s);
        s.time = (normalizedTime ?? 0f) * (double)s.Length;
        mixer.Play(s);
        current = def;
        next = null;
        CurrentState = def.Name;
        ApplySpeed(s, def);
        EnsureRegistered();
    }

    /// <summary>Blends into <paramref name="state"/> over <paramref name="duration"/> seconds, from its start.</summary>
    public void CrossFade(string state, float duration)
    {
        if (!Build()) return;
        var def = Controller!.FindState(state);
        if (def == null) { Report($"no state '{state}'"); return; }
        Enter(def, duration);
        EnsureRegistered();
    }

    // ---- parameters ----

    /// <summary>Sets a bool; on a trigger parameter, true sets the trigger and false clears it.</summary>
    public void SetBool(string name, bool value)
    {
        Known(name);
        if (TypeOf(name) == AnimatorParameterType.Trigger)
        {
            if (value) triggers.Add(name);
            else triggers.Remove(name);
        }
        else bools[name] = value;
    }

    public bool GetBool(string name) =>
        TypeOf(name) == AnimatorParameterType.Trigger ? triggers.Contains(name) : bools.TryGetValue(name, out var v) ? v : Default(name) != 0f;
    public void SetFloat(string name, float value) { Known(name); floats[name] = value; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : Default(name);
    public void SetInteger(string name, int value) { Known(name); floats[name] = value; }
    public int GetInteger(string name) => (int)GetFloat(name);
    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it. On a bool parameter it sets the bool.</summary>
    public void SetTrigger(string name)
    {
        Known(name);
        if (TypeOf(name) == AnimatorParameterType.Bool) bools[name] = true;
        else triggers.Add(name);
    }
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public bool HasParameter(string name) => Controller?.FindParameter(name) != null;

    private AnimatorParameterType? TypeOf(string name) => Controller?.FindParameter(name)?.Type;

    private float Default(string name) => Controller?.FindParameter(name)?.DefaultValue ?? 0f;

    private void Known(string name)
    {
        if (Controller != null && Controller.FindParameter(name) == null) Report($"no parameter '{name}'");
    }

    // ---- running ----

    private bool Build()
    {
        if (Controller == null) return false;
        if (builtFor == Controller) return true;
        builtFor = Controller;
        mixer = new ClipMixer(this);
        states = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var def in Controller.States)
        {
            var s = new AnimationState(def.Name, def.Clip, def.Loop ? (def.Clip?.WrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop) : WrapMode.ClampForever);
            states[def.Name] = s;
            mixer.States.Add(s);
        }
        current = next = null;
        CurrentState = "";
        return true;
    }

    private void Enter(AnimatorStateDefinition def, float duration)
    {
        var s = states![def.Name];
        if (duration <= 0f || current == null)
        {
            mixer!.Stop(s);
            mixer.Play(s);
            current = def;
            next = null;
        }
        else
        {
            // The destination always starts from its beginning.
            mixer!.Stop(s);
            mixer.CrossFade(s, duration);
            if (next != null) current = next == def ? current : next;
            next = def;
        }
        CurrentState = current!.Name;
        ApplySpeed(s, def);
    }

    private void EnterDefault()
    {
        if (!Build()) return;
        current = next = null;
        Enter(Controller!.DefaultState, 0f);
    }

    private protected override void Tick(float scaledDelta, float realDelta)
    {
        if (!Build()) return;
        if (current == null) EnterDefault();
        var m = mixer!;
        foreach (var def in Controller!.states)
        {
            var st = states![def.Name];
            if (st.enabled) ApplySpeed(st, def);
        }
        var cur = states![current!.Name];
        double prevNorm = cur.NormalizedTime;
        m.Advance((UseRealTime ? realDelta : scaledDelta) * Speed);
        if (next != null && !states[next.Name].fading && states[next.Name].enabled)
        {
            current = next;
            next = null;
            CurrentState = current.Name;
            cur = states[current.Name];
            prevNorm = cur.NormalizedTime;
        }
        var t = PickTransition(prevNorm, cur.NormalizedTime);
        if (t != null)
        {
            Consume(t);
            Enter(Controller.FindState(t.To)!, t.Duration);
        }
        m.Sample();
        m.FireEvents();
    }

    private AnimatorTransition? PickTransition(double prevNorm, double curNorm)
    {
        foreach (var t in Controller!.anyState)
        {
            if (next != null ? t.To == next.Name : t.To == current!.Name && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        if (next != null) return null; // a blend under way finishes before the state's own transitions are looked at
        foreach (var t in current!.transitions)
        {
            if (t.HasExitTime && !ExitReached(t.ExitTime, prevNorm, curNorm)) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool ExitReached(float exit, double prevNorm, double curNorm)
    {
        if (current!.Loop && exit < 1f)
            return Math.Floor(curNorm - exit) > Math.Floor(prevNorm - exit) || (curNorm == 0 && exit == 0f);
        return curNorm >= exit;
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var p = Controller!.FindParameter(c.Parameter);
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => p?.Type == AnimatorParameterType.Trigger ? triggers.Contains(c.Parameter) : GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => p?.Type == AnimatorParameterType.Trigger ? !triggers.Contains(c.Parameter) : !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                AnimatorConditionMode.EqualTo => GetInteger(c.Parameter) == (int)c.Threshold,
                _ => GetInteger(c.Parameter) != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (Controller!.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger) triggers.Remove(c.Parameter);
    }

    private void ApplySpeed(AnimationState s, AnimatorStateDefinition def) =>
        s.Speed = def.Speed * (def.SpeedParameter != null ? GetFloat(def.SpeedParameter) : 1f);

    private void Report(string what)
    {
        if ((reported ??= new()).Add(what)) Log.Write($"Animator on '{Name}': {what}.");
    }

    protected internal override void OnEnable()
    {
        if (Build() && (current == null || (!KeepStateOnDisable && !playedWhileDisabled))) EnterDefault();
        playedWhileDisabled = false;
        EnsureRegistered();
    }

}
