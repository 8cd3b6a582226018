using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Content;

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

        var b = new MeshBuilder();
        b.AddMesh(Primitives.Cylinder(1f, 1f, 12), new Vector3(0f, 0f, -0.03f), MathX.FromEuler(90f, 0f, 0f), new Vector3(0.0039f, 0.022f, 0.0039f), Copper);
        b.AddMesh(Primitives.Cone(0.0039f, 0.016f, 12), new Vector3(0f, 0f, -0.008f), MathX.FromEuler(90f, 0f, 0f), Vector3.One, Copper);
        var round = PlayerRig.Child(root, "Round", Vector3.Zero);
        var mr = round.AddComponent<MeshRenderer>();
        mr.Mesh = b.ToMesh("Bullet round");
        mr.Material = new Material("Lit") { Name = "Bullet" };
        mr.CastShadows = false;
        return root;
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

}
