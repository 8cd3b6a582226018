/*
 * Finds the game's mutable statics by reflection, spoils them, runs
 * SharedState.ResetToProcessStart and reports those that kept the spoiled value. MutableStatics
 * chooses the fields, TryDirty and DirtyCollection spoil them, Same and StillDirty look
 * afterwards, and Advice words the failure. Readonly collections can't be replaced, so they get an
 * extra item, remembered in the static inserted until RemoveDirty takes it out. A second test
 * checks that each runtime and each reset gets a new RunState.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scopehunt.Game.Tests.State;

/// <summary>Every mutable static of the game is put back by SharedState, so one run (or test) never leaks into the next.</summary>
[Collection(ProcessWideState.Collection)]
public class SharedStateTests
{
    private const BindingFlags Statics = StaticFields.Statics;

    [Fact]
    public void Every_mutable_static_of_the_game_is_reset_by_SharedState()
    {
        var fields = MutableStatics().ToList();
        // An empty list would let the test pass without checking anything.
        Assert.NotEmpty(fields);
        var saved = fields.Select(f => (f, f.GetValue(null))).ToList();
        var missing = new List<string>();
        // Maps a spoiled field to the value it was given. For a readonly collection the value is
        // null, because its extra item is kept in inserted.
        var dirty = new Dictionary<FieldInfo, object?>();
        try
        {
            // From the reset state: a reference an earlier test left set would be dirtied to null, the very value the
            // reset gives it, and be reported as missing.
            SharedState.ResetToProcessStart();
            foreach (var f in fields)
            {
                // A field that can't be given a differing value stays out of dirty and isn't
                // judged below.
                if (f.IsInitOnly) { if (DirtyCollection(f)) dirty[f] = null; }
                else if (TryDirty(f.FieldType, f.GetValue(null), out var d)) { f.SetValue(null, d); dirty[f] = d; }
            }
            SharedState.ResetToProcessStart();
            foreach (var (f, d) in dirty)
                if (f.IsInitOnly ? StillDirty((ICollection)f.GetValue(null)!) : Same(f.GetValue(null), d)) missing.Add(Advice(f));
        }
        finally
        {
            // Old values go back first and the extra items come out next. The reset is last, so
            // later tests begin from the start-of-process state even when this one fails.
            foreach (var (f, v) in saved) if (!f.IsInitOnly) f.SetValue(null, v);
            foreach (var f in fields) if (f.IsInitOnly && f.GetValue(null) is ICollection c) RemoveDirty(c);
            SharedState.ResetToProcessStart();
        }
        Assert.True(missing.Count == 0, "Statics that a new run would inherit:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Each_runtime_plays_its_own_run_and_a_reset_is_a_new_one()
    {
        // The first runtime leaves its choices set when it is disposed, and the second must see
        // none of them.
        using (new HeadlessHost())
        {
            MM_Script.CheckMode = Modes.Dinosaurs;
            Guns_Selection.g_no = 4;
            Global_Scripts.GameStarted = true;
            Assert.Equal(Mode.Dinosaurs, RunState.Current.Mode);
            Assert.Equal(4, RunState.Current.Gun);
        }
        using var host = new HeadlessHost();
        var run = RunState.Current;
        Assert.Same(run, RunState.Of(host.Runtime));
        Assert.Equal(Mode.Survival, run.Mode);
        Assert.Equal(HuntEnvironment.Forest, run.Environment);
        Assert.Equal(0, run.Gun);
        Assert.False(Global_Scripts.GameStarted);

        // The old names and the run state are one and the same.
        MM_Script.CheckEnv = Modes.Snow;
        Guns_Selection.g_no = 2;
        Assert.Equal(HuntEnvironment.Snow, run.Environment);
        Assert.Equal(2, run.Gun);

        SharedState.ResetToProcessStart();
        // A reset replaces the RunState object, so a reference taken before it, like run, no
        // longer speaks for the current run.
        Assert.NotSame(run, RunState.Current);
        Assert.Equal(HuntEnvironment.Forest, RunState.Current.Environment);
    }

    /// <summary>Static fields that hold state: not constants, not compiler caches, not marked as outliving a run.</summary>
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var t in typeof(SharedState).Assembly.GetTypes())
        {
            // A static of an open generic type has no value to read until its type arguments are
            // known.
            if (t.IsGenericTypeDefinition || IsCompilerGenerated(t) || t.IsDefined(typeof(ProcessWideAttribute))) continue;
            foreach (var f in t.GetFields(Statics))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ProcessWideAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && PropertyOrEventOf(f) is { } owner && owner.IsDefined(typeof(ProcessWideAttribute))) continue;
                // Compiler-made fields are skipped except two kinds that hold real state: the
                // backing fields of auto-properties, known by their suffix, and those of events,
                // which carry the event's own name.
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
                    && t.GetEvent(f.Name, Statics) == null) continue;
                // An attribute on a property isn't copied to its backing field, so the property
                // has to be asked.
                if (PropertyOrEventOf(f)?.IsDefined(typeof(ProcessWideAttribute)) == true) continue;
                if (f.IsInitOnly && !IsMutableCollection(f.FieldType)) continue; // fixed tables: a readonly array of values or a record
                yield return f;
            }
        }
    }

    private static bool IsCompilerGenerated(Type t) => StaticFields.IsCompilerGenerated(t);

    private static MemberInfo? PropertyOrEventOf(FieldInfo f) => StaticFields.PropertyOrEventOf(f);

    /// <summary>
    /// HashSet&lt;&gt; has its own clause because it doesn't implement the non-generic ICollection,
    /// as List&lt;&gt; and Dictionary&lt;,&gt; do.
    /// </summary>
    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" && typeof(ICollection).IsAssignableFrom(t)
        || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>);

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{PropertyOrEventOf(f)?.Name ?? f.Name}";

    /// <summary>
    /// The folder is worked out from the namespace: Scopehunt.Game.State loses its first two parts
    /// and becomes src/Game/State.
    /// </summary>
    private static string Advice(FieldInfo f)
    {
        var t = f.DeclaringType!;
        string folder = "src/Game/" + string.Join('/', (t.Namespace ?? "").Split('.').Skip(2));
        string what = f.IsInitOnly ? $"{Name(f)}.Clear();" : $"{Name(f)} = <its start-of-process value>;" + (f.FieldType.IsValueType ? "" : " (an instance: null)");
        // For a property the setter's access decides whether SharedState can assign it. An event
        // has no setter, so its private field leads to the ResetStatics advice.
        var setter = (PropertyOrEventOf(f) as PropertyInfo)?.SetMethod;
        bool reachable = setter != null ? setter.IsPublic || setter.IsAssembly : f.IsPublic || f.IsAssembly;
        string access = reachable ? "" : $" It is private: give {t.Name} an `internal static void ResetStatics()` and call that.";
        return $"- {t.FullName}.{PropertyOrEventOf(f)?.Name ?? f.Name} (declared in {folder}/{t.Name}.cs): add `{what}` to " +
               $"SharedState.ResetToProcessStart in src/Game/State/SharedState.cs, or mark it [ProcessWide(\"why\")] if it must outlive a run.{access}";
    }

    // ---- dirty values: something a reset would never leave behind ----

    private static bool TryDirty(Type type, object? current, out object? dirty)
    {
        // Returns false when no differing value can be made. The order of cases matters: bool is a
        // primitive too, but converting 7919 to it gives true, which may be what it already holds,
        // and enums and primitives must come before the general value types.
        dirty = null;
        // A nullable with a value is boxed as its underlying type, so that type is what gets
        // spoiled.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) { dirty = !(bool)(current ?? false); return true; }
        if (t == typeof(string)) { dirty = "\u0001left over"; return true; }
        if (t.IsEnum)
        {
            // Takes the last declared value that isn't the current one. An enum with no other
            // value gets an undeclared number instead.
            var values = Enum.GetValues(t).Cast<object>().Where(v => !v.Equals(current)).ToArray();
            dirty = values.Length > 0 ? values[^1] : Enum.ToObject(t, Convert.ToInt64(current) + 7919);
            return true;
        }
        // 7907 steps in if the field already holds 7919.
        if (t.IsPrimitive) { dirty = Convert.ChangeType(7919, t); if (Same(dirty, current)) dirty = Convert.ChangeType(7907, t); return true; }
        if (t == typeof(decimal)) { dirty = 7919m; return true; }
        if (t.IsValueType)
        {
            // Starts from a zeroed struct and puts 79 in its numeric fields. A struct without such
            // fields may still equal the current value, and then it isn't checked.
            var box = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType.IsPrimitive && f.FieldType != typeof(bool) && f.FieldType != typeof(char)) f.SetValue(box, Convert.ChangeType(79, f.FieldType));
            dirty = box;
            return !Same(box, current);
        }
        if (current != null) return true; // null is dirty for anything that holds a value
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // Builds a delegate of the same signature that does nothing but return the default
            // value.
            var invoke = t.GetMethod("Invoke")!;
            var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            dirty = Expression.Lambda(t, Expression.Default(invoke.ReturnType), ps).Compile();
            return true;
        }
        // One zero length per dimension: a two-dimensional array needs two.
        if (t.IsArray) { dirty = Array.CreateInstance(t.GetElementType()!, new int[t.GetArrayRank()]); return true; }
        // A null field of an abstract or interface type can't be filled here, so it gives false.
        if (t.IsAbstract || t.IsInterface) { dirty = t.IsAssignableFrom(typeof(object)) ? new object() : null; return dirty != null; }
        // No constructor runs, so making the object has no side effects. Only its reference is
        // compared later.
        dirty = RuntimeHelpers.GetUninitializedObject(t);
        return true;
    }

    /// <summary>
    /// Reflection boxes a value type anew on every read, so values are compared by content. Other
    /// objects count as the same only if they are the same instance.
    /// </summary>
    private static bool Same(object? a, object? b) => a == null ? b == null : a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);

    private static readonly object Marker = new();
    /// <summary>
    /// Keyed by reference, so changing a collection's contents can't lose its entry.
    /// </summary>
    private static readonly Dictionary<ICollection, object> inserted = new(ReferenceEqualityComparer.Instance);

    private static bool DirtyCollection(FieldInfo f)
    {
        if (f.GetValue(null) is not ICollection c) return false;
        var args = c.GetType().GetGenericArguments();
        // Picks an item to insert by element type. Null means that none can be made, as for an
        // interface, and the collection is then left out.
        object? Sample(Type t) => t == typeof(string) ? "\u0001left over" : t.IsValueType ? RuntimeHelpers.GetUninitializedObject(t) : t.IsAssignableFrom(typeof(object)) ? Marker : t.IsAbstract || t.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(t);
        var item = Sample(args[0]);
        if (item == null) return false;
        try
        {
            if (c is IDictionary d) d[item] = args.Length > 1 ? Sample(args[1]) : null;
            else if (c is IList l) l.Add(item);
            else c.GetType().GetMethod("Add", [args[0]])!.Invoke(c, [item]);
        }
        catch (Exception) { return false; }
        // Recorded only after the insert succeeded, so RemoveDirty takes out nothing that the test
        // didn't put in.
        inserted[c] = item;
        return true;
    }

    private static bool StillDirty(ICollection c) => inserted.TryGetValue(c, out var item) && Contains(c, item);

    private static bool Contains(ICollection c, object item) => c switch
    {
        IDictionary d => d.Contains(item),
        IList l => l.Contains(item),
        _ => (bool)c.GetType().GetMethod("Contains", [item.GetType()])!.Invoke(c, [item])!,
    };

    private static void RemoveDirty(ICollection c)
    {
        // A collection that was never spoiled has no entry and is left untouched.
        if (!inserted.Remove(c, out var item)) return;
        switch (c)
        {
            case IDictionary d: d.Remove(item); break;
            case IList l: l.Remove(item); break;
            default: c.GetType().GetMethod("Remove", [item.GetType()])?.Invoke(c, [item]); break;
        }
    }
}
