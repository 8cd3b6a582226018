namespace Scopehunt.Engine;

/// <summary>
/// Plays clips at its object's position: 2D, or 3D with distance fall-off when <see cref="SpatialBlend"/> is 1. With no sound
/// device (or headless, with no audio system) it keeps its playing state but makes no sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;

    /// <summary>0: flat (2D); 1: full distance fall-off (3D).</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    /// <summary>Plays on while the listener is paused (menus that count down during pause).</summary>
    public bool IgnoreListenerPause;
    public bool IgnoreListenerVolume;

    /// <summary>Which of the listener's volumes (effects, ambience, music) this source follows.</summary>
    public SoundCategory Category;

    [NonSerialized] internal float playStarted = -1f;
    [NonSerialized] private bool playing;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/> or the clip's end (never ending while looping); time paused by the listener does not count.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            return Time.RealTime - playStarted < Clip.Length / MathF.Max(0.01f, MathF.Abs(Pitch));
        }
        internal set => playing = value;
    }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        playStarted = Time.RealTime;
        Runtime.Current.FindSystem<AudioSystemBase>()?.Play(this, Clip, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Runtime.Current.FindSystem<AudioSystemBase>()?.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        IsPlaying = false;
        Runtime.Current.FindSystem<AudioSystemBase>()?.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
