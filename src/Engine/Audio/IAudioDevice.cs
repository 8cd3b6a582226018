namespace Scopehunt.Engine;

/// <summary>A sound output the audio system plays voices on; the window backend supplies one. Voice ids are ≥ 0.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound device could be opened; then every call is a harmless no-op.</summary>
    bool IsReady { get; }

    /// <summary>A new voice for the clip, or −1 when none can be made.</summary>
    int CreateVoice(AudioClip clip);
    void Start(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);

    /// <summary>Volume 0..1, pitch as a speed factor, pan −1 (left) .. 1 (right).</summary>
    void Set(int voice, float volume, float pitch, float pan);
    void ReleaseVoice(int voice);
}
