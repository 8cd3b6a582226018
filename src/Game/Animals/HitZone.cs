using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// A damaging body zone on one collider of an animal: hands the bullet's damage times <see cref="DamageMult"/> to the
/// animal's <see cref="DamageManager"/>, then plays the kit's hit sound and effect.
/// </summary>
public abstract class HitZone : AS_BulletHiter
{
    /// <summary>Which dead body replaces the animal; 2 also multiplies the kill score by 5.</summary>
    public int Suffix;
    public float DamageMult;
    public DamageManager? damageManage;

    protected HitZone(float damageMult, int suffix)
    {
        DamageMult = damageMult;
        Suffix = suffix;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (damageManage == null && RootObject != null) damageManage = RootObject.GetComponent<DamageManager>();
    }

    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        float distance = Vector3.Distance(bullet.FiringPoint, hit.Point);
        bool killed = false;
        if (damageManage != null)
        {
            bool wasDead = damageManage.isDead;
            // Truncated toward zero: 1.5 × 3 deals 4.
            int damage = (int)(DamageMult * bullet.Damage);
            var push = bullet.Transform.Forward * bullet.HitForce;
            damageManage.ApplyDamage(damage, push, distance, Suffix);
            killed = !wasDead && damageManage.isDead;
        }
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
        AfterHit();
        if (killed) TrophyRecorder.Kill(damageManage!.GameObject.Tag, Zone, distance, hit.Collider.Tag);
    }

    /// <summary>The zone's name in the trophy book.</summary>
    public abstract string Zone { get; }

    /// <summary>The zone's own count, on every hit whether or not it wounds.</summary>
    protected virtual void AfterHit()
    {
    }
}

public class Hit_Head : HitZone
{
    public override string Zone => "HEAD";
    public Hit_Head() : base(3f, 2) { }

    protected override void AfterHit() => RunState.Current.HeadCounts++;
}

public class Hit_Brain : HitZone
{
    public override string Zone => "BRAIN";
    public Hit_Brain() : base(3f, 2) { }
}

public class Hit_Heart : HitZone
{
    public override string Zone => "HEART";
    public Hit_Heart() : base(3f, 2) { }
}

public class Hit_Lungs : HitZone
{
    public override string Zone => "LUNGS";
    public Hit_Lungs() : base(3f, 2) { }
}

public class Hit_Body : HitZone
{
    public override string Zone => "BODY";
    public Hit_Body() : base(1f, 0) { }

    protected override void AfterHit() => RunState.Current.BodyCounts++;
}

/// <summary>A struck part that takes no damage (antlers, hooves, a shield): the kit's sound and effect only.</summary>
public class Hit_Normal : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
