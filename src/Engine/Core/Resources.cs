using System.Collections.Concurrent;

namespace Scopehunt.Engine;

/// <summary>
/// Templates and assets by path ("Prefabs/Bullet"). Content packaged with the game is named once a process, when its
/// code loads (<see cref="Resources.Package"/>); anything registered while a run plays belongs to that runtime. The
/// first load builds a template once per runtime; loading never runs it: copy it with <see cref="World.Instantiate(GameObject)"/>.
/// </summary>
public sealed class ResourceRegistry
{
    [ProcessWide("content named when the game's code loads: the same builders for every runtime, never removed")]
    private static readonly ConcurrentDictionary<string, Func<object>> packaged = new(StringComparer.Ordinal);

    private readonly Runtime runtime;
    private readonly Dictionary<string, Func<object>> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> built = new(StringComparer.Ordinal);

    internal ResourceRegistry(Runtime runtime) => this.runtime = runtime;

    internal static void Package(string path, Func<object> make) => packaged[path] = make;

    /// <summary>Registers a template builder for this runtime; it runs inside <see cref="Runtime.BuildTemplates{T}"/> on first load.</summary>
    public void Register(string path, Func<GameObject> build) => registered[path] = () => runtime.BuildTemplates(build);

    /// <summary>Registers any other asset (a clip, a mesh, a texture) for this runtime, made on first load.</summary>
    public void RegisterAsset<T>(string path, Func<T> make) where T : class => registered[path] = make;

    public bool Exists(string path) => registered.ContainsKey(path) || packaged.ContainsKey(path);

    /// <summary>What is at <paramref name="path"/>, made on first load, or null (and a log line) when nothing is registered there.</summary>
    public object? Load(string path)
    {
        if (built.TryGetValue(path, out var done)) return done;
        object? made = registered.TryGetValue(path, out var make) || packaged.TryGetValue(path, out make) ? make() : null;
        if (made == null)
        {
            runtime.Log.Write($"Resource not found: {path}");
            return null;
        }
        built[path] = made;
        return made;
    }
}

/// <summary>The current runtime's templates and assets by path (see <see cref="ResourceRegistry"/>).</summary>
public static class Resources
{
    /// <summary>Names packaged content for every runtime of the process (content code calls it as it loads).</summary>
    public static void Package(string path, Func<GameObject> build) => ResourceRegistry.Package(path, () => Runtime.Current.BuildTemplates(build));

    /// <summary>Names a packaged asset (a clip, a mesh, a texture) for every runtime; each runtime makes its own on first load.</summary>
    public static void PackageAsset<T>(string path, Func<T> make) where T : class => ResourceRegistry.Package(path, make);

    /// <summary>Registers a template builder with the current runtime.</summary>
    public static void Register(string path, Func<GameObject> build) => Runtime.Current.Resources.Register(path, build);

    /// <summary>Registers any other asset with the current runtime, made on first load.</summary>
    public static void RegisterAsset<T>(string path, Func<T> make) where T : class => Runtime.Current.Resources.RegisterAsset(path, make);

    public static bool Exists(string path) => Runtime.Current.Resources.Exists(path);

    /// <summary>The template at <paramref name="path"/>, or null (and a log line) when nothing is registered there.</summary>
    public static GameObject? Load(string path) => Runtime.Current.Resources.Load(path) as GameObject;

    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load(path) as T;
}
