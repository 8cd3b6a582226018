namespace Scopehunt.Game.Animals;

/// <summary>Now and then the animal calls: one of its calls, at a slightly varied pitch, from where it stands.</summary>
public class AnimalCalls : Component
{
    public AudioClip[] Calls = Array.Empty<AudioClip>();
    public float MinGap = 9f, MaxGap = 28f;
    [NonSerialized] private AudioSource? source;
    [NonSerialized] private float next;

    /// <summary>Game time of the last call, −1 before the first.</summary>
    [NonSerialized] public float LastCalled = -1f;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        next = Time.GameTime + Rng.Range(2f, MaxGap);
    }

    protected override void OnUpdate()
    {
        if (Time.GameTime < next) return;
        next = Time.GameTime + Rng.Range(MinGap, MaxGap);
        Call();
    }

    /// <summary>Plays one call now.</summary>
    public void Call()
    {
        if (source == null || Calls.Length == 0) return;
        LastCalled = Time.GameTime;
        source.Pitch = Rng.Range(0.92f, 1.08f);
        source.PlayOneShot(Calls[Rng.Range(0, Calls.Length)]);
        // only calls the hunter can hear are captioned
        var ears = AudioListener.Active;
        if (ears != null && ears.IsAlive() && AudioSystem.Spatial(source, ears.Transform).Gain > 0.05f)
            Captions.Sound(Content.Animals.AnimalKinds.SpokenName(GameObject.Name) + " calls", Transform.Position);
    }
}
