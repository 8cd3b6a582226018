using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// The kit's bullet. Inert until enabled; then it flies along its forward axis, tells the action camera's preset
/// which targets lie on its line and when one comes close, and on a strike lets the target handle the hit and sends
/// its damage up the struck object's parents. Its lifetime counts from creation.
/// </summary>
public class AS_Bullet : Component
{
    /// <summary>Metres per game second.</summary>
    public float Speed = 850f;
    public int Damage = 10;
    public int HitForce = 60;

    /// <summary>The message sent up the struck object's parents with the damage as a float; no receiver needed.</summary>
    public string DamageMethod = "ApplyDamage";
    public float LifeTime = 5f;

    /// <summary>Reach of the look-ahead that reports a target once as it comes close.</summary>
    public float DetectRange = 30f;

    /// <summary>
    /// A bullet that would strike a target from farther than this in one physics step stops this far short of it
    /// for that step, so that tests running ahead of the bullet always see the strike coming.
    /// </summary>
    public float ApproachDistance = 9.5f;
    public int LayerMask = Physics.DefaultRaycastLayers;

    // Effect objects switched on by the bullet camera, and the parts it rides on.
    public GameObject? particless;
    public GameObject? particlessss;
    public GameObject? particleeeesss;
    public GameObject? FireParticlenew;
    public GameObject? Halo;
    public GameObject? Trails;
    public GameObject? Camera2;
    public Transform? moveposition;
    public GameObject? BackCover;
    public GameObject? Midcover;

    /// <summary>The marks the bullet camera chases: just behind the round, and beside it.</summary>
    public Transform? Behind;
    public Transform? point2;

    /// <summary>Where the bullet was created: the shot's distance is measured from here.</summary>
    [NonSerialized] public Vector3 FiringPoint;
    [NonSerialized] private bool lineReported, targetReported, struck;

    // ray hits, one array a thread: runtimes side by side (tests) cast at once
    [ThreadStatic, ProcessWide("a scratch list, one a thread; no state between calls")] private static RaycastHit[]? lineHits;

    public bool HasStruck => struck;

    protected override void OnCreate()
    {
        FiringPoint = Transform.Position;
        World.Destroy(GameObject, LifeTime);
        Preset?.Shoot(GameObject);
    }

    private static AS_ActionPreset? Preset
    {
        get
        {
            var cam = RunState.Current.ActionCamera;
            return cam.IsAlive() && cam!.CurrentPreset.IsAlive() ? cam.CurrentPreset : null;
        }
    }

    protected override void OnFixedUpdate()
    {
        if (struck) return;
        var position = Transform.Position;
        var direction = Transform.Forward;
        if (!lineReported) ReportLine(position, direction);

        if (!targetReported && Physics.Raycast(position, direction, out var ahead, DetectRange, LayerMask)
            && ahead.Collider.GetComponent<AS_BulletHiter>() is { } near)
        {
            targetReported = true;
            Preset?.TargetDetected(this, near, ahead.Point);
        }

        // The current step length, so a slow motion begun in this very step already shortens the flight.
        float travel = Speed * Time.FixedDeltaTime;
        if (Physics.Raycast(position, direction, out var hit, travel, LayerMask))
        {
            var target = hit.Collider.GetComponent<AS_BulletHiter>();
            if (target != null && hit.Distance > ApproachDistance)
            {
                Transform.Position = position + direction * (hit.Distance - ApproachDistance);
                return;
            }
            Strike(hit, target);
            return;
        }
        Transform.Position = position + direction * travel;
    }

    private void ReportLine(Vector3 position, Vector3 direction)
    {
        lineReported = true;
        var preset = Preset;
        if (preset == null) return;
        var hits = lineHits ??= new RaycastHit[32];
        int n = Physics.RaycastNonAlloc(position, direction, hits, 2000f, LayerMask);
        for (int i = n - 1; i >= 0; i--)
            if (hits[i].Collider.GetComponent<AS_BulletHiter>() is { } target)
                preset.FirstDetected(this, target, hits[i].Point);
    }

    private void Strike(RaycastHit hit, AS_BulletHiter? target)
    {
        struck = true;
        var preset = Preset;
        if (target != null)
        {
            target.PlayHitEffect(hit.Point, hit.Normal);
            preset?.TargetHited(this, target, hit.Point);
        }
        Transform.Position = hit.Point;
        target?.OnHit(hit, this);
        foreach (var c in hit.GameObject.Components)
            if (c is IBulletImpact surface && !c.IsDestroyed) surface.OnBulletImpact(hit, this);
        DealDamage(hit.GameObject);
        World.Destroy(GameObject);
    }

    /// <summary>The damage goes up through the struck object's parents to every receiver on the way.</summary>
    private void DealDamage(GameObject struck)
    {
        if (DamageMethod != nameof(IDamageReceiver.ApplyDamage))
        {
            // a template that names another receiver method
            struck.SendMessageUpwards(DamageMethod, (float)Damage);
            return;
        }
        for (var t = struck.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyed) continue;
            foreach (var receiver in t.GameObject.GetComponents<IDamageReceiver>()) receiver.ApplyDamage(Damage);
        }
    }

    protected override void OnDestroy() => Gun.OnBulletDestroyed(this);
}

/// <summary>Takes a bullet's damage when the bullet strikes it or one of its children.</summary>
public interface IDamageReceiver
{
    void ApplyDamage(float damage);
}

/// <summary>A surface that shows where a bullet struck it (a board's hole, a puff of dust).</summary>
public interface IBulletImpact
{
    void OnBulletImpact(RaycastHit hit, AS_Bullet bullet);
}
