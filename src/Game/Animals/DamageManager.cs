using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// Hit points of a huntable animal, on its root object. The hit that takes them to 0 counts the kill once, refreshes
/// the HUD's kill text, asks whether the level is complete and swaps the animal for a dead body posed like it.
/// </summary>
public partial class DamageManager : Component
{
    /// <summary>Dead-body variants; a zone's <c>Suffix</c> picks one. Part names match the animal's, so the pose carries over.</summary>
    public GameObject[] deadbody = Array.Empty<GameObject>();
    public AudioClip[] hitsound = Array.Empty<AudioClip>();
    public int hp = 100;
    public int Score = 10;
    public float distancedamage;
    public bool isDead;

    // The kill is scored once, even when a bad variant makes the death run again next frame.
    [NonSerialized] private bool scored;

    protected override void OnStart()
    {
        isDead = false;
        scored = false;
    }

    /// <summary>A zone's hit: damage, push (unused), shot distance and the dead-body variant.</summary>
    public void ApplyDamage(int damage, Vector3 push, float distance, int variant)
    {
        if (hp < 1) return;
        hp -= damage;
        distancedamage = distance;
        if (hp <= 0) Dead(variant);
    }

    /// <summary>Damage without an immediate death; the per-frame check finishes the animal.</summary>
    public void ApplyDamage(int damage, Vector3 push, float distance)
    {
        if (hp < 1) return;
        hp -= damage;
        distancedamage = distance;
    }

    protected override void OnUpdate()
    {
        if (hp <= 0) Dead(Rng.Range(0, deadbody.Length));
    }

    public void Dead(int variant)
    {
        if (!isDead)
        {
            RunState.Current.KilledAnimals++;
            var hud = RunState.Current.Hud;
            if (hud.IsAlive())
            {
                hud!.KillTextChange();
                hud.Complete_level();
            }
            isDead = true;
        }
        if (variant >= 0 && variant < deadbody.Length && deadbody[variant] != null)
        {
            var body = World.Instantiate(deadbody[variant], Transform.Position, Transform.Rotation);
            CopyPose(Transform, body.Transform);
            body.GetComponent<DeadBodyFall>()?.Begin();
            World.Destroy(body, 5f);
            World.Destroy(GameObject, 1f);
            GameObject.SetActive(false);
        }
        AfterDead(variant);
    }

    public void AfterDead(int variant)
    {
        if (scored) return;
        scored = true;
        int killScore = variant == 2 ? 5 * Score : Score;
        RunState.Current.Score?.AddScore(killScore, distancedamage);
    }

    /// <summary>The copy takes the animal's world pose, then each child takes the pose of the animal's child of the same name, all the way down.</summary>
    public static void CopyPose(Transform from, Transform to)
    {
        to.SetPositionAndRotation(from.Position, from.Rotation);
        CopyChildren(from, to);
    }

    private static void CopyChildren(Transform from, Transform to)
    {
        for (int i = 0; i < to.ChildCount; i++)
        {
            var child = to.GetChild(i);
            var match = from.Find(child.GameObject.Name);
            if (match == null) continue;
            child.LocalPosition = match.LocalPosition;
            child.LocalRotation = match.LocalRotation;
            CopyChildren(match, child);
        }
    }
}
