namespace Scopehunt.TestSupport;

/// <summary>A sound device that keeps what it was told instead of making noise.</summary>
public sealed class RecordingAudioDevice : Scopehunt.Engine.IAudioDevice
{
    public sealed class V { public Scopehunt.Engine.AudioClip Clip = null!; public bool Playing, Paused; public int Starts; public float Volume, Pitch, Pan; }
    public readonly Dictionary<int, V> Voices = new();
    /// <summary>Every clip started, in order (voices are released when they end; this list is not).</summary>
    public readonly List<Scopehunt.Engine.AudioClip> Started = new();
    private int next;
    public bool IsReady => true;
    public int CreateVoice(Scopehunt.Engine.AudioClip clip) { Voices[next] = new V { Clip = clip }; return next++; }
    public void Start(int v) { Voices[v].Playing = true; Voices[v].Starts++; Started.Add(Voices[v].Clip); }
    public void Stop(int v) => Voices[v].Playing = false;
    public void Pause(int v) => Voices[v].Paused = true;
    public void Resume(int v) => Voices[v].Paused = false;
    public bool IsPlaying(int v) => Voices.TryGetValue(v, out var x) && x.Playing;
    public void Set(int v, float volume, float pitch, float pan) { Voices[v].Volume = volume; Voices[v].Pitch = pitch; Voices[v].Pan = pan; }
    public void ReleaseVoice(int v) => Voices.Remove(v);
    public void Dispose() { }
}
