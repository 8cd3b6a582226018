namespace Scopehunt.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the virtual steps below; see ARCHITECTURE.md
/// for their order. Steps that a class does not override cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal GameObject? owner;
    internal bool created;       // OnCreate has run
    internal bool enabledCalled; // OnEnable ran and OnDisable has not
    internal bool started;
    internal bool destroyed;
    internal bool queuedForStart;
    internal bool seenVisible;  // last visibility reported to OnBecameVisible/OnBecameInvisible
    internal List<ScheduledCall>? scheduled;
    internal List<Sequence>? sequences;
    internal readonly ComponentSteps steps;

    protected Component() => steps = ComponentSteps.For(GetType());

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => owner?.Name ?? GetType().Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>Disabled components get no per-frame, after-update, physics or overlay steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Runtime.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && owner != null && owner.ActiveInHierarchy && !destroyed;

    // ---- lifecycle steps, overridden by behaviours ----

    /// <summary>Once, when the object is first active (fields set by the scene or template are in place).</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first frame step of this component.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Each physics step; <see cref="Time.DeltaTime"/> reads the fixed step here.</summary>
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The immediate-mode overlay step, after the scene is drawn (also runs headless).</summary>
    protected internal virtual void OnOverlay() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>When a mesh renderer on this object comes into view of any enabled camera (checked once a frame, after late update).</summary>
    protected internal virtual void OnBecameVisible() { }
    /// <summary>When this object's mesh renderer, seen before, is no longer in view of any camera (or is hidden or disabled).</summary>
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>After the object is moved under another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    // ---- convenience lookups ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- deferred calls (scaled game time) ----

    /// <summary>Calls <paramref name="action"/> once, after <paramref name="delay"/> seconds of game time. The handle cancels it.</summary>
    public ScheduledCall Schedule(Action action, float delay) => GameObject.Runtime.Scheduler.Add(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds until cancelled.</summary>
    public ScheduledCall Every(Action action, float interval, float delay) => GameObject.Runtime.Scheduler.Add(this, action, delay, interval);

    /// <summary>Calls the parameterless method <paramref name="method"/> of this component once, after <paramref name="delay"/> seconds of game time.</summary>
    public ScheduledCall? Invoke(string method, float delay) => GameObject.Runtime.Scheduler.Add(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds until cancelled.</summary>
    public ScheduledCall? InvokeRepeating(string method, float delay, float rate) => GameObject.Runtime.Scheduler.Add(this, method, delay, rate);

    /// <summary>Cancels every pending call of the method named <paramref name="method"/>, however it was scheduled.</summary>
    public void CancelInvoke(string method) => Scheduler.Cancel(this, method);
    public void CancelInvoke() => Scheduler.CancelAll(this);
    public bool IsInvoking(string method) => Scheduler.IsScheduled(this, method);
    public bool IsInvoking() => scheduled is { Count: > 0 };

    // ---- timed sequences ----

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait, then resumes it after each frame step. What it may
    /// wait on is a <see cref="Wait"/>: a time, frames, a condition, an <see cref="AsyncOperation"/>, another
    /// <see cref="Sequence"/> or a nested routine (<see cref="Wait.For(IEnumerator{Wait})"/>).
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => GameObject.Runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (sequences == null) return;
        foreach (var s in sequences.ToArray()) s.Stop();
    }

    internal void ResetEngineState()
    {
        owner = null;
        created = enabledCalled = started = destroyed = queuedForStart = seenVisible = false;
        scheduled = null;
        sequences = null;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
