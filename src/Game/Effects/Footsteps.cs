using System.Numerics;

namespace Scopehunt.Game.Effects;

/// <summary>
/// A step sound each stride its object travels over the ground, on the surface of the environment it walks in,
/// each a little different in take, pitch and loudness. An animal's are heard only within <see cref="Hearing"/> of
/// the listener; nothing is counted while airborne or when the object jumps (a respawn, a teleport).
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>The takes for each environment, forest, snow, mountain, rainy.</summary>
    public AudioClip[][] ByEnvironment = Array.Empty<AudioClip[]>();
    /// <summary>Metres between two steps heard.</summary>
    public float Stride = 0.75f;
    public float Volume = 0.5f;
    public float Pitch = 1f;
    /// <summary>Metres from the listener within which the steps are played (0: always).</summary>
    public float Hearing;
    public AudioSource? Source;

    [NonSerialized] private AudioClip[] steps = Array.Empty<AudioClip>();
    [NonSerialized] private CharacterMover? mover;
    [NonSerialized] private Vector3 last;
    [NonSerialized] private float travelled;
    // sound-only chance, kept apart from the game's, so hearing steps never changes how a level plays
    [NonSerialized] private Random? rng;

    /// <summary>Steps played so far (for tests).</summary>
    public int Played { get; private set; }

    protected override void OnStart()
    {
        int env = Math.Clamp((int)RunState.Current.Environment, 1, 4) - 1;
        if (ByEnvironment.Length > env) steps = ByEnvironment[env];
        mover = GetComponent<CharacterMover>();
        last = Transform.Position;
        rng = new Random(GameObject.GetHashCode());
    }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var d = p - last;
        last = p;
        d.Y = 0f;
        float moved = d.Length();
        if (moved > Stride * 3f || (mover != null && !mover.IsGrounded)) return;
        travelled += moved;
        if (travelled < Stride) return;
        travelled -= Stride;
        if (steps.Length == 0 || Source == null) return;
        if (Hearing > 0f && (AudioListener.Active is not { } ear || Vector3.DistanceSquared(ear.Transform.Position, p) > Hearing * Hearing)) return;
        Source.Pitch = Pitch * (0.93f + 0.14f * rng!.NextSingle());
        Source.PlayOneShot(steps[rng.Next(steps.Length)], Volume * (0.8f + 0.4f * rng.NextSingle()));
        Played++;
    }
}
