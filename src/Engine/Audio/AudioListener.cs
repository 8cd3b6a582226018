namespace Scopehunt.Engine;

/// <summary>Global volume and pause of all sounds, and where the ears are.</summary>
public sealed class AudioListener : Component
{
    /// <summary>0..1 volume of every source that does not ignore it.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source that does not ignore it.</summary>
    public static bool Pause { get; set; }
}
