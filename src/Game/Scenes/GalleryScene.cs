using System.Numerics;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// Every species side by side at true scale for review: standing idle, walking up and down its lane, and its three
/// dead bodies, each beside a 1.8 m post and under its name. Left and Right step from species to species, H shows
/// them all, Up and Down move the camera in and out, A and D turn round. SCOPEHUNT_GALLERY_FOCUS names the species
/// (or "ALL") the camera opens on, for screenshots; "GROUP:first:last" frames several, "CLOSE:kind" stands beside the
/// walking one, "SCOPE:kind" looks at one through the scope from 300 m,
/// "HERD:kind" lets ten of them wander, "ATTACK:kind" sets an angry one on the hunter.
/// </summary>
public static partial class GalleryScene
{
    public const string Name = "gallery";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.FromBytes(98, 146, 206), Color.FromBytes(214, 220, 222), Color.FromBytes(110, 118, 90));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(204, 212, 216);
        RenderSettings.FogDensity = 0.0025f;
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.54f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.7f, 0.6f));
        RenderSettings.SunColor = new Color(1f, 0.93f, 0.8f);
        RenderSettings.SunIntensity = 1.05f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Primitives.Plane(1200f, 1200f, 8, Color.FromBytes(112, 132, 74));
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Lit") { Name = "Ground" };
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(1200f, 1f, 1200f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var focus = Environment.GetEnvironmentVariable("SCOPEHUNT_GALLERY_FOCUS");
        if (focus != null && Shows.Build(focus)) return;
        string? scoped = focus != null && focus.StartsWith("SCOPE:", StringComparison.Ordinal) ? focus[6..] : null;
        var stations = new List<GalleryCamera.Station>();
        float x = 0f;
        var post = Post();
        foreach (var (kind, build) in AnimalKinds.All)
        {
            if (scoped != null && kind != scoped) continue;
            var plan = build();
            float width = MathF.Max(plan.Length * 1.15f, 2f);
            x += width * 0.5f;
            float lane = MathF.Max(1.6f, MathF.Max(plan.HalfWidth * 2f + 1.5f, plan.Length * 0.45f));
            float deadRow = MathF.Max(1.1f, plan.Height * 0.7f);

            var idle = AnimalModels.Live(plan, plan.Title);
            idle.Transform.Position = new Vector3(x, 0f, 0f);
            idle.Transform.Rotation = MathX.FromEuler(0f, -90f, 0f);

            var walker = AnimalModels.Live(plan, plan.Title + " walking");
            walker.Transform.Position = new Vector3(x, 0f, lane);
            var walk = walker.AddComponent<GalleryWalker>();
            walk.Speed = plan.Walk.Speed;
            walk.HalfLane = MathF.Max(1f, plan.Length * 0.6f);
            walk.Centre = walker.Transform.Position;

            // Dead bodies in rows in front, backs to the camera.
            for (int v = 0; v < (scoped == null ? DeadPoses.Count : 0); v++)
            {
                var dead = AnimalModels.Dead(plan, v);
                dead.Transform.Position = new Vector3(x, 0f, -deadRow * (v + 1));
                dead.Transform.Rotation = MathX.FromEuler(0f, v == 2 ? 90f : -90f, 0f);
            }

            var p = World.Instantiate(post, new Vector3(x - plan.Length * 0.5f - 0.4f, 0f, 0.6f), Quaternion.Identity);
            p.Name = "Post 1.8 m";
            stations.Add(new GalleryCamera.Station(plan.Title, plan.Kind, new Vector3(x, 0f, 0f), plan.Height, plan.Length, deadRow));
            x += width * 0.5f + 1.5f + plan.Height * 0.3f;
        }
        World.Destroy(post);

        if (scoped != null && stations.Count > 0)
        {
            // Through the rifle's scope at 10x from 300 m, as a hunter would first see it.
            var station = stations[0];
            var at = station.Position + new Vector3(-60f, 0f, -294f);
            var rig = PlayerRig.Spawn(at);
            new Node("GamePlay_GUI_Handler", new GamePlay_GUI_Handler { ZoomText = PlayerRig.FindZoomText(rig) }).Build();
            new Node("ScopeRaiser", new ScopeRaiser { AfterFrames = 20 }, new SteadyAim { AimAtName = station.Title, Height = station.Height * 0.45f }).Build();
            return;
        }
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 2000f;
        var gc = cam.AddComponent<GalleryCamera>();
        gc.Stations = stations;
        if (focus != null && focus.StartsWith("CLOSE:", StringComparison.Ordinal) && stations.Find(st => st.Kind == focus[6..]) is { } close)
        {
            // Beside the walking one, to see its stride.
            gc.FollowNames = new List<string> { close.Title + " walking" };
            gc.Distance = MathF.Max(2.5f, MathF.Max(close.Height, close.Length) * 1.3f);
            gc.Yaw = 160f; // from beyond the lane, so the standing one is not in the way
        }
        else if (focus != null && focus.StartsWith("GROUP:", StringComparison.Ordinal) && focus.Split(':') is { Length: 3 } g)
        {
            gc.Focus = Math.Max(0, stations.FindIndex(s => s.Kind == g[1]));
            gc.FocusTo = Math.Max(gc.Focus, stations.FindIndex(s => s.Kind == g[2]));
        }
        else gc.Focus = focus == null || focus == "ALL" ? -1 : Math.Max(0, stations.FindIndex(s => s.Kind == focus || s.Title == focus));
    }

    // White post with red bands every 0.3 m, 1.8 m tall.
    private static GameObject Post()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            b.AddMesh(Primitives.Cylinder(0.04f, 0.3f, 8, i % 2 == 0 ? Color.FromBytes(236, 234, 228) : Color.FromBytes(196, 40, 32)), new Vector3(0, i * 0.3f, 0), Quaternion.Identity, Vector3.One);
        var go = GameObject.CreateTemplate("Post");
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = b.ToMesh("Post");
        mr.Material = new Material("Lit") { Name = "Post" };
        return go;
    }
}
