namespace Scopehunt.Engine;

/// <summary>
/// Plays keyframed clips by name on the named child parts of its object: play, cross-fade, queue, stop, and a
/// state per clip with time, speed and weight. Advanced by the <see cref="AnimationSystem"/> after the frame steps.
/// </summary>
public sealed class ClipPlayer : AnimationDriven
{
    /// <summary>Keeps animating while no camera sees the object (every player animates headless; renderers read this).</summary>
    public bool AnimateOffscreen;

    /// <summary>Plays the default clip when the player is enabled.</summary>
    public bool PlayAutomatically = true;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip;

    /// <summary>Counts real time instead of scaled game time (menus under a stopped clock).</summary>
    public bool UseRealTime;

    // Registered clips and their names: copied with templates (the clips themselves are shared).
    private List<AnimationClip> clips = new();
    private List<string> clipNames = new();

    [NonSerialized] private ClipMixer? mixer;
    [NonSerialized] private Dictionary<string, AnimationState>? byName;
    [NonSerialized] private Queue<string>? queued;
    [NonSerialized] private HashSet<string>? reportedMissing;

    private ClipMixer Mixer
    {
        get
        {
            if (mixer != null) return mixer;
            mixer = new ClipMixer(this);
            byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
            for (int i = 0; i < clips.Count; i++) MakeState(clips[i], clipNames[i]);
            if (Clip != null && !byName.ContainsKey(Clip.Name) && !clips.Contains(Clip)) AddClip(Clip);
            return mixer;
        }
    }

    /// <summary>Registers <paramref name="clip"/> under <paramref name="name"/> (its own name by default), replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var m = Mixer;
        int i = clipNames.IndexOf(name);
        if (i >= 0)
        {
            clips[i] = clip;
            m.States.Remove(byName![name]);
        }
        else
        {
            clips.Add(clip);
            clipNames.Add(name);
        }
        MakeState(clip, name);
    }

    public void RemoveClip(string name)
    {
        int i = clipNames.IndexOf(name);
        if (i < 0) return;
        clips.RemoveAt(i);
        clipNames.RemoveAt(i);
        if (byName != null && byName.Remove(name, out var s)) mixer!.States.Remove(s);
    }

    public int ClipCount => clips.Count;

    /// <summary>The state of the clip registered under <paramref name="name"/>, or null when there is none.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            _ = Mixer;
            return byName!.TryGetValue(name, out var s) ? s : null;
        }
    }

    public IReadOnlyList<AnimationState> States => Mixer.States;

    /// <summary>Plays the default clip; see <see cref="Play(string)"/>.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        var s = StateOf(Clip);
        if (s == null) { AddClip(Clip); s = this[Clip.Name]; }
        Mixer.Play(s!);
        EnsureRegistered();
        return true;
    }

    /// <summary>Plays a clip at full weight at once and stops all others. A clip already playing goes on from where it is.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        queued?.Clear();
        Mixer.Play(s);
        EnsureRegistered();
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while all others fade out and stop.</summary>
    public void CrossFade(string clip, float fadeLength = 0.3f)
    {
        var s = Find(clip);
        if (s == null) return;
        queued?.Clear();
        Mixer.CrossFade(s, fadeLength);
        EnsureRegistered();
    }

    /// <summary>Plays a clip once everything playing now has ended (at once when nothing plays).</summary>
    public void PlayQueued(string clip)
    {
        if (Find(clip) == null) return;
        if (!Mixer.AnyPlaying) { Mixer.Play(this[clip]!); EnsureRegistered(); return; }
        (queued ??= new Queue<string>()).Enqueue(clip);
        EnsureRegistered();
    }

    /// <summary>Stops every clip and rewinds it; the parts keep their last pose.</summary>
    public void Stop()
    {
        queued?.Clear();
        mixer?.StopAll();
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) Mixer.Stop(s);
    }

    /// <summary>Puts every clip back to its start without stopping it.</summary>
    public void Rewind()
    {
        foreach (var s in Mixer.States) s.Time = 0f;
    }

    public bool IsPlaying(string name) => this[name] is { Enabled: true };

    public bool IsPlayingAny => mixer != null && mixer.AnyPlaying;

    /// <summary>Writes the current pose to the parts now, without advancing time.</summary>
    public void Sample() => Mixer.Sample();

    private AnimationState? StateOf(AnimationClip clip)
    {
        var m = Mixer;
        if (byName!.TryGetValue(clip.Name, out var named) && named.Clip == clip) return named;
        foreach (var s in m.States) if (s.Clip == clip) return s;
        return null;
    }

    private AnimationState? Find(string name)
    {
        var s = this[name];
        if (s == null && (reportedMissing ??= new()).Add(name))
            Log.Write($"The clip player on '{Name}' has no clip named '{name}'.");
        return s;
    }

    private void MakeState(AnimationClip clip, string name)
    {
        var s = new AnimationState(name, clip, clip.WrapMode);
        byName![name] = s;
        mixer!.States.Add(s);
    }

    protected internal override void OnEnable()
    {
        EnsureRegistered();
        if (PlayAutomatically && Clip != null) Play();
    }


    private protected override void Tick(float scaledDelta, float realDelta)
    {
        var m = Mixer;
        m.Advance(UseRealTime ? realDelta : scaledDelta);
        m.Sample();
        if (queued is { Count: > 0 } && !m.AnyPlaying)
        {
            var s = this[queued.Dequeue()];
            if (s != null) { m.Play(s); m.Sample(); }
        }
        m.FireEvents();
    }
}
