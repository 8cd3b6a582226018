/*
 * Checks that the time scale and physics step move together, which events may end a shot's slow
 * motion, and what the HUD writes for ammunition, hits and kills. Each test builds its own
 * FiringRig before touching statics such as TimeScaleControl and Prefs, then acts on the rig's gun
 * or HUD. Where an effect needs frames, the test runs the rig's host before it reads the result.
 */
using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Shot;

public class TimeAndHudTests
{
    /// <summary>
    /// The step is 0.02 times the scale, so 0.015 gives 0.0003.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.015f, 0.0003f)]
    [InlineData(0.001f, 0.00002f)]
    public void The_time_scale_and_the_physics_step_are_set_together(float scale, float step)
    {
        using var f = new FiringRig();
        // A shot's slow motion comes first so that the last assertion has a flag to see cleared by
        // a plain Set.
        TimeScaleControl.SetShot(0.04f);
        TimeScaleControl.Set(scale);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(step, Time.FixedDeltaTime, 6);
        Assert.False(RunState.Current.ShotSlowMotion);
    }

    [Fact]
    public void A_shots_slow_motion_ends_once_its_bullet_is_gone_with_the_step_back_to_normal()
    {
        using var f = new FiringRig();
        f.Gun.time = new GameObject("Time").AddComponent<TimeManager>();
        // Nothing here fires this bullet. It only has to exist, because its destruction is what
        // ends the slow motion.
        f.Gun.bullet = World.Instantiate(ShotContent.Bullet(), new Vector3(0f, 50f, 0f), Quaternion.Identity);
        f.Gun.time.DoSlowotion(0.015f, 400f);
        f.Host.Step();
        Assert.Equal(0.015f, Time.TimeScale);
        World.Destroy(f.Gun.bullet);
        f.Host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    [Theory]
    [InlineData(0.001f)]     // pause
    [InlineData(0.0001f)]    // level failed
    [InlineData(0.0000001f)] // the level clock's freeze
    public void Neither_the_rifle_nor_a_bullets_end_undoes_a_freeze_that_is_not_the_shots(float freeze)
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.time = new GameObject("Time").AddComponent<TimeManager>();
        gun.bullet = World.Instantiate(ShotContent.Bullet(), new Vector3(0f, 50f, 0f), Quaternion.Identity);
        gun.time.DoSlowotion(0.015f, 400f);
        f.Host.Step();
        // The freeze takes over while the bullet still lives, so the bullet's end must leave the
        // scale alone instead of putting back 1.
        TimeScaleControl.Set(freeze);
        World.Destroy(gun.bullet);
        f.Host.RunFrames(5);
        Assert.Equal(freeze, Time.TimeScale);
        Assert.False(bulletRayHit.Bullet_hitted);
    }

    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(0, 5, "0/5")]
    [InlineData(3, 0, "3")]
    public void The_ammunition_counter_shows_the_magazine_and_any_reserve(int bullets, int reserve, string shown)
    {
        // A reserve of zero drops the slash and leaves the magazine alone.
        using var f = new FiringRig();
        f.Hud.BulletText(bullets, reserve);
        Assert.Equal(shown, f.Ammo.Text);
    }

    [Theory]
    [InlineData(nameof(GamePlay_GUI_Handler.HeadShotScore), "HEAD SHOT", "$100", 100)]
    [InlineData(nameof(GamePlay_GUI_Handler.BodyShotScore), "BODY SHOT", "$50", 50)]
    [InlineData(nameof(GamePlay_GUI_Handler.BrainShotScore), "BRAIN SHOT", "$200", 200)]
    [InlineData(nameof(GamePlay_GUI_Handler.HeartShotScore), "HEART SHOT", "$100", 100)]
    [InlineData(nameof(GamePlay_GUI_Handler.LungsShotScore), "LUNGS SHOT", "$150", 150)]
    public void Each_feedback_operation_shows_its_zone_pays_and_goes_off_after_two_and_a_half_seconds(string operation, string zone, string reward, int amount)
    {
        using var f = new FiringRig();
        // A balance that isn't zero tells adding from overwriting: a head shot makes 107 coins,
        // while totaloins holds just the 100 earned.
        Prefs.SetInt(PrefKeys.Coins, 7);
        MethodCaller.Call(f.Hud, operation);
        Assert.Equal(zone, f.HitLabel.Text);
        Assert.Equal(reward, f.ScoreLabel.Text);
        Assert.Equal(7 + amount, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(amount, f.Hud.totaloins);
        // 2.4 seconds is just short of the limit, and the next 0.2 passes it at 2.6.
        f.Host.RunGameSeconds(2.4f);
        Assert.True(f.HitLabel.GameObject.ActiveSelf);
        f.Host.RunGameSeconds(0.2f);
        Assert.False(f.HitLabel.GameObject.ActiveSelf);
        Assert.False(f.ScoreLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_kill_text_shows_the_kills_against_the_levels_target()
    {
        using var f = new FiringRig();
        f.Hud.HuntedAnimal = new GameObject("Kills").AddComponent<UiText>();
        f.Hud.kills = new[] { 3, 5 };
        // The level index counts from zero, so 1 picks the target 5 out of kills.
        Global_Scripts.CurrLevelIndex = 1;
        DamageManager.KilledAnimal = 2;
        f.Hud.KillTextChange();
        Assert.Equal("2/5", f.Hud.HuntedAnimal.Text);
    }
}
