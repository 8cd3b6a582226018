namespace Scopehunt.Engine;

/// <summary>Global volume and pause of all sounds, and where the ears are (the most recently enabled listener).</summary>
public sealed class AudioListener : Component
{
    /// <summary>0..1 volume of every source of the current runtime that does not ignore it.</summary>
    public static float Volume { get => Runtime.Current.Listener.Volume; set => Runtime.Current.Listener.Volume = value; }

    /// <summary>Pauses every source of the current runtime that does not ignore it.</summary>
    public static bool Pause { get => Runtime.Current.Listener.Pause; set => Runtime.Current.Listener.Pause = value; }

    /// <summary>The listener 3D sources are heard from, or null.</summary>
    public static AudioListener? Active => Runtime.HasCurrent ? Runtime.Current.Listener.Active : null;

    protected internal override void OnEnable() => GameObject.Runtime.Listener.Active = this;

    protected internal override void OnDisable()
    {
        var state = GameObject.Runtime.Listener;
        if (state.Active == this) state.Active = null;
    }
}

/// <summary>One runtime's listening: the master volume and pause, and the listener enabled last.</summary>
public sealed class ListenerState
{
    public float Volume { get; set; } = 1f;
    public bool Pause { get; set; }
    public AudioListener? Active { get; internal set; }
}
