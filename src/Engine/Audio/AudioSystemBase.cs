namespace Scopehunt.Engine;

/// <summary>What audio sources call into; the window backend supplies a real one, headless runs have none.</summary>
public abstract class AudioSystemBase : EngineSystem
{
    public abstract void Play(AudioSource source, AudioClip clip, bool oneShot);
    public abstract void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    public abstract void Stop(AudioSource source);
}
