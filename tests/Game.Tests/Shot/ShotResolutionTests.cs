using System.Numerics;

namespace Scopehunt.Game.Tests.Shot;

public class ShotResolutionTests
{
    // A stag 150 m down range, its chest toward the rifle.
    private static DamageManager Stag(int hp = 100)
    {
        var world = new ShotWorldParts();
        return world.Animal(new Vector3(0f, 0f, 150f), hp);
    }

    private static readonly Vector3 Heart = new(0f, 0.9f, 149.4f), Head = new(0f, 1.9f, 149.4f), Trunk = new(0f, 1.2f, 149.5f);

    [Theory]
    [InlineData("Heart", "HEART SHOT", "$150", 150)]
    [InlineData("Head", "HEAD SHOT", "$1000", 1000)]
    [InlineData("Body", "BODY SHOT", "$500", 500)]
    public void A_shot_at_a_zone_pays_its_reward_once_into_the_HUD_the_tally_and_the_coins(string zone, string label, string reward, int coins)
    {
        using var f = new FiringRig();
        var stag = Stag(hp: 1000);
        Prefs.SetInt(PrefKeys.Coins, 40);
        var at = zone switch { "Heart" => Heart, "Head" => Head, _ => Trunk };
        f.AimAt(at);
        Assert.Equal(camRAy.MarkRed, f.Rig.AimMark.Color);
        Assert.Equal(zone.ToUpperInvariant(), f.ZoneReadOut.Text);

        f.Gun.BulletNum = 2; // two bullets of one shot strike together: one payment
        f.FireAndWait();
        Assert.Equal(label, f.HitLabel.Text);
        Assert.Equal(reward, f.ScoreLabel.Text);
        Assert.True(f.HitLabel.GameObject.ActiveSelf);
        Assert.Equal(coins, f.Hud.totaloins);
        Assert.Equal(40 + coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(bulletRayHit.Bullet_hitted); // the bullet is gone: the next shot may be paid
        Assert.Equal(1f, Time.TimeScale);

        f.Host.RunGameSeconds(2.6f);
        Assert.False(f.HitLabel.GameObject.ActiveSelf);
        Assert.False(f.ScoreLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_whose_line_first_meets_the_ground_pays_nothing()
    {
        using var f = new FiringRig();
        var stag = Stag();
        f.AimAt(new Vector3(0f, 0f, 60f));
        follow.followChk = true; // as if the aim ray had just been over the animal
        f.FireAndWait();
        Assert.Equal(0, f.Hud.totaloins);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(100, stag.hp);
    }

    [Fact]
    public void The_range_read_out_is_to_the_struck_objects_origin_and_the_sky_changes_nothing()
    {
        using var f = new FiringRig();
        // A zone whose collider sits 6 m in front of its object's origin.
        var zone = new GameObject("Hide") { Tag = "Body" };
        zone.Transform.Position = new Vector3(0f, 1.6f, 100f);
        zone.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, -6f);
        zone.AddComponent<Hit_Body>();
        f.AimAt(new Vector3(0f, 1.6f, 94f));
        Assert.Equal("100M", f.RangeReadOut.Text);
        Assert.Equal("BODY", f.ZoneReadOut.Text);
        Assert.True(f.Rig.AimMark.GetComponent<AimMarkPulse>()?.Enabled ?? true);

        f.AimAt(new Vector3(0f, 400f, 150f));
        Assert.Equal(camRAy.MarkRed, f.Rig.AimMark.Color);
        Assert.Equal("100M", f.RangeReadOut.Text);
        Assert.True(f.RangeReadOut.Enabled);

        f.AimAt(new Vector3(0f, 0f, 40f));
        Assert.Equal(camRAy.MarkBlack, f.Rig.AimMark.Color);
        Assert.False(f.RangeReadOut.Enabled);
        Assert.False(f.ZoneReadOut.Enabled);
    }

    [Theory]
    [InlineData(true, 2, 3, true)]
    [InlineData(false, 2, 3, false)] // nothing under the crosshair
    [InlineData(true, 1, 3, false)]  // two kills still to go
    [InlineData(true, 2, 0, false)]  // no kill target in this scene
    public void Only_a_shot_at_an_animal_that_can_complete_the_target_is_followed(bool onAnimal, int killed, int target, bool followed)
    {
        using var f = new FiringRig();
        Stag();
        if (target > 0) new Node("Levels", new LevelsHandler { Total_TargetCount = target }).Build();
        DamageManager.KilledAnimal = killed;
        f.AimAt(onAnimal ? Heart : new Vector3(0f, 0f, 60f));
        f.AimRay.Enabled = false; // from here on only the shot decides
        f.Gun.Shoot();
        Assert.Equal(followed, follow.followChk);
    }

    [Fact]
    public void Without_a_HUD_or_a_level_a_shot_still_pays_the_coins_and_kills()
    {
        using var f = new FiringRig(withHud: false);
        using var log = f.Host.Runtime.Log.Capture();
        var stag = Stag(hp: 30);
        stag.deadbody = new[] { GameObject.CreateTemplate("Stag dead") };
        f.AimAt(Heart);
        f.FireAndWait();
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}

/// <summary>The animal of <see cref="ShotWorld"/> in an existing runtime.</summary>
internal sealed class ShotWorldParts
{
    public DamageManager Animal(Vector3 position, int hp)
    {
        // Its chest (local −Z) faces the rifle at the origin.
        return ShotWorld.BuildAnimal(position, hp, Array.Empty<GameObject>(), "Stag");
    }
}
