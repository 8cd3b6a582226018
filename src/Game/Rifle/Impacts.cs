using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// A surface that shows where bullets struck it: a mark stuck to it at the hit point (a hole in a board), a puff
/// and a sound. Marks stay a while, the oldest going first once there are too many.
/// </summary>
public class ShotMarks : Component, IBulletImpact
{
    public GameObject? Mark;
    public GameObject? Puff;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float MarkLife = 90f;
    public int MaxMarks = 16;
    [NonSerialized] private readonly Queue<GameObject> marks = new();

    public void OnBulletImpact(RaycastHit hit, AS_Bullet bullet)
    {
        if (Mark != null)
        {
            // Faces back along the surface's normal, stuck to the surface so it moves with it.
            var mark = World.Instantiate(Mark, hit.Point + hit.Normal * 0.004f, MathX.LookRotation(-hit.Normal, Vector3.UnitY));
            mark.Transform.SetParent(Transform, true);
            World.Destroy(mark, MarkLife);
            marks.Enqueue(mark);
            while (marks.Count > MaxMarks) World.Destroy(marks.Dequeue());
        }
        Impact.Effects(hit, Puff, Sounds);
    }
}

/// <summary>Earth, rock and wood that a bullet strikes throw up a puff and make a sound; nothing stays.</summary>
public class ImpactPuff : Component, IBulletImpact
{
    public GameObject? Puff;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    public void OnBulletImpact(RaycastHit hit, AS_Bullet bullet) => Impact.Effects(hit, Puff, Sounds);
}

internal static class Impact
{
    public static void Effects(RaycastHit hit, GameObject? puff, AudioClip[] sounds)
    {
        if (puff != null)
        {
            var fx = World.Instantiate(puff, hit.Point + hit.Normal * 0.05f, MathX.LookRotation(hit.Normal, Vector3.UnitY));
            World.Destroy(fx, 2f);
        }
        if (sounds.Length == 0) return;
        var go = new GameObject("SoundHit");
        go.Transform.Position = hit.Point;
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 8f;
        source.MaxDistance = 900f;
        source.PlayOneShot(sounds[Rng.Range(0, sounds.Length)]);
        World.Destroy(go, 3f);
    }
}
