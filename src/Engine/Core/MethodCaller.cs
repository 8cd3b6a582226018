using System.Collections.Concurrent;
using System.Reflection;

namespace Scopehunt.Engine;

/// <summary>Finds and calls component methods by name, as scene data wires buttons, events and scheduled calls.</summary>
public static class MethodCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    [ProcessWide("methods found by name, the same for every runtime; thread-safe")]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> noArg = new();
    [ProcessWide("methods found by name, the same for every runtime; thread-safe")]
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> oneArg = new();

    /// <summary>A parameterless method of the component's type (or a base type) with that name.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) =>
        noArg.GetOrAdd((type, name), static k =>
        {
            for (var t = k.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(k.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    /// <summary>A method with one parameter that accepts <paramref name="argType"/> (any single parameter when null).</summary>
    public static MethodInfo? FindOneArgument(Type type, string name, Type? argType) =>
        oneArg.GetOrAdd((type, name, argType), static k =>
        {
            for (var t = k.Item1; t != null; t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != k.Item2) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 1 && (k.Item3 == null || ps[0].ParameterType.IsAssignableFrom(k.Item3))) return m;
                }
            return null;
        });

    /// <summary>A delegate that calls the named parameterless method on <paramref name="target"/>, or null if it has none.</summary>
    public static Action? Bind(object target, string name)
    {
        var m = FindParameterless(target.GetType(), name);
        if (m == null) return null;
        if (m.ReturnType == typeof(void)) return (Action)m.CreateDelegate(typeof(Action), target);
        if (m.ReturnType == typeof(IEnumerator<Wait>) && target is Component c)
            return () => c.StartSequence((IEnumerator<Wait>)m.Invoke(target, null)!);
        return () => m.Invoke(target, null);
    }

    /// <summary>Calls a method by name on <paramref name="target"/>; a one-argument method gets <paramref name="argument"/>. False when none fits.</summary>
    public static bool Call(object target, string name, object? argument = null)
    {
        var type = target.GetType();
        MethodInfo? m = argument == null ? FindParameterless(type, name) : FindOneArgument(type, name, argument.GetType());
        m ??= argument == null ? FindOneArgument(type, name, null) : FindParameterless(type, name);
        if (m == null) return false;
        var ps = m.GetParameters();
        object? arg = ps.Length == 0 ? null : argument ?? (ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null);
        var result = m.Invoke(target, ps.Length == 0 ? null : new[] { arg });
        if (result is IEnumerator<Wait> routine && target is Component c) c.StartSequence(routine);
        return true;
    }

    internal static void Send(GameObject go, string name, object? argument)
    {
        foreach (var c in go.components.ToArray())
            if (!c.destroyed && c is not Transform) Call(c, name, argument);
    }
}
