using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// A copy of a template made a frame or a few after it was asked for (see <see cref="World.InstantiateAsync(string, Vector3, Quaternion, Transform?, int)"/>).
/// When done it holds the copy in <see cref="Result"/>, or says why there is none in <see cref="Error"/>. Sequences can yield it.
/// </summary>
public sealed class InstantiateOperation : AsyncOperation
{
    internal readonly string? path;
    internal readonly GameObject? template;
    internal readonly Vector3 position;
    internal readonly Quaternion rotation;
    internal readonly Transform? parent;
    internal readonly Scene? scene;
    internal readonly bool templatePose;
    internal int framesLeft;

    internal InstantiateOperation(string? path, GameObject? template, Vector3 position, Quaternion rotation, Transform? parent, Scene? scene, int frames, bool templatePose = false)
    {
        this.templatePose = templatePose;
        this.path = path;
        this.template = template;
        this.position = position;
        this.rotation = rotation;
        this.parent = parent;
        this.scene = scene;
        framesLeft = Math.Max(1, frames);
    }

    /// <summary>The copy, once done and successful.</summary>
    public GameObject? Result { get; private set; }

    /// <summary>Why the copy could not be made (unknown name, destroyed template or parent, scene changed); null on success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Runs <paramref name="then"/> when done, or at once if it already is.</summary>
    public InstantiateOperation OnDone(Action<InstantiateOperation> then)
    {
        if (IsDone) then(this);
        else Completed += _ => then(this);
        return this;
    }

    internal void Finish(GameObject? result, string? error)
    {
        Result = result;
        Error = error;
        Complete();
    }
}

/// <summary>Asynchronous copies waiting for their frame; completed at the end of a frame, before a pending scene switch.</summary>
internal sealed class InstantiateQueue
{
    private readonly Runtime runtime;
    private readonly List<InstantiateOperation> pending = new();
    private readonly List<InstantiateOperation> due = new();

    public InstantiateQueue(Runtime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    public InstantiateOperation Add(InstantiateOperation op)
    {
        pending.Add(op);
        return op;
    }

    public void EndFrame()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            op.Progress = 0.9f * (1f - 1f / (1 + Math.Max(0, op.framesLeft - 1)));
            if (--op.framesLeft <= 0) due.Add(op);
        }
        pending.RemoveAll(static op => op.framesLeft <= 0);
        // Completion callbacks may ask for more copies; those wait for a later frame.
        foreach (var op in due) Complete(op);
        due.Clear();
    }

    private void Complete(InstantiateOperation op)
    {
        GameObject? copy = null;
        string? error = null;
        try
        {
            if (op.scene != runtime.Scenes.ActiveScene && op.parent == null) error = "The scene changed before the copy was made.";
            else if (op.parent is { GameObject.IsDestroyed: true }) error = "The parent was destroyed before the copy was made.";
            else
            {
                var template = op.template ?? (op.path != null && Resources.Exists(op.path) ? Resources.Load(op.path) : null);
                if (template == null) error = op.path != null ? $"Nothing is registered as '{op.path}'." : "No template was given.";
                else if (template.IsDestroyed) error = $"The template '{template.Name}' was destroyed.";
                else
                {
                    if (op.templatePose) copy = op.parent != null ? World.Instantiate(template, op.parent) : World.Instantiate(template);
                    else
                    {
                        copy = op.parent != null ? World.Instantiate(template, op.parent) : World.Instantiate(template, op.position, op.rotation);
                        if (op.parent != null) copy.Transform.SetPositionAndRotation(op.position, op.rotation);
                    }
                }
            }
        }
        catch (Exception e) { error = $"{e.GetType().Name}: {e.Message}"; copy = null; }
        if (error != null) runtime.Log.Write($"Instantiate of '{op.path ?? op.template?.Name}' failed: {error}");
        try { op.Finish(copy, error); }
        catch (Exception e) { runtime.Log.Write($"{e.GetType().Name} in a completion of instantiate '{op.path ?? op.template?.Name}': {e.Message}\n{e.StackTrace}"); }
    }
}
