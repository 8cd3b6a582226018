/*
 * Plays the real practice range scene from the shooter's side: hitting an animal, marking a board,
 * ejecting a case and leaving for the menu. Range starts the scene with a fixed seed and runs one
 * game second, Aim holds the view on a point, and FireAndWait shoots through the scene's
 * GunHanddle and returns once the bullet is gone. Results are read from the HUD, Prefs and the
 * objects in the world. A second class checks that the hunt carries the shot systems too.
 */
using System.Numerics;
using Scopehunt.Game.Content.Range;

namespace Scopehunt.Game.Tests.Shot;

/// <summary>The practice range as a player meets it: the real scene, its rig, animals and boards.</summary>
public class RangeShotTests
{
    private static HeadlessHost Range()
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            Seed = 1,
            BuildList = BuildList.Scenes,
            StartScene = BuildList.StaticMode,
        });
        host.RunGameSeconds(1f);
        return host;
    }

    private static GunHanddle Bridge => World.FindObjectOfType<GunHanddle>()!;

    private static void Aim(HeadlessHost host, Vector3 point) => Aiming.Hold(host, () => point);

    private static void FireAndWait(HeadlessHost host)
    {
        var gun = Bridge.CurrentGun!;
        // A shot asked for before the gun is idle, chambered and past its fire rate could be
        // refused, and the wait for the bullet's end would then pass at once.
        host.RunUntil(() => gun.gunState == 0 && gun.AmmoIn == 1 && Time.GameTime > gun.timefire + gun.FireRate);
        Bridge.Shoot();
        host.RunUntil(() => !gun.bullet.IsAlive());
        host.Step();
    }

    /// <summary>
    /// Takes a function so that a moving animal's zone is looked up again on each frame; the
    /// overload with a fixed point suits the boards.
    /// </summary>
    private static void Aim(HeadlessHost host, Func<Vector3> point) => Aiming.Hold(host, point);

    [Fact]
    public void A_heart_shot_on_a_range_animal_is_paid_and_enough_of_them_leave_a_dead_body()
    {
        using var host = Range();
        // Only animals with a heart zone qualify, and the one nearest the world origin is taken.
        var animal = World.FindObjectsOfType<DamageManager>()
            .Where(d => d.Transform.FindDeep("ZoneHeart") != null)
            .OrderBy(d => d.Transform.Position.Length()).First();
        var heart = animal.Transform.FindDeep("ZoneHeart")!;
        Aim(host, () => heart.Position);
        // Confirms that the crosshair is on the heart before firing, so a failure of aim is not
        // mistaken for a failure of payment.
        Assert.Equal("HEART", World.Find("BodyDetectiontext")!.GetComponent<UiText>()!.Text);
        FireAndWait(host);
        var hud = GamePlay_GUI_Handler.instance!;
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("HEART SHOT", hud.hitText!.GetComponent<UiText>()!.Text);
        // Up to twelve more shots are allowed, ending as soon as the animal is switched off. The
        // heart is aimed at afresh because the animal may have moved since the last hit.
        for (int i = 0; i < 12 && animal.GameObject.ActiveSelf; i++)
        {
            Aim(host, () => heart.Position);
            FireAndWait(host);
        }
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.False(animal.GameObject.ActiveSelf);
        Assert.NotNull(World.FindObjectOfType<DeadBodyFall>());
        Assert.Equal("1", hud.HuntedAnimal!.Text);
    }

    [Fact]
    public void A_board_keeps_a_mark_where_it_was_struck()
    {
        using var host = Range();
        var board = World.Find(RangeProps.BoardName(100f))!;
        Aim(host, board.Transform.Position + new Vector3(0f, 1.1f, 0f));
        FireAndWait(host);
        // The struck board paints its own copy of the face; the others keep the shared, clean one.
        var face = board.Transform.Find("Face")!.GameObject.GetComponent<MeshRenderer>()!.Material.MainTexture!;
        var other = World.Find(RangeProps.BoardName(50f))!.Transform.Find("Face")!.GameObject.GetComponent<MeshRenderer>()!.Material.MainTexture!;
        Assert.NotSame(other, face);
        Assert.Equal(other.Width * 2, face.Width);
        int ring = 0;
        // A pixel takes four entries, of which the first three are compared with the mark's
        // colour. At least 20 matches prove that a mark is there, and at most 4000 that it stays
        // small.
        for (int i = 0; i < face.Pixels.Length; i += 4)
            if (face.Pixels[i] == 255 && face.Pixels[i + 1] == 214 && face.Pixels[i + 2] == 20) ring++;
        Assert.InRange(ring, 20, 4000);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void The_spent_case_flies_out_to_the_right_tumbling_and_is_gone_after_five_seconds()
    {
        using var host = Range();
        var gun = Bridge.CurrentGun!;
        var cam = gun.NormalCamera!.Transform;
        FireAndWait(host);
        // The case comes out with the bolt, not with the shot, so the search has to wait for
        // boltout.
        host.RunUntil(() => gun.boltout);
        var shell = World.AllObjects(false).First(g => g.Name == "Shell");
        Assert.Equal(PlayerRig.GunLayer, shell.Layer);
        // Positions are taken in the camera's space, where a growing X means to the right
        // whichever way the player faces.
        var start = cam.InverseTransformPoint(shell.Transform.Position);
        var spin = shell.Transform.Rotation;
        host.RunGameSeconds(0.15f);
        var later = cam.InverseTransformPoint(shell.Transform.Position);
        Assert.True(later.X - start.X > 0.2f, $"the case went from {start} to {later}");
        Assert.True(MathX.Angle(spin, shell.Transform.Rotation) > 20f);
        host.RunGameSeconds(5f);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void Escape_leaves_the_range_for_the_menu_at_full_speed()
    {
        using var host = Range();
        // A nearly stopped scale shows that leaving restores full speed, which a scale already at
        // 1 could not.
        TimeScaleControl.Set(0.01f);
        var input = host.Runtime.GetSystem<InputSystem>();
        input.Hold(Key.Escape);
        host.Step();
        input.Release(Key.Escape);
        host.RunFrames(3);
        Assert.Equal(BuildList.Menu, host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }
}

public class GameplayShotTests
{
    [Fact]
    public void The_hunt_carries_the_shots_systems_so_shots_are_detected_paid_and_slowed()
    {
        // No shot is fired here: after one step the test only looks for the detector, its time
        // reference and the action camera's preset, which must be exactly of type follow.
        using var m = new Scopehunt.Game.Tests.Mission.MissionRig();
        m.Host.Step();
        Assert.NotNull(bulletDetector.instance);
        Assert.NotNull(bulletDetector.instance!.time);
        Assert.IsType<follow>(RunState.Current.ActionCamera!.CurrentPreset);
    }
}
