using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scopehunt.TestSupport;

/// <summary>Reflection over an assembly's static fields, for the checks that no state outlives a run unannounced.</summary>
public static class StaticFields
{
    public const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>True for a type the compiler made (closures, iterators, lambdas' caches), or one nested in such a type.</summary>
    public static bool IsCompilerGenerated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>The auto-property or field-like event a backing field stands for, or null for a plain field.</summary>
    public static MemberInfo? PropertyOrEventOf(FieldInfo f)
    {
        var t = f.DeclaringType!;
        if (f.Name.StartsWith('<') && f.Name.EndsWith("k__BackingField", StringComparison.Ordinal))
            return t.GetProperty(f.Name[1..f.Name.IndexOf('>')], Statics);
        return t.GetEvent(f.Name, Statics);
    }

    /// <summary>A field the compiler added that is not the backing of a property or an event (a cached delegate, say).</summary>
    public static bool IsCompilerCache(FieldInfo f) =>
        f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        && f.DeclaringType!.GetEvent(f.Name, Statics) == null;
}
