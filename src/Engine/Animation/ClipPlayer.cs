namespace Scopehunt.Engine;

/// <summary>Plays keyframed clips by name on the named child parts of its object.</summary>
public sealed class ClipPlayer : Component
{
    /// <summary>Keeps animating while no camera sees the object.</summary>
    public bool AnimateOffscreen;

    private string playing = "";

    public void Play(string clip) => playing = clip;
    public void CrossFade(string clip, float fadeLength = 0.3f) => playing = clip;
    public void Stop() => playing = "";
    public bool IsPlaying(string clip) => playing == clip;
    public bool IsPlayingAny => playing != "";
}
