namespace Scopehunt.Engine;

/// <summary>A node of the scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private bool activeSelf = true;
    private int layer;
    internal readonly List<Component> components = new();
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal Scene? scene;
    internal Node? buildingNode; // set while a Node still has setups to run on this object

    /// <summary>Creates an object at the root of the active scene (or of the template library while one is being built).</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current, Runtime.Current.DefaultSceneForNewObjects) { }

    internal GameObject(string name, Runtime runtime, Scene? scene)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform();
        Transform.owner = this;
        components.Add(Transform);
        this.scene = scene;
        scene?.roots.Add(this);
        activeInHierarchy = scene is { IsLoaded: true };
        if (activeInHierarchy) Runtime.Lifecycle.Activate(this);
    }

    /// <summary>Creates a detached object: not in any scene, never updated. Use it as a template for <see cref="World.Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Runtime.Current, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public Scene? Scene => Transform.Root.GameObject.scene;
    public bool IsDestroyed => destroyed;
    public bool IsTemplate => Scene == null;

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>Sets the layer of this object and everything under it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.children) child.GameObject.SetLayerRecursively(layer);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Runtime.Lifecycle.RefreshActive(this);
    }

    /// <summary>True when this object and every ancestor are active, and it belongs to a loaded scene.</summary>
    internal bool ComputeActiveInHierarchy()
    {
        var sc = Scene;
        if (sc is not { IsLoaded: true }) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (!t.GameObject.activeSelf) return false;
        return true;
    }

    internal void OnParentChanged()
    {
        // Reparenting may move the object between a scene and the template library.
        if (Transform.Parent != null && scene != null)
        {
            scene.roots.Remove(this);
            scene = null;
        }
        else if (Transform.Parent == null && scene == null && !destroyed)
        {
            scene = Runtime.DefaultSceneForNewObjects;
            scene?.roots.Add(this);
        }
        Runtime.Lifecycle.RefreshActive(this);
        foreach (var c in components) if (c.created && !c.destroyed) c.OnTransformParentChanged();
    }

    internal void MoveToScene(Scene? target)
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        scene?.roots.Remove(this);
        scene = target;
        target?.roots.Add(this);
        Runtime.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Attaches a component made with an object initialiser; its fields are in place before OnCreate runs.</summary>
    public T Add<T>(T component) where T : Component => (T)AttachComponent(component);

    public Component AddComponent(Type type) => AttachComponent((Component)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create {type.Name}.", nameof(type))));

    internal Component AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (c.owner != null && c.owner != this) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.owner.Name}'.");
        c.owner = this;
        components.Add(c);
        if (activeInHierarchy) Runtime.Lifecycle.ActivateComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or a descendant, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a parameterless (or one-argument) method by name on every component of this object that has it.</summary>
    public void SendMessage(string method, object? argument = null) => MethodCaller.Send(this, method, argument);

    /// <summary>Calls the method by name on this object's components, then on each parent's, up to the root.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (!t.GameObject.destroyed) MethodCaller.Send(t.GameObject, method, argument);
    }

    public override string ToString() => Name;
}
