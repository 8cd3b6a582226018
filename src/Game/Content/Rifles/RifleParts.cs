using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// Builds one rifle part as a single vertex-coloured mesh from boxes, tubes and bells, in rifle space:
/// +Z toward the muzzle, +Y up, origin at the trigger.
/// </summary>
internal sealed class RifleParts
{
    private readonly MeshBuilder builder = new();
    private static readonly Quaternion AlongZ = MathX.FromEuler(90f, 0f, 0f);

    public int Triangles => builder.TriangleCount;

    public RifleParts Box(Vector3 center, Vector3 size, Color color, float pitch = 0f)
    {
        builder.AddMesh(Primitives.Box(Vector3.One), center, MathX.FromEuler(pitch, 0f, 0f), size, color);
        return this;
    }

    /// <summary>A tube along +Z from <paramref name="z0"/> to <paramref name="z1"/>, radius tapering from r0 to r1.</summary>
    public RifleParts Tube(float x, float y, float z0, float z1, float r0, float r1, Color color, int segments = 14)
    {
        var mesh = Primitives.Cylinder(1f, 1f, segments, null, r1 / MathF.Max(r0, 1e-5f));
        builder.AddMesh(mesh, new Vector3(x, y, z0), AlongZ, new Vector3(r0, z1 - z0, r0), color);
        return this;
    }

    /// <summary>A tube along any axis, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public RifleParts Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        var d = to - from;
        float len = d.Length();
        var rot = FromTo(Vector3.UnitY, d / len);
        builder.AddMesh(Primitives.Cylinder(1f, 1f, segments, null), from, rot, new Vector3(radius, len, radius), color);
        return this;
    }

    public RifleParts Ball(Vector3 center, float radius, Color color)
    {
        builder.AddMesh(Primitives.Sphere(1f, 10, 6), center, Quaternion.Identity, new Vector3(radius), color);
        return this;
    }

    public GameObject Attach(GameObject rifle, string name)
    {
        var go = PlayerRig.Child(rifle, name, Vector3.Zero);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = builder.ToMesh(rifle.Name + " " + name);
        mr.Material = new Material("Lit") { Name = "Rifle" };
        return go;
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
