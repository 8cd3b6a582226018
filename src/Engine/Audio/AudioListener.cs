namespace Scopehunt.Engine;

/// <summary>Global volume and pause of all sounds, and where the ears are (the most recently enabled listener).</summary>
public sealed class AudioListener : Component
{
    /// <summary>0..1 volume of every source of the current runtime that does not ignore it.</summary>
    public static float Volume { get => Runtime.Current.Listener.Volume; set => Runtime.Current.Listener.Volume = value; }

    /// <summary>Pauses every source of the current runtime that does not ignore it.</summary>
    public static bool Pause { get => Runtime.Current.Listener.Pause; set => Runtime.Current.Listener.Pause = value; }

    /// <summary>0..1 volume of one category of the current runtime, on top of <see cref="Volume"/>.</summary>
    public static float CategoryVolume(SoundCategory category) => Runtime.Current.Listener.CategoryVolume(category);

    public static void SetCategoryVolume(SoundCategory category, float volume) => Runtime.Current.Listener.SetCategoryVolume(category, volume);

    /// <summary>Every category back to full volume.</summary>
    public static void ResetCategories() => Runtime.Current.Listener.ResetCategories();

    /// <summary>The listener 3D sources are heard from, or null.</summary>
    public static AudioListener? Active => Runtime.HasCurrent ? Runtime.Current.Listener.Active : null;

    protected internal override void OnEnable() => GameObject.Runtime.Listener.Active = this;

    protected internal override void OnDisable()
    {
        var state = GameObject.Runtime.Listener;
        if (state.Active == this) state.Active = null;
    }
}

/// <summary>The groups of sounds the player sets a volume for.</summary>
public enum SoundCategory
{
    /// <summary>Shots, animals, footsteps, the interface's clicks.</summary>
    Effects,
    /// <summary>Wind, rain, birds: the environment's beds.</summary>
    Ambience,
    Music,
}

/// <summary>One runtime's listening: the master volume and pause, the groups' volumes, and the listener enabled last.</summary>
public sealed class ListenerState
{
    private readonly float[] categories = [1f, 1f, 1f];

    public float Volume { get; set; } = 1f;
    public bool Pause { get; set; }
    public AudioListener? Active { get; internal set; }

    public float CategoryVolume(SoundCategory category) => categories[(int)category];
    public void SetCategoryVolume(SoundCategory category, float volume) => categories[(int)category] = Math.Clamp(volume, 0f, 1f);
    public void ResetCategories() => Array.Fill(categories, 1f);
}
