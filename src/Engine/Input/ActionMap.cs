namespace Scopehunt.Engine;

/// <summary>
/// Named actions, each with one keyboard-or-mouse control and one pad control that the player can rebind, their
/// defaults, and fixed extra controls that always act too (the arrows beside W A S D). Two actions of one map may
/// not share a control: <see cref="ClashesWith"/> names who already has it.
/// </summary>
public sealed class ActionMap
{
    private readonly List<Action> actions = new();
    private readonly Dictionary<string, Action> byName = new(StringComparer.Ordinal);

    /// <summary>Raised after any binding changed (a rebind, a reset, a load).</summary>
    public event System.Action? Changed;

    public IReadOnlyList<string> Names => actions.ConvertAll(a => a.Name);

    /// <summary>Adds an action (or redefines one of the same name, keeping its place).</summary>
    public void Define(string name, InputControl keyDefault, InputControl padDefault, params InputControl[] alwaysToo)
    {
        var a = new Action(name, keyDefault, padDefault, alwaysToo);
        if (byName.TryGetValue(name, out var old)) actions[actions.IndexOf(old)] = a;
        else actions.Add(a);
        byName[name] = a;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>The action's bound control for the pad or for the keyboard and mouse.</summary>
    public InputControl Bound(string name, bool pad) => Find(name) is { } a ? (pad ? a.Pad : a.KeyMouse) : InputControl.None;

    public InputControl Default(string name, bool pad) => Find(name) is { } a ? (pad ? a.PadDefault : a.KeyDefault) : InputControl.None;

    /// <summary>The other actions bound to <paramref name="control"/> (empty when it is free or none).</summary>
    public IReadOnlyList<string> ClashesWith(string name, InputControl control)
    {
        var clashes = new List<string>();
        if (control.IsNone) return clashes;
        foreach (var a in actions)
            if (a.Name != name && (a.KeyMouse == control || a.Pad == control || Array.IndexOf(a.AlwaysToo, control) >= 0))
                clashes.Add(a.Name);
        return clashes;
    }

    /// <summary>
    /// Binds <paramref name="control"/> to the action in its device's slot (none clears the keyboard slot). A control
    /// another action holds is taken from it, which is left unbound: the names of those actions are returned so the
    /// screen can say so.
    /// </summary>
    public IReadOnlyList<string> Bind(string name, InputControl control, bool? pad = null)
    {
        var a = Find(name) ?? throw new ArgumentException($"no action '{name}'", nameof(name));
        var clashes = ClashesWith(name, control);
        foreach (var other in clashes)
        {
            var o = byName[other];
            if (o.KeyMouse == control) o.KeyMouse = InputControl.None;
            if (o.Pad == control) o.Pad = InputControl.None;
        }
        if (pad ?? control.IsPad) a.Pad = control;
        else a.KeyMouse = control;
        Changed?.Invoke();
        return clashes;
    }

    /// <summary>Sets both slots without clash checks or a change event: reading saved bindings.</summary>
    public void Load(string name, InputControl keyMouse, InputControl pad)
    {
        if (Find(name) is not { } a) return;
        a.KeyMouse = keyMouse;
        a.Pad = pad;
    }

    /// <summary>Every action back to its defaults.</summary>
    public void Reset()
    {
        foreach (var a in actions) { a.KeyMouse = a.KeyDefault; a.Pad = a.PadDefault; }
        Changed?.Invoke();
    }

    /// <summary>Lets listeners know after a batch of <see cref="Load"/> calls.</summary>
    public void NotifyLoaded() => Changed?.Invoke();

    public bool Held(string name, InputState s)
    {
        if (Find(name) is not { } a) return false;
        if (a.KeyMouse.IsHeld(s) || a.Pad.IsHeld(s)) return true;
        foreach (var c in a.AlwaysToo) if (c.IsHeld(s)) return true;
        return false;
    }

    /// <summary>True in the frame one of the action's controls went down (each wheel turn counts).</summary>
    public bool WentDown(string name, InputState now, InputState before)
    {
        if (Find(name) is not { } a) return false;
        if (a.KeyMouse.WentDown(now, before) || a.Pad.WentDown(now, before)) return true;
        foreach (var c in a.AlwaysToo) if (c.WentDown(now, before)) return true;
        return false;
    }

    private Action? Find(string name) => byName.GetValueOrDefault(name);

    private sealed class Action(string name, InputControl keyDefault, InputControl padDefault, InputControl[] alwaysToo)
    {
        public readonly string Name = name;
        public readonly InputControl KeyDefault = keyDefault, PadDefault = padDefault;
        public readonly InputControl[] AlwaysToo = alwaysToo;
        public InputControl KeyMouse = keyDefault, Pad = padDefault;
    }
}
