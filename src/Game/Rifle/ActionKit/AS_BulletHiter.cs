using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// Something a kit bullet can strike. It knows the root object it belongs to, plays its hit sounds, and leaves its
/// hit effect and its decay effect (a mark that stays a while) where it is struck.
/// </summary>
public class AS_BulletHiter : Component
{
    /// <summary>The object this target belongs to; the topmost object of the hierarchy when unset.</summary>
    public GameObject? RootObject;

    /// <summary>Created at the strike point the moment a bullet strikes (a spray, a puff of dust).</summary>
    public GameObject? HitEffect;
    public float HitEffectLife = 2f;

    /// <summary>Left at the hit point facing back along the shot (blood, a hole), removed after <see cref="DecayDuration"/>.</summary>
    public GameObject? DecayEffect;
    public float DecayDuration = 5f;

    /// <summary>One of these plays at the hit point.</summary>
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float SoundVolume = 1f;

    protected override void OnCreate()
    {
        RootObject ??= Transform.Root.GameObject;
    }

    /// <summary>The kit's hit handling: the decay effect at the hit point.</summary>
    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        if (DecayEffect == null) return;
        var facing = bullet.Transform.Forward - 0.2f * Vector3.UnitY;
        var mark = World.Instantiate(DecayEffect, hit.Point, MathX.LookRotation(facing, Vector3.UnitY));
        World.Destroy(mark, DecayDuration);
    }

    /// <summary>Plays one of the hit sounds from an object named "SoundHit" at <paramref name="point"/>.</summary>
    public void AddAudio(Vector3 point) => PlayHitSound(point, Sounds, SoundVolume);

    /// <summary>One of <paramref name="sounds"/> from a "SoundHit" object at the point, gone after 3 seconds.</summary>
    public static void PlayHitSound(Vector3 point, AudioClip[] sounds, float volume = 1f)
    {
        if (sounds.Length == 0) return;
        var source = new AudioSource { SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 900f, Volume = volume };
        var go = new Node("SoundHit", source) { Position = point }.Build();
        source.PlayOneShot(sounds[Rng.Range(0, sounds.Length)]);
        World.Destroy(go, 3f);
    }

    /// <summary>The strike's first visible sign, before the target handles the hit.</summary>
    internal void PlayHitEffect(Vector3 point, Vector3 normal)
    {
        if (HitEffect == null) return;
        var fx = World.Instantiate(HitEffect, point, MathX.LookRotation(normal, Vector3.UnitY));
        World.Destroy(fx, HitEffectLife);
    }
}
