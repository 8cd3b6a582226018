using System.Numerics;
using Scopehunt.Engine;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// The renderer's show piece ("demo"): a valley of hills with pines, broadleaf trees and rocks in fog under
/// a warm sky, seen from a hunter's eye height, through a two-pass grade and vignette.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const int TerrainSamples = 129;
    public const float CellSize = 4f;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Heights of the last built terrain, [x, z] in metres.</summary>
    public static float[,]? Heights { get; internal set; }

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(186, 176, 150);
        RenderSettings.FogDensity = 0.0036f;
        RenderSettings.AmbientLight = Color.FromBytes(118, 124, 140);
        RenderSettings.SunColor = Color.FromBytes(255, 226, 170);
        RenderSettings.SunIntensity = 1.05f;
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.5f, 0.45f));
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.FromBytes(58, 110, 190), Color.FromBytes(222, 210, 180), Color.FromBytes(186, 176, 150));

        var rng = new Random(1234);
        var heights = MakeHeights(TerrainSamples, 77);
        Heights = heights;

        var terrain = new GameObject("Terrain");
        var tr = terrain.AddComponent<MeshRenderer>();
        tr.Mesh = Primitives.Terrain(heights, CellSize, TerrainColour);
        tr.Material = new Material("Lit") { Name = "Terrain" };

        var trees = new GameObject("Scenery");
        var pine = trees.AddComponent<InstancedRenderer>();
        pine.Mesh = Pine();
        pine.Material = new Material("Lit") { Name = "Pine" };
        var broad = new GameObject("Broadleaf").AddComponent<InstancedRenderer>();
        broad.Mesh = Broadleaf();
        broad.Material = new Material("Lit") { Name = "Broadleaf" };
        var rocks = new GameObject("Rocks").AddComponent<InstancedRenderer>();
        rocks.Mesh = Rock(rng);
        rocks.Material = new Material("Lit") { Name = "Rock" };
        rocks.IsVegetation = false;

        // a hunter's view across the valley; keep the foreground clear so the distance reads
        var eye = HighPoint(heights, 20f, 480f, 20f, 200f);
        eye.Y += 1.7f;
        // look toward the middle of the map from the summit
        var lookAt = new Vector3(256f, 0f, 300f);
        lookAt.Y = Primitives.SampleHeight(heights, CellSize, lookAt.X, lookAt.Z) + 6f;
        Scatter(pine, 180, heights, rng, eye, 1.0f, 1.6f, maxSlope: 0.75f);
        Scatter(broad, 60, heights, rng, eye, 0.9f, 1.4f, maxSlope: 0.6f);
        Scatter(rocks, 52, heights, rng, eye, 0.6f, 2.6f, maxSlope: 2f, sink: 0.3f);

        // grass tufts close in front, where the eye picks up detail
        var grass = new GameObject("Grass").AddComponent<InstancedRenderer>();
        grass.Mesh = GrassTuft();
        grass.Material = new Material("LitDoubleSided") { Name = "Grass" };
        grass.DrawDistance = 90f;
        var forward = Vector3.Normalize(new Vector3(lookAt.X - eye.X, 0, lookAt.Z - eye.Z));
        for (int i = 0; i < 1000; i++)
        {
            float ang = ((float)rng.NextDouble() - 0.5f) * 1.6f, dist = 7f + (float)Math.Pow(rng.NextDouble(), 1.3) * 85f;
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, ang));
            var p = eye + dir * dist;
            p.Y = Primitives.SampleHeight(heights, CellSize, p.X, p.Z);
            float s = 0.45f + (float)rng.NextDouble() * 0.5f;
            grass.Add(p, MathX.FromEuler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(s));
        }
        Scatter(pine, 24, heights, rng, eye, 0.9f, 1.3f, maxSlope: 0.9f, near: 70f);
        Scatter(rocks, 14, heights, rng, eye, 0.4f, 1.2f, maxSlope: 2f, sink: 0.3f, near: 60f);

        // a few props as single renderers: a hunting stand's posts and a marker near the view
        var stand = new GameObject("Hunting stand");
        var standPos = eye + new Vector3(-9f, 0, 16f);
        standPos.Y = Primitives.SampleHeight(heights, CellSize, standPos.X, standPos.Z);
        stand.Transform.Position = standPos;
        var wood = new Material("Lit", Color.FromBytes(120, 86, 54)) { Name = "Wood" };
        var post = Primitives.Cylinder(0.09f, 4f, 6);
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Post " + i);
            p.Transform.SetParent(stand.Transform, false);
            p.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0, i < 2 ? -0.9f : 0.9f);
            var mr = p.AddComponent<MeshRenderer>();
            mr.Mesh = post;
            mr.Material = wood;
        }
        var deck = new GameObject("Deck");
        deck.Transform.SetParent(stand.Transform, false);
        deck.Transform.LocalPosition = new Vector3(0, 4f, 0);
        var dm = deck.AddComponent<MeshRenderer>();
        dm.Mesh = Primitives.Box(new Vector3(2.3f, 0.12f, 2.3f));
        dm.Material = wood;
        var roof = new GameObject("Roof");
        roof.Transform.SetParent(stand.Transform, false);
        roof.Transform.LocalPosition = new Vector3(0, 5.6f, 0);
        var rm = roof.AddComponent<MeshRenderer>();
        rm.Mesh = Primitives.Cone(1.9f, 1.1f, 4);
        rm.Material = new Material("Lit", Color.FromBytes(70, 64, 58)) { Name = "Roof" };
        roof.Transform.LocalEulerAngles = new Vector3(0, 45, 0);

        var dust = new GameObject("Dust");
        dust.Transform.Position = eye + new Vector3(0, 1.5f, 25f);
        var ps = dust.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(30, 6, 30);
        ps.MaxParticles = 150;
        ps.EmissionRate = 40f;
        ps.StartLifetimeMin = 3f;
        ps.StartLifetimeMax = 6f;
        ps.StartSpeedMin = 0.05f;
        ps.StartSpeedMax = 0.3f;
        ps.StartSizeMin = 0.05f;
        ps.StartSizeMax = 0.12f;
        ps.StartColor = new Color(1f, 0.95f, 0.8f, 0.7f);
        ps.EndColor = new Color(1f, 0.95f, 0.8f, 0f);
        ps.Additive = true;

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = eye;
        camGo.Transform.Rotation = MathX.LookRotation(lookAt - eye, Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = 900f;
        var grade = camGo.AddComponent<TwoPassEffect>();
        DemoShaders.Register();
        grade.Material = new Material(DemoShaders.Grade) { Name = "Grade" };
        grade.Material.SetFloat("_Warmth", 0.06f);
        grade.Material.SetFloat("_Vignette", 0.42f);

        AddDemoUi(scene);
    }

    /// <summary>Text, a button and a slider over the demo: a tactical panel top left and a big ammunition readout.</summary>
    public static void AddDemoUi(Scene scene)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var panel = Ui<UiImage>(canvas, "Panel", new Vector2(0, 1), new Vector2(40, -40), new Vector2(560, 330));
        panel.Color = UiTheme.Panel;
        var accent = Ui<UiImage>(panel, "Accent", new Vector2(0, 1), Vector2.Zero, new Vector2(8, 330));
        accent.Color = UiTheme.Accent;

        var title = Ui<UiText>(panel, "Title", new Vector2(0, 1), new Vector2(36, -24), new Vector2(500, 70));
        title.Text = "SCOPEHUNT";
        title.FontSize = 54;
        title.Bold = true;
        title.Color = UiTheme.Accent;
        title.Alignment = TextAlign.Left;
        var sub = Ui<UiText>(panel, "Subtitle", new Vector2(0, 1), new Vector2(36, -92), new Vector2(500, 40));
        sub.Text = "Demo valley <size=22>· sky, fog, scenery, two-pass grade</size>";
        sub.FontSize = 26;
        sub.Color = UiTheme.TextDim;
        sub.Alignment = TextAlign.Left;

        var controls = panel.GameObject.AddComponent<DemoUiControls>();
        var click = panel.GameObject.AddComponent<AudioSource>();
        click.Clip = Synth.Clip("click", Synth.Decay(Synth.BandPass(Synth.Noise(0.04f, seed: 7), 3200f, 2f), 0.006f));
        controls.Click = click;

        var button = Ui<UiImage>(panel, "Fog button", new Vector2(0, 1), new Vector2(36, -150), new Vector2(240, 64));
        button.Color = UiTheme.PanelLight;
        var fogButton = button.GameObject.AddComponent<UiButton>();
        fogButton.OnClick.Add(controls, nameof(DemoUiControls.ToggleFog));
        var fogLabel = Ui<UiText>(button, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fogLabel.Stretch();
        fogLabel.FontSize = 28;
        controls.FogLabel = fogLabel;

        var density = Ui<UiText>(panel, "Density", new Vector2(0, 1), new Vector2(36, -232), new Vector2(500, 40));
        density.FontSize = 24;
        density.Alignment = TextAlign.Left;
        controls.DensityLabel = density;
        var slider = Ui<UiSlider>(panel, "Density slider", new Vector2(0, 1), new Vector2(36, -280), new Vector2(480, 32));
        slider.MinValue = 0;
        slider.MaxValue = 120;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(RenderSettings.FogDensity * 10000f);
        slider.OnValueChanged.Add(controls, nameof(DemoUiControls.SetFogDensity));

        var ammo = Ui<UiText>(canvas, "Ammo", new Vector2(1, 0), new Vector2(-60, 40), new Vector2(400, 140));
        ammo.Text = "<size=110>7</size> / 35";
        ammo.FontSize = 44;
        ammo.Bold = true;
        ammo.Alignment = TextAlign.BottomRight;
        ammo.Shadow = true;
    }

    private static T Ui<T>(Component parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var e = go.AddComponent<T>();
        e.Place(anchor, offset, size);
        return e;
    }

    // ---- terrain ----

    /// <summary>The highest sample inside a rectangle of the terrain (metres), where a hunter gets the view.</summary>
    private static Vector3 HighPoint(float[,] h, float x0, float x1, float z0, float z1)
    {
        var best = new Vector3(x0, float.MinValue, z0);
        for (float x = x0; x <= x1; x += CellSize)
            for (float z = z0; z <= z1; z += CellSize)
            {
                float y = Primitives.SampleHeight(h, CellSize, x, z);
                if (y > best.Y) best = new Vector3(x, y, z);
            }
        return best;
    }

    public static float[,] MakeHeights(int n, int seed)
    {
        var h = new float[n, n];
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                float fx = x / (float)n, fz = z / (float)n;
                float hills = Fbm(fx * 3f, fz * 3f, seed, 5) * 55f;
                float ridge = (1f - MathF.Abs(Fbm(fx * 2.2f + 7, fz * 2.2f, seed + 3, 4) * 2f - 1f));
                float valley = MathF.Abs(fx - 0.5f - 0.12f * MathF.Sin(fz * 6.5f)) * 2f; // a winding valley along Z
                float y = hills + ridge * ridge * 38f + valley * valley * 45f - 30f;
                h[x, z] = y;
            }
        return h;
    }

    private static Color TerrainColour(Vector3 p, Vector3 n)
    {
        float slope = 1f - n.Y;
        float noise = Fbm(p.X * 0.03f, p.Z * 0.03f, 5, 3);
        var grassA = Color.FromBytes(74, 104, 50);
        var grassB = Color.FromBytes(112, 122, 60);
        var dry = Color.FromBytes(146, 126, 86);
        var rock = Color.FromBytes(118, 108, 98);
        var c = Color.Lerp(grassA, grassB, noise);
        c = Color.Lerp(c, dry, MathX.Clamp01((p.Y - 55f) / 30f) * 0.5f);
        c = Color.Lerp(c, rock, MathX.SmoothStep(0f, 1f, MathX.Clamp01((slope - 0.3f) / 0.2f)));
        return c;
    }

    private static void Scatter(InstancedRenderer r, int count, float[,] h, Random rng, Vector3 eye, float minScale, float maxScale, float maxSlope, float sink = 0f, float near = 0f)
    {
        float size = (h.GetLength(0) - 1) * CellSize;
        int placed = 0, guard = 0;
        while (placed < count && guard++ < count * 50)
        {
            float x = (float)rng.NextDouble() * (size - 20f) + 10f, z = (float)rng.NextDouble() * (size - 20f) + 10f;
            if (near > 0f)
            {
                x = eye.X + ((float)rng.NextDouble() * 2f - 1f) * near;
                z = eye.Z + (float)rng.NextDouble() * near;
            }
            var flat = new Vector2(x - eye.X, z - eye.Z);
            if (flat.Length() < 14f) continue;
            float y = Primitives.SampleHeight(h, CellSize, x, z);
            float dx = Primitives.SampleHeight(h, CellSize, x + 2, z) - Primitives.SampleHeight(h, CellSize, x - 2, z);
            float dz = Primitives.SampleHeight(h, CellSize, x, z + 2) - Primitives.SampleHeight(h, CellSize, x, z - 2);
            if (MathF.Sqrt(dx * dx + dz * dz) / 4f > maxSlope) continue;
            // most scenery in front of the view, where it is seen
            if ((flat.Y < 0f || flat.X < -40f) && rng.NextDouble() < 0.8) continue;
            float s = minScale + (float)rng.NextDouble() * (maxScale - minScale);
            var rot = MathX.FromEuler(0, (float)rng.NextDouble() * 360f, 0);
            r.Add(new Vector3(x, y - sink * s, z), rot, new Vector3(s));
            placed++;
        }
    }

    // ---- models ----

    /// <summary>A low-poly pine: a tapered trunk and three stacked cones, about 9 m tall.</summary>
    public static Mesh Pine()
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.Cylinder(0.28f, 3f, 6, Color.FromBytes(92, 64, 42), 0.18f), Matrix4x4.Identity);
        var dark = Color.FromBytes(44, 84, 46);
        var mid = Color.FromBytes(58, 102, 52);
        b.AddMesh(Primitives.Faceted(Primitives.Cone(2.4f, 3.6f, 7, dark)), Matrix4x4.CreateTranslation(0, 2.0f, 0));
        b.AddMesh(Primitives.Faceted(Primitives.Cone(1.9f, 3.2f, 7, mid)), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0, 3.9f, 0));
        b.AddMesh(Primitives.Faceted(Primitives.Cone(1.3f, 2.8f, 6, Color.FromBytes(70, 118, 60))), Matrix4x4.CreateRotationY(0.9f) * Matrix4x4.CreateTranslation(0, 5.8f, 0));
        return b.ToMesh("Pine");
    }

    /// <summary>A tuft of five grass blades, each a thin tapered triangle leaning outward.</summary>
    public static Mesh GrassTuft()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f + 0.3f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-d.Z, 0, d.X) * 0.035f;
            var tip = d * 0.16f + new Vector3(0, 0.32f + 0.08f * (i % 2), 0);
            b.Color = i % 2 == 0 ? Color.FromBytes(98, 132, 52) : Color.FromBytes(126, 146, 60);
            b.AddFlatTriangle(-side, side, tip, Vector3.UnitY + d * 0.3f);
        }
        return b.ToMesh("Grass tuft");
    }

    /// <summary>A broadleaf tree: a trunk and a lumpy faceted crown.</summary>
    public static Mesh Broadleaf()
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.Cylinder(0.3f, 3.2f, 6, Color.FromBytes(100, 74, 50), 0.2f), Matrix4x4.Identity);
        var crown = Primitives.Faceted(Primitives.Ellipsoid(new Vector3(2.6f, 2.1f, 2.6f), 9, 6, Color.FromBytes(96, 134, 56)));
        b.AddMesh(crown, Matrix4x4.CreateTranslation(0, 4.6f, 0));
        var small = Primitives.Faceted(Primitives.Ellipsoid(new Vector3(1.6f, 1.4f, 1.6f), 7, 5, Color.FromBytes(120, 150, 62)));
        b.AddMesh(small, Matrix4x4.CreateTranslation(1.2f, 5.6f, 0.6f));
        return b.ToMesh("Broadleaf");
    }

    /// <summary>A rock: a squashed sphere with its corners pushed about.</summary>
    public static Mesh Rock(Random rng)
    {
        var m = Primitives.Ellipsoid(new Vector3(1.2f, 0.75f, 1f), 8, 5, Color.FromBytes(128, 122, 112));
        var v = m.Vertices;
        // weld-aware jitter: the same position moves the same way so the rock stays closed
        var moved = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < v.Length; i++)
        {
            if (!moved.TryGetValue(v[i], out var to))
            {
                to = v[i] * (0.8f + 0.4f * (float)rng.NextDouble());
                moved[v[i]] = to;
            }
            v[i] = to;
        }
        MeshBuilder.RecalculateNormals(m);
        return Primitives.Faceted(m);
    }

    // ---- noise ----

    private static float Hash(int x, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + z * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    private static float ValueNoise(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float tx = x - ix, tz = z - iz;
        tx = tx * tx * (3 - 2 * tx);
        tz = tz * tz * (3 - 2 * tz);
        float a = MathX.LerpUnclamped(Hash(ix, iz, seed), Hash(ix + 1, iz, seed), tx);
        float b = MathX.LerpUnclamped(Hash(ix, iz + 1, seed), Hash(ix + 1, iz + 1, seed), tx);
        return MathX.LerpUnclamped(a, b, tz);
    }

    private static float Fbm(float x, float z, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += ValueNoise(x, z, seed + i * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2.03f;
            z *= 2.03f;
        }
        return sum / norm;
    }
}
