using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scopehunt.Game.Content;

/// <summary>
/// Marks a class whose static <c>Register()</c> adds entries to the <see cref="Catalogue"/> at start-up:
/// <c>[assembly: CatalogueEntries(typeof(MyContent))]</c> at the top of the class's file.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class CatalogueEntriesAttribute(Type registrar) : Attribute
{
    public Type Registrar { get; } = registrar;
}

/// <summary>
/// Every template, panel and level object of the game by name. Names are registered when the game's code loads, so
/// a loader asking by name (an asset reference, a "Lev (n)" object, a Resources path) always finds them; each template
/// is built on its first request, once per runtime, so start-up stays fast.
/// </summary>
public static class Catalogue
{
    [ProcessWide("names registered when the game loads")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> canonical = new(StringComparer.Ordinal);
    [ProcessWide("names registered when the game loads")]
    private static bool registered;

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The game registers its content names once, before any runtime exists.")]
    internal static void RegisterAtLoad() => RegisterAll();

    /// <summary>Runs every <see cref="CatalogueEntriesAttribute"/> registrar once.</summary>
    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        foreach (var a in typeof(Catalogue).Assembly.GetCustomAttributes<CatalogueEntriesAttribute>())
        {
            // One broken registrar must not stop the game loading; the catalogue test names it.
            var m = a.Registrar.GetMethod("Register", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null) { errors.Add($"{a.Registrar.FullName} is listed as catalogue entries but has no static Register()."); continue; }
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { errors.Add($"{a.Registrar.FullName}.Register() failed: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}"); }
        }
    }

    [ProcessWide("what went wrong while registering at load")]
    private static readonly List<string> errors = new();

    /// <summary>Registrars that could not run at load (none in a healthy build).</summary>
    public static IReadOnlyList<string> RegistrationErrors => errors;

    /// <summary>
    /// Registers a template under <paramref name="name"/> (and any <paramref name="aliases"/>, such as a Resources path).
    /// <paramref name="build"/> runs inside the runtime's template scope on first request: what it makes never runs itself.
    /// </summary>
    public static void Register(string name, Func<GameObject> build, params string[] aliases)
    {
        if (canonical.TryGetValue(name, out var owner) && owner != name)
            throw new InvalidOperationException($"'{name}' is already an alias of '{owner}'.");
        canonical[name] = name;
        Resources.Package(name, build);
        foreach (var alias in aliases)
        {
            if (alias == name) continue;
            canonical[alias] = name;
            Resources.Package(alias, () => Get(name));
        }
    }

    /// <summary>Registers a non-object asset (a clip, a mesh, a texture), made on first request.</summary>
    public static void RegisterAsset<T>(string name, Func<T> make) where T : class
    {
        canonical[name] = name;
        Resources.PackageAsset(name, make);
    }

    public static bool Contains(string name) => canonical.ContainsKey(name);

    /// <summary>Every registered name and alias.</summary>
    public static IReadOnlyCollection<string> Names => canonical.Keys.ToArray();

    /// <summary>The template registered as <paramref name="name"/>; throws with the name when there is none.</summary>
    public static GameObject Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"The catalogue has no template named '{name}'.");

    /// <summary>The template registered as <paramref name="name"/>, or null.</summary>
    public static GameObject? Find(string name) => Contains(name) ? Resources.Load(canonical[name]) : null;

    public static T? Asset<T>(string name) where T : class => Contains(name) ? Resources.Load<T>(canonical[name]) : null;

    /// <summary>A copy of the named template in the active scene.</summary>
    public static GameObject Spawn(string name, Vector3 position, Quaternion rotation) => World.Instantiate(Get(name), position, rotation);

    /// <summary>A copy made a frame later; the operation carries the copy or the error (an unknown name included).</summary>
    public static InstantiateOperation SpawnAsync(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.InstantiateAsync(Contains(name) ? canonical[name] : name, position, rotation, parent);
}
