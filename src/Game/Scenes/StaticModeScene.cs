using System.Numerics;
using Scopehunt.Game.Content.Range;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// The practice range: rolling grassland with a backstop ridge, target boards and animal stand-ins from 50 to 400 m,
/// the player rig at the firing point, a soft sky and a light haze.
/// </summary>
public static class StaticModeScene
{
    /// <summary>Boards on the bearing they are read at: distance in metres, bearing in degrees (right positive).</summary>
    public static readonly (float Distance, float Bearing)[] Boards =
        [(50f, -8f), (100f, 12f), (150f, -20f), (200f, 4f), (300f, 22f), (400f, -6f)];

    public static void Build(Scene scene)
    {
        Sky();
        var ground = new RangeGround();

        new Node("StaticMode", new ControlsSwitch(), new PracticeKillTarget()) { Tag = "GameController" }.Build();
        // Escape (Backspace, pad B) goes back to the menu the range was opened from.
        var exit = new RangeExit();
        var back = new EscapeBack();
        back.OnBack.Add(exit, nameof(RangeExit.ToMenu));
        new Node("RangeExit", exit, back).Build();
        var terrain = ground.Terrain().With(Earth()).Build().GetComponent<TerrainCollider>();
        ShotContent.SceneSystems().Build();

        var rig = PlayerRig.Spawn(new Vector3(0f, ground.HeightAt(0f, 0f), 0f));
        var hud = new GamePlay_GUI_Handler { ZoomText = PlayerRig.FindZoomText(rig) };
        new Node("GamePlay_GUI_Handler", hud).Build();
        ShotHud.Build(hud, HelpLine);
        ClipStrip.Build().Build();

        var face = RangeProps.RingFace();
        foreach (var (distance, bearing) in Boards)
            Place(ground, RangeProps.TargetBoard(distance, face).With(BoardMarks()), distance, bearing);

        Wanderers(ground, terrain);

        var kit = new RangeProps.Kit();
        var rng = new Random(4);
        for (int i = 0; i < 70; i++)
        {
            float bearing = (rng.NextSingle() * 2f - 1f) * 80f;
            float distance = 40f + rng.NextSingle() * 520f;
            // Keep the lanes to the boards open.
            if (MathF.Abs(bearing) < 34f && distance < 430f) bearing = MathF.CopySign(34f + rng.NextSingle() * 40f, bearing);
            Place(ground, RangeProps.Tree(rng, kit).With(Earth()), distance, bearing, rng.NextSingle() * 360f);
        }
        for (int i = 0; i < 24; i++)
        {
            float bearing = (rng.NextSingle() * 2f - 1f) * 60f;
            float distance = 30f + rng.NextSingle() * 450f;
            Place(ground, RangeProps.Rock(rng, kit).With(Earth()), distance, bearing, rng.NextSingle() * 360f, -0.15f);
        }
    }

    /// <summary>Live game of peaceful kinds: a few of each to start, and a spawner that tops each kind up when one is shot.</summary>
    public static readonly (string Template, int Count, float Distance, float Bearing)[] Game =
        [("Animals/Stag", 2, 140f, -26f), ("Animals/Gazelle", 3, 220f, 18f), ("Animals/Zebra", 2, 300f, -10f), ("Animals/Rabbit", 2, 70f, 6f), ("Animals/Fox", 1, 120f, 30f)];

    private static void Wanderers(RangeGround ground, TerrainCollider? terrain)
    {
        // The animals roam the 400 m square about the firing point; behind it the terrain ends, so a plain floor
        // there keeps a wanderer from walking off the edge of the world.
        float edge = ground.HeightAt(0f, -150f);
        new Node("Floor behind the firing point", new BoxCollider { Size = new Vector3(900f, 2f, 160f) }) { Position = new Vector3(0f, edge - 1.4f, -225f) }.Build();
        int n = 0;
        foreach (var (template, count, distance, bearing) in Game)
        {
            float b = bearing * MathX.Deg2Rad;
            var at = new Vector3(MathF.Sin(b) * distance, 0f, MathF.Cos(b) * distance);
            at.Y = ground.HeightAt(at.X, at.Z);
            // The animals come in at the end of the first frame: their models are much of the range's build, and
            // the range shows sooner without waiting for them.
            for (int i = 0; i < count; i++, n++)
            {
                var p = at + new Vector3((i - count * 0.5f) * 6f, 0f, (n % 3) * 5f);
                p.Y = ground.HeightAt(p.X, p.Z) + 0.2f;
                var op = Catalogue.SpawnAsync(template, p, MathX.FromEuler(0f, n * 67f, 0f));
                if (i == 0) op.OnDone(o =>
                {
                    if (o.Succeeded) new Node("Spawner " + template, new Spawner { Objectman = Catalogue.Get(template), Terrain = terrain, enemyCount = count, radiun = 40, timeSpawn = 20f }) { Position = at }.Build();
                });
            }
        }
    }

    // two lines of its own: left to wrap, the last line began with a key torn from its action ("ESC" / "menu")
    public const string HelpLine =
        "MOUSE aim   LMB fire   RMB scope   WHEEL zoom   SHIFT hold breath   R reload\n" +
        "Q next rifle   K next kill rides the bullet   TAB touch   ESC menu";

    private static ShotMarks BoardMarks() =>
        new() { Puff = ShotContent.Splinters(), Sounds = ShotSounds.BoardHits };

    private static ImpactPuff Earth() => new() { Puff = ShotContent.DustPuff(), Sounds = ShotSounds.GroundHits };

    /// <summary>Stands a prop on the ground at a distance and bearing from the firing point, turned to face it.</summary>
    private static void Place(RangeGround ground, Node prop, float distance, float bearing, float yaw = 0f, float sink = 0f)
    {
        float b = bearing * MathX.Deg2Rad;
        float x = MathF.Sin(b) * distance, z = MathF.Cos(b) * distance;
        prop.Position = new Vector3(x, ground.HeightAt(x, z) + sink, z);
        prop.Rotation = MathX.FromEuler(0f, yaw + bearing, 0f);
        prop.Build();
    }

    private static void Sky()
    {
        RenderSettings.Reset();
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(
            Color.FromBytes(92, 140, 204), Color.FromBytes(206, 216, 222), Color.FromBytes(96, 104, 80));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(196, 206, 212);
        RenderSettings.FogDensity = 0.0016f;
        RenderSettings.AmbientLight = new Color(0.46f, 0.48f, 0.5f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));
        RenderSettings.SunColor = new Color(1f, 0.92f, 0.78f);
        RenderSettings.SunIntensity = 1.05f;
    }
}
