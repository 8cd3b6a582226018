using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Plays audio sources on a device: loops, one-shots, pitch, volume, distance fall-off and pan relative to the active
/// <see cref="AudioListener"/>, the listener's global volume and pause (sources may ignore either). With no device, or
/// one that failed to open, it only keeps the sources' playing state.
/// </summary>
public sealed class AudioSystem : AudioSystemBase
{
    private readonly List<Voice> voices = new();
    /// <summary>
    /// Filled by Play even when no voice could be made. Finished sources stay listed until Stop or
    /// ShiftPausedSources removes them.
    /// </summary>
    private readonly List<AudioSource> playing = new();

    public AudioSystem() { }
    public AudioSystem(IAudioDevice? device) => Device = device;

    public IAudioDevice? Device { get; }
    public bool HasSound => Device is { IsReady: true };
    public int VoiceCount => voices.Count;

    public override int Order => 200;

    public override void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        // Playing again replaces the source's main voice but lets its one-shots ring out.
        StopVoices(source, oneShotsToo: false);
        if (!playing.Contains(source)) playing.Add(source);
        Start(source, clip, oneShot, 1f);
    }

    /// <summary>
    /// The source is not added to the playing list, so a one-shot leaves its playing state alone.
    /// </summary>
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Start(source, clip, true, volumeScale);

    public override void Stop(AudioSource source)
    {
        StopVoices(source, oneShotsToo: true);
        playing.Remove(source);
    }

    private void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (!HasSound) return;
        int id = Device!.CreateVoice(clip);
        if (id < 0) return;
        var v = new Voice { Source = source, Clip = clip, Id = id, OneShot = oneShot, VolumeScale = volumeScale };
        voices.Add(v);
        // Set before the voice starts, so its first samples already have the right volume, pitch
        // and pan.
        Apply(v, Listener());
        // A voice created during a pause stays unstarted until EndFrame sees the pause end and
        // resumes it.
        if (Paused(source)) { v.Paused = true; return; }
        Device.Start(id);
    }

    private void StopVoices(AudioSource source, bool oneShotsToo)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source != source || (v.OneShot && !oneShotsToo)) continue;
            Release(i);
        }
    }

    /// <summary>
    /// Removal shifts later voices down, so loops that call this must run from the end of the list.
    /// </summary>
    private void Release(int i)
    {
        var v = voices[i];
        Device?.Stop(v.Id);
        Device?.ReleaseVoice(v.Id);
        voices.RemoveAt(i);
    }

    private bool Paused(AudioSource s) => Runtime.Listener.Pause && !s.IgnoreListenerPause;

    protected internal override void EndFrame()
    {
        bool paused = Runtime.Listener.Pause;
        float dt = Runtime.Clock.UnscaledDeltaTime;
        var listener = Listener();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.Source;
            if (s.IsDestroyed || !s.IsActiveAndEnabled) { Release(i); continue; }
            bool pause = Paused(s);
            if (pause != v.Paused)
            {
                v.Paused = pause;
                if (pause) Device!.Pause(v.Id); else Device!.Resume(v.Id);
            }
            Apply(v, listener);
            if (v.Paused) continue;
            if (!Device!.IsPlaying(v.Id))
            {
                if (!v.OneShot && s.Loop) Device.Start(v.Id);
                else Release(i);
            }
        }
        // The playing state of paused sources waits with them, voice or not.
        if (paused) ShiftPausedSources(dt);
        else if (playing.Count > 64) ShiftPausedSources(0f); // drops finished ones
    }

    /// <summary>
    /// Moves start times on by the paused time so that elapsed time stands still. A source started
    /// at 10 and paused from 11 to 16 ends with a start of 15, still 1 second in. A step of 0 only
    /// drops finished or destroyed sources.
    /// </summary>
    private void ShiftPausedSources(float dt)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || !s.IsPlaying) playing.RemoveAt(i);
            else if (Paused(s)) s.playStarted += dt;
        }
    }

    private void Apply(Voice v, Transform? listener)
    {
        var s = v.Source;
        var (gain, pan) = Spatial(s, listener);
        float listenerVolume = s.IgnoreListenerVolume ? 1f : Runtime.Listener.Volume * Runtime.Listener.CategoryVolume(s.Category);
        // Behind another window the game is silent, whatever a source asks for.
        float volume = Runtime.Focused ? s.Volume * v.VolumeScale * listenerVolume * gain : 0f;
        Device!.Set(v.Id, Math.Clamp(volume, 0f, 1f), MathF.Max(0.01f, MathF.Abs(s.Pitch)), pan);
    }

    private Transform? Listener() => Runtime.Listener.Active is { IsActiveAndEnabled: true } l ? l.Transform : null;

    /// <summary>Distance gain and pan of a source heard from a listener (none: heard flat).</summary>
    public static (float Gain, float Pan) Spatial(AudioSource source, Transform? listener)
    {
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener == null || source.GameObject == null) return (1f, 0f);
        var d = source.Transform.Position - listener.Position;
        float dist = d.Length();
        float att = Attenuation(dist, source.MinDistance, source.MaxDistance);
        // The direction's share along the listener's right: 1 fully right, -1 fully left, 0 ahead
        // or behind. The distance check avoids dividing by zero when both are at one spot.
        float pan = dist > 1e-4f ? Vector3.Dot(d / dist, listener.Right) : 0f;
        // Blends between flat and full 3D: attenuation 0.25 at blend 0.5 gives a gain of 0.625.
        return (1f + (att - 1f) * blend, pan * blend);
    }

    /// <summary>Full volume up to <paramref name="min"/>, then falling as min/distance, silent from <paramref name="max"/> on.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(min, 0.01f);
        // Tested first, so the maximum wins even where it lies below the minimum. With min 1 and
        // max 500, distance 4 gives 0.25.
        if (distance >= max) return 0f;
        return distance <= min ? 1f : min / distance;
    }

    public override void Dispose()
    {
        // Voices go back to the device before it is disposed.
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
        Device?.Dispose();
    }

    private sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public int Id;
        public bool OneShot;
        public bool Paused;
        public float VolumeScale = 1f;
    }
}
