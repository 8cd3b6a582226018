/*
 * Checks the spawnable animals from their templates through to behaviour in a running world. The
 * first class inspects hit zones, colliders and the link from a calm animal to its aggressive
 * form, then lets a wolf hunt a player. The others follow a killed animal until its body is
 * removed, and a guard dog attacking. Behaviour tests lay a ground box with its top at height 0,
 * spawn by catalogue name and let time run before measuring. Fixed seeds keep the random choices
 * repeatable.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Tests.Animals;

public class AnimalTemplateTests
{
    public static TheoryData<string, string> Templates()
    {
        var d = new TheoryData<string, string>();
        foreach (var (kind, name) in AnimalTemplates.Names) d.Add(kind, name);
        return d;
    }

    private static HeadlessHost Host() => new(new RuntimeOptions { LogToStandardError = false, Seed = 3 });

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_kind_is_a_huntable_template_whose_zones_are_met_by_rays(string kind, string name)
    {
        using var host = Host();
        var plan = AnimalTemplates.PlanOf(kind);
        var animal = Catalogue.Spawn(name, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        host.Step();
        var health = animal.GetComponent<DamageManager>()!;
        // Three bodies match the death variants 0, 1 and 2, which index this array.
        Assert.Equal(3, health.deadbody.Length);
        Assert.All(health.deadbody, d => Assert.NotNull(d.GetComponent<DeadBodyFall>()));
        var zones = animal.GetComponentsInChildren<AS_BulletHiter>();
        // The types are compared exactly, so a subclass does not stand in for a missing zone.
        foreach (var t in new[] { typeof(Hit_Head), typeof(Hit_Brain), typeof(Hit_Heart), typeof(Hit_Lungs), typeof(Hit_Body), typeof(Hit_Normal) })
            Assert.Contains(zones, z => z.GetType() == t);
        // Zones must be triggers that only rays meet, so that they catch bullets without blocking
        // movement.
        Assert.All(zones, z => Assert.True(z.GetComponent<Collider>() is { RaysOnly: true, IsTrigger: true }));
        // What a bullet must pass through sits on layer 2.
        Assert.All(animal.GetComponentsInChildren<Collider>().Where(c => c.GetComponent<AS_BulletHiter>() == null), c => Assert.Equal(Physics.IgnoreRaycastLayer, c.Layer));

        // A shot from the side at the chest meets a chest zone; one at the head meets the head or the brain.
        var chest = Zone<Hit_Heart>(animal).Transform.Position + new Vector3(0f, 0.02f, 0f);
        // Heart and lungs are both accepted because they lie close together and a ray from the
        // side may meet either first. The same goes for head and brain.
        AssertHit<Hit_Heart, Hit_Lungs>(chest);
        var head = Zone<Hit_Head>(animal).Transform.Position;
        AssertHit<Hit_Head, Hit_Brain>(head);
    }

    /// <summary>
    /// Takes the first zone of the type and throws if there is none, so callers need the zone to
    /// exist.
    /// </summary>
    private static T Zone<T>(GameObject animal) where T : Component => animal.GetComponentsInChildren<T>()[0];

    private static void AssertHit<A, B>(Vector3 at) where A : Component where B : Component
    {
        // The ray starts 60 units out on the +X side and runs back along X for 200, so it crosses
        // the whole animal and reports the first collider it meets.
        Assert.True(Physics.Raycast(at + new Vector3(60f, 0f, 0f), -Vector3.UnitX, out var hit, 200f), $"nothing at {at}");
        var z = hit.Collider.GetComponent<AS_BulletHiter>();
        Assert.True(z is A or B, $"a shot at {at} met {hit.Collider.GameObject.Name} ({z?.GetType().Name})");
    }

    [Fact]
    public void Fighting_kinds_turn_aggressive_and_peaceful_ones_do_not()
    {
        using var host = Host();
        foreach (var (kind, name) in AnimalTemplates.Names)
        {
            var t = Catalogue.Get(name);
            // The guard dog is left out because its own controller drives it instead of a swap to
            // an aggressive model.
            bool fights = AnimalTemplates.PlanOf(kind).Aggressive && kind != Scopehunt.Game.Content.Animals.Kinds.GuardDog.Kind;
            // A kind counts as fighting only if it has a ChangeAi, that has an aggressive model,
            // and the model can attack. If any link is missing the result is false, which is what
            // peaceful kinds must give.
            Assert.Equal(fights, t.GetComponent<ChangeAi>()?.AggrasiveModel is { } angry && angry.GetComponent<AnimalAttack>() != null);
        }
        Assert.NotNull(Catalogue.Get("Animals/GuardDog").GetComponent<PrisonDogcontroller>());
    }

    [Fact]
    public void An_angry_wolf_runs_down_the_player_and_its_bites_kill()
    {
        using var host = Host();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(400f, 1f, 400f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var player = new GameObject("Player") { Tag = "Player" };
        // The player is put together while inactive, so nothing on it starts before both the mover
        // and the health are present.
        player.SetActive(false);
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        player.AddComponent<CharacterMover>();
        var health = player.AddComponent<DamageCharacter>();
        player.SetActive(true);
        var wolf = Catalogue.Spawn("Animals/Wolf", new Vector3(0f, 0f, 30f), Quaternion.Identity);
        host.RunSeconds(0.5f);
        // Beyond 25 m it wanders; walk the player up to it.
        player.Transform.Position = wolf.Transform.Position + new Vector3(0f, 0f, -20f);
        // At 20 units the player is inside the 25 unit limit, so the calm wolf is soon destroyed
        // and replaced. The old reference is dead from then on, and the attacker has to be looked
        // up afresh.
        host.RunSeconds(0.2f);
        Assert.True(wolf.IsDestroyed);
        var angry = World.FindObjectOfType<AnimalAttack>()!;
        Assert.NotNull(angry);
        host.RunSeconds(6f);
        // Reach is measured between the two origins, with 0.6 to spare for movement between bites.
        Assert.True(Vector3.Distance(angry.Transform.Position, player.Transform.Position) < angry.Reach + 0.6f);
        Assert.True(health.currentHealth < health.TotalHealth, "the wolf has not bitten");
        host.RunSeconds(20f);
        Assert.True(health.currentHealth <= 0f);
        Assert.True(health.PlayerDied);
    }
}

/// <summary>
/// Follows a kill on real templates from the living animal to the removal of its body, with a
/// different dead-body variant per row.
/// </summary>
public class AnimalDeathTests
{
    [Theory]
    [InlineData("Animals/Stag", 0)]
    [InlineData("Animals/Zebra", 2)]
    [InlineData("Dinosaurs/Rex", 1)]
    public void A_killed_animal_falls_from_its_pose_onto_its_side_where_it_stood(string name, int variant)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 2 });
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(400f, 1f, 400f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var animal = Catalogue.Spawn(name, new Vector3(10f, 0f, 20f), MathX.FromEuler(0f, 40f, 0f));
        host.RunSeconds(1f);
        // The position is read after the first second because the animal may have wandered from
        // its spawn point.
        var stood = animal.Transform.Position;
        // The damage is far beyond the animal's health, so one call kills; the last argument picks
        // the dead body.
        animal.GetComponent<DamageManager>()!.ApplyDamage(10000, Vector3.Zero, 100f, variant);
        host.RunSeconds(1.5f);
        Assert.True(animal.IsDestroyed);
        var body = World.FindObjectOfType<DeadBodyFall>()!;
        Assert.NotNull(body);
        // Height is left out of the comparison, since falling changes it. Only the spot on the
        // ground must match.
        Assert.True(Vector3.Distance(body.Transform.Position with { Y = 0f }, stood with { Y = 0f }) < 0.5f);
        var torso = body.Transform.Find("Body")!;
        Assert.True(MathF.Abs(torso.Up.Y) < 0.2f, $"the dead body's torso is turned {torso.Up}");
        Assert.True(torso.Position.Y > 0.05f && torso.Position.Y < stood.Y + 2f);
        // The body has now existed for about 6.5 s, past its lifetime of around five.
        host.RunSeconds(5f);
        Assert.True(body.IsDestroyed);
    }
}

public class GuardDogTests
{
    [Fact]
    public void The_guard_dog_runs_the_player_down_and_its_bites_wound()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 4 });
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(200f, 1f, 200f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var player = new GameObject("Player") { Tag = "Player" };
        player.SetActive(false);
        player.AddComponent<CharacterMover>();
        var health = player.AddComponent<DamageCharacter>();
        player.SetActive(true);
        // At 18 units the player is inside the dog's 25 unit follow distance, so the chase starts
        // without moving anyone.
        var dog = Catalogue.Spawn("Animals/GuardDog", new Vector3(0f, 0f, 18f), Quaternion.Identity);
        var controller = dog.GetComponent<PrisonDogcontroller>()!;
        host.RunSeconds(6f);
        Assert.True(controller.distance <= 2.2f, $"the dog is {controller.distance:0.0} m away");
        Assert.True(controller.Bites > 0);
        // Health is checked apart from Bites, because the bite counter also rises against a player
        // with no health component.
        Assert.True(health.currentHealth < health.TotalHealth, "the dog has not wounded the player");
    }
}
