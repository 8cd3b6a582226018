namespace Scopehunt.Game.Animals;

/// <summary>Plays its clips one after another for ever, each for half its length, cross-faded or cut.</summary>
public class AnimationCrossFade : Component
{
    [NonSerialized] private ScheduledCall? next;
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public bool crossFade;
    public string[] clipNames = Array.Empty<string>();
    [NonSerialized] public ClipPlayer? anim;
    public int totalClips;
    public int currentAnimation;

    protected override void OnEnable()
    {
        anim = GetComponent<ClipPlayer>();
        totalClips = clips.Length;
        clipNames = new string[totalClips];
        for (int i = 0; i < totalClips; i++)
        {
            clipNames[i] = clips[i].Name;
            anim?.AddClip(clips[i], clipNames[i]);
        }
        currentAnimation = 0;
        if (totalClips == 0) return;
        StartCurrent();
    }

    public void PlayNextAnimation()
    {
        if (totalClips == 0) return;
        currentAnimation = (currentAnimation + 1) % totalClips;
        StartCurrent();
    }

    private void StartCurrent()
    {
        var name = clipNames[currentAnimation];
        // Starting a clip starts it from its beginning, also when it is the one already playing (a cycle of one).
        var state = anim?[name];
        if (state != null) state.Time = 0f;
        if (crossFade) anim?.CrossFade(name);
        else anim?.Play(name);
        next = Schedule(PlayNextAnimation, clips[currentAnimation].Length / 2f);
    }

    protected override void OnDisable() => next?.Cancel();
}
