namespace Scopehunt.Engine;

/// <summary>Global volume and pause of all sounds, and where the ears are (the most recently enabled listener).</summary>
public sealed class AudioListener : Component
{
    /// <summary>0..1 volume of every source that does not ignore it.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source that does not ignore it.</summary>
    public static bool Pause { get; set; }

    /// <summary>The listener 3D sources are heard from, or null.</summary>
    public static AudioListener? Active { get; private set; }

    protected internal override void OnEnable() => Active = this;

    protected internal override void OnDisable()
    {
        if (Active == this) Active = null;
    }
}
