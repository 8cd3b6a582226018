/*
 * Fires followed shots in the practice range scene and checks cameras, time scale and gun state
 * during and after the ride. The nested Range loads the scene with a fixed seed and puts a target
 * on the ground at z 60; its FollowedShot waits for a ready gun, sets the kill target, aims and
 * shoots. The tests then step the host until the bullet dies or a state changes. Much of what they
 * read is static, such as Gun.SlowmoCounter, follow.followChk, DamageManager.KilledAnimal and
 * Time.TimeScale, so the order of shots within a test matters.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Shot;

/// <summary>The bullet camera on the practice range: its real rig, a stand-in animal 60 m ahead, K for the target.</summary>
public class BulletCameraTests
{
    private sealed class Range : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly DamageManager Target;

        /// <summary>
        /// The high default health lets one target take several hits in a test; the kill test
        /// passes 1 so that a single hit is enough.
        /// </summary>
        public Range(int health = 100000)
        {
            Host = new HeadlessHost(new RuntimeOptions
            {
                LogToStandardError = false,
                Seed = 1,
                BuildList = BuildList.Scenes,
                StartScene = BuildList.StaticMode,
            });
            Host.RunGameSeconds(1f);
            // The ray drops from height 200 to find the ground at z 60, so the animal stands on
            // the surface whatever its height there.
            Physics.Raycast(new Vector3(0f, 200f, 60f), -Vector3.UnitY, out var ground, 400f);
            Target = ShotWorld.BuildAnimal(ground.Point, health, Array.Empty<GameObject>(), "Target stag");
            Host.Step();
        }

        public Gun Gun => World.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        public Camera Scope => Gun.NormalCamera!;
        public Vector3 Heart => Target.Transform.FindDeep("ZoneHeart")!.Position;

        /// <summary>
        /// Heart is read again in each of the 60 frames, so the aim keeps up if the zone moves.
        /// </summary>
        public void Aim() => Aiming.Hold(Host, () => Heart, 60);

        /// <summary>Sets the practice target so the next kill completes it, aims, and fires a followed shot.</summary>
        public void FollowedShot(Vector2 aimOffset = default)
        {
            var gun = Gun;
            // Shooting earlier could be refused: the gun must be idle with a round chambered, the
            // previous bullet gone and the fire rate elapsed since timefire.
            Host.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1 && !gun.bullet.IsAlive() && Time.GameTime > gun.timefire + gun.FireRate, 100000);
            // A shot is followed only if its kill can complete the target, so the target is set
            // one above the current count: with 0 killed it becomes 1.
            RunState.Current.PracticeTarget!.KillTarget = DamageManager.KilledAnimal + 1;
            Aim();
            gun.Offset = aimOffset; // the crosshair stays on the animal; the round leaves past it
            gun.Shoot();
            Assert.True(follow.followChk, "the shot is followed");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Three_followed_shots_ride_styles_zero_one_zero_and_every_time_the_scope_view_comes_back()
    {
        using var r = new Range();
        var gun = r.Gun;
        foreach (int style in new[] { 0, 1, 0 })
        {
            Assert.Equal(style, Gun.SlowmoCounter);
            r.FollowedShot();
            Assert.False(r.Scope.Enabled);
            Assert.True(gun.followCam!.Enabled);
            Assert.True(gun.firstGun!.ActiveSelf);
            Assert.Equal(style == 0 ? 0.04f : 0.01f, Time.TimeScale, 5);
            r.Host.RunUntil(() => !gun.bullet.IsAlive(), 200000);
            // At 60 m the round strikes before the sequence's last wait is over: its end steps still come.
            r.Host.RunGameSeconds(0.2f);
            // Style 0 leaves the counter at 1 and style 1 returns it to 0, which is the value the
            // next lap of the loop expects.
            Assert.Equal(1 - style, Gun.SlowmoCounter);
            Assert.True(r.Scope.Enabled);
            Assert.Equal(!gun.Zooming, gun.gunCam!.Enabled);
            Assert.False(gun.followCam.Enabled);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
            Assert.False(bulletRayHit.Bullet_hitted);
            Assert.True(gun.simpleAim!.GameObject.ActiveSelf);
            // The ride takes the follow camera away from the scope. It must return to the same
            // parent and rest pose, or the next ride would start from the wrong place. Rotation is
            // compared by angle because a quaternion and its negative are the same rotation.
            Assert.Same(r.Scope.Transform, gun.followCam.Transform.Parent);
            Assert.Equal(Gun.FollowCamRestPosition, gun.followCam.Transform.LocalPosition);
            Assert.True(MathX.Angle(Gun.FollowCamRestRotation, gun.followCam.Transform.LocalRotation) < 0.01f);
            r.Host.RunGameSeconds(3.2f);
            Assert.True(gun.gunHideParts[0].ActiveSelf);
            Assert.False(gun.firstGun.ActiveSelf);
        }
    }

    [Fact]
    public void The_second_style_ends_at_three_tenths_and_the_scale_never_rises_above_a_half_by_itself()
    {
        using var r = new Range();
        // Selects the second style directly, without a first shot to advance the counter.
        Gun.SlowmoCounter = 1;
        r.FollowedShot();
        var gun = r.Gun;
        r.Host.RunUntil(() => Gun.SlowmoCounter == 0 || !gun.bullet.IsAlive(), 200000);
        // The wait also ends if the bullet dies, so this makes sure it was the sequence that
        // finished, with the bullet still in flight.
        Assert.True(gun.bullet.IsAlive());
        Assert.Equal(0.3f, Time.TimeScale, 3);
        float highest = 0f;
        while (gun.bullet.IsAlive())
        {
            r.Host.Step();
            // The scale is sampled only while the bullet lives, because it goes back to 1
            // afterwards and would break the upper bound of 0.5.
            if (gun.bullet.IsAlive()) highest = MathF.Max(highest, Time.TimeScale);
        }
        Assert.InRange(highest, 0.01f, 0.5f);
    }

    [Fact]
    public void A_pause_while_the_followed_bullet_recovers_stays_paused()
    {
        using var r = new Range();
        r.FollowedShot();
        r.Host.RunFrames(5);
        // The pause is set while the scale is still recovering, and the recovery must not write
        // over it. The wait counts frames, since game time hardly moves at 0.001.
        TimeScaleControl.Set(0.001f);
        r.Host.RunFrames(120);
        Assert.Equal(0.001f, Time.TimeScale);
    }

    [Fact]
    public void A_bullet_gone_between_steps_lets_the_sequence_keep_its_waits_and_the_cameras_return()
    {
        using var r = new Range();
        r.FollowedShot();
        var gun = r.Gun;
        // Step 3 has started the flight: a near target takes the bullet now.
        r.Host.RunUntil(() => gun.bullet!.GetComponent<AS_Bullet>()!.Enabled, 200000);
        World.Destroy(gun.bullet);
        r.Host.Step();
        Assert.Equal(0, Gun.SlowmoCounter); // the end steps have not run yet
        r.Host.RunGameSeconds(0.2f);
        Assert.Equal(1, Gun.SlowmoCounter);
        Assert.True(r.Scope.Enabled);
        Assert.False(gun.followCam!.Enabled);
        Assert.False(gun.followCam.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_followed_round_that_will_not_strike_is_let_go_at_once_and_both_views_come_back_under_a_raised_scope()
    {
        using var r = new Range();
        var gun = r.Gun;
        World.FindObjectOfType<GunHanddle>()!.Zoom();
        r.Host.RunGameSeconds(0.5f);
        Assert.True(gun.Zooming);
        r.FollowedShot(new Vector2(0f, 60f)); // about 3.6 m over the stag at 60 m, into open sky
        // Either being let go or dying ends this wait; the next assertion tells the two apart.
        r.Host.RunUntil(() => !follow.followChk || !gun.bullet.IsAlive(), 200000);
        Assert.True(gun.bullet.IsAlive(), "the miss was ridden to the end of its flight");
        r.Host.Step();
        Assert.True(r.Scope.Enabled);
        Assert.True(gun.gunCam!.Enabled);
        Assert.Equal(0, DamageManager.KilledAnimal);
    }

    [Fact]
    public void A_kill_on_the_range_does_not_follow_the_player_into_the_next_level()
    {
        using var r = new Range(health: 1);
        r.FollowedShot();
        Assert.True(r.Host.RunUntil(() => DamageManager.KilledAnimal > 0, 200000), "the stag was not killed");
        r.Host.RunGameSeconds(1f);
        // The kill count is static and outlives the scene's objects, so loading the next level has
        // to reset it.
        r.Host.Runtime.Scenes.LoadScene(BuildList.Gameplay);
        r.Host.RunFrames(3);
        Assert.Equal(0, DamageManager.KilledAnimal);
    }
}
