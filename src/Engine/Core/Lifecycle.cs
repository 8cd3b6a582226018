/*
 * Takes components from creation to destruction and runs their per-frame steps in between.
 * Activation runs OnCreate and OnEnable and queues the component in pendingStart; RunPendingStarts
 * then sets started, which the Run passes and RunVisibility require before they call anything. The
 * flags on each Component record how far it has come, so repeated or nested calls do not repeat a
 * step. Destruction requests are queued and carried out in EndFrame, which also compacts the step
 * lists. Exceptions from steps are caught one component at a time and logged.
 */
namespace Scopehunt.Engine;

/// <summary>
/// Calls components' steps in a fixed order and tracks which are active. Lists hold only components whose
/// type overrides the step; removed entries are nulled and compacted at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<Component> pendingStart = new();
    private readonly StepList updates = new(), lateUpdates = new(), fixedUpdates = new(), overlays = new(), watchers = new();
    /// <summary>
    /// Parallel to frustumCameras: index k in both belongs to the same camera, and only the entries
    /// RunVisibility filled in this pass are valid.
    /// </summary>
    private Frustum[] frustums = new Frustum[4];
    private Camera?[] frustumCameras = new Camera?[4];
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// The priority is the game time at which the object is due, so the earliest comes out first.
    /// </summary>
    private readonly PriorityQueue<GameObject, double> delayedDestroys = new();

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public int UpdateCount => updates.Count;

    // ---- activation ----

    /// <summary>Recomputes active-in-hierarchy for an object tree and runs enable or disable steps where it changed.</summary>
    public void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now) Activate(go);
        else Deactivate(go);
    }

    /// <summary>Depth first: each object's components get OnCreate (first time) then OnEnable, in component order.</summary>
    public void Activate(GameObject go)
    {
        if (go.destroyed) return;
        bool now = go.ComputeActiveInHierarchy();
        if (!now) return;
        if (!go.activeInHierarchy || !AllCreated(go))
        {
            // Set before the loop because ActivateComponent returns early while its owner is
            // inactive. The loop uses an index since OnCreate may add components to this list;
            // those are activated on attachment, and the later visit here finds nothing left to
            // do.
            go.activeInHierarchy = true;
            for (int i = 0; i < go.components.Count; i++) ActivateComponent(go.components[i]);
        }
        // Children are visited even if this object needed nothing, since one of them may still be
        // inactive. The copy allows callbacks to change the hierarchy during the walk.
        foreach (var child in go.Transform.children.ToArray()) Activate(child.GameObject);
    }

    /// <summary>
    /// Also false when an enabled component has not had OnEnable, so Activate can finish an object
    /// that is already marked active.
    /// </summary>
    private static bool AllCreated(GameObject go)
    {
        foreach (var c in go.components) if (!c.created || (c.Enabled && !c.enabledCalled)) return false;
        return true;
    }

    public void ActivateComponent(Component c)
    {
        if (c.destroyed || c.owner == null || !c.owner.activeInHierarchy) return;
        if (!c.created)
        {
            // Set before the callback, so activation re-entered from OnCreate can't run it twice.
            // Registering this early is harmless, as the passes skip components that have not
            // started.
            c.created = true;
            Register(c);
            Guard(c, "OnCreate", c.OnCreate);
            // OnCreate may have destroyed the component or deactivated its object; OnEnable must
            // not follow then.
            if (c.destroyed || !c.owner.activeInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Guard(c, "OnEnable", c.OnEnable);
            // A component enabled again after OnStart is not queued again, and queuedForStart
            // prevents a second entry when it is toggled before its start.
            if (!c.started && !c.queuedForStart)
            {
                c.queuedForStart = true;
                pendingStart.Add(c);
            }
        }
    }

    private void Deactivate(GameObject go)
    {
        // An inactive object has no active descendants, so the walk can stop here.
        if (!go.activeInHierarchy) return;
        go.activeInHierarchy = false;
        foreach (var c in go.components) DisableComponent(c);
        foreach (var child in go.Transform.children.ToArray()) Deactivate(child.GameObject);
    }

    /// <summary>
    /// Stops sequences even if the component itself was already disabled. Scheduled calls are left
    /// alone here; FinishComponent cancels them.
    /// </summary>
    private void DisableComponent(Component c)
    {
        if (c.sequences != null) foreach (var s in c.sequences.ToArray()) s.Stop();
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Guard(c, "OnDisable", c.OnDisable);
    }

    /// <summary>
    /// Switching Enabled off runs OnDisable but, unlike deactivating the object, does not stop the
    /// component's sequences.
    /// </summary>
    public void OnComponentEnabledChanged(Component c)
    {
        if (c.owner == null || !c.owner.activeInHierarchy) return;
        if (c.Enabled) ActivateComponent(c);
        else if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Guard(c, "OnDisable", c.OnDisable);
        }
    }

    /// <summary>
    /// A component stays in its lists while disabled or inactive, and the passes filter it out;
    /// only destruction unregisters it.
    /// </summary>
    private void Register(Component c)
    {
        var s = c.steps;
        if (s.Update) updates.Add(c);
        if (s.LateUpdate) lateUpdates.Add(c);
        if (s.FixedUpdate) fixedUpdates.Add(c);
        if (s.Overlay) overlays.Add(c);
        if (s.Visibility) watchers.Add(c);
    }

    private void Unregister(Component c)
    {
        var s = c.steps;
        if (s.Update) updates.Remove(c);
        if (s.LateUpdate) lateUpdates.Remove(c);
        if (s.FixedUpdate) fixedUpdates.Remove(c);
        if (s.Overlay) overlays.Remove(c);
        if (s.Visibility) watchers.Remove(c);
    }

    // ---- frame steps ----

    public void RunPendingStarts()
    {
        // Starting one component can create others; they start in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // Cleared before the checks, so a component skipped as inactive can be queued again by
            // ActivateComponent.
            c.queuedForStart = false;
            if (c.started || c.destroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // re-queued when enabled again
            // Set before the call, so OnStart is not repeated even if it throws.
            c.started = true;
            Guard(c, "OnStart", c.OnStart);
        }
        pendingStart.Clear();
    }

    public void RunUpdate() => Run(updates, static c => c.OnUpdate(), "OnUpdate");
    public void RunLateUpdate() => Run(lateUpdates, static c => c.OnLateUpdate(), "OnLateUpdate");
    public void RunFixedUpdate() => Run(fixedUpdates, static c => c.OnFixedUpdate(), "OnFixedUpdate");
    public void RunOverlay() => Run(overlays, static c => c.OnOverlay(), "OnOverlay");

    /// <summary>Tells watching components when their object's mesh comes into or leaves every camera's view.</summary>
    public void RunVisibility()
    {
        if (watchers.Count == 0) return;
        int cams = 0;
        foreach (var cam in runtime.RenderWorld.Cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            // Both arrays double together when full: a fifth active camera grows them from 4 to 8.
            if (cams == frustums.Length)
            {
                Array.Resize(ref frustums, cams * 2);
                Array.Resize(ref frustumCameras, cams * 2);
            }
            frustums[cams] = cam.GetFrustum();
            frustumCameras[cams++] = cam;
        }
        int count = watchers.Count;
        var items = watchers.Items;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c == null || !c.started || !c.Enabled || c.destroyed || !c.owner!.activeInHierarchy) continue;
            bool now = InView(c.owner, cams);
            // seenVisible starts false, so a mesh that has never been in view causes no
            // OnBecameInvisible. A skipped component keeps its last value, and the change is
            // reported once it is checked again.
            if (now == c.seenVisible) continue;
            c.seenVisible = now;
            if (now) Guard(c, "OnBecameVisible", c.OnBecameVisible);
            else Guard(c, "OnBecameInvisible", c.OnBecameInvisible);
        }
        Array.Clear(frustumCameras, 0, cams);
    }

    /// <summary>
    /// Looks only at renderers on this object, not on its children. One renderer whose bounding
    /// sphere meets one camera's frustum, on a layer that camera draws, is enough.
    /// </summary>
    private bool InView(GameObject go, int cams)
    {
        foreach (var comp in go.components)
        {
            if (comp is not MeshRenderer r || r.destroyed || !r.Enabled || !r.Visible || r.Mesh == null) continue;
            var (center, radius) = r.WorldSphere;
            for (int k = 0; k < cams; k++)
                if (frustumCameras[k]!.DrawsLayer(go.Layer) && frustums[k].Intersects(center, radius)) return true;
        }
        return false;
    }

    private void Run(StepList list, Action<Component> step, string name)
    {
        // Entries added during the pass have not started yet and are skipped by the started check.
        int count = list.Count;
        // If a step makes Add grow the list, this loop stays on the old array, where later
        // removals leave no hole; the destroyed check skips those components.
        var items = list.Items;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c == null || !c.started || !c.Enabled || c.destroyed || !c.owner!.activeInHierarchy) continue;
            try { step(c); }
            catch (Exception e) { Report(c, name, e); }
        }
    }

    private void Guard(Component c, string step, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(c, step, e); }
    }

    /// <summary>An exception in one component is logged and the frame goes on, as a player would expect.</summary>
    internal void Report(Component c, string step, Exception e) =>
        runtime.Log.Write($"{e.GetType().Name} in {c.GetType().Name}.{step} on '{c.Name}': {e.Message}\n{e.StackTrace}");

    // ---- destruction ----

    public void QueueDestroy(GameObject go, float delay)
    {
        if (go.destroyed) return;
        // A delay of zero or less means the next EndFrame. Otherwise, at game time 10 a delay of
        // 2.5 gives 12.5, and the first EndFrame at or past that time destroys the object.
        if (delay <= 0f) { if (!destroyQueue.Contains(go)) destroyQueue.Add(go); }
        else delayedDestroys.Enqueue(go, runtime.Clock.GameTime + delay);
    }

    public void QueueDestroy(Component c, float delay)
    {
        if (c is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        // Duplicates are allowed in this queue because DestroyComponentNow ignores a component
        // already destroyed.
        if (delay <= 0f) componentDestroyQueue.Add(c);
        else runtime.Scheduler.Add(c, () => componentDestroyQueue.Add(c), delay, -1f);
    }

    public void EndFrame()
    {
        while (delayedDestroys.TryPeek(out var go, out var due) && due <= runtime.Clock.GameTime)
        {
            delayedDestroys.Dequeue();
            if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
        }
        // The index loops also pick up entries that OnDisable or OnDestroy adds to the queue being
        // walked. A component queued while objects are being destroyed waits for the next
        // EndFrame.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        // Compacting moves entries, so it must not happen while a pass is walking these arrays by
        // index.
        updates.Compact(); lateUpdates.Compact(); fixedUpdates.Compact(); overlays.Compact(); watchers.Compact();
    }

    /// <summary>Disables, then destroys, the whole tree; children first get OnDisable before parents get OnDestroy.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        Deactivate(go);
        DestroyTree(go);
        // Only the top object is unlinked; its descendants stay attached to it.
        go.Transform.Parent?.children.Remove(go.Transform);
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    private void DestroyTree(GameObject go)
    {
        // Set before any OnDestroy, so AttachComponent throws and the component list can't grow
        // while it is being enumerated.
        go.destroyed = true;
        foreach (var c in go.components) FinishComponent(c);
        foreach (var child in go.Transform.children.ToArray()) DestroyTree(child.GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        DisableComponent(c);
        FinishComponent(c);
        c.owner?.components.Remove(c);
    }

    /// <summary>
    /// A component whose object was never active has not been created: it is in no step list and
    /// gets no OnDestroy.
    /// </summary>
    private void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.sequences != null) foreach (var s in c.sequences.ToArray()) s.Stop();
        Scheduler.CancelAll(c);
        c.destroyed = true;
        if (c.created)
        {
            Unregister(c);
            Guard(c, "OnDestroy", c.OnDestroy);
        }
    }

    /// <summary>Growable array with null holes, compacted once a frame.</summary>
    private sealed class StepList
    {
        public Component?[] Items = new Component?[64];
        public int Count;
        private bool holes;

        public void Add(Component c)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = c;
        }

        /// <summary>
        /// Leaves a hole rather than shifting, so a pass in progress neither skips nor repeats the
        /// entries after it.
        /// </summary>
        public void Remove(Component c)
        {
            int i = Array.IndexOf(Items, c, 0, Count);
            if (i < 0) return;
            Items[i] = null;
            holes = true;
        }

        public void Compact()
        {
            if (!holes) return;
            int w = 0;
            // Keeps the order: A, null, B becomes A, B, B with w at 2, then the last slot is
            // cleared and Count drops from 3 to 2.
            for (int r = 0; r < Count; r++)
                if (Items[r] != null) Items[w++] = Items[r];
            Array.Clear(Items, w, Count - w);
            Count = w;
            holes = false;
        }
    }
}
