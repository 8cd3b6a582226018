using System.Numerics;

namespace Scopehunt.Game.Content.Range;

/// <summary>
/// The range's huntable stand-ins (stag, boar, wolf) built of named parts, with tiled hit zones, health and three
/// dead bodies each, so a shot is paid by the zone it strikes and a kill falls as a dead body. Fronts face −Z.
/// </summary>
public static class RangeGame
{
    /// <summary>Parts authored in the animal's own space and hung on joints; zones sit on the parts.</summary>
    private sealed class Beast
    {
        private readonly Dictionary<string, (string? Parent, Vector3 Pivot, MeshBuilder Mesh)> parts = new();
        private readonly List<string> order = new();
        private readonly List<(string Part, Type Zone, Vector3 Centre, Vector3 Size)> zones = new();

        public Beast Part(string name, string? parent, Vector3 pivot)
        {
            parts[name] = (parent, pivot, new MeshBuilder());
            order.Add(name);
            return this;
        }

        public Beast Add(string part, Mesh mesh, Vector3 at, Quaternion rotation, Vector3 scale, Color color)
        {
            var p = parts[part];
            p.Mesh.AddMesh(mesh, at - p.Pivot, rotation, scale, color);
            return this;
        }

        public Beast Rod(string part, Vector3 from, Vector3 to, float radius, Color color)
        {
            var d = to - from;
            float len = d.Length();
            var dir = d / len;
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            var rot = axis.LengthSquared() < 1e-10f
                ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(MathX.Clamp(dir.Y, -1f, 1f)));
            return Add(part, Primitives.Cylinder(1f, 1f, 8), from, rot, new Vector3(radius, len, radius), color);
        }

        public Beast Zone<T>(string part, Vector3 centre, Vector3 size) where T : AS_BulletHiter
        {
            zones.Add((part, typeof(T), centre, size));
            return this;
        }

        /// <summary>The mesh-only model: the parts and their joints.</summary>
        public GameObject Model(GameObject root)
        {
            string name = root.Name;
            var made = new Dictionary<string, GameObject>();
            foreach (var n in order)
            {
                var (parent, pivot, mesh) = parts[n];
                var go = GameObject.CreateTemplate(n);
                var parentObject = parent == null ? root : made[parent];
                var parentPivot = parent == null ? Vector3.Zero : parts[parent].Pivot;
                go.Transform.SetParent(parentObject.Transform, false);
                go.Transform.LocalPosition = pivot - parentPivot;
                if (mesh.VertexCount > 0)
                    go.AddComponent<MeshRenderer>().Mesh = mesh.ToMesh(name + " " + n);
                made[n] = go;
            }
            foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(true)) mr.Material = new Material("Lit") { Name = name };
            return root;
        }

        public void AddZones(GameObject root)
        {
            foreach (var (part, type, centre, size) in zones)
            {
                var go = root.Transform.FindDeep(part)!.GameObject;
                var local = centre - parts[part].Pivot;
                if (type == typeof(Hit_Head)) AnimalDamage.Zone<Hit_Head>(go, local, size);
                else if (type == typeof(Hit_Brain)) AnimalDamage.Zone<Hit_Brain>(go, local, size);
                else if (type == typeof(Hit_Heart)) AnimalDamage.Zone<Hit_Heart>(go, local, size);
                else if (type == typeof(Hit_Lungs)) AnimalDamage.Zone<Hit_Lungs>(go, local, size);
                else if (type == typeof(Hit_Body)) AnimalDamage.Zone<Hit_Body>(go, local, size);
                else AnimalDamage.Zone<Hit_Normal>(go, local, size, ShotSounds.GroundHits);
            }
        }
    }

    /// <summary>A live animal of the beast: model, zones, health and its dead bodies.</summary>
    private static Node Huntable(Beast beast, string name, int hp, int score, Vector3 bodyCentre, float restHeight)
    {
        var deadBodies = AnimalDamage.DeadBodies(beast.Model(GameObject.CreateTemplate(name)), bodyCentre, restHeight);
        // Built detached and inactive: the zones find the health on their root when the node is built.
        var node = new Node(name);
        beast.Model(node.Object);
        AnimalDamage.Health(node.Object, hp, score, deadBodies);
        beast.AddZones(node.Object);
        return node;
    }

    private static void Legs(Beast b, string body, float hipY, float hipX, float frontZ, float backZ, float kneeY, float upperR, float lowerR, Color leg, Color hoof)
    {
        foreach (var (tag, x, z) in new[] { ("FL", -hipX, frontZ), ("FR", hipX, frontZ), ("BL", -hipX, backZ), ("BR", hipX, backZ) })
        {
            bool front = tag[0] == 'F';
            var hip = new Vector3(x, hipY, z);
            var knee = new Vector3(x, kneeY, z + (front ? 0.02f : -0.04f));
            var foot = new Vector3(x, 0f, z + (front ? -0.02f : 0.02f));
            b.Part("Leg" + tag, body, hip).Rod("Leg" + tag, hip, knee, upperR, leg)
             .Part("LowerLeg" + tag, "Leg" + tag, knee).Rod("LowerLeg" + tag, knee, foot + new Vector3(0f, 0.06f, 0f), lowerR, leg)
             .Add("LowerLeg" + tag, Primitives.Cylinder(lowerR * 1.2f, 0.07f, 8), foot, Quaternion.Identity, Vector3.One, hoof);
        }
    }

    public static Node Stag()
    {
        var coat = Color.FromBytes(128, 88, 54);
        var belly = Color.FromBytes(200, 176, 138);
        var dark = Color.FromBytes(60, 44, 30);
        var antler = Color.FromBytes(214, 196, 160);
        var b = new Beast();
        b.Part("Body", null, new Vector3(0f, 1.05f, 0f))
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.26f, 0.3f, 0.68f)), new Vector3(0f, 1.05f, 0f), Quaternion.Identity, Vector3.One, coat)
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.2f, 0.14f, 0.5f)), new Vector3(0f, 0.88f, 0.02f), Quaternion.Identity, Vector3.One, belly)
         .Part("Tail", "Body", new Vector3(0f, 1.2f, 0.66f))
         .Add("Tail", Primitives.Ellipsoid(new Vector3(0.06f, 0.1f, 0.05f)), new Vector3(0f, 1.16f, 0.69f), Quaternion.Identity, Vector3.One, belly)
         .Part("Neck", "Body", new Vector3(0f, 1.3f, -0.5f))
         .Add("Neck", Primitives.Capsule(0.12f, 0.7f), new Vector3(0f, 1.42f, -0.62f), MathX.FromEuler(-35f, 0f, 0f), Vector3.One, coat)
         .Part("Head", "Neck", new Vector3(0f, 1.68f, -0.8f))
         .Add("Head", Primitives.Ellipsoid(new Vector3(0.1f, 0.12f, 0.24f)), new Vector3(0f, 1.74f, -0.86f), MathX.FromEuler(20f, 0f, 0f), Vector3.One, coat)
         .Add("Head", Primitives.Ellipsoid(new Vector3(0.05f, 0.05f, 0.06f)), new Vector3(0f, 1.66f, -1.06f), Quaternion.Identity, Vector3.One, dark)
         .Part("Antlers", "Head", new Vector3(0f, 1.84f, -0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Add("Head", Primitives.Ellipsoid(new Vector3(0.03f, 0.09f, 0.05f)), new Vector3(side * 0.1f, 1.86f, -0.78f), MathX.FromEuler(0f, 0f, side * -40f), Vector3.One, coat)
             .Rod("Antlers", new Vector3(side * 0.05f, 1.84f, -0.82f), new Vector3(side * 0.28f, 2.3f, -0.7f), 0.025f, antler)
             .Rod("Antlers", new Vector3(side * 0.2f, 2.12f, -0.74f), new Vector3(side * 0.18f, 2.32f, -0.95f), 0.018f, antler)
             .Rod("Antlers", new Vector3(side * 0.28f, 2.3f, -0.7f), new Vector3(side * 0.42f, 2.5f, -0.55f), 0.016f, antler);
        }
        Legs(b, "Body", 1.0f, 0.14f, -0.48f, 0.48f, 0.42f, 0.06f, 0.035f, coat, dark);
        // Chest in front (heart low, lungs above), the trunk behind, the neck; the head's muzzle and its skull.
        b.Zone<Hit_Heart>("Body", new Vector3(0f, 0.91f, -0.4f), new Vector3(0.54f, 0.3f, 0.5f))
         .Zone<Hit_Lungs>("Body", new Vector3(0f, 1.2f, -0.4f), new Vector3(0.54f, 0.28f, 0.5f))
         .Zone<Hit_Body>("Body", new Vector3(0f, 1.05f, 0.27f), new Vector3(0.52f, 0.6f, 0.84f))
         .Zone<Hit_Body>("Neck", new Vector3(0f, 1.45f, -0.64f), new Vector3(0.22f, 0.34f, 0.3f))
         .Zone<Hit_Head>("Head", new Vector3(0f, 1.7f, -0.98f), new Vector3(0.2f, 0.2f, 0.22f))
         .Zone<Hit_Brain>("Head", new Vector3(0f, 1.8f, -0.78f), new Vector3(0.2f, 0.18f, 0.2f));
        return Huntable(b, "Stag", 100, 10, new Vector3(0f, 1.05f, 0f), 0.28f);
    }

    public static Node Boar()
    {
        var bristle = Color.FromBytes(62, 52, 44);
        var dark = Color.FromBytes(34, 30, 26);
        var tusk = Color.FromBytes(230, 222, 200);
        var b = new Beast();
        b.Part("Body", null, new Vector3(0f, 0.62f, 0f))
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.28f, 0.34f, 0.62f)), new Vector3(0f, 0.62f, 0f), Quaternion.Identity, Vector3.One, bristle)
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.06f, 0.12f, 0.5f)), new Vector3(0f, 0.94f, -0.05f), Quaternion.Identity, Vector3.One, dark)
         .Part("Tail", "Body", new Vector3(0f, 0.72f, 0.6f))
         .Rod("Tail", new Vector3(0f, 0.72f, 0.6f), new Vector3(0f, 0.5f, 0.7f), 0.015f, dark)
         .Part("Head", "Body", new Vector3(0f, 0.66f, -0.5f))
         .Add("Head", Primitives.Ellipsoid(new Vector3(0.2f, 0.24f, 0.3f)), new Vector3(0f, 0.62f, -0.62f), MathX.FromEuler(18f, 0f, 0f), Vector3.One, bristle)
         .Add("Head", Primitives.Cylinder(0.07f, 0.14f, 10), new Vector3(0f, 0.5f, -0.86f), MathX.FromEuler(-80f, 0f, 0f), Vector3.One, dark)
         .Part("Jaw", "Head", new Vector3(0f, 0.46f, -0.7f));
        foreach (float side in new[] { -1f, 1f })
            b.Rod("Jaw", new Vector3(side * 0.07f, 0.46f, -0.86f), new Vector3(side * 0.11f, 0.56f, -0.92f), 0.012f, tusk)
             .Add("Head", Primitives.Cone(0.05f, 0.12f, 8), new Vector3(side * 0.1f, 0.82f, -0.55f), MathX.FromEuler(0f, 0f, side * -20f), Vector3.One, dark);
        Legs(b, "Body", 0.45f, 0.14f, -0.4f, 0.38f, 0.22f, 0.05f, 0.04f, dark, Color.FromBytes(20, 18, 16));
        b.Zone<Hit_Heart>("Body", new Vector3(0f, 0.47f, -0.36f), new Vector3(0.56f, 0.3f, 0.44f))
         .Zone<Hit_Lungs>("Body", new Vector3(0f, 0.78f, -0.36f), new Vector3(0.56f, 0.32f, 0.44f))
         .Zone<Hit_Body>("Body", new Vector3(0f, 0.62f, 0.24f), new Vector3(0.56f, 0.66f, 0.76f))
         .Zone<Hit_Head>("Head", new Vector3(0f, 0.56f, -0.8f), new Vector3(0.26f, 0.3f, 0.22f))
         .Zone<Hit_Brain>("Head", new Vector3(0f, 0.72f, -0.62f), new Vector3(0.3f, 0.22f, 0.14f));
        return Huntable(b, "Boar", 100, 8, new Vector3(0f, 0.62f, 0f), 0.3f);
    }

    public static Node Wolf()
    {
        var fur = Color.FromBytes(128, 124, 118);
        var light = Color.FromBytes(196, 190, 180);
        var dark = Color.FromBytes(70, 66, 62);
        var b = new Beast();
        b.Part("Body", null, new Vector3(0f, 0.62f, 0f))
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.17f, 0.2f, 0.5f)), new Vector3(0f, 0.62f, 0f), Quaternion.Identity, Vector3.One, fur)
         .Add("Body", Primitives.Ellipsoid(new Vector3(0.13f, 0.1f, 0.34f)), new Vector3(0f, 0.52f, 0f), Quaternion.Identity, Vector3.One, light)
         .Part("Tail", "Body", new Vector3(0f, 0.66f, 0.46f))
         .Add("Tail", Primitives.Capsule(0.05f, 0.5f), new Vector3(0f, 0.52f, 0.62f), MathX.FromEuler(55f, 0f, 0f), Vector3.One, fur)
         .Part("Neck", "Body", new Vector3(0f, 0.7f, -0.4f))
         .Part("Head", "Neck", new Vector3(0f, 0.78f, -0.48f))
         .Add("Head", Primitives.Ellipsoid(new Vector3(0.12f, 0.14f, 0.22f)), new Vector3(0f, 0.8f, -0.52f), MathX.FromEuler(-25f, 0f, 0f), Vector3.One, fur)
         .Part("Jaw", "Head", new Vector3(0f, 0.82f, -0.66f))
         .Add("Jaw", Primitives.Ellipsoid(new Vector3(0.07f, 0.06f, 0.14f)), new Vector3(0f, 0.84f, -0.74f), Quaternion.Identity, Vector3.One, dark);
        foreach (float side in new[] { -1f, 1f })
            b.Add("Head", Primitives.Cone(0.035f, 0.1f, 6), new Vector3(side * 0.06f, 0.93f, -0.58f), Quaternion.Identity, Vector3.One, dark);
        Legs(b, "Body", 0.5f, 0.08f, -0.34f, 0.32f, 0.26f, 0.032f, 0.025f, fur, dark);
        b.Zone<Hit_Heart>("Body", new Vector3(0f, 0.55f, -0.3f), new Vector3(0.34f, 0.2f, 0.4f))
         .Zone<Hit_Lungs>("Body", new Vector3(0f, 0.74f, -0.3f), new Vector3(0.34f, 0.18f, 0.4f))
         .Zone<Hit_Body>("Body", new Vector3(0f, 0.62f, 0.25f), new Vector3(0.34f, 0.4f, 0.7f))
         .Zone<Hit_Head>("Head", new Vector3(0f, 0.82f, -0.7f), new Vector3(0.16f, 0.16f, 0.18f))
         .Zone<Hit_Brain>("Head", new Vector3(0f, 0.84f, -0.52f), new Vector3(0.24f, 0.24f, 0.18f));
        return Huntable(b, "Wolf", 60, 12, new Vector3(0f, 0.62f, 0f), 0.18f);
    }

    /// <summary>The shot's scene pieces: the action camera with its follow preset and the bridge to the slow-motion clock.</summary>
    public static Node ShotSystems()
    {
        var preset = new follow();
        var time = new TimeManager();
        return new Node("ShotSystems",
            new Node("ActionCamera", new AS_ActionCamera { CurrentPreset = preset }, preset),
            new Node("bulletDetector", time, new bulletDetector { ActionPresets = preset, time = time }));
    }
}
