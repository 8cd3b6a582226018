/*
 * Tests the player rig as it stands in the practice scene: its rifles, scope, rifle view, controls
 * and walking. StaticMode resets the shared state, loads the scene with a fixed seed and runs one
 * frame, after which Bridge finds the rifle holder in the running world. The tests then work the
 * slider, keys, wheel, mouse or touches where they need to, let time pass and read back the gun,
 * the cameras and the text. The last test needs no scene and checks the zoom formula alone.
 */
using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Rifle;

public class PlayerRigTests
{
    /// <summary>
    /// The reset comes before the host is built, because static state outlives a host and would
    /// carry over from an earlier test. The one frame lets the scene come up, so that singletons
    /// such as Gun.instance can be read. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost StaticMode()
    {
        SharedState.ResetToProcessStart();
        var host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            Seed = 1,
            BuildList = BuildList.Scenes,
            StartScene = BuildList.StaticMode,
        });
        host.Step();
        return host;
    }

    /// <summary>
    /// Looked up anew on each access, so it needs a live host and does not hold on to a rig from an
    /// earlier scene.
    /// </summary>
    private static GunHanddle Bridge => World.FindObjectOfType<GunHanddle>()!;

    [Fact]
    public void The_practice_scene_is_build_index_four_and_holds_one_rig_on_the_first_rifle()
    {
        using var host = StaticMode();
        Assert.Equal(4, World.ActiveScene.BuildIndex);
        Assert.Equal("StaticMode", World.ActiveScene.Name);
        var bridge = Bridge;
        Assert.Equal(M24.Name, bridge.CurrentGun!.Name);
        Assert.Equal(RifleCatalogue.Count, bridge.Guns.Length);
        Assert.Same(bridge.CurrentGun, Gun.instance);
        Assert.NotNull(FPSController.instance);
        Assert.Equal("MainCamera", bridge.FPScamera!.Tag);
        Assert.True(FPSController.instance!.GunView!.Depth > bridge.FPScamera.Depth);
        Assert.NotNull(GamePlay_GUI_Handler.instance!.ZoomText);
    }

    [Fact]
    public void Slider_at_two_reads_10X_and_the_rifle_view_hides_three_tenths_later()
    {
        using var host = StaticMode();
        var gun = Bridge.CurrentGun!;
        // The slider's value is an index into the rifle's magnifications, so its top is one less
        // than their number.
        Assert.Equal(M24.Magnifications.Length - 1, gun.mainSlider!.MaxValue);
        // Setting the value raises the scope by itself; the text and Zooming must have changed
        // before a frame runs.
        gun.mainSlider.Value = 2f;
        Assert.Equal("10X", GamePlay_GUI_Handler.instance!.ZoomText!.Text);
        Assert.True(gun.Zooming);
        host.Step();
        var view = FPSController.instance!.GunView!;
        Assert.True(view.GetComponent<Animator>()!.GetBool("zoom"));
        // These two runs bracket the moment of hiding: the view is still on after one frame and
        // 0.27 s, and off after 0.06 s more.
        host.RunGameSeconds(0.27f);
        Assert.True(view.Enabled);
        host.RunGameSeconds(0.06f);
        Assert.False(view.Enabled);
        Assert.True(gun.crossHairOwnUse!.GameObject.ActiveInHierarchy);
        // The field of view is compared only after it has had time to settle.
        host.RunSeconds(2f);
        Assert.Equal(RifleZoom.Fov(10f), gun.NormalCamera!.FieldOfView, 2);
    }

    [Fact]
    public void Raising_the_scope_glides_the_rifle_view_up_to_the_eyepiece_and_lowering_brings_it_back()
    {
        using var host = StaticMode();
        var view = FPSController.instance!.GunView!;
        Bridge.Zoom();
        // Stops just short of the 0.3 s at which the rifle view is switched off, when the glide
        // should be all but done.
        host.RunGameSeconds(0.29f);
        Assert.True(System.Numerics.Vector3.Distance(PlayerRigGunView.EyeOnScope, view.Transform.LocalPosition) < 0.02f,
            $"view at {view.Transform.LocalPosition}");
        Assert.True(view.FieldOfView < 35f);
        Bridge.Zoom();
        // Long enough for the whole way back: the view is on again, at its local origin and with
        // its resting field of 55 degrees.
        host.RunGameSeconds(1f);
        Assert.True(view.Enabled);
        Assert.True(view.Transform.LocalPosition.Length() < 0.01f, $"view at {view.Transform.LocalPosition}");
        Assert.Equal(55f, view.FieldOfView, 1);
    }

    [Fact]
    public void Wheel_reaches_every_step_of_each_rifle_and_Q_switches_between_them()
    {
        using var host = StaticMode();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.HoldMouse(1);
        host.Step();
        input.ReleaseMouse(1);
        // Relies on Q going through the rifles in catalogue order, since each pass measures the
        // gun in hand against the next entry's magnifications.
        foreach (var powers in RifleCatalogue.Entries.Take(3).Select(e => e.Definition.Magnifications))
        {
            var gun = Bridge.CurrentGun!;
            // Gives two notches more than the last index, so the zoom has to stop at the top step
            // and not wrap or run over: five powers get six notches and must end at index 4.
            for (int step = 1; step < powers.Length + 2; step++)
            {
                input.ScrollWheel(1);
                host.Step();
            }
            Assert.Equal(powers.Length - 1, gun.IndexZoom);
            host.RunSeconds(2f);
            Assert.Equal(RifleZoom.Fov(powers[^1]), gun.NormalCamera!.FieldOfView, 2);

            input.Hold(Key.Q);
            host.Step();
            // Let go and stepped once more, so that the next pass's Q is a new press.
            input.Release(Key.Q);
            host.Step();
            Assert.NotSame(gun, Bridge.CurrentGun);
            Assert.False(gun.GameObject.ActiveSelf);
            // The rifle just taken up needs its own right click to raise the scope before the
            // wheel is turned on it.
            input.HoldMouse(1);
            host.Step();
            input.ReleaseMouse(1);
        }
    }

    [Fact]
    public void Tab_swaps_to_the_touch_zones_whose_zoom_zone_steps_the_scope_on_lifting()
    {
        using var host = StaticMode();
        var input = host.Runtime.GetSystem<InputSystem>();
        // The touch controller starts switched off, hence the search that includes inactive
        // objects.
        var touch = World.FindObjectOfType<FPSInputControllerMobile>(includeInactive: true)!;
        Assert.False(touch.Enabled);
        Assert.True(input.CursorLocked);
        input.Hold(Key.Tab);
        host.Step();
        input.Release(Key.Tab);
        host.Step();
        Assert.True(touch.Enabled);
        Assert.False(World.FindObjectOfType<FPSInputController>(includeInactive: true)!.Enabled);
        Assert.False(input.CursorLocked);
        Assert.True(input.CursorVisible);

        var centre = touch.touchZoom.AreaTouch.Center;
        // Zones count rows from the top and touches from the bottom, so y is flipped: on a
        // 720-high screen a centre at row 670 is touched at y 50.
        var at = new Vector2(centre.X, Screen.Height - centre.Y);
        input.SetTouches(new Touch(3, at, Vector2.Zero, TouchPhase.Began));
        host.Step();
        // The same finger id at the same place, now ended: the lift is what steps the scope to
        // index 1.
        input.SetTouches(new Touch(3, at, Vector2.Zero, TouchPhase.Ended));
        host.Step();
        input.SetTouches();
        host.Step();
        Assert.True(Bridge.CurrentGun!.Zooming);
        Assert.Equal(1, Bridge.CurrentGun.IndexZoom);
    }

    [Fact]
    public void The_player_stands_on_the_range_and_walks_over_its_relief()
    {
        using var host = StaticMode();
        var player = World.FindWithTag("Player")!;
        var ground = World.FindObjectOfType<TerrainCollider>()!;
        host.RunSeconds(1f);
        Assert.Equal(ground.SampleHeight(player.Transform.Position), player.Transform.Position.Y, 1);

        var input = host.Runtime.GetSystem<InputSystem>();
        input.Hold(Key.W);
        input.Hold(Key.D);
        host.RunSeconds(6f);
        var p = player.Transform.Position;
        // W walks along +Z and D along +X, so both must have grown; the height check after it
        // shows that the player followed the ground on the way.
        Assert.True(p.Z > 8f && p.X > 8f, $"walked to {p}");
        Assert.Equal(ground.SampleHeight(p), p.Y, 1);
        Assert.True(player.GetComponent<CharacterMover>()!.IsGrounded);
    }

    [Theory]
    [InlineData(M24.Name, 1.09f, new[] { "Stock", "Barrel", "Scope", "Bolt", "Magazine" })]
    [InlineData(DSR50.Name, 1.38f, new[] { "Stock", "Barrel", "MuzzleBrake", "Scope", "Bolt", "Magazine", "Bipod" })]
    public void Rifles_have_their_parts_their_length_and_stay_in_budget(string name, float length, string[] parts)
    {
        using var host = StaticMode();
        var rifle = Bridge.Guns.Single(g => g.Name == name).GameObject;
        int triangles = 0;
        // Start at the opposite extremes so that the first part sets both ends.
        float front = float.MinValue, back = float.MaxValue;
        foreach (var part in parts)
        {
            var mr = rifle.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!;
            triangles += mr.Mesh!.TriangleCount;
            // Bounds are read in each mesh's own space and compared as they are, so the overall
            // length is right only while the parts are modelled about one shared origin.
            front = MathF.Max(front, mr.Mesh.Bounds.Max.Z);
            back = MathF.Min(back, mr.Mesh.Bounds.Min.Z);
            Assert.Equal(PlayerRig.GunLayer, mr.GameObject.Layer);
        }
        Assert.InRange(triangles, 300, 4000);
        Assert.Equal(length, front - back, 1);
    }

    /// <summary>
    /// The tangent of the half angle is divided, not the angle: 3.5 from 60 degrees gives tan 30 /
    /// 3.5 = 0.165, a field of about 18.7 degrees, where plain division would give 17.1. A power of
    /// 1 must leave 60 unchanged.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 60f)]
    [InlineData(1f, 60f)]
    public void Magnification_shrinks_the_view_by_its_tangent(float power, float unzoomed)
    {
        float fov = RifleZoom.Fov(power);
        Assert.Equal(MathF.Tan(unzoomed / 2f * MathX.Deg2Rad) / power, MathF.Tan(fov / 2f * MathX.Deg2Rad), 5);
    }
}
