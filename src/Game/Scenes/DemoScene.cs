/*
 * Builds a fixed-seed landscape in one pass, then lays a small control panel over it. Build sets
 * the global render settings, makes one height grid, and takes the terrain mesh, the viewpoint and
 * the ground height of props from that grid. Scenery is gathered into instanced renderers first
 * and placed in the scene as nodes afterwards. The interface comes last because AddDemoUi reads
 * the fog density that Build has set.
 */
using System.Numerics;
using Scopehunt.Game.Content.Valley;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// The renderer's show piece ("demo"): a valley of hills with pines, broadleaf trees and rocks in fog under
/// a warm sky, seen from a hunter's eye height, through a two-pass grade and vignette.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(186, 176, 150);
        RenderSettings.FogDensity = 0.0036f;
        RenderSettings.AmbientLight = Color.FromBytes(118, 124, 140);
        RenderSettings.SunColor = Color.FromBytes(255, 226, 170);
        RenderSettings.SunIntensity = 1.05f;
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.5f, 0.45f));
        // The last sky colour repeats FogColor, so change the two together or the fogged distance
        // will no longer match the sky.
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.FromBytes(58, 110, 190), Color.FromBytes(222, 210, 180), Color.FromBytes(186, 176, 150));

        const float cell = ValleyTerrain.CellSize;
        // One seeded sequence feeds the rock mesh, the scattering and the grass, so the valley
        // comes out the same on each run. Adding, removing or reordering a draw shifts everything
        // placed after it.
        var rng = new Random(1234);
        var heights = ValleyTerrain.MakeHeights(ValleyTerrain.Samples, 77);
        // Samples the same grid and cell size the terrain mesh is made from; with any other pair,
        // props would float above the ground or sink into it.
        float HeightAt(float x, float z) => Primitives.SampleHeight(heights, cell, x, z);

        new Node("Terrain", new MeshRenderer
        {
            Mesh = Primitives.Terrain(heights, cell, ValleyTerrain.Colour),
            Material = new Material("Lit") { Name = "Terrain" },
        }).Build();

        var pine = new InstancedRenderer { Mesh = ValleyModels.Pine(), Material = new Material("Lit") { Name = "Pine" } };
        var broad = new InstancedRenderer { Mesh = ValleyModels.Broadleaf(), Material = new Material("Lit") { Name = "Broadleaf" } };
        var rocks = new InstancedRenderer { Mesh = ValleyModels.Rock(rng), Material = new Material("Lit") { Name = "Rock" }, IsVegetation = false };
        // Grass tufts close in front, where the eye picks up detail.
        var grass = new InstancedRenderer { Mesh = ValleyModels.GrassTuft(), Material = new Material("LitDoubleSided") { Name = "Grass" }, DrawDistance = 90f, CastShadows = false };

        // A hunter's view across the valley from the summit, toward the middle of the map; the foreground stays clear.
        var eye = ValleyTerrain.HighPoint(heights, 20f, 480f, 20f, 200f);
        // Lifts the viewpoint from the ground to standing eye height. The scattering, grass,
        // stand, dust and camera all take their place from this raised point.
        eye.Y += 1.7f;
        var lookAt = new Vector3(256f, 0f, 300f);
        lookAt.Y = HeightAt(lookAt.X, lookAt.Z) + 6f;
        ValleyTerrain.Scatter(pine, 180, heights, rng, eye, 1.0f, 1.6f, maxSlope: 0.75f);
        ValleyTerrain.Scatter(broad, 60, heights, rng, eye, 0.9f, 1.4f, maxSlope: 0.6f);
        ValleyTerrain.Scatter(rocks, 52, heights, rng, eye, 0.6f, 2.6f, maxSlope: 2f, sink: 0.3f);
        // Height is left out so that the grass fan spreads level whatever the camera's pitch. The
        // eye and the look-at point must differ in x or z, or there is no direction to normalise.
        var forward = Vector3.Normalize(new Vector3(lookAt.X - eye.X, 0, lookAt.Z - eye.Z));
        for (int i = 0; i < 1000; i++)
        {
            // The angle runs from -0.8 to 0.8 radians, about 46 degrees to either side of forward.
            // The distance runs from 7 to 92, and the power of 1.3 crowds tufts toward the viewer:
            // a draw of 0.5 gives about 41.5 where an even spread would give 49.5.
            float ang = ((float)rng.NextDouble() - 0.5f) * 1.6f, dist = 7f + (float)Math.Pow(rng.NextDouble(), 1.3) * 85f;
            var p = eye + Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, ang)) * dist;
            // Replaces the height carried over from the eye, which would leave the tuft hanging in
            // the air.
            p.Y = HeightAt(p.X, p.Z);
            float s = 0.45f + (float)rng.NextDouble() * 0.5f;
            grass.Add(p, MathX.FromEuler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(s));
        }
        // A second pass adds to the same renderers under a different near setting, so the Scenery
        // and Rocks nodes below draw both passes.
        ValleyTerrain.Scatter(pine, 24, heights, rng, eye, 0.9f, 1.3f, maxSlope: 0.9f, near: 70f);
        ValleyTerrain.Scatter(rocks, 14, heights, rng, eye, 0.4f, 1.2f, maxSlope: 2f, sink: 0.3f, near: 60f);
        new Node("Scenery", pine).Build();
        new Node("Broadleaf", broad).Build();
        new Node("Rocks", rocks).Build();
        new Node("Grass", grass).Build();

        // A hunting stand near the view: four posts, a deck and a roof.
        var standPos = eye + new Vector3(-9f, 0, 16f);
        // The offset is taken from the eye, so its height is swapped for the ground's before the
        // stand's parts are placed relative to this point.
        standPos.Y = HeightAt(standPos.X, standPos.Z);
        var wood = new Material("Lit", Color.FromBytes(120, 86, 54)) { Name = "Wood" };
        var post = Primitives.Cylinder(0.09f, 4f, 6);
        var stand = new Node("Hunting stand") { Position = standPos };
        for (int i = 0; i < 4; i++)
            stand.Add(new Node("Post " + i, new MeshRenderer { Mesh = post, Material = wood })
            {
                // The index picks the corner: its parity gives the x side and its half the z side,
                // so 0 is (-0.9, -0.9), 1 is (0.9, -0.9), 2 is (-0.9, 0.9) and 3 is (0.9, 0.9).
                Position = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0, i < 2 ? -0.9f : 0.9f),
            });
        stand.With(
            new Node("Deck", new MeshRenderer { Mesh = Primitives.Box(new Vector3(2.3f, 0.12f, 2.3f)), Material = wood }) { Position = new Vector3(0, 4f, 0) },
            new Node("Roof", new MeshRenderer { Mesh = Primitives.Cone(1.9f, 1.1f, 4), Material = new Material("Lit", Color.FromBytes(70, 64, 58)) { Name = "Roof" } })
            {
                Position = new Vector3(0, 5.6f, 0),
                Euler = new Vector3(0, 45, 0),
            }).Build();

        // Forty motes a second living 3 to 6 seconds would settle near 180, so the cap of 150 is
        // what limits the cloud. The end colour differs only in its zero alpha, so motes fade out
        // instead of vanishing.
        new Node("Dust", new ParticleSystem
        {
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(30, 6, 30),
            MaxParticles = 150,
            EmissionRate = 40f,
            StartLifetimeMin = 3f,
            StartLifetimeMax = 6f,
            StartSpeedMin = 0.05f,
            StartSpeedMax = 0.3f,
            StartSizeMin = 0.05f,
            StartSizeMax = 0.12f,
            StartColor = new Color(1f, 0.95f, 0.8f, 0.7f),
            EndColor = new Color(1f, 0.95f, 0.8f, 0f),
            Additive = true,
        }) { Position = eye + new Vector3(0, 1.5f, 25f) }.Build();

        // Registration comes before the material below is made from the grade shader.
        DemoShaders.Register();
        var grade = new TwoPassEffect { Material = new Material(DemoShaders.Grade) { Name = "Grade" } };
        grade.Material.SetFloat("_Warmth", 0.06f);
        grade.Material.SetFloat("_Vignette", 0.42f);
        new Node("Main Camera", new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 900f }, grade)
        {
            Tag = "MainCamera",
            Position = eye,
            Rotation = MathX.LookRotation(lookAt - eye, Vector3.UnitY),
        }.Build();

        AddDemoUi(scene);
    }

    /// <summary>Text, a button and a slider over the demo: a tactical panel top left and a big ammunition readout.</summary>
    public static void AddDemoUi(Scene scene)
    {
        // Both labels start without text; the controls object holds these same instances, which
        // are also placed in the canvas below.
        var fogLabel = new UiText { FontSize = 28 }.Filling();
        var density = new UiText { FontSize = 24, Alignment = TextAlign.Left }.At(Anchor.TopLeft, new Vector2(36, -232), new Vector2(500, 40));
        var controls = new DemoUiControls { FogLabel = fogLabel, DensityLabel = density };
        var click = new AudioSource { Clip = Synth.Clip("click", Synth.Decay(Synth.BandPass(Synth.Noise(0.04f, seed: 7), 3200f, 2f), 0.006f)) };
        controls.Click = click;

        var fogButton = new UiButton();
        fogButton.OnClick.Add(controls, nameof(DemoUiControls.ToggleFog));
        var slider = new UiSlider { MinValue = 0, MaxValue = 120, WholeNumbers = true }.At(Anchor.TopLeft, new Vector2(36, -280), new Vector2(480, 32));
        // The slider counts in ten-thousandths of density: 0.0036 shows as 36, and the top of 120
        // stands for 0.012. Setting it without notifying moves the handle without raising a
        // change.
        slider.SetValueWithoutNotify(RenderSettings.FogDensity * 10000f);
        slider.OnValueChanged.Add(controls, nameof(DemoUiControls.SetFogDensity));

        // Offsets from the top left go down as y turns negative. The rows are spaced by hand
        // inside a height of 330, which the accent bar repeats: the density text ends at 272, and
        // the slider runs from 280 to 312.
        new Node("Canvas", new Canvas(),
            new Node("Panel",
                new UiImage { Color = UiTheme.Panel }.At(Anchor.TopLeft, new Vector2(40, -40), new Vector2(560, 330)),
                controls, click,
                new Node("Accent", new UiImage { Color = UiTheme.Accent }.At(Anchor.TopLeft, Vector2.Zero, new Vector2(8, 330))),
                new Node("Title", new UiText
                {
                    Text = "SCOPEHUNT", FontSize = 54, Bold = true, Color = UiTheme.Accent, Alignment = TextAlign.Left,
                }.At(Anchor.TopLeft, new Vector2(36, -24), new Vector2(500, 70))),
                new Node("Subtitle", new UiText
                {
                    Text = "Demo valley <size=22>· sky, fog, scenery, two-pass grade</size>", FontSize = 26, Color = UiTheme.TextDim, Alignment = TextAlign.Left,
                }.At(Anchor.TopLeft, new Vector2(36, -92), new Vector2(500, 40))),
                new Node("Fog button",
                    new UiImage { Color = UiTheme.PanelLight }.At(Anchor.TopLeft, new Vector2(36, -150), new Vector2(240, 64)),
                    fogButton,
                    new Node("Label", fogLabel)),
                new Node("Density", density),
                new Node("Density slider", slider)),
            new Node("Ammo", new UiText
            {
                Text = "<size=110>7</size> / 35", FontSize = 44, Bold = true, Alignment = TextAlign.BottomRight, Shadow = true,
            }.At(Anchor.BottomRight, new Vector2(-60, 40), new Vector2(400, 140)))).Build();
    }
}
