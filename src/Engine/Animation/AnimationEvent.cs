namespace Scopehunt.Engine;

/// <summary>A call made when a clip's time passes <see cref="Time"/>: an operation by name on the player's object, or code.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function, object? argument = null)
    {
        Time = time;
        Function = function;
        Argument = argument;
    }

    public AnimationEvent(float time, Action<GameObject> action)
    {
        Time = time;
        Function = "";
        Action = action;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }
    /// <summary>Name of the operation called on every component of the animated object that has it.</summary>
    public string Function { get; }
    public object? Argument { get; }
    /// <summary>A code callback given the animated object, instead of an operation by name.</summary>
    public Action<GameObject>? Action { get; }

    internal void Fire(GameObject go)
    {
        if (Action != null) { Action(go); return; }
        bool received = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform) continue;
            received |= MethodCaller.Call(c, Function, Argument);
            if (go.IsDestroyed) return;
        }
        if (!received) Log.Write($"Animation event '{Function}' on '{go.Name}' has no receiver.");
    }
}
