namespace Scopehunt.Engine;

/// <summary>Work that finishes over several frames, such as a background scene load. A sequence can wait on it.</summary>
public class AsyncOperation : Wait
{
    private float progress;

    /// <summary>0..1; a scene load held back from activation stops at 0.9.</summary>
    public float Progress { get => progress; internal set => progress = Math.Clamp(value, 0f, 1f); }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a background scene load stops at 0.9 and does not switch scenes.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
