/*
 * Spawns animals, sets the static LevelsHandler.isInfrared and steps the headless host, comparing
 * the materials on each body with the two its handler holds. Order counts: the first step after
 * the flag shows the thermal look, the second brings the standard one back, and only then does the
 * half-second hold run. The last test builds a scope camera instead, and reads back what the
 * AnimalCamera and the effect's material received.
 */
using System.Numerics;
using Scopehunt.Game.Effects;
using Scopehunt.Game.Content.Thermal;

namespace Scopehunt.Game.Tests.Effects;

/// <summary>The thermal cycle of the animals, the second camera following the scope, and the effect's settings.</summary>
public sealed class ThermalVisionTests : IDisposable
{
    private readonly HeadlessHost host;

    public ThermalVisionTests()
    {
        host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// A template without the handler on its root fails here by name, not later as a null.
    /// </summary>
    private static InfraredHandler Animal(string name = "Animals/Zebra")
    {
        var a = Catalogue.Spawn(name, new Vector3(0f, 0f, 30f), Quaternion.Identity);
        return a.GetComponent<InfraredHandler>() ?? throw new InvalidOperationException($"{name} has no thermal handler");
    }

    /// <summary>
    /// The count is checked because All is true for an empty list: a handler without body parts
    /// would otherwise pass as both thermal and standard.
    /// </summary>
    private static bool Thermal(InfraredHandler h) => h.Body.Count > 0 && h.Body.All(r => r.Material == h.InfraredMaterials);
    private static bool Standard(InfraredHandler h) => h.Body.Count > 0 && h.Body.All(r => r.Material == h.StandredMaterial);

    [Fact]
    public void Every_animal_template_carries_the_handler_with_both_looks_and_its_parts_on_the_thermal_layer()
    {
        foreach (var (_, name) in Scopehunt.Game.Content.Animals.AnimalTemplates.Names)
            foreach (var n in new[] { name, name + " Dead 0" })
            {
                // Each name stands for two templates, the plain one and its " Dead 0" counterpart,
                // and both must pass.
                var t = Catalogue.Get(n);
                var h = t.GetComponent<InfraredHandler>();
                Assert.True(h != null, $"{n} has no thermal handler");
                Assert.NotNull(h!.StandredMaterial);
                // With one shared material the two looks could not be told apart.
                Assert.NotSame(h.StandredMaterial, h.InfraredMaterials);
                // Passing true takes in inactive children. Renderers with some other material are
                // left out, so they are not held to the thermal layer.
                var parts = t.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Material == h.StandredMaterial).ToList();
                Assert.NotEmpty(parts);
                Assert.All(parts, r => Assert.Equal(InfraredHandler.ThermalLayer, r.GameObject.Layer));
                // hit zones keep their layer: the thermal layer holds meshes only
                Assert.DoesNotContain(t.GetComponentsInChildren<Collider>(true), c => c.GameObject.Layer == InfraredHandler.ThermalLayer);
            }
    }

    [Fact]
    public void Off_the_animals_keep_their_look_on_every_animal_is_thermal_next_frame_then_standard_for_half_a_second()
    {
        var herd = new[] { Animal(), Animal("Animals/Elephant"), Animal("Dinosaurs/Rex") };
        // Twice the half-second hold, so a cycle that ran without the flag would have had time to
        // start.
        host.RunSeconds(1f);
        Assert.All(herd, h => Assert.True(Standard(h)));
        Assert.All(herd, h => Assert.False(h.isInfrared));

        LevelsHandler.isInfrared = true;
        host.Step();
        Assert.All(herd, h => Assert.True(Thermal(h) && h.isInfrared && !h.IsStandred));
        host.Step();
        Assert.All(herd, h => Assert.True(Standard(h) && h.IsStandred));
        // Read in the frame where the standard look returned, so the difference below is the
        // length of the hold.
        double from = Time.GameTimeExact;
        // Caps the wait at 120 frames, about 2 s at 60 a second, so a cycle that never comes round
        // fails the range check (at most about 0.54 s) instead of hanging.
        int frames = 0;
        while (!Thermal(herd[0]) && frames++ < 120) host.Step();
        // the standard look held half a second, then the thermal one came back on the next frame
        Assert.InRange(Time.GameTimeExact - from, 0.5, 0.5 + 2.5 / 60.0);
        Assert.All(herd, h => Assert.True(Thermal(h)));
    }

    [Fact]
    public void The_standard_half_second_stretches_with_slow_motion()
    {
        var h = Animal();
        LevelsHandler.isInfrared = true;
        host.Step();
        host.Step();
        // Set after the two steps, when the standard look is already on, so the slow motion falls
        // on the hold itself.
        TimeScaleControl.Set(0.1f);
        host.RunSeconds(4f); // 0.4 s of game time
        Assert.True(Standard(h));
        // Brings the total to 0.6 s of game time, past the 0.5 s hold.
        host.RunSeconds(2f);
        host.Step();
        // The thermal look lasts a single frame and may already have gone by, so the handler's own
        // flag is accepted as well.
        Assert.True(Thermal(h) || h.isInfrared);
        TimeScaleControl.Set(1f);
    }

    [Fact]
    public void An_animal_streamed_in_after_thermal_vision_came_on_starts_its_own_cycle()
    {
        LevelsHandler.isInfrared = true;
        // The flag has been on for 2 s before this animal exists, so its cycle can only count from
        // its own arrival.
        host.RunSeconds(2f);
        var late = Animal("Animals/Stag");
        host.Step();
        Assert.True(Thermal(late));
        host.Step();
        Assert.True(Standard(late));
        host.RunSeconds(0.6f);
        Assert.True(late.isInfrared); // round again by itself
    }

    [Fact]
    public void A_zoom_reaches_the_animal_camera_within_the_frame_and_the_effect_sends_its_settings()
    {
        var scope = new Node("FPSCamera", new Camera { FieldOfView = 60f }).Build().GetComponent<Camera>()!;
        var effect = ThermalView.AddToScope(scope);
        // Found by name only after AddToScope, which has to leave this camera in the world,
        // switched off like the effect.
        var animals = World.Find("AnimalCamera")!.GetComponent<Camera>()!;
        Assert.False(animals.Enabled);
        Assert.False(effect.Enabled);
        host.Step();
        // The test has not switched on the animal camera or the effect yet, so the copying must
        // not wait for either.
        scope.FieldOfView = 4.5f;
        scope.ClipRect = new Rect(0.3f, 0.1f, 0.4f, 0.8f);
        host.Step();
        Assert.Equal(4.5f, animals.FieldOfView);
        Assert.Equal(scope.ClipRect, animals.ClipRect);
        Assert.Equal(scope.Transform.Position, animals.Transform.Position);

        effect.Enabled = true;
        host.Step();
        var m = effect.m_Mat!;
        Assert.Equal(0.3f, m.GetFloat("_HotLight"));
        Assert.Equal(0.5f, m.GetFloat("_BlurAmount"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), m.GetVector("_Dimensions"));
        // Taken on two successive frames: X and Y must change between them and stay within 0 to 1,
        // while Z and W stay 0.
        var first = m.GetVector("_Rnd");
        host.Step();
        var second = m.GetVector("_Rnd");
        Assert.NotEqual(first, second);
        Assert.All(new[] { first.X, first.Y, second.X, second.Y }, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal((0f, 0f), (second.Z, second.W));
        // The effect must read the very target the animal camera draws into, not another of the
        // same size.
        Assert.Same(animals.TargetTexture, m.GetRenderTarget("_HeatTex"));
    }
}
