/*
 * Builds the ground, boxes and spheres that the physics tests place in their worlds, each on a new
 * GameObject whose collider is returned so that the caller can adjust it further.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Physics;

/// <summary>Small scenes shared by the physics tests.</summary>
internal static class PhysicsScenes
{
    /// <summary>A flat (or shaped) ground 100 x 100 m with its corner at (-50, -50).</summary>
    public static TerrainCollider Ground(Func<float, float, float>? height = null, float cell = 1f)
    {
        var go = new GameObject("Terrain") { Tag = "Terrain" };
        go.Transform.Position = new Vector3(-50f, 0f, -50f);
        var t = go.AddComponent<TerrainCollider>();
        // Grid points outnumber cells by one: cell 1 gives 101 points a side, cell 2 gives 51. A
        // cell size that does not divide 100 is cut short, so 3 gives 34 points covering 99 m.
        int n = (int)(100f / cell) + 1;
        t.SetHeights(n, n, cell, height ?? ((_, _) => 0f));
        return t;
    }

    public static BoxCollider Box(string name, Vector3 pos, Vector3 size, int layer = 0, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after parenting, so pos is a world position even under a parent, while the size
        // still takes on the parent's scale.
        go.Transform.Position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    public static SphereCollider Sphere(string name, Vector3 pos, float radius, int layer = 0, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = pos;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }
}
