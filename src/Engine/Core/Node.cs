using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// One object of a tree under construction, written like a scene file: a name, components made with object
/// initialisers, child nodes, and a pose. The object exists (detached, inactive) from the moment the node is made, so
/// other initialisers can point at it; nothing runs until <see cref="Build"/> places the whole tree, and then every
/// component's fields are already set when its <c>OnCreate</c> runs, in a scene builder or inside a running scene.
/// </summary>
/// <example>
/// <code>
/// var camera = new Camera { FieldOfView = 60f };
/// new Node("Player", new CharacterMover { Height = 1.8f },
///     new Node("Head", camera, new AudioListener()) { Position = new(0f, 1.4f, 0f) }) { Tag = "Player" }.Build();
/// </code>
/// </example>
public sealed class Node
{
    private readonly List<Action<GameObject>> setups = new();
    private bool built;

    /// <summary>Makes the object with <paramref name="parts"/>: components, child nodes or their objects; nulls are skipped.</summary>
    public Node(string name, params object?[] parts)
    {
        var runtime = Runtime.Current;
        Object = new GameObject(name, runtime, null) { buildingNode = this };
        foreach (var part in parts) Add(part);
    }

    /// <summary>The object being built; stays inactive and outside any scene until <see cref="Build"/>.</summary>
    public GameObject Object { get; }

    public Transform Transform => Object.Transform;

    public static implicit operator GameObject(Node node) => node.Object;

    public string Tag { get => Object.Tag; set => Object.Tag = value; }

    /// <summary>Physics and camera layer of this object only (see <see cref="TreeLayer"/>).</summary>
    public int Layer { get => Object.Layer; set => Object.Layer = value; }

    /// <summary>Sets the layer of this object and everything under it when the tree is built.</summary>
    public int TreeLayer { set => setups.Add(go => SetLayer(go, value)); }

    /// <summary>Position relative to the parent (the world for a root).</summary>
    public Vector3 Position { get => Object.Transform.LocalPosition; set => Object.Transform.LocalPosition = value; }

    public Quaternion Rotation { get => Object.Transform.LocalRotation; set => Object.Transform.LocalRotation = value; }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 Euler { get => Object.Transform.LocalEulerAngles; set => Object.Transform.LocalEulerAngles = value; }

    public Vector3 Scale { get => Object.Transform.LocalScale; set => Object.Transform.LocalScale = value; }

    /// <summary>False builds the object switched off (its components get no steps until it is activated).</summary>
    public bool Active { get => Object.ActiveSelf; set => Object.SetActive(value); }

    /// <summary>Code that needs the whole subtree in place (meshes, lookups); runs at build time, before anything is created.</summary>
    public Action<GameObject> Setup { set => setups.Add(value); }

    /// <summary>Adds a component, a child node or a child object.</summary>
    public Node Add(object? part)
    {
        switch (part)
        {
            case null: break;
            case Component c: Object.AttachComponent(c); break;
            case Node n:
                if (n.built) throw new InvalidOperationException($"'{n.Object.Name}' is already built; add it before building it.");
                n.built = true; // it is placed with this tree
                n.Transform.SetParent(Object.Transform, false);
                break;
            case GameObject g: g.Transform.SetParent(Object.Transform, false); break;
            case IEnumerable<object?> many: foreach (var p in many) Add(p); break;
            default: throw new ArgumentException($"'{Object.Name}' cannot hold a {part.GetType().Name}; give components, nodes or objects.", nameof(part));
        }
        return this;
    }

    /// <summary>Adds children or components, for trees made in loops.</summary>
    public Node With(params object?[] parts)
    {
        foreach (var p in parts) Add(p);
        return this;
    }

    /// <summary>The first component of type T in the tree (for wiring after the nodes are made).</summary>
    public T Get<T>() where T : class =>
        Object.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Places the tree under <paramref name="parent"/>, or at the root of the active scene (of the template library
    /// while templates are built), and only then activates it: OnCreate and OnEnable run with every field in place.
    /// </summary>
    public GameObject Build(Transform? parent = null)
    {
        if (built) throw new InvalidOperationException($"'{Object.Name}' is already built.");
        built = true;
        RunSetups(Object);
        if (parent != null) Object.Transform.SetParent(parent, false);
        else Object.MoveToScene(Object.Runtime.DefaultSceneForNewObjects);
        return Object;
    }

    /// <summary>Builds the tree as a detached template: in no scene, never run; copy it with World.Instantiate.</summary>
    public GameObject BuildTemplate()
    {
        if (built) throw new InvalidOperationException($"'{Object.Name}' is already built.");
        built = true;
        RunSetups(Object);
        return Object;
    }

    private static void RunSetups(GameObject go)
    {
        // Children first, so a parent's setup sees its finished subtree.
        foreach (var child in go.Transform.children.ToArray()) RunSetups(child.GameObject);
        if (go.buildingNode is { } node)
        {
            go.buildingNode = null;
            foreach (var s in node.setups) s(go);
        }
    }

    internal static void SetLayer(GameObject go, int layer) => go.SetLayerRecursively(layer);
}
