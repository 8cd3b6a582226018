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

    /// <summary>Holds the rifle's aim on an animal against the breathing sway, like a steady shooter.</summary>
    public sealed class SteadyAim : Component
    {
        public string AimAtName = "";
        public float Height = 1f;
        [NonSerialized] private GameObject? AimAt;

        protected override void OnUpdate()
        {
            AimAt ??= World.Find(AimAtName);
            var aim = RunState.Current.Aim;
            if (aim?.FPSCamera == null || AimAt == null) return;
            var to = AimAt.Transform.Position + new Vector3(0f, Height, 0f) - aim.FPSCamera.Transform.Position;
            aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
        }
    }

    /// <summary>Walks its animal up and down a lane at the pace its walk clip was made for, turning at the ends.</summary>
    public sealed class GalleryWalker : Component
    {
        public float Speed = 1f;
        public float HalfLane = 2f;
        public Vector3 Centre;
        [NonSerialized] private float dir = 1f;
        [NonSerialized] private float turning;

        protected override void OnStart() => GetComponent<ClipPlayer>()?.CrossFade(Motion.Walk, 0.1f);

        protected override void OnUpdate()
        {
            var t = Transform;
            float dt = Time.DeltaTime;
            if (turning > 0f)
            {
                turning -= dt;
                t.Rotation = Quaternion.Slerp(t.Rotation, MathX.FromEuler(0f, dir > 0 ? 90f : -90f, 0f), MathX.Clamp01(dt * 5f));
                t.Position += t.Forward * (Speed * 0.5f * dt);
                return;
            }
            t.Rotation = MathX.FromEuler(0f, dir > 0 ? 90f : -90f, 0f);
            t.Position += new Vector3(dir * Speed * dt, 0f, 0f);
            if ((t.Position.X - Centre.X) * dir > HalfLane)
            {
                dir = -dir;
                turning = 0.9f;
            }
        }
    }

    /// <summary>Frames one species (or all of them) and labels each with its name.</summary>
    public sealed class GalleryCamera : Component
    {
        public sealed record Station(string Title, string Kind, Vector3 Position, float Height, float Length, float Row);

        public List<Station> Stations = new();
        /// <summary>Objects to keep in frame (by name) instead of the stations, and how far to stand from them.</summary>
        public List<string> FollowNames = new();
        public float Distance = 20f;
        [NonSerialized] private List<GameObject>? follow;
        /// <summary>Index of the framed species; -1 frames them all.</summary>
        public int Focus = -1;
        /// <summary>With <see cref="Focus"/>, frames the species from Focus to this one together.</summary>
        public int FocusTo = -1;
        /// <summary>Where the camera stands round its target, degrees (0: to the south).</summary>
        public float Yaw = -25f;
        [NonSerialized] private float zoom = 1f;
        [NonSerialized] private bool placed;

        protected override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Right)) { Focus = Math.Min(Stations.Count - 1, Focus + 1); FocusTo = -1; }
            if (Input.GetKeyDown(Key.Left)) { Focus = Math.Max(-1, Focus - 1); FocusTo = -1; }
            if (Input.GetKeyDown(Key.H)) { Focus = -1; FocusTo = -1; }
            float dt = Time.UnscaledDeltaTime;
            if (Input.GetKey(Key.Up)) zoom = MathF.Max(0.3f, zoom - dt);
            if (Input.GetKey(Key.Down)) zoom = MathF.Min(4f, zoom + dt);
            if (Input.GetKey(Key.A)) Yaw -= 40f * dt;
            if (Input.GetKey(Key.D)) Yaw += 40f * dt;

            var (target, distance) = Frame();
            float y = Yaw * MathX.Deg2Rad;
            var eye = target + new Vector3(MathF.Sin(y), FollowNames.Count > 0 ? 0.16f : 0.32f, -MathF.Cos(y)) * distance * zoom;
            var t = Transform;
            float k = placed ? MathX.Clamp01(dt * 4f) : 1f;
            placed = true;
            t.Position = Vector3.Lerp(t.Position, eye, k);
            t.Rotation = MathX.LookRotation(target - t.Position, Vector3.UnitY);
        }

        private (Vector3 Target, float Distance) Frame()
        {
            if (FollowNames.Count > 0)
            {
                follow ??= FollowNames.Select(World.Find).OfType<GameObject>().ToList();
                var alive = follow.Where(f => f.IsAlive()).ToList();
                if (alive.Count == 0) return (Vector3.Zero, Distance);
                var c = alive.Aggregate(Vector3.Zero, (a, f) => a + f.Transform.Position) / alive.Count;
                float spread = alive.Max(f => Vector3.Distance(f.Transform.Position, c));
                return (c + new Vector3(0f, 1f, 0f), MathF.Max(Distance, spread * 0.85f));
            }
            if (Stations.Count == 0) return (Vector3.Zero, 10f);
            if (Focus < 0 || Focus >= Stations.Count)
            {
                var a = Stations[0].Position;
                var b = Stations[^1].Position;
                return ((a + b) * 0.5f + new Vector3(0, 3f, 0), Vector3.Distance(a, b) * 0.75f + 10f);
            }
            if (FocusTo > Focus && FocusTo < Stations.Count)
            {
                var a = Stations[Focus];
                var b = Stations[FocusTo];
                float tall = Stations.Skip(Focus).Take(FocusTo - Focus + 1).Max(st => st.Height);
                return ((a.Position + b.Position) * 0.5f + new Vector3(0, tall * 0.35f, -a.Row), Vector3.Distance(a.Position, b.Position) * 0.75f + tall * 1.5f + 3f);
            }
            var s = Stations[Focus];
            float size = MathF.Max(s.Height, MathF.Max(s.Length, s.Row * 3f));
            return (s.Position + new Vector3(0, s.Height * 0.3f, -s.Row * 1.2f), size * 1.25f + 1f);
        }

        protected override void OnOverlay()
        {
            var cam = GetComponent<Camera>();
            if (cam == null) return;
            Overlay.FontSize = 16f;
            foreach (var s in Stations)
            {
                var sp = cam.WorldToScreenPoint(s.Position + new Vector3(0, s.Height + 0.3f, 0));
                if (sp.Z <= 0f) continue;
                float px = sp.X, py = Screen.Height - sp.Y;
                Overlay.Label(new Rect(px - 90f, py - 24f, 180f, 22f), s.Title, TextAlign.Center, Color.White);
            }
            Overlay.Label(new Rect(12f, 10f, 900f, 22f), "Animal gallery: Left / Right species, H all, Up / Down distance, A / D turn", TextAlign.TopLeft, Color.Amber);
        }
    }
}
