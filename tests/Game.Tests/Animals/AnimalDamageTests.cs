/*
 * Checks the path from a shot to a wound, a death and a score. Tests set up a ShotWorld with an
 * animal or character, fire at a body zone or call the damage methods directly, then read health,
 * hit and kill counters, score and the objects left behind. The counters are static, so the
 * expected values rely on their standing at zero when a test begins. Timed effects such as
 * removing a body show only after w.Host has run frames. The check on hits per kind needs no world
 * and works from the catalogue figures alone.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Tests.Shot;

namespace Scopehunt.Game.Tests.Animals;

public class AnimalDamageTests
{
    private static readonly Vector3 Muzzle = new(0f, 1.6f, -150f);

    /// <summary>
    /// A vital hit takes 30 of the 100 health and a body hit 10. Three vital hits leave 10, so the
    /// fourth kills; nine body hits also leave 10, and the tenth brings health to exactly 0.
    /// </summary>
    [Theory]
    [InlineData("Head", 4)]
    [InlineData("Heart", 4)]
    [InlineData("Body", 10)]
    public void Default_bullets_kill_on_the_fourth_vital_or_tenth_body_hit(string zone, int hitsToKill)
    {
        using var w = new ShotWorld();
        var stag = w.Animal(Vector3.Zero, deadBodies: new[] { DeadBody() });
        var at = zone switch
        {
            "Head" => new Vector3(0f, 1.9f, -0.6f),
            "Heart" => new Vector3(0f, 0.9f, -0.6f),
            _ => new Vector3(0f, 1.15f, 0.3f),
        };
        // Starting at 1 fires one shot fewer than the kill needs, so the animal is first checked
        // alive on its last 10 health.
        for (int i = 1; i < hitsToKill; i++) w.Shoot(Muzzle, at);
        Assert.False(stag.isDead);
        Assert.Equal(100 - (hitsToKill - 1) * (zone == "Body" ? 10 : 30), stag.hp);
        w.Shoot(Muzzle, at);
        Assert.True(stag.isDead);
        Assert.Equal(1, DamageManager.KilledAnimal);
        // The head and body counters rise per hit, not per kill: four head shots give a headcount
        // of 4. Heart hits raise neither.
        Assert.Equal(zone == "Head" ? hitsToKill : 0, GamePlay_GUI_Handler.headcounts);
        Assert.Equal(zone == "Body" ? hitsToKill : 0, GamePlay_GUI_Handler.bodycounts);
        // The muzzle is 150 units back along Z and the aim points lie within 0.6 of the origin on
        // that axis, so the recorded distance must come out close to 150.
        Assert.InRange(stag.distancedamage, 148f, 152f);
    }

    [Fact]
    public void A_hit_to_exactly_zero_kills_and_later_hits_change_nothing()
    {
        using var w = new ShotWorld();
        var stag = w.Animal(Vector3.Zero, hp: 30, deadBodies: new[] { DeadBody() });
        stag.ApplyDamage(30, Vector3.Zero, 120f, 0);
        Assert.Equal(0, stag.hp);
        Assert.True(stag.isDead);
        // The second hit carries a different distance, 99, so that overwriting the 120 stored by
        // the killing hit would show up. Health must not go below zero either, and the kill must
        // not be counted again.
        stag.ApplyDamage(30, Vector3.Zero, 99f, 0);
        Assert.Equal(0, stag.hp);
        Assert.Equal(120f, stag.distancedamage);
        Assert.Equal(1, DamageManager.KilledAnimal);
    }

    [Fact]
    public void The_damage_a_zone_passes_on_is_truncated_to_an_integer()
    {
        using var w = new ShotWorld();
        var stag = w.Animal(Vector3.Zero);
        // 3 * 1.5 = 4.5 is passed on as 4, which leaves 96 of 100. Rounding up would leave 95.
        ShotWorld.ZoneOf<Hit_Body>(stag).DamageMult = 1.5f;
        w.Shoot(Muzzle, new Vector3(0f, 1.15f, 0.3f), damage: 3);
        Assert.Equal(96, stag.hp);
    }

    [Fact]
    public void A_zone_without_a_health_component_still_counts_and_sounds()
    {
        using var w = new ShotWorld();
        var stag = w.Animal(Vector3.Zero);
        // Cutting the link to the health component leaves the zone nothing to damage. The hit must
        // still raise the head counter and create the sound object, so neither may depend on that
        // link.
        ShotWorld.ZoneOf<Hit_Head>(stag).damageManage = null;
        w.Shoot(Muzzle, new Vector3(0f, 1.9f, -0.6f));
        Assert.Equal(100, stag.hp);
        Assert.Equal(1, GamePlay_GUI_Handler.headcounts);
        Assert.NotNull(World.Find("SoundHit"));
    }

    [Fact]
    public void Death_swaps_in_a_dead_body_posed_like_the_animal_and_both_go_away_later()
    {
        using var w = new ShotWorld();
        var stag = w.Animal(new Vector3(5f, 0f, 2f), deadBodies: new[] { DeadBody() });
        stag.Transform.Rotation = MathX.FromEuler(0f, 40f, 0f);
        var neck = stag.Transform.Find("Body/Neck")!;
        // The neck is bent away from its rest pose so that a body left in the template's pose
        // would fail the angle check below.
        neck.LocalRotation = MathX.FromEuler(-30f, 10f, 0f);

        stag.Dead(0);
        // World.Find passes over templates, so this is the spawned copy and not the template of
        // the same name.
        var body = World.Find("Stag dead")!;
        Assert.NotNull(body);
        Assert.False(stag.GameObject.ActiveSelf);
        // The fall starts from the animal's own pose, part by part.
        Assert.True(MathX.Angle(neck.LocalRotation, body.Transform.Find("Body/Neck")!.LocalRotation) < 0.01f);
        Assert.True(Vector3.Distance(stag.Transform.Position, body.Transform.Position) < 1.5f);

        // The animal is only switched off at death and is destroyed about a second later, while
        // the body lasts longer: still there after 1.1 s, gone by 5.2 s.
        w.Host.RunGameSeconds(1.1f);
        Assert.True(stag.GameObject.IsDestroyed);
        Assert.False(body.IsDestroyed);
        w.Host.RunGameSeconds(4.1f);
        Assert.True(body.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 50)]
    [InlineData(7, 10)] // no such dead body: counted and scored once; the next frame swaps a body in
    public void A_kill_is_counted_and_scored_once_whatever_the_variant(int variant, int killScore)
    {
        using var w = new ShotWorld();
        var display = new GameObject("Score").AddComponent<ScoreManager>();
        var stag = w.Animal(Vector3.Zero, deadBodies: new[] { DeadBody(), DeadBody(), DeadBody() });
        // A frame runs before the kill so that the score display and the animal have started.
        w.Host.Step();
        // With distance 0 the score multiplier is (int)(0 * 0.1) + 1 = 1, so the total shows the
        // bare points of the variant: 10 or 50.
        stag.distancedamage = 0f;
        stag.hp = 0;
        stag.Dead(variant);
        // Health stays at 0 during these frames, so a death handled again on a later frame would
        // show as a second kill or a doubled score.
        w.Host.RunFrames(3);
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.Equal(killScore, display.total);
        Assert.False(stag.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(400f, 1)]
    [InlineData(600f, 2)]
    [InlineData(1200f, 5)]
    [InlineData(1600f, 10)]
    public void Far_kills_score_more(float distance, int factor)
    {
        using var w = new ShotWorld();
        var display = new GameObject("Score").AddComponent<ScoreManager>();
        display.AddScore(10, distance);
        // The points are multiplied by one more than the whole tens of distance, then by the
        // factor for far shots. At 600 that is (60 + 1) * 10 * 2 = 1220, and at 1600 it is (160 +
        // 1) * 10 * 10 = 16100.
        Assert.Equal(((int)(distance * 0.1f) + 1) * 10 * factor, display.total);
        Assert.Equal(distance, display.bestDistance);
    }

    [Fact]
    public void A_character_dies_once_however_often_it_is_hit_afterwards()
    {
        using var w = new ShotWorld();
        var deathObject = GameObject.CreateTemplate("Carcass");
        var enemy = new GameObject("Wolf") { Tag = "Enemy" };
        var health = enemy.AddComponent<DamageCharacter>();
        health.DeathObject = deathObject;
        w.Host.Step();
        // The first hit uses up the full 100 health. The next two arrive in the same frame, before
        // the object is gone, through both damage methods, and must not spawn a second carcass.
        health.ApplyDamage(100f);
        health.Damage(30f);
        health.ApplyDamage(30f);
        w.Host.Step();
        Assert.Single(World.AllObjects(true), g => g.Name == "Carcass");
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void The_bullets_damage_message_goes_up_to_a_character_above_the_struck_part()
    {
        using var w = new ShotWorld();
        var bear = new GameObject("Bear");
        var health = bear.AddComponent<DamageCharacter>();
        var hide = new GameObject("Hide");
        hide.Transform.SetParent(bear.Transform, false);
        hide.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Only the child has a collider and only the parent has health, so the damage must climb
        // the hierarchy to register: 100 - 25 = 75.
        hide.AddComponent<BoxCollider>().Size = Vector3.One;
        w.Host.Step();
        w.Shoot(Muzzle, new Vector3(0f, 1f, 0f), damage: 25);
        Assert.Equal(75f, health.currentHealth);
    }

    [Fact]
    public void An_attack_trigger_flashes_the_blood_overlay_and_wounds_the_player()
    {
        using var w = new ShotWorld();
        var hud = new GameObject("HUD") { Tag = "GameController" }.AddComponent<GamePlay_GUI_Handler>();
        hud.BloodImage = new GameObject("Blood");
        hud.BloodImage.SetActive(false);
        var jaws = new GameObject("Jaws");
        // The trigger's centre is 3 units ahead of the origin, where the player starts, so with a
        // radius of 1.2 nothing is touched until the player is moved to z = 2.5.
        jaws.Transform.Position = new Vector3(0f, 1f, 3f);
        var trigger = jaws.AddComponent<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.IsTrigger = true;
        var bite = jaws.AddComponent<damageGiver>();

        var player = new GameObject("Player") { Tag = "Player" };
        var mover = player.AddComponent<CharacterMover>();
        var health = player.AddComponent<DamageCharacter>();
        w.Host.Step();
        // Nothing here assigns DamageImage; the bite picks up the overlay from the HUD in its
        // first frame, so the HUD must exist before that step.
        Assert.Same(hud.BloodImage, bite.DamageImage);

        player.Transform.Position = new Vector3(0f, 0f, 2.5f);
        w.Host.RunFrames(3);
        Assert.True(hud.BloodImage.ActiveSelf);
        // Three frames inside the trigger cost 10 health in total, so staying in contact does not
        // wound on each frame.
        Assert.Equal(90f, health.currentHealth);
        w.Host.RunGameSeconds(1.1f);
        Assert.False(hud.BloodImage.ActiveSelf);
    }

    [Fact]
    public void Small_and_medium_game_falls_to_one_vital_hit_of_the_free_rifle_and_large_game_to_two()
    {
        string[] large = { "ELEPHANT", "RHINOCEROS", "REX1", "BRECO", "TRICO", "ANKY", "RIGION_RED" };
        int starter = RifleCatalogue.Entries[0].Definition.Damage;
        int best = RifleCatalogue.Entries.Max(e => e.Definition.Damage);
        foreach (var (kind, _) in AnimalKinds.All)
        {
            int hp = AnimalKinds.Plan(kind)!.Hp;
            // Whole-number division rounded up, with a vital hit counted as three times the
            // rifle's damage. As an example, 100 health against damage 30 gives (100 + 89) / 90 =
            // 2 vital hits and (100 + 29) / 30 = 4 body hits.
            int vital = (hp + 3 * starter - 1) / (3 * starter), body = (hp + starter - 1) / starter, bestVital = (hp + 3 * best - 1) / (3 * best);
            // Two vital hits mean health above 3 and up to 6 times the starter damage. The other
            // kinds must lie above 2 and up to 3 times it. Changing the first rifle's damage
            // therefore shifts the allowed health of all kinds.
            if (large.Contains(kind))
                Assert.True(vital == 2 && bestVital is 1 or 2, $"{kind} ({hp} hp): {vital} vital hits, {bestVital} with the best rifle");
            else
                Assert.True(vital == 1 && body is 3 or 4, $"{kind} ({hp} hp): {vital} vital hits, {body} body hits");
        }
    }

    [Fact]
    public void One_heart_shot_of_the_free_rifle_kills_a_gazelle()
    {
        using var w = new ShotWorld();
        var gazelle = Catalogue.Spawn(AnimalTemplates.NameOf("GAZELLE"), Vector3.Zero, Quaternion.Identity);
        w.Host.Step();
        var heart = gazelle.GetComponentsInChildren<Hit_Heart>()[0].Transform.Position + new Vector3(0f, 0.02f, 0f);
        // The shot starts 150 units to the side at the height of the heart, so it flies level
        // across the body.
        w.Shoot(heart + new Vector3(150f, 0f, 0f), heart, M24.Definition.Damage);
        Assert.True(gazelle.GetComponent<DamageManager>()!.isDead);
        Assert.Equal((1, 0, 0), (DamageManager.KilledAnimal, GamePlay_GUI_Handler.bodycounts, GamePlay_GUI_Handler.headcounts));
    }

    /// <summary>A dead-body template with the test animal's part names.</summary>
    private static GameObject DeadBody()
    {
        // The part names and nesting must match the animal's Body/Neck, because the pose test
        // looks up that path in both. The root name is what World.Find searches for.
        var root = GameObject.CreateTemplate("Stag dead");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var neck = new GameObject("Neck");
        neck.Transform.SetParent(body.Transform, false);
        root.AddComponent<DeadBodyFall>();
        return root;
    }
}
