using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Advances a set of clip states, blends them by weight into the parts' local poses and collects their events.
/// Shared by the clip player and the state-machine animator. Where the playing weights add up to less than 1 the
/// rest comes from the pose held when the last fade began, so a fade from nothing starts where the parts were.
/// </summary>
internal sealed class ClipMixer
{
    private readonly Component owner;
    private readonly List<Slot> slots = new();
    private readonly Dictionary<SlotKey, int> slotIndex = new();
    private readonly List<AnimationEvent> dueEvents = new();
    private int fadeFrame = -1;

    public ClipMixer(Component owner) => this.owner = owner;

    public readonly List<AnimationState> States = new();

    private static int Frame => Runtime.HasCurrent ? Runtime.Current.Clock.FrameCount : 0;

    // ---- commands ----

    /// <summary>Starts a stopped state from its beginning (a finished one-shot clip rewinds); a playing one goes on.</summary>
    public void Start(AnimationState s)
    {
        if (s.enabled) return;
        if (s.WrapMode == WrapMode.Once && (s.time >= s.Length || s.time < 0)) s.time = 0;
        s.enabled = true;
        s.endPending = false;
        s.startedFrame = Frame;
        if (s.time == 0) s.eventsFromStart = true;
    }

    /// <summary>Plays <paramref name="s"/> at full weight at once and stops every other state.</summary>
    public void Play(AnimationState s)
    {
        foreach (var o in States)
            if (o != s) Stop(o);
        Start(s);
        s.weight = 1f;
        s.fading = false;
    }

    /// <summary>Fades <paramref name="s"/> in over <paramref name="fadeLength"/> seconds while every other state fades out and then stops.</summary>
    public void CrossFade(AnimationState s, float fadeLength)
    {
        if (fadeLength <= 0f) { Play(s); return; }
        float rate = 1f / fadeLength;
        if (!AlreadyFadingTo(s))
        {
            // A repeated call for the fade under way changes nothing; a new fade starts from the pose as it is.
            SnapshotBase();
            fadeFrame = Frame;
        }
        if (!s.enabled)
        {
            Start(s);
            s.weight = 0f;
        }
        s.fadeTarget = 1f;
        s.fadeRate = rate;
        s.fading = s.weight < 1f;
        foreach (var o in States)
        {
            if (o == s || !o.enabled) continue;
            o.fadeTarget = 0f;
            o.fadeRate = rate;
            o.fading = true;
        }
    }

    private bool AlreadyFadingTo(AnimationState s)
    {
        if (!s.enabled || (s.fading ? s.fadeTarget < 1f : s.weight < 1f)) return false;
        foreach (var o in States)
            if (o != s && o.enabled && !(o.fading && o.fadeTarget == 0f)) return false;
        return true;
    }

    public void Stop(AnimationState s)
    {
        s.enabled = false;
        s.time = 0;
        s.weight = 0f;
        s.fading = false;
        s.endPending = false;
    }

    public void StopAll()
    {
        foreach (var s in States) Stop(s);
    }

    public bool AnyPlaying
    {
        get
        {
            foreach (var s in States) if (s.enabled) return true;
            return false;
        }
    }

    // ---- per frame ----

    /// <summary>Moves fades and times on by <paramref name="dt"/> seconds and notes the events passed.</summary>
    public void Advance(float dt)
    {
        int frame = Frame;
        foreach (var s in States)
        {
            if (!s.enabled) continue;
            if (s.fading && fadeFrame != frame)
            {
                s.weight = MathX.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                if (s.weight == s.fadeTarget)
                {
                    s.fading = false;
                    if (s.fadeTarget == 0f) { Stop(s); continue; }
                }
            }
            if (s.startedFrame == frame) continue;
            double prev = s.time;
            s.time += (double)dt * s.Speed;
            if (s.WrapMode == WrapMode.Once)
            {
                double len = s.Length;
                if (s.Speed >= 0f && s.time >= len) { s.time = len; s.endPending = true; }
                else if (s.Speed < 0f && s.time <= 0) { s.time = 0; s.endPending = true; }
            }
            CollectEvents(s, prev, s.time);
        }
    }

    /// <summary>Writes the blended pose, then ends one-shot states that reached their end.</summary>
    public void Sample()
    {
        foreach (var slot in slots)
        {
            slot.Acc = Vector4.Zero;
            slot.W = 0f;
        }
        foreach (var s in States)
        {
            if (!s.enabled || s.weight <= 0f || s.Clip == null) continue;
            var curves = s.Clip.curves;
            var map = s.slots ??= Bind(s.Clip);
            float t = s.SampleTime;
            for (int i = 0; i < curves.Length; i++)
            {
                var slot = slots[map[i]];
                if (slot.Transform == null) continue;
                var v = curves[i].Evaluate(t);
                if (slot.Kind == CurveTarget.Rotation && Vector4.Dot(v, slot.Base) < 0f) v = -v;
                slot.Acc += v * s.weight;
                slot.W += s.weight;
            }
        }
        foreach (var slot in slots)
        {
            if (slot.W <= 0f || slot.Transform == null) continue;
            if (slot.Transform.IsDestroyed) { slot.Transform = null; continue; }
            Vector4 v = slot.W < 1f && slot.Kind != CurveTarget.Float ? slot.Acc + slot.Base * (1f - slot.W) : slot.Acc / slot.W;
            // A held pose is not written again, so that colliders and renderers keep their cached world data.
            var t = slot.Transform;
            switch (slot.Kind)
            {
                case CurveTarget.Position:
                {
                    var p = new Vector3(v.X, v.Y, v.Z);
                    if (p != t.LocalPosition) t.LocalPosition = p;
                    break;
                }
                case CurveTarget.Scale:
                {
                    var p = new Vector3(v.X, v.Y, v.Z);
                    if (p != t.LocalScale) t.LocalScale = p;
                    break;
                }
                case CurveTarget.Rotation:
                {
                    if (v.LengthSquared() < 1e-12f) break;
                    var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                    if (Quaternion.Normalize(q) != t.LocalRotation) t.LocalRotation = q; // the setter stores it normalised
                    break;
                }
                case CurveTarget.Float:
                    if (slot.Component is { IsDestroyed: false } c) slot.Property!.Set(c, v.X);
                    break;
            }
        }
        foreach (var s in States)
            if (s.endPending)
            {
                s.endPending = false;
                s.enabled = false; // a one-shot clip holds its last pose; its time stays at the end
            }
    }

    /// <summary>Calls the events noted by <see cref="Advance"/>, in order; a handler may play, stop or destroy anything.</summary>
    public void FireEvents()
    {
        if (dueEvents.Count == 0) return;
        var go = owner.GameObject;
        for (int i = 0; i < dueEvents.Count && !go.IsDestroyed; i++)
        {
            try { dueEvents[i].Fire(go); }
            catch (Exception e) { Log.Write($"{e.GetType().Name} in animation event '{dueEvents[i].Function}' on '{go.Name}': {e.Message}\n{e.StackTrace}"); }
        }
        dueEvents.Clear();
    }

    // ---- events ----

    private void CollectEvents(AnimationState s, double prev, double cur)
    {
        bool fromStart = s.eventsFromStart;
        s.eventsFromStart = false;
        var events = s.Clip?.events;
        if (events == null || events.Length == 0 || (cur == prev && !fromStart)) return;
        bool forward = cur >= prev;
        double len = s.Length;
        if (s.WrapMode is WrapMode.Once or WrapMode.ClampForever || len <= 0)
        {
            CollectPass(events, 0, len, false, forward, prev, cur, fromStart);
            return;
        }
        long k0 = (long)Math.Floor(Math.Min(prev, cur) / len), k1 = (long)Math.Floor(Math.Max(prev, cur) / len);
        if (k1 - k0 > 1000) k0 = k1 - 1000; // a huge step fires at most a thousand passes
        for (long n = 0; n <= k1 - k0; n++)
        {
            long k = forward ? k0 + n : k1 - n;
            bool reversed = s.WrapMode == WrapMode.PingPong && (k & 1) == 1;
            CollectPass(events, k * len, len, reversed, forward, prev, cur, fromStart);
        }
    }

    private void CollectPass(AnimationEvent[] events, double passStart, double len, bool reversed, bool forward, double prev, double cur, bool fromStart)
    {
        // Events of a reversed pass (ping-pong) come in backward order along the unwrapped time.
        bool ascending = forward != reversed;
        for (int n = 0; n < events.Length; n++)
        {
            var e = events[ascending ? n : events.Length - 1 - n];
            double p = passStart + (reversed ? len - e.Time : e.Time);
            bool due = forward
                ? (p > prev || (fromStart && p >= prev)) && p <= cur
                : (p < prev || (fromStart && p <= prev)) && p >= cur;
            if (due) dueEvents.Add(e);
        }
    }

    // ---- binding ----

    private int[] Bind(AnimationClip clip)
    {
        var map = new int[clip.curves.Length];
        for (int i = 0; i < map.Length; i++)
        {
            var c = clip.curves[i];
            var key = new SlotKey(c.Path, c.Target, c.Property?.ComponentType, c.Property?.Name);
            if (!slotIndex.TryGetValue(key, out int index))
            {
                index = slots.Count;
                slotIndex[key] = index;
                slots.Add(CreateSlot(c, clip));
            }
            map[i] = index;
        }
        return map;
    }

    private Slot CreateSlot(ClipCurve c, AnimationClip clip)
    {
        var root = owner.Transform;
        var t = c.Path.Length == 0 ? root : root.Find(c.Path);
        var slot = new Slot { Kind = c.Target, Transform = t, Property = c.Property };
        if (t == null) Log.Write($"Clip '{clip.Name}' on '{owner.Name}' animates a part '{c.Path}' that it does not have.");
        else if (c.Property != null)
        {
            slot.Component = c.Property.Resolve(t.GameObject);
            if (slot.Component == null) Log.Write($"Clip '{clip.Name}' on '{owner.Name}' animates {c.Property.ComponentType.Name}.{c.Property.Name} at '{c.Path}', which has none.");
        }
        slot.Base = Read(slot);
        return slot;
    }

    private void SnapshotBase()
    {
        foreach (var slot in slots)
            if (slot.Transform is { IsDestroyed: false }) slot.Base = Read(slot);
    }

    private static Vector4 Read(Slot slot)
    {
        var t = slot.Transform;
        if (t == null) return Vector4.Zero;
        switch (slot.Kind)
        {
            case CurveTarget.Position: return new Vector4(t.LocalPosition, 0f);
            case CurveTarget.Scale: return new Vector4(t.LocalScale, 0f);
            case CurveTarget.Rotation:
                var q = t.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default: return Vector4.Zero;
        }
    }

    private readonly record struct SlotKey(string Path, CurveTarget Target, Type? ComponentType, string? Property);

    private sealed class Slot
    {
        public CurveTarget Kind;
        public Transform? Transform;
        public Component? Component;
        public FloatProperty? Property;
        public Vector4 Base;
        public Vector4 Acc;
        public float W;
    }
}
