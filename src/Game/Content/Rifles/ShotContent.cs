using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// The shot's templates: the bullet (a copper-tipped round that tests ahead of itself), the spent brass case, the
/// muzzle flame, and the marks a strike leaves (a spray of blood, a puff of dust, splinters off a board).
/// </summary>
public static class ShotContent
{
    private static readonly Color Brass = Color.FromBytes(198, 156, 72);
    private static readonly Color Copper = Color.FromBytes(184, 104, 60);

    private static GameObject Template(string path, Func<GameObject> build)
    {
        if (!Resources.Exists(path)) Resources.Register(path, build);
        return Resources.Load(path)!;
    }

    /// <summary>The bullet a rifle fires, with its damage; inert until the rifle (or the bullet camera) starts it.</summary>
    public static GameObject Bullet(int damage = 10) =>
        Template("Shot/Bullet/" + damage.ToString(CultureInfo.InvariantCulture), () => BuildBullet(damage));

    private static GameObject BuildBullet(int damage)
    {
        var root = GameObject.CreateTemplate("Bullet");
        // The look-ahead runs before the flight in each physics step: it sees the strike coming.
        root.AddComponent<bulletRayHit>();
        var kit = root.AddComponent<AS_Bullet>();
        kit.Damage = damage;
        kit.Enabled = false;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.04f;
        trail.StartWidth = 0.012f;
        trail.StartColor = new Color(1f, 0.93f, 0.75f, 0.8f);
        trail.Enabled = false;

        Part(root, "Round", RoundMesh(), "Bullet", Vector3.Zero);
        // The case halves that peel off the round as the camera comes to it.
        kit.BackCover = Cover(root, "BackCover", -1f);
        kit.Midcover = Cover(root, "Midcover", 1f);
        kit.Trails = Effect(root, "Trails", Vapour(new Color(0.9f, 0.93f, 1f, 0.35f), 0.02f, 60f));
        kit.particless = Effect(root, "particless", Vapour(new Color(0.8f, 0.8f, 0.78f, 0.5f), 0.05f, 30f));
        kit.particlessss = Effect(root, "particlessss", Sparks());
        kit.particleeeesss = Effect(root, "particleeeesss", Vapour(new Color(1f, 0.7f, 0.3f, 0.5f), 0.03f, 40f));
        kit.FireParticlenew = Effect(root, "FireParticlenew", Sparks());
        kit.Halo = Effect(root, "Halo", Vapour(new Color(1f, 0.85f, 0.5f, 0.45f), 0.04f, 20f));

        // The round's own camera orbits it from its flank round to behind it; "moveposition" is its mark.
        var camera2 = PlayerRig.Child(root, "Camera2", new Vector3(0.22f, 0.03f, 0f));
        camera2.AddComponent<Camera>().NearClip = 0.01f;
        var cam = camera2.GetComponent<Camera>()!;
        cam.Depth = 3f;
        cam.FieldOfView = 40f;
        cam.FarClip = 1500f;
        cam.CullingMask = ~(1 << PlayerRig.GunLayer);
        var orbit = camera2.AddComponent<ClipPlayer>();
        orbit.AddClip(Orbit());
        orbit.Clip = orbit["Orbit"]!.Clip;
        orbit.Enabled = false;
        camera2.SetActive(false);
        kit.Camera2 = camera2;
        kit.moveposition = PlayerRig.Child(root, "moveposition", new Vector3(0f, 0.04f, -0.3f)).Transform;
        kit.point2 = PlayerRig.Child(root, "point2", new Vector3(0.04f, 0.02f, -0.18f)).Transform;
        kit.Behind = PlayerRig.Child(root, "Behind", new Vector3(0f, 0f, -0.02f)).Transform;
        return root;
    }

    private static Mesh RoundMesh()
    {
        var b = new MeshBuilder();
        var along = MathX.FromEuler(90f, 0f, 0f);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 14), new Vector3(0f, 0f, -0.03f), along, new Vector3(0.0039f, 0.022f, 0.0039f), Copper);
        b.AddMesh(Primitives.Cone(0.0039f, 0.016f, 14), new Vector3(0f, 0f, -0.008f), along, Vector3.One, Copper);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 14, null, 0.8f), new Vector3(0f, 0f, -0.034f), along, new Vector3(0.0036f, 0.004f, 0.0036f), Color.FromBytes(150, 86, 50));
        return b.ToMesh("Bullet round");
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, string material, Vector3 at)
    {
        var go = PlayerRig.Child(parent, name, at);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material("Lit") { Name = material };
        mr.CastShadows = false;
        return go;
    }

    /// <summary>Half a brass sleeve round the round; enabling its player swings it away and drops it behind.</summary>
    private static GameObject Cover(GameObject parent, string name, float side)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = (i / 6f * MathF.PI) + (side < 0 ? MathF.PI : 0f);
            b.AddMesh(Primitives.Box(Vector3.One), new Vector3(MathF.Cos(a) * 0.0046f, MathF.Sin(a) * 0.0046f, -0.02f), MathX.FromEuler(0f, 0f, a * MathX.Rad2Deg), new Vector3(0.0006f, 0.0026f, 0.03f), Brass);
        }
        var cover = Part(parent, name, b.ToMesh("Bullet cover"), "Brass", Vector3.Zero);
        var player = cover.AddComponent<ClipPlayer>();
        player.AddClip(AnimationClip.Create("Peel", 0.012f).Smooth()
            .Position("", (0f, Vector3.Zero), (0.012f, new Vector3(side * 0.05f, 0.02f, -0.12f)))
            .Euler("", (0f, Vector3.Zero), (0.012f, new Vector3(40f, side * 50f, side * 70f)))
            .Scale("", (0f, Vector3.One), (0.01f, Vector3.One), (0.012f, Vector3.Zero))
            .Build());
        player.Clip = player["Peel"]!.Clip;
        player.Enabled = false;
        return cover;
    }

    private static GameObject Effect(GameObject parent, string name, ParticleSystem settings)
    {
        var go = PlayerRig.Child(parent, name, Vector3.Zero);
        var ps = go.AddComponent<ParticleSystem>();
        Copy(settings, ps);
        go.SetActive(false);
        return go;
    }

    private static void Copy(ParticleSystem from, ParticleSystem to)
    {
        to.Looping = from.Looping; to.EmissionRate = from.EmissionRate; to.MaxParticles = from.MaxParticles;
        to.StartLifetimeMin = from.StartLifetimeMin; to.StartLifetimeMax = from.StartLifetimeMax;
        to.StartSpeedMin = from.StartSpeedMin; to.StartSpeedMax = from.StartSpeedMax;
        to.StartSizeMin = from.StartSizeMin; to.StartSizeMax = from.StartSizeMax; to.EndSizeScale = from.EndSizeScale;
        to.StartColor = from.StartColor; to.EndColor = from.EndColor; to.Additive = from.Additive;
        to.ConeAngle = from.ConeAngle; to.Drag = from.Drag; to.Duration = from.Duration;
    }

    /// <summary>A stream of air shaken off the round (its wake), in game seconds so it hangs in slow motion.</summary>
    private static ParticleSystem Vapour(Color colour, float size, float rate) => new()
    {
        Looping = true,
        EmissionRate = rate * 40f,
        MaxParticles = 240,
        StartLifetimeMin = 0.01f,
        StartLifetimeMax = 0.03f,
        StartSpeedMin = 0.2f,
        StartSpeedMax = 1.2f,
        StartSizeMin = size * 0.5f,
        StartSizeMax = size,
        EndSizeScale = 3f,
        StartColor = colour,
        EndColor = colour.WithAlpha(0f),
        ConeAngle = 180f,
        Drag = 4f,
    };

    private static ParticleSystem Sparks() => new()
    {
        Looping = true,
        EmissionRate = 2000f,
        MaxParticles = 120,
        StartLifetimeMin = 0.004f,
        StartLifetimeMax = 0.012f,
        StartSpeedMin = 2f,
        StartSpeedMax = 8f,
        StartSizeMin = 0.004f,
        StartSizeMax = 0.012f,
        EndSizeScale = 0.3f,
        StartColor = new Color(1f, 0.8f, 0.35f, 1f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        Additive = true,
        ConeAngle = 60f,
    };

    /// <summary>The round's camera swings from its flank round behind it, looking at it all the way.</summary>
    private static AnimationClip Orbit()
    {
        const float length = 0.09f;
        var positions = new List<(float, Vector3)>();
        var rotations = new List<(float, Quaternion)>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float a = MathX.LerpUnclamped(90f, 175f, MathX.SmoothStep(0f, 1f, t)) * MathX.Deg2Rad;
            float r = MathX.LerpUnclamped(0.22f, 0.3f, t);
            var p = new Vector3(MathF.Sin(a) * r, 0.03f + 0.04f * t, MathF.Cos(a) * r);
            positions.Add((t * length, p));
            rotations.Add((t * length, MathX.LookRotation(-p + new Vector3(0f, 0f, 0.05f), Vector3.UnitY)));
        }
        return AnimationClip.Create("Orbit", length).Smooth().Position("", positions.ToArray()).Rotation("", rotations.ToArray()).Build();
    }

    /// <summary>A spent .308 case: brass, rimmed base, a bottleneck; light, so a small push sends it spinning.</summary>
    public static GameObject Shell() => Template("Shot/Shell", () =>
    {
        var root = GameObject.CreateTemplate("Shell");
        // Drawn by the rifle's own view, as the rifle is: it flies out right beside the eye.
        root.Layer = PlayerRig.GunLayer;
        var b = new MeshBuilder();
        var down = MathX.FromEuler(90f, 0f, 0f);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 10), new Vector3(0f, 0f, -0.026f), down, new Vector3(0.0059f, 0.038f, 0.0059f), Brass);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 10, null, 0.6f), new Vector3(0f, 0f, 0.012f), down, new Vector3(0.0059f, 0.006f, 0.0059f), Brass);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 10), new Vector3(0f, 0f, 0.018f), down, new Vector3(0.0036f, 0.008f, 0.0036f), Brass);
        b.AddMesh(Primitives.Cylinder(1f, 1f, 10), new Vector3(0f, 0f, -0.027f), down, new Vector3(0.0063f, 0.002f, 0.0063f), Color.FromBytes(150, 116, 52));
        var mr = root.AddComponent<MeshRenderer>();
        mr.Mesh = b.ToMesh("Spent case");
        mr.Material = new Material("Lit") { Name = "Brass" };
        mr.CastShadows = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.012f, 0.012f, 0.052f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.012f;
        body.MaxAngularVelocity = 40f;
        body.AngularDrag = 0.2f;
        body.Bounciness = 0.45f;
        return root;
    });

    /// <summary>The muzzle flame: crossed star-shaped petals, hot yellow at the core, orange at the tips.</summary>
    public static Mesh MuzzleFlameMesh()
    {
        const string path = "Shot/MuzzleFlameMesh";
        if (!Resources.Exists(path)) Resources.RegisterAsset(path, BuildFlame);
        return Resources.Load<Mesh>(path)!;
    }

    private static Mesh BuildFlame()
    {
        var b = new MeshBuilder();
        var core = new Color(1f, 0.97f, 0.8f, 1f);
        var tip = new Color(1f, 0.45f, 0.1f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            // A petal along the muzzle axis, seen from both sides.
            Petal(b, Vector3.Zero, side * 0.09f + new Vector3(0f, 0f, 0.26f), side * 0.03f, core, tip);
            Petal(b, Vector3.Zero, side * 0.15f + new Vector3(0f, 0f, 0.05f), side * 0.022f, core, tip);
        }
        return b.ToMesh("Muzzle flame");
    }

    private static void Petal(MeshBuilder b, Vector3 root, Vector3 tipPoint, Vector3 width, Color core, Color tip)
    {
        var n = Vector3.Normalize(Vector3.Cross(tipPoint - root, width));
        int a = b.AddVertex(root - width, n, Vector2.Zero, core);
        int c = b.AddVertex(root + width, n, Vector2.UnitX, core);
        int t = b.AddVertex(tipPoint, n, Vector2.One, tip);
        b.AddTriangle(a, c, t);
        b.AddTriangle(c, a, t);
    }

    /// <summary>A spray of dark blood thrown back toward the shooter.</summary>
    public static GameObject BloodPuff() => Puff("Shot/BloodPuff", Color.FromBytes(120, 8, 10, 230), Color.FromBytes(60, 4, 6, 0), 26, 0.06f, 2.5f, new Vector3(0f, -6f, 0f));

    /// <summary>A puff of earth and grit.</summary>
    public static GameObject DustPuff() => Puff("Shot/DustPuff", Color.FromBytes(150, 132, 104, 210), Color.FromBytes(170, 160, 140, 0), 22, 0.12f, 1.6f, new Vector3(0f, -2.5f, 0f));

    /// <summary>Splinters and dust off a board.</summary>
    public static GameObject Splinters() => Puff("Shot/Splinters", Color.FromBytes(214, 196, 160, 230), Color.FromBytes(200, 190, 170, 0), 16, 0.05f, 3f, new Vector3(0f, -7f, 0f));

    private static GameObject Puff(string path, Color start, Color end, int count, float size, float speed, Vector3 gravity) => Template(path, () =>
    {
        var root = GameObject.CreateTemplate(path.Substring(path.LastIndexOf('/') + 1));
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.Duration = 0.1f;
        ps.Bursts.Add((0f, count));
        ps.MaxParticles = count;
        ps.StartLifetimeMin = 0.35f;
        ps.StartLifetimeMax = 0.8f;
        ps.StartSpeedMin = speed * 0.4f;
        ps.StartSpeedMax = speed;
        ps.StartSizeMin = size * 0.6f;
        ps.StartSizeMax = size;
        ps.EndSizeScale = 2.2f;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.Gravity = gravity;
        ps.Drag = 1.5f;
        ps.ConeAngle = 40f;
        return root;
    });


    /// <summary>What every scene with a rifle needs for its shots: the action camera with its follow preset and the bridge to the slow-motion clock.</summary>
    public static Node SceneSystems()
    {
        var preset = new follow();
        var time = new TimeManager();
        return new Node("ShotSystems",
            new Node("ActionCamera", new AS_ActionCamera { CurrentPreset = preset }, preset),
            new Node("bulletDetector", time, new bulletDetector { ActionPresets = preset, time = time }));
    }
}
