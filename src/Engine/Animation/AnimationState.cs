namespace Scopehunt.Engine;

/// <summary>
/// The playing state of one clip on a clip player (or of one animator state): time, speed, weight, wrap mode.
/// Time counts on past the clip's end for looping and clamped clips, so <see cref="NormalizedTime"/> 2.5 means
/// half-way through the third pass.
/// </summary>
public sealed class AnimationState
{
    internal double time;
    internal float weight;
    internal bool enabled;
    internal bool fading;
    internal float fadeTarget;
    internal float fadeRate;     // weight per second
    internal int startedFrame = -1; // a state started during a frame first advances on the next one
    internal bool eventsFromStart;  // events at the very start time are still due
    internal bool endPending;
    internal int[]? slots;

    internal AnimationState(string name, AnimationClip? clip, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    /// <summary>The clip; null for an animator state without motion.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Seconds of the clip (1 for a state without a clip).</summary>
    public float Length => Clip?.Length ?? 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>Playback speed; 1 plays at the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds since the start of the first pass.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = value;
            eventsFromStart = value == 0f;
            endPending = false;
        }
    }

    /// <summary>Time as a fraction of the length (1 = end of the first pass).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(time / Length) : (enabled || time > 0 ? 1f : 0f);
        set => Time = value * Length;
    }

    /// <summary>Blend weight; setting it ends any fade in progress.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = value;
            fading = false;
        }
    }

    /// <summary>True while the state plays. Enabling it starts it without stopping others.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (value)
            {
                startedFrame = Runtime.HasCurrent ? Runtime.Current.Clock.FrameCount : -1;
                if (time == 0) eventsFromStart = true;
            }
        }
    }

    /// <summary>Where the clip is sampled now, after wrapping.</summary>
    internal float SampleTime
    {
        get
        {
            double len = Length;
            if (len <= 0) return 0f;
            switch (WrapMode)
            {
                case WrapMode.Loop:
                {
                    double r = time - Math.Floor(time / len) * len;
                    return (float)r;
                }
                case WrapMode.PingPong:
                {
                    double k = Math.Floor(time / len);
                    double r = time - k * len;
                    return (float)(((long)k & 1) == 0 ? r : len - r);
                }
                default:
                    return (float)Math.Clamp(time, 0, len);
            }
        }
    }

    public override string ToString() => $"{Name} t={time:0.###} w={weight:0.##}{(enabled ? " playing" : "")}";
}
