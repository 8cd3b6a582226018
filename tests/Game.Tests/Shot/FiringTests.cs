/*
 * Checks the rifle's rate of fire, spread, aim offset, reloading and ammunition count on a
 * FiringRig. Tests set the gun's fields directly, then call Shoot or go through the rig's Bridge,
 * and step the host while watching AmmoIn, Clip, AmmoPack and the bullets or shells in the world.
 * AmmoIn is the chambered round and Clip the magazine, so their sum is what the rifle holds. Loops
 * of 60 frames stand for one second.
 */
using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Shot;

public class FiringTests
{
    [Fact]
    public void Held_fire_shoots_once_per_fire_rate_and_a_bolt_action_waits_for_its_bolt()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.FireRate = 0.2f;
        gun.CooldownTime = 0.8f;
        var shots = new List<float>();
        int before = gun.Clip;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            int ammo = gun.AmmoIn + gun.Clip;
            gun.Shoot();
            // A shot is recognised by the drop in chamber plus magazine, because Shoot is called
            // on each frame and mostly refused.
            if (gun.AmmoIn + gun.Clip < ammo) shots.Add(Time.GameTime);
            f.Host.Step();
        }
        // Cooling 0.8 s, then the 0.9 s bolt clip to its 0.9 mark: about 1.6 s between shots, never 0.2.
        Assert.InRange(shots.Count, 2, 3);
        // The bolt's 0.9 mark falls at 0.81 s, which with 0.8 s of cooling makes 1.61 s; the
        // bounds leave room for whole frames.
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 1.5f, 1.8f);
    }

    [Fact]
    public void A_semi_automatic_fires_at_its_fire_rate_and_empties_clip_plus_one()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.SemiAuto = true;
        gun.FireRate = 0.2f;
        gun.InfinityAmmo = false;
        // Four in the magazine and one in the chamber make five shots. At 0.2 s apart they take
        // about a second, so for the rest of the 3 s the empty rifle is asked to shoot and must
        // not.
        gun.Clip = 4;
        gun.AmmoPack = 0;
        int fired = 0;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            int before = gun.AmmoIn + gun.Clip;
            gun.Shoot();
            if (gun.AmmoIn + gun.Clip < before || (before == 1 && gun.AmmoIn == 0)) fired++;
            f.Host.Step();
        }
        Assert.Equal(5, fired);
        Assert.Equal(0, gun.AmmoIn);
        Assert.Equal(5, World.AllObjects(true).Count(g => g.Name == "Shell"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, -1, 0)]
    public void Spread_deviates_by_whole_thousandths_from_minus_spread_to_spread_less_one(int spread, int lowest, int highest)
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.Spread = spread;
        // Forty bullets give eighty draws, enough with the rig's fixed seed for both ends of the
        // range to appear. The upper end is exclusive: spread 1 yields only -1 and 0.
        gun.BulletNum = 40;
        gun.Shoot();
        var forward = f.Rig.ScopeCamera.Transform.Forward;
        var seen = new HashSet<int>();
        foreach (var b in World.AllObjects(false).Where(g => g.Name == "Bullet"))
        {
            // Dividing by the dot product stretches the direction to length 1 along the view, so
            // subtracting forward leaves the sideways part. A sideways part of -0.001 becomes -1
            // once multiplied by 1000.
            var d = b.Transform.Forward / Vector3.Dot(b.Transform.Forward, forward) - forward;
            foreach (float c in new[] { d.X, d.Y }) seen.Add((int)MathF.Round(c * 1000f));
        }
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
        Assert.Equal(40, f.Bullets);
    }

    [Fact]
    public void Several_bullets_of_a_delayed_start_all_fly()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        // With the counter at 1 the bullets start disabled and are released a moment later, so the
        // release must reach all three and not just the one kept in gun.bullet.
        Gun.SlowmoCounter = 1;
        gun.BulletNum = 3;
        gun.Shoot();
        var kits = World.AllObjects(false).Where(g => g.Name == "Bullet").Select(g => g.GetComponent<AS_Bullet>()!).ToArray();
        Assert.All(kits, k => Assert.False(k.Enabled));
        f.Host.RunGameSeconds(0.05f);
        // A bullet may already have flown and been destroyed within the 0.05 s, which counts as
        // having been released.
        Assert.All(kits, k => Assert.True(k.Enabled || k.IsDestroyed));
        Assert.Same(kits[^1].GameObject, gun.bullet);
    }

    [Fact]
    public void The_aim_offset_shifts_the_bullet_by_thousandths()
    {
        using var f = new FiringRig();
        // An offset of 3 raises the bullet by 0.003 of the distance, or 3 cm at 10 m.
        f.Rig.Bridge.OffsetAdjust(new Vector2(0f, 3f));
        f.Gun.Shoot();
        var forward = f.Rig.ScopeCamera.Transform.Forward;
        var b = f.Gun.bullet!.Transform.Forward;
        var d = b / Vector3.Dot(b, forward) - forward;
        Assert.Equal(0.003f, Vector3.Dot(d, Vector3.UnitY), 4);
    }

    [Fact]
    public void A_manual_reload_loses_the_chambered_round_and_the_magazine()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.InfinityAmmo = false;
        gun.Clip = 4;
        gun.ClipSize = 5;
        // A full magazine of 5 out of 12 leaves 7, and chambering one of the five leaves 4. Had
        // the old five rounds gone back, the pack would still hold 12.
        gun.AmmoPack = 12;
        f.Rig.Bridge.Reload();
        f.Host.RunGameSeconds(4f);
        // The five rounds in the rifle are gone: the magazine is refilled from the pack, then chambered.
        Assert.Equal(7, gun.AmmoPack);
        Assert.Equal(4, gun.Clip);
        Assert.Equal(1, gun.AmmoIn);
        Assert.Equal("4/7", f.Ammo.Text);
    }

    [Fact]
    public void With_infinite_ammunition_the_pack_never_changes()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        // A single round in the magazine forces reloads within the 12 s, which is when a finite
        // pack would shrink.
        gun.Clip = 1;
        gun.ClipSize = 5;
        for (int i = 0; i < 60 * 12; i++)
        {
            gun.Shoot();
            f.Host.Step();
        }
        Assert.Equal(90, gun.AmmoPack);
        Assert.EndsWith("/90", f.Ammo.Text);
    }

    [Fact]
    public void A_reload_brings_the_scope_down_with_its_overlay()
    {
        using var f = new FiringRig();
        // The scope has to be up first, so that the reload has a zoom and an overlay to take down
        // and an aim mark to bring back.
        f.Rig.Bridge.Zoom();
        Assert.True(f.Gun.Zooming);
        f.Rig.Bridge.Reload();
        f.Host.Step();
        Assert.Equal(4, f.Gun.gunState);
        Assert.False(f.Gun.Zooming);
        Assert.False(f.Rig.Overlay.GameObject.ActiveSelf);
        Assert.True(f.Rig.AimMark.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]  // a bolt action: manual reload with an empty finite pack
    [InlineData(true, false)]  // a semi-automatic firing its magazine dry
    public void Running_out_of_rounds_reaches_the_HUD_once(bool semiAuto, bool manualReload)
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        gun.SemiAuto = semiAuto;
        gun.InfinityAmmo = false;
        gun.Clip = semiAuto ? 2 : 3;
        gun.AmmoPack = 0;
        // The marker text differs from anything the HUD writes, so the first write shows up as a
        // change.
        f.Ammo.Text = "untouched";
        int reports = 0;
        var hud = f.Hud;
        using var log = f.Host.Runtime.Log.Capture();
        string last = f.Ammo.Text;
        if (manualReload) f.Rig.Bridge.Reload();
        for (int i = 0; i < 60 * 5; i++)
        {
            if (!manualReload) gun.Shoot();
            f.Host.Step();
            // Counts changes of the text, not writes. The single change expected is from the
            // marker straight to "0", so the shots before the last must leave the text alone.
            if (f.Ammo.Text != last) { reports++; last = f.Ammo.Text; }
        }
        Assert.Equal("0", f.Ammo.Text);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void No_shot_leaves_while_the_bullet_camera_rides_a_bullet_and_no_round_is_spent()
    {
        using var f = new FiringRig();
        var gun = f.Gun;
        // A live bullet is placed by hand to get the followed state without firing. The second
        // that follows gives the fire rate time to elapse, so that it is not the reason for the
        // refusal.
        gun.bullet = World.Instantiate(ShotContent.Bullet(), Vector3.Zero, Quaternion.Identity);
        int rounds = gun.AmmoIn + gun.Clip;
        f.Host.RunGameSeconds(1f);
        // The bullet camera has the view: the scope camera is off while the followed bullet lives.
        follow.followChk = true;
        f.Rig.ScopeCamera.Enabled = false;
        gun.Shoot();
        Assert.Equal(rounds, gun.AmmoIn + gun.Clip);
        Assert.Equal(0, gun.gunState);
    }
}
