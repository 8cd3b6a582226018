/*
 * Runs small display components in a windowless host and reads back what they wrote: a ring gauge,
 * a scrolling texture, a turntable, the shop camera's opening move and a rifle dragged with the
 * mouse. Each test builds its objects by hand, lets frames or a span of time pass, then compares
 * the outcome with a figure worked out from the inputs. The shop test also depends on static
 * state, which it resets before and after.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class DisplayComponentsTests
{
    /// <summary>
    /// The fill is the value over 200 and the knob turns -1.8 degrees a unit: 50 gives a quarter
    /// ring and -90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0.25f, -90f)]
    [InlineData(100f, 0.5f, -180f)]
    public void Curve_gauge_fills_half_the_ring_and_turns_the_knob(float value, float fill, float knobZ)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gauge");
        var gauge = go.AddComponent<CurveSlider>();
        gauge._Bar = new GameObject("Bar").AddComponent<UiImage>();
        gauge.button = new GameObject("Knob").AddComponent<UiElement>();
        gauge._ScopeValue = value;
        host.Step();
        Assert.Equal(fill, gauge._Bar.FillAmount, 5);
        var expected = MathX.FromEuler(0f, 0f, knobZ);
        // Compares the angle between the rotations and not their Euler figures, since -180 and 180
        // degrees are the same pose.
        Assert.True(MathX.Angle(expected, gauge.button.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Texture_scroller_moves_the_offset_with_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Water");
        var mr = go.AddComponent<MeshRenderer>();
        var scroll = go.AddComponent<Scroll_Mapping>();
        host.RunSeconds(2f);
        // Two seconds give an offset of 1, half a unit a second.
        Assert.Equal(1f, scroll.Offset, 2);
        Assert.Equal(new Vector2(0.01f, scroll.Offset), mr.Material.MainTextureOffset);
    }

    [Fact]
    public void Turntable_turns_by_its_speed_every_frame_whatever_the_frame_time()
    {
        using var host = new HeadlessHost(framesPerSecond: 20);
        var table = new GameObject("Rifle").AddComponent<AS_rotation>();
        table.Speed = new Vector3(0f, 1.5f, 0f);
        host.RunFrames(30);
        // 30 frames of 1.5 degrees make 45. Those frames last 1.5 s at 20 a second, so a speed
        // taken per second would give only 2.25.
        Assert.Equal(45f, table.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Shop_camera_swoops_in_then_back_and_starts_the_shown_rifle_turning_with_the_shop_text_up_throughout()
    {
        using var host = new HeadlessHost();
        SharedState.ResetToProcessStart();
        // Shows the second rifle, so index 1 must start turning while index 0 stays still.
        Guns_Selection.g_no = 1;
        var cam = new GameObject("ShopCamera");
        var script = cam.AddComponent<GunZoomScript>();
        script.Camera_Anim = cam.AddComponent<Animator>();
        script.total_ui = new GameObject("UI");
        script.tutorial = new GameObject("Tutorial");
        script.Gun_Model = new[] { new GameObject("Gun0"), new GameObject("Gun1") };
        foreach (var m in script.Gun_Model) m.AddComponent<AS_rotation>().Enabled = false;
        host.Step();
        Assert.Same(script, GunZoomScript.instance);
        Assert.True(script.total_ui.ActiveSelf);
        Assert.False(script.tutorial.ActiveSelf);
        Assert.False(script.Gun_Model[1].GetComponent<AS_rotation>()!.Enabled);
        host.RunGameSeconds(3.05f);
        Assert.True(script.total_ui.ActiveSelf);
        Assert.False(script.tutorial.ActiveSelf);
        Assert.True(script.Gun_Model[1].GetComponent<AS_rotation>()!.Enabled);
        Assert.False(script.Gun_Model[0].GetComponent<AS_rotation>()!.Enabled);
        // The selected rifle is a static field and outlives the host, hence a reset on the way out
        // too.
        SharedState.ResetToProcessStart();
    }

    [Theory]
    [InlineData(640f, true)]
    [InlineData(60f, false)]
    public void Dragging_on_the_object_turns_it_gently_about_the_down_axis(float pressX, bool turns)
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        var rifle = new GameObject("ShopRifle");
        // Straight ahead of the camera: a press at the screen centre (640, 360) lands on the
        // collider, one at x 60 misses it.
        rifle.Transform.Position = new Vector3(0f, 0f, 5f);
        rifle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
        var rotate = rifle.AddComponent<Objects_Rotate>();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.SetMousePosition(new Vector2(pressX, 360f));
        host.Step();
        input.HoldMouse(0);
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            input.MoveMouse(new Vector2(50f, 0f));
            host.Step();
        }
        // The turn for one 50-pixel move, with pi / 180 as the last factor; ten moves add up, and
        // turning about the down axis makes the yaw negative.
        float perFrame = 50f * input.Bindings.MouseSensitivity * rotate.rotationSpeed * 0.017453292f;
        float yaw = MathX.WrapSigned(rifle.Transform.EulerAngles.Y);
        Assert.Equal(turns ? -10f * perFrame : 0f, yaw, 4);
    }
}
