using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>One named part of an animal: where it pivots (in the animal's design space), its parent and its mesh.</summary>
public sealed class PartDef
{
    public required string Name;
    public PartDef? Parent;
    /// <summary>The joint the part turns about, in design space.</summary>
    public Vector3 Pivot;
    public readonly MeshBuilder Mesh = new();
    private Mesh? built;

    /// <summary>The finished mesh, made once and shared by every copy of the animal.</summary>
    public Mesh Finished(string owner) => built ??= Mesh.ToMesh(owner + " " + Name);

    /// <summary>Path from the animal's root object, as clips name parts ("Body/Neck/Head").</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- shapes in design space, turning about this part's pivot ----

    public PartDef Loft(ReadOnlySpan<Ring> rings, int segments, Painter paint, Vector3? upHint = null)
    {
        Shapes.Loft(Mesh, Pivot, rings, segments, paint, upHint);
        return this;
    }

    public PartDef Limb(Vector3 a, Vector3 b, float ra, float rb, int segments, Painter paint, float bulge = 1.08f, float flat = 1f)
    {
        Shapes.Limb(Mesh, Pivot, a, b, ra, rb, segments, paint, bulge, flat);
        return this;
    }

    public PartDef Blob(Vector3 centre, Vector3 radii, int segments, int rings, Painter paint, Quaternion? rotation = null)
    {
        Shapes.Blob(Mesh, Pivot, centre, radii, rotation ?? Quaternion.Identity, segments, rings, paint);
        return this;
    }

    public PartDef Horn(ReadOnlySpan<Vector3> path, float baseRadius, int segments, Painter paint, float flat = 1f)
    {
        Shapes.Horn(Mesh, Pivot, path, baseRadius, segments, paint, flat);
        return this;
    }

    public PartDef Flap(Vector3 root, Vector3 tip, Vector3 widthAxis, float width, float thickness, int segments, Painter paint, float roundness = 1f)
    {
        Shapes.Flap(Mesh, Pivot, root, tip, widthAxis, width, thickness, segments, paint, roundness);
        return this;
    }
}

/// <summary>
/// The part tree of one animal, built in design space and turned into objects: one mesh renderer per part,
/// each part placed at its pivot so clips turn it about its real joint.
/// </summary>
public sealed class AnimalRig
{
    private readonly List<PartDef> parts = new();
    private readonly Dictionary<string, PartDef> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<PartDef> Parts => parts;

    public PartDef Part(string name, PartDef? parent, Vector3 pivot)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"The rig already has a part named '{name}'.", nameof(name));
        var p = new PartDef { Name = name, Parent = parent, Pivot = pivot };
        parts.Add(p);
        byName[name] = p;
        return p;
    }

    public PartDef this[string name] => byName[name];
    public bool Has(string name) => byName.ContainsKey(name);
    public PartDef? Find(string name) => byName.TryGetValue(name, out var p) ? p : null;

    public int TriangleCount => parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>
    /// A part smaller than this many pixels across on screen is not drawn: at that size it covers at most a pixel,
    /// and each part costs a draw call. The largest part is always drawn, so an animal never vanishes.
    /// </summary>
    public const float PartMinPixels = 1f;

    /// <summary>Makes the object tree under a new root named <paramref name="name"/>; every part shares <paramref name="material"/>.</summary>
    public GameObject Build(string name, Material material)
    {
        var root = new GameObject(name);
        PartDef? largest = null;
        float largestSize = -1f;
        foreach (var p in parts)
        {
            if (p.Mesh.TriangleCount == 0) continue;
            float size = p.Finished(name).Bounds.Extents.LengthSquared();
            if (size > largestSize) { largestSize = size; largest = p; }
        }
        var objects = new Dictionary<PartDef, GameObject>();
        foreach (var p in parts)
        {
            var go = new GameObject(p.Name);
            var parent = p.Parent == null ? root.Transform : objects[p.Parent].Transform;
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = p.Pivot - (p.Parent?.Pivot ?? Vector3.Zero);
            if (p.Mesh.TriangleCount > 0)
            {
                var mr = go.AddComponent<MeshRenderer>();
                mr.Mesh = p.Finished(name);
                mr.Material = material;
                if (!ReferenceEquals(p, largest)) mr.MinScreenPixels = PartMinPixels;
            }
            objects[p] = go;
        }
        return root;
    }
}
