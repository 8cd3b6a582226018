namespace Scopehunt.Engine;

/// <summary>Plays clips at its object's position. With no sound device it keeps its state but makes no sound.</summary>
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

    [NonSerialized] internal float playStarted = -1f;

    public bool IsPlaying { get; internal set; }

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
