using System.Numerics;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Tests.Shot;

/// <summary>A headless runtime with a flat ground, huntable animals made of zone boxes, and bullets to fire at them.</summary>
internal sealed class ShotWorld : IDisposable
{
    public readonly HeadlessHost Host;

    public ShotWorld(int seed = 3)
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = seed });
        SharedState.ResetToProcessStart();
        TimeScaleControl.Set(1f);
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(4000f, 1f, 4000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A stag-sized animal at <paramref name="position"/>: a body box with a head box above its front.</summary>
    public DamageManager Animal(Vector3 position, int hp = 100, GameObject[]? deadBodies = null, string name = "Stag") =>
        BuildAnimal(position, hp, deadBodies ?? Array.Empty<GameObject>(), name);

    public static DamageManager BuildAnimal(Vector3 position, int hp, GameObject[] deadBodies, string name)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        // Health first: zones built in a running scene look it up as they are created.
        var health = AnimalDamage.Health(root, hp, 10, deadBodies);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var neck = new GameObject("Neck");
        neck.Transform.SetParent(body.Transform, false);
        neck.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.6f);
        // Zones tile the body, as a bullet strikes the first one it meets: the chest in front, the trunk behind.
        AnimalDamage.Zone<Hit_Body>(body, new Vector3(0f, 0f, 0.1f), new Vector3(0.6f, 0.6f, 1.2f));
        AnimalDamage.Zone<Hit_Head>(neck, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        AnimalDamage.Zone<Hit_Heart>(body, new Vector3(0f, -0.1f, -0.6f), new Vector3(0.6f, 0.3f, 0.2f));
        return health;
    }

    /// <summary>Fires a started bullet from <paramref name="from"/> toward <paramref name="at"/>.</summary>
    public AS_Bullet Fire(Vector3 from, Vector3 at, int damage = 10)
    {
        var go = World.Instantiate(ShotContent.Bullet(damage), from, MathX.LookRotation(at - from, Vector3.UnitY));
        var kit = go.GetComponent<AS_Bullet>()!;
        kit.Enabled = true;
        return kit;
    }

    /// <summary>Fires and runs until the bullet is gone.</summary>
    public void Shoot(Vector3 from, Vector3 at, int damage = 10)
    {
        var kit = Fire(from, at, damage);
        Host.RunUntil(() => kit.IsDestroyed, 2000);
    }

    public static T ZoneOf<T>(DamageManager animal) where T : AS_BulletHiter =>
        animal.GetComponentsInChildren<T>(includeInactive: true).First();
}
