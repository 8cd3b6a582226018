namespace Scopehunt.Game.Frontend;

/// <summary>
/// The menus' music: starts with the menu, plays on through the gun shop (one loop, not restarted by the switch),
/// and fades out once play begins. A menu opened while it still plays keeps the one already going.
/// </summary>
public sealed class MenuMusic : Component
{
    public float FadeSeconds = 1.5f;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private float volume;
    [NonSerialized] private bool fading;

    /// <summary>Scenes the music plays on through.</summary>
    public static bool PlaysIn(string scene) => scene == BuildList.Menu || scene == BuildList.GunShop;

    protected override void OnStart()
    {
        if (World.FindObjectsOfType<MenuMusic>().Any(m => m != this && m.source != null && !m.fading))
        {
            World.Destroy(GameObject);
            return;
        }
        source = GetComponent<AudioSource>();
        if (source == null) return;
        volume = source.Volume;
        World.DontDestroyOnLoad(GameObject);
        if (!source.IsPlaying) source.Play();
    }

    protected override void OnUpdate()
    {
        if (source == null) return;
        if (!fading && !PlaysIn(World.ActiveScene.Name)) fading = true;
        if (!fading) return;
        // real time: the loading screen and the level's first frame run slowed
        source.Volume -= volume * Time.UnscaledDeltaTime / MathF.Max(0.01f, FadeSeconds);
        if (source.Volume > 0f) return;
        source.Stop();
        World.Destroy(GameObject);
        source = null;
    }

    /// <summary>The music object a menu scene carries.</summary>
    public static Node Make() => new("MenuMusic",
        new AudioSource { Clip = Content.Sounds.Music.MenuLoop, Loop = true, Volume = 0.3f, Category = SoundCategory.Music, IgnoreListenerPause = true },
        new MenuMusic());
}
