using System.Numerics;

namespace Scopehunt.Game.Content.Valley;

/// <summary>The demo valley's low-poly scenery meshes, in vertex colours.</summary>
public static class ValleyModels
{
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
}
