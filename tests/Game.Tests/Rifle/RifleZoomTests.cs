/*
 * Checks how a rifle picks its zoom step and what follows from it: the field of view, the aim
 * sensitivity, the slider, the zoom text, the time scale and the pitch of its sounds. Each test
 * builds a host and a rig with chosen step lists, then zooms through the bridge, the rifle or the
 * slider. The step index and the zoomed flag are separate pieces of state, so many tests check
 * both. Slider and toggle results are there at once, while the field of view and the sensitivity
 * are written by stepped frames.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class RifleZoomTests
{
    /// <summary>
    /// Each argument is one rifle's step list. Start() passes none and the rig falls back to one
    /// rifle with five steps, whereas Start(Array.Empty&lt;float&gt;()) gives one rifle with no
    /// steps at all.
    /// </summary>
    private static (HeadlessHost host, TestRig rig) Start(params float[][] lists)
    {
        var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 3 });
        var rig = new TestRig(false, lists);
        host.Step();
        return (host, rig);
    }

    /// <summary>
    /// The toggle moves to the next index before it raises the scope, so step 0 is skipped: with
    /// three steps it goes 1, 2, then off at 0. With a single step index 1 is already past the end,
    /// so it stays off.
    /// </summary>
    public static TheoryData<float[], string> ToggleCycles => new()
    {
        // after each ZoomToggle: zoomed?, step
        { Array.Empty<float>(), "off0 off0 off0" },
        { new[] { 20f }, "off0 off0" },
        { new[] { 20f, 10f, 5f }, "on1 on2 off0 on1" },
    };

    [Theory]
    [MemberData(nameof(ToggleCycles))]
    public void ZoomToggle_cycles_through_the_steps_and_back_to_unzoomed(float[] steps, string expected)
    {
        var (host, rig) = Start(steps);
        using var _ = host;
        var seen = new List<string>();
        // The words only set how many toggles are made; their content is compared after the loop.
        foreach (var _step in expected.Split(' '))
        {
            rig.Bridge.ZoomToggle();
            seen.Add((rig.Gun.Zooming ? "on" : "off") + rig.Gun.IndexZoom);
            host.Step();
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_single_step_zooms_only_through_Zoom()
    {
        var (host, rig) = Start(new[] { 20f });
        using var _ = host;
        // Zoom raises the scope at the current index, here 0, which the toggle cannot do for a
        // one-step rifle.
        rig.Bridge.Zoom();
        // The gap of 40 shrinks by a tenth a frame, so after 120 frames it is far below the two
        // decimals compared.
        host.RunFrames(120);
        Assert.True(rig.Gun.Zooming);
        Assert.Equal(20f, rig.ScopeCamera.FieldOfView, 2);
        Assert.True(rig.Overlay.GameObject.ActiveSelf);
        Assert.True(rig.Slider.GameObject.ActiveSelf);
        Assert.False(rig.AimMark.GameObject.ActiveSelf);
    }

    [Fact]
    public void Zoomed_frames_with_no_steps_change_neither_view_nor_sensitivity()
    {
        var (host, rig) = Start(Array.Empty<float>());
        using var _ = host;
        rig.Bridge.Zoom();
        host.RunFrames(10);
        Assert.Equal(60f, rig.ScopeCamera.FieldOfView);
        Assert.Equal(0.5f, rig.Gun.MouseSensitiveZoom);
        // An unzoomed frame gives the aim 1, so 0.5 shows that the zoomed frames did run and
        // passed on the rifle's unchanged value.
        Assert.Equal(0.5f, rig.Aim.sensitivityXMult);
    }

    [Fact]
    public void Field_of_view_eases_a_tenth_a_frame_and_sensitivity_follows_the_step()
    {
        var (host, rig) = Start(new[] { 20f, 5f });
        using var _ = host;
        rig.Bridge.ZoomAdjust(1);
        rig.Bridge.Zoom();
        host.Step();
        // One frame covers a tenth of the way from 60 to 5, which is 5.5, and leaves 54.5.
        Assert.Equal(60f + (5f - 60f) / 10f, rig.ScopeCamera.FieldOfView, 3);
        Assert.Equal(0.08f, rig.Gun.MouseSensitiveZoom, 5);
        // the aim controller gets it from the previous frame's value
        Assert.Equal(0.5f, rig.Aim.sensitivityXMult);
        host.Step();
        Assert.Equal(0.08f, rig.Aim.sensitivityXMult, 5);
        Assert.Equal(0.08f, rig.Aim.sensitivityYMult, 5);

        // A second call lowers the scope again; the view eases back to 60 and the aim returns to
        // full sensitivity.
        rig.Bridge.Zoom();
        host.RunFrames(200);
        Assert.Equal(60f, rig.ScopeCamera.FieldOfView, 2);
        Assert.Equal(1f, rig.Aim.sensitivityXMult);
    }

    [Fact]
    public void ZoomDelta_stays_inside_the_steps_and_only_on_the_active_rifle()
    {
        var (host, rig) = Start(new[] { 20f, 10f, 5f });
        using var _ = host;
        var gun = rig.Gun;
        // An argument of 1 steps up and 0 steps down. Five calls on three steps show the index
        // stopping at 2 and at 0 without wrapping, and the scope stays down throughout.
        for (int i = 0; i < 5; i++) gun.ZoomDelta(1);
        Assert.Equal(2, gun.IndexZoom);
        Assert.False(gun.Zooming);
        for (int i = 0; i < 5; i++) gun.ZoomDelta(0);
        Assert.Equal(0, gun.IndexZoom);
        // Index 0 has room to go up, so only the inactive flag can hold it there.
        gun.Active = false;
        gun.ZoomDelta(1);
        Assert.Equal(0, gun.IndexZoom);
    }

    [Theory]
    [InlineData(2f, 2, true, "10X")]
    [InlineData(4f, 4, true, "20X")]
    [InlineData(1f, 1, true, "5X")]
    public void Slider_picks_the_step_raises_the_scope_and_writes_the_zoom_text(float value, int step, bool zooming, string text)
    {
        var (host, rig) = Start();
        using var _ = host;
        Assert.Equal(4f, rig.Slider.MaxValue);
        // Setting the value notifies the rifle within the assignment, as no frame is stepped
        // before the checks. The text is five times the step: 2 reads 10X and 4 reads 20X.
        rig.Slider.Value = value;
        Assert.Equal(step, rig.Gun.IndexZoom);
        Assert.Equal(zooming, rig.Gun.Zooming);
        Assert.False(rig.AimMark.GameObject.ActiveSelf);
        Assert.Equal(text, rig.ZoomText.Text);
    }

    [Fact]
    public void Slider_back_at_zero_keeps_the_scope_up_and_reads_0X()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Slider.Value = 3f;
        host.Step();
        // Step 0 is a real zoom step here, so moving the slider there must not be taken for
        // lowering the scope.
        rig.Slider.Value = 0f;
        Assert.True(rig.Gun.Zooming);
        Assert.Equal(0, rig.Gun.IndexZoom);
        Assert.Equal("0X", rig.ZoomText.Text);
    }

    [Fact]
    public void Unzoomed_frames_put_the_slider_back_to_zero()
    {
        var (host, rig) = Start();
        using var _ = host;
        rig.Slider.Value = 2f;
        // Clearing the flag directly leaves the slider at 2, so the zero below can only come from
        // the stepped frame.
        rig.Gun.Zooming = false;
        host.Step();
        Assert.Equal(0f, rig.Slider.Value);
        Assert.Equal(0, rig.Gun.IndexZoom);
        Assert.Equal("0X", rig.ZoomText.Text);
    }

    [Theory]
    [InlineData("none", 1f)]
    [InlineData("flying", 0.05f)]
    [InlineData("destroyed", 1f)]
    public void Slow_motion_ends_on_the_first_frame_without_a_bullet(string bullet, float scale)
    {
        var (host, rig) = Start();
        using var _ = host;
        var gun = rig.Gun;
        gun.time = new GameObject("TimeManager").AddComponent<TimeManager>();
        gun.time.Enabled = false; // only the rifle's reset may write the time scale here
        if (bullet != "none") gun.bullet = new GameObject("Bullet");
        // The rifle still holds a reference to the destroyed object, and that must count as having
        // no bullet, just like null.
        if (bullet == "destroyed") World.Destroy(gun.bullet!);
        gun.time.DoSlowotion(0.05f, 1000f);
        host.RunFrames(2);
        Assert.Equal(scale, Time.TimeScale, 4);
        // The physics step shrinks with the time scale: 0.05 gives 0.001, and normal speed gives
        // 0.02.
        Assert.Equal(scale * 0.02f, Time.FixedDeltaTime, 5);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.004f, 0.5f)]
    public void Rifle_sounds_follow_the_time_scale_but_not_below_half_pitch(float scale, float pitch)
    {
        var (host, rig) = Start();
        using var _ = host;
        Time.TimeScale = scale;
        host.Step();
        // The pitch is the larger of the time scale and 0.5, so 0.7 stays 0.7 while 0.3 is raised
        // to 0.5.
        Assert.Equal(pitch, rig.Gun.GetComponent<AudioSource>()!.Pitch, 4);
    }

    [Fact]
    public void A_rifle_without_a_clip_player_gets_no_sensitivity_or_zoom_steps()
    {
        var (host, rig) = Start();
        using var _ = host;
        World.Destroy(rig.Gun.GetComponent<ClipPlayer>());
        host.Step();
        rig.Bridge.Zoom();
        host.RunFrames(5);
        // The rifle has steps to zoom to, yet the view stays at 60 and the aim keeps the unzoomed
        // 1, because the clip player is missing.
        Assert.Equal(60f, rig.ScopeCamera.FieldOfView);
        Assert.Equal(1f, rig.Aim.sensitivityXMult);
    }
}
