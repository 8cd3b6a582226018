namespace Scopehunt.Engine;

/// <summary>
/// An operation list wired in scene data: a button's click, a slider's value change, an animation event.
/// Targets are components called by method name, so template copies re-point them to the copy.
/// </summary>
[Serializable]
public sealed class SceneEvent
{
    private readonly List<Binding> bindings = new();
    [NonSerialized] private List<Action>? listeners;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/>; with an argument, the method takes one parameter.</summary>
    public SceneEvent Add(Component target, string method, object? argument = null)
    {
        bindings.Add(new Binding { Target = target, Method = method, Argument = argument, HasArgument = argument != null });
        return this;
    }

    /// <summary>A code listener; not copied with templates.</summary>
    public void AddListener(Action action) => (listeners ??= new()).Add(action);
    public void RemoveListener(Action action) => listeners?.Remove(action);

    public int Count => bindings.Count + (listeners?.Count ?? 0);

    public void Invoke()
    {
        foreach (var b in bindings.ToArray()) Call(b, null);
        if (listeners != null) foreach (var l in listeners.ToArray()) l();
    }

    /// <summary>Invokes with a dynamic argument (a slider's value) for bindings that take one.</summary>
    public void Invoke(object dynamicArgument)
    {
        foreach (var b in bindings.ToArray()) Call(b, dynamicArgument);
        if (listeners != null) foreach (var l in listeners.ToArray()) l();
    }

    private static void Call(Binding b, object? dynamicArgument)
    {
        if (b.Target == null || b.Target.IsDestroyed) return;
        object? arg = b.HasArgument ? b.Argument : dynamicArgument;
        if (!MethodCaller.Call(b.Target, b.Method, arg))
            Log.Write($"{b.Target.GetType().Name} has no operation '{b.Method}' to call.");
    }

    [Serializable]
    private sealed class Binding
    {
        public Component? Target;
        public string Method = "";
        public object? Argument;
        public bool HasArgument;
    }
}
