namespace Scopehunt.Engine;

/// <summary>A loaded scene: its root objects, name and build index.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>Holds objects marked to survive scene changes.</summary>
    internal static Scene CreatePersistent() => new("Persistent", -1) { IsLoaded = true };

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>One entry of the build list: a name and the builder that creates the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
