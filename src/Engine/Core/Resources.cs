namespace Scopehunt.Engine;

/// <summary>
/// Packaged templates by path ("Prefabs/Bullet"): content code registers a builder, and the first load builds the
/// template once per runtime. Loading never runs the template; copy it with <see cref="World.Instantiate(GameObject)"/>.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> assets = new(StringComparer.Ordinal);
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, Dictionary<string, object>> built = new();

    /// <summary>Registers a template builder; it runs inside <see cref="Runtime.BuildTemplates{T}"/> on first load.</summary>
    public static void Register(string path, Func<GameObject> build) => builders[path] = build;

    /// <summary>Registers any other asset (a clip, a mesh, a texture) made on first load.</summary>
    public static void RegisterAsset<T>(string path, Func<T> make) where T : class => assets[path] = make;

    public static bool Exists(string path) => builders.ContainsKey(path) || assets.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (and a log line) when nothing is registered there.</summary>
    public static GameObject? Load(string path) => LoadObject(path) as GameObject;

    public static T? Load<T>(string path) where T : class => LoadObject(path) as T;

    private static object? LoadObject(string path)
    {
        var runtime = Runtime.Current;
        var cache = built.GetOrCreateValue(runtime);
        if (cache.TryGetValue(path, out var done)) return done;
        object? made = null;
        if (builders.TryGetValue(path, out var b)) made = runtime.BuildTemplates(b);
        else if (assets.TryGetValue(path, out var a)) made = a();
        if (made == null)
        {
            runtime.Log.Write($"Resource not found: {path}");
            return null;
        }
        cache[path] = made;
        return made;
    }
}
