namespace Scopehunt.Game.Streaming;

/// <summary>Completion of a streamed copy: done once the object is in the scene or the request has failed.</summary>
public sealed class AssetHandle
{
    private Action<AssetHandle>? completed;

    public bool IsDone { get; private set; }

    /// <summary>The new object, once done (null when the request failed).</summary>
    public GameObject? Result { get; private set; }

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }

    public bool Failed => IsDone && Error != null;

    /// <summary>Runs <paramref name="action"/> when the handle is done: at once if it already is.</summary>
    public void OnCompleted(Action<AssetHandle> action)
    {
        if (IsDone) action(this);
        else completed += action;
    }

    /// <summary>A wait for sequences that holds until the handle is done.</summary>
    public Wait Wait() => Engine.Wait.Until(() => IsDone);

    internal static AssetHandle Done(GameObject? result, string? error)
    {
        var h = new AssetHandle();
        h.Finish(result, error);
        return h;
    }

    internal void Finish(GameObject? result, string? error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}
