/*
 * Turns engine clips into raylib sounds and hands out integer ids for playing them. CreateVoice
 * encodes a clip as WAV on its first use, keeps the loaded sound, and makes an alias under a new
 * id. The other voice methods look that id up and ignore one they don't find. ReleaseVoice frees
 * one alias, while the loaded clips stay until Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// raylib's sound output. Each clip is loaded once; every voice is an alias sharing its samples. When the device cannot
/// be opened (no sound card) it stays off and every call does nothing.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> voices = new();
    /// <summary>
    /// Counts up and takes no id back on release, so a stale id misses in voices instead of
    /// reaching a newer sound.
    /// </summary>
    private int nextId;

    public RaylibAudioDevice(EngineLog? log = null)
    {
        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        if (!IsReady) log?.Write("No sound device: audio is off.");
    }

    public bool IsReady { get; }

    public int CreateVoice(AudioClip clip)
    {
        if (!IsReady || clip.Samples.Length == 0) return -1;
        if (!clips.TryGetValue(clip, out var baseSound))
        {
            var wave = RL.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
            baseSound = RL.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            RL.UnloadWave(wave);
            clips[clip] = baseSound;
        }
        var alias = RL.LoadSoundAlias(baseSound);
        int id = nextId++;
        voices[id] = alias;
        return id;
    }

    public void Start(int voice) { if (voices.TryGetValue(voice, out var s)) RL.PlaySound(s); }
    public void Stop(int voice) { if (voices.TryGetValue(voice, out var s)) RL.StopSound(s); }
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var s)) RL.PauseSound(s); }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var s)) RL.ResumeSound(s); }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var s) && RL.IsSoundPlaying(s);

    public void Set(int voice, float volume, float pitch, float pan)
    {
        if (!voices.TryGetValue(voice, out var s)) return;
        RL.SetSoundVolume(s, volume);
        RL.SetSoundPitch(s, pitch);
        // Pan −1 gives 1, 0 gives 0.5 and 1 gives 0.
        RL.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f)); // raylib: 1 is full left
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var s)) return;
        RL.StopSound(s);
        RL.UnloadSoundAlias(s);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        // Aliases go before the base sounds whose sample data they share.
        foreach (var s in voices.Values) RL.UnloadSoundAlias(s);
        voices.Clear();
        foreach (var s in clips.Values) RL.UnloadSound(s);
        clips.Clear();
        RL.CloseAudioDevice();
    }
}
