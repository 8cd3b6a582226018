/*
 * Checks particles, trails, quality levels, instanced scenery, the sun and materials through their
 * public results. Tests that depend on time create a HeadlessHost, set up components, then advance
 * the simulation with Step or RunSeconds before counting what is left. The quality level and
 * render settings are static, so tests set the level or reset the settings before relying on them.
 * The materials test runs without a host.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Rendering;

public class EffectsSimulationTests
{
    /// <summary>
    /// Builds a system that emits nothing by itself, so particles come only from what a test asks
    /// for. Equal minimum and maximum values take the randomness out of lifetime and speed, which
    /// lets the tests expect exact counts.
    /// </summary>
    private static ParticleSystem MakeSystem()
    {
        var go = new GameObject("ps");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 1f;
        ps.StartSpeedMin = ps.StartSpeedMax = 2f;
        ps.MaxParticles = 50;
        return ps;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_falls_under_gravity_and_respects_the_budget()
    {
        using var host = new HeadlessHost();
        var ps = MakeSystem();
        ps.Gravity = new Vector3(0, -10, 0);
        // With no cone the particles leave straight along the forward axis: speed 2 for 0.5 s
        // gives a Z near 1, well over the 0.5 checked below.
        ps.ConeAngle = 0;
        host.Step();
        ps.Burst(20);
        Assert.Equal(20, ps.ParticleCount);
        host.RunSeconds(0.5f);
        Assert.Equal(20, ps.ParticleCount);
        var p = ps.Particles[0];
        // Half a second at -10 gives about -5; the limit of -4 leaves room for how the steps are
        // summed.
        Assert.True(p.Velocity.Y < -4f, "gravity pulls the particles down");
        Assert.True(p.Position.Z > 0.5f, "they fly along the emitter's forward");
        // This brings the total to 1.1 s, just past the 1 s lifetime.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Burst(500);
        Assert.Equal(50, ps.ParticleCount);
        QualitySettings.SetQualityLevel(0);
        // The 50 live particles must go first, or they would still fill the system and hide the
        // smaller budget. The new cap is 50 times the preset's factor, rounded down.
        ps.Clear();
        ps.Burst(500);
        Assert.Equal((int)(50 * QualitySettings.Presets[0].ParticleBudget), ps.ParticleCount);
    }

    [Fact]
    public void Play_emits_at_the_rate_bursts_fire_on_time_and_stop_lets_particles_fade()
    {
        using var host = new HeadlessHost();
        var ps = MakeSystem();
        ps.EmissionRate = 30;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 10f;
        // A burst is a time in seconds and a count, so 10 extra particles come half a second after
        // Play.
        ps.Bursts.Add((0.5f, 10));
        ps.MaxParticles = 1000;
        ps.Looping = false;
        ps.Duration = 2f;
        ps.Play();
        host.RunSeconds(1f);
        // One second at 30 a second plus the burst of 10 makes 40, with 2 either way for frame
        // timing. The 10 s lifetime keeps any from dying before the count.
        Assert.InRange(ps.ParticleCount, 30 + 10 - 2, 30 + 10 + 2);
        ps.Stop();
        int before = ps.ParticleCount;
        host.RunSeconds(0.5f);
        // A plain Stop ends emission but leaves live particles to run out their lifetime; only
        // clear: true removes them at once.
        Assert.Equal(before, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_trail_keeps_recent_points_only()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 30; i++)
        {
            // Each move of 1 m is over the 0.5 m minimum, so every frame adds a point and only age
            // can remove one.
            go.Transform.Position = new Vector3(0, 0, i * 1f);
            host.Step();
        }
        // 60 frames a second, 0.2 s of points, one per metre moved
        Assert.InRange(trail.PointCount, 11, 14);
        Assert.Equal(29f, trail.Points[^1].Position.Z);
        // At the full trail time the width has reached EndWidth and the colour has faded to zero
        // alpha.
        var (w, c) = trail.At(trail.Time);
        Assert.Equal(trail.EndWidth, w);
        Assert.Equal(0f, c.A);
        // With no new points coming in, 0.3 s is enough for the last one to pass the 0.2 s limit.
        trail.Emitting = false;
        host.RunSeconds(0.3f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Quality_presets_set_visible_knobs_and_the_render_scale_steps_down_to_a_floor()
    {
        using var host = new HeadlessHost();
        // A level past the end is clamped to the last preset, not refused.
        QualitySettings.SetQualityLevel(99);
        Assert.Equal(5, QualitySettings.Level);
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.Level);
        Assert.True(QualitySettings.RenderScale < 1f && QualitySettings.VegetationDensity < 1f && QualitySettings.ParticleBudget < 1f);
        // Presets must be ordered from low to high draw distance; equal neighbours are allowed.
        for (int i = 1; i < QualitySettings.Presets.Count; i++)
            Assert.True(QualitySettings.Presets[i].DrawDistance >= QualitySettings.Presets[i - 1].DrawDistance);

        QualitySettings.SetQualityLevel(4);
        Assert.Equal((1280, 720), QualitySettings.RenderResolution(1280, 720));
        // From 1.0 in steps of 0.1, seven calls reach 0.3 and the eighth stops at the floor of
        // 0.25 instead of 0.2. The next call returns false, which ends the loop. A quarter of 1280
        // by 720 is the 320 by 180 below.
        int steps = 0;
        while (QualitySettings.LowerRenderScale(0.1f)) steps++;
        Assert.Equal(8, steps);
        Assert.Equal(QualitySettings.MinRenderScale, QualitySettings.RenderScale);
        Assert.Equal((320, 180), QualitySettings.RenderResolution(1280, 720));
    }

    [Fact]
    public void Instanced_scenery_thins_with_vegetation_density_but_rocks_do_not()
    {
        using var host = new HeadlessHost();
        var trees = new GameObject("trees").AddComponent<InstancedRenderer>();
        var rocks = new GameObject("rocks").AddComponent<InstancedRenderer>();
        // The trees keep the default, which counts as vegetation and is thinned.
        rocks.IsVegetation = false;
        for (int i = 0; i < 100; i++)
        {
            trees.Add(new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One);
            rocks.Add(new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One);
        }
        QualitySettings.SetQualityLevel(0);
        Assert.Equal((int)(100 * QualitySettings.Presets[0].VegetationDensity), trees.DrawnCount);
        Assert.Equal(100, rocks.DrawnCount);
        // The render world counts renderers, not instances: 200 instances were added, but the
        // count is 2.
        Assert.Equal(2, host.Runtime.RenderWorld.InstancedCount);
    }

    [Fact]
    public void An_enabled_directional_light_is_the_sun_and_the_settings_take_over_without_it()
    {
        using var host = new HeadlessHost();
        RenderSettings.Reset();
        var go = new GameObject("Sun");
        go.Transform.EulerAngles = new Vector3(90, 0, 0); // pitched straight down
        var light = go.AddComponent<Light>();
        light.Color = Color.Red;
        light.Intensity = 2f;
        var (dir, col) = Light.CurrentSun(host.Runtime);
        Assert.True(dir.Y < -0.999f, $"the sun shines down its forward, got {dir}");
        // The colour comes multiplied by the intensity, so full red at intensity 2 gives 2 and is
        // not clamped to 1.
        Assert.Equal(2f, col.R, 4);
        // Deactivating the object is enough to drop its light as the sun. The direction then comes
        // from RenderSettings, normalised.
        go.SetActive(false);
        (dir, _) = Light.CurrentSun(host.Runtime);
        Assert.Equal(Vector3.Normalize(RenderSettings.SunDirection), dir);
    }

    [Fact]
    public void Materials_fall_back_to_lit_for_unknown_shaders_and_clone_their_parameters()
    {
        var m = new Material("NoSuchShader", Color.Red);
        m.SetFloat("_Exposure", 0.4f);
        Assert.Equal("Lit", m.ShaderDefinition.Name);
        var c = m.Clone();
        // Changing the clone must leave the first material at 0.4, so the two cannot share one
        // parameter table.
        c.SetFloat("_Exposure", 2f);
        Assert.Equal(0.4f, m.GetFloat("_Exposure"));
        Assert.Equal(Color.Red, c.Color);
        // The function maps a direction's Y from -1..1 to red 0..1, and the second argument must
        // arrive as _Exposure.
        var sky = RenderSettings.CreateCubeSky(CubeTexture.FromFunction(4, d => new Color(d.Y * 0.5f + 0.5f, 0, 0)), 0.7f);
        Assert.Equal(0.7f, sky.GetFloat("_Exposure"));
        Assert.NotNull(sky.GetCubeTexture("_Cube"));
        Assert.Equal(1, ShaderLibrary.Get("Particle").PassIndex("Additive"));
    }
}
