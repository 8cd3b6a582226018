namespace Scopehunt.Engine;

/// <summary>Global volume and pause of all sounds, and where the ears are (the most recently enabled listener).</summary>
public sealed class AudioListener : Component
{
    /// <summary>0..1 volume of every source that does not ignore it.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source that does not ignore it.</summary>
    public static bool Pause { get; set; }

    private static readonly float[] categoryVolumes = [1f, 1f, 1f];

    /// <summary>0..1 volume of one category, on top of <see cref="Volume"/>.</summary>
    public static float CategoryVolume(SoundCategory category) => categoryVolumes[(int)category];

    public static void SetCategoryVolume(SoundCategory category, float volume) =>
        categoryVolumes[(int)category] = Math.Clamp(volume, 0f, 1f);

    /// <summary>Every category back to full volume (a new run).</summary>
    public static void ResetCategories() => Array.Fill(categoryVolumes, 1f);

    /// <summary>The listener 3D sources are heard from, or null.</summary>
    public static AudioListener? Active { get; private set; }

    protected internal override void OnEnable() => Active = this;

    protected internal override void OnDisable()
    {
        if (Active == this) Active = null;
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
