/*
 * Guards the separation of runtimes that share one process. One test uses reflection to list the
 * engine's static fields that can hold state and fails for those not marked with
 * ProcessWideAttribute. Another runs two hosts at once and checks that neither sees the other's
 * settings. MutableStatics does the search, with HoldsState judging readonly fields by their
 * declared type; a third test runs it on the Sample class here to show that it finds what it
 * should.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scopehunt.Engine.Tests.Core;

/// <summary>
/// The engine keeps what a run changes on its runtime, so runtimes side by side (tests in parallel) never see each
/// other's state. A static that holds state must say why it belongs to the process.
/// </summary>
public class ProcessWideStaticsTests
{
    [Fact]
    public void Every_mutable_static_of_the_engine_is_marked_as_process_wide()
    {
        var unmarked = MutableStatics(typeof(Runtime).Assembly)
            .Where(f => !Marked(f))
            .Select(f => $"- {f.DeclaringType!.FullName}.{MemberName(f)}: move it onto the runtime (the static name can forward to " +
                         "Runtime.Current), or mark it [ProcessWide(\"why\")] if every runtime of the process may share it")
            .ToList();
        Assert.True(unmarked.Count == 0, "Statics that runtimes side by side would share:\n" + string.Join("\n", unmarked));
    }

    [Fact]
    public async Task What_one_runtime_sets_stays_with_it_beside_another_and_the_next_starts_from_defaults()
    {
        // Both runs meet here twice: first when both have made their settings, so that any leak
        // has happened before frames run, and again before reading, so that neither host is
        // disposed while the other still runs.
        var started = new Barrier(2);
        (int Width, int Level, float Volume, float Font, bool Found) Run(int width, int level, float volume)
        {
            using var host = new HeadlessHost();
            Screen.Width = width;
            QualitySettings.SetQualityLevel(level);
            AudioListener.Volume = volume;
            Overlay.FontSize = width / 100f;
            Resources.RegisterAsset($"Tests/Only{width}", () => new object());
            started.SignalAndWait();
            host.RunFrames(30);
            started.SignalAndWait();
            // Asks for the asset the other run registered: 3000 - 1000 = 2000, and the other way
            // round.
            return (Screen.Width, QualitySettings.Level, AudioListener.Volume, Overlay.FontSize, Resources.Exists($"Tests/Only{3000 - width}"));
        }
        // The barrier blocks its thread, so the two runs need a thread each; one after the other,
        // the first would never get past it.
        var a = Task.Run(() => Run(1000, 1, 0.25f));
        var b = Task.Run(() => Run(2000, 2, 0.75f));
        Assert.Equal((1000, 1, 0.25f, 10f, false), await a);
        Assert.Equal((2000, 2, 0.75f, 20f, false), await b);

        // Created after both runs have disposed their hosts, so anything they left behind would
        // show up here.
        using var next = new HeadlessHost();
        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal(QualityState.DefaultLevel, QualitySettings.Level);
        Assert.Equal((1f, false), (AudioListener.Volume, AudioListener.Pause));
        Assert.Equal(16f, Overlay.FontSize);
        Assert.False(Resources.Exists("Tests/Only1000"));
    }

    [Fact]
    public void The_check_sees_a_static_that_holds_state()
    {
        var found = MutableStatics(typeof(ProcessWideStaticsTests).Assembly).Select(MemberName).ToList();
        Assert.Contains(nameof(Sample.Counter), found);
        Assert.Contains(nameof(Sample.Names), found);
        Assert.DoesNotContain(nameof(Sample.Fixed), found);
        Assert.DoesNotContain(nameof(Sample.Limit), found);
    }

    private static class Sample
    {
        /// <summary>
        /// Reflection finds the backing field of the property, which MemberName turns back into
        /// Counter.
        /// </summary>
        public static int Counter { get; set; }
        /// <summary>
        /// The reference is readonly but the list can still change, so it has to be reported.
        /// </summary>
        public static readonly List<string> Names = new();
        /// <summary>
        /// Passes because of its declared type, though an array lies behind it.
        /// </summary>
        public static readonly IReadOnlyList<int> Fixed = new[] { 1, 2 };
        public const int Limit = 3;
    }

    /// <summary>Static fields that can hold state: not constants, not compiler caches, not fixed read-only tables.</summary>
    internal static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsGenericTypeDefinition || StaticFields.IsCompilerGenerated(t)) continue;
            foreach (var f in t.GetFields(StaticFields.Statics))
            {
                if (f.IsLiteral || StaticFields.IsCompilerCache(f)) continue;
                // A writable static counts whatever its type, even an int; only readonly ones are
                // judged by type.
                if (f.IsInitOnly && !HoldsState(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    // A read-only field still holds state when what it points at can change: a collection, a cache, a lock-free counter.
    private static bool HoldsState(Type t)
    {
        if (t.IsArray) return false; // fixed tables (a readonly array of values, never written)
        if (t.IsValueType || t == typeof(string) || t == typeof(object) || typeof(Delegate).IsAssignableFrom(t)) return false;
        // Has to come before the namespace check, since IReadOnlyList also lives in
        // System.Collections.Generic.
        if (t.IsGenericType && t.GetGenericTypeDefinition().Name.StartsWith("IReadOnly", StringComparison.Ordinal)) return false;
        if (t.Name.StartsWith("Immutable", StringComparison.Ordinal) || t.Name.StartsWith("Frozen", StringComparison.Ordinal)) return false;
        if (t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" or "System.Collections" or "System.Runtime.CompilerServices" or "System.Threading") return true;
        return !IsRecordOrImmutable(t);
    }

    /// <summary>
    /// Records are known by the clone method the compiler gives them. Other types need every
    /// instance field readonly and every public property without a setter or with an init one,
    /// which carries IsExternalInit as a required modifier on its return value.
    /// </summary>
    private static bool IsRecordOrImmutable(Type t) =>
        t.GetMethod("<Clone>$") != null || t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly)
        && t.GetProperties(BindingFlags.Instance | BindingFlags.Public).All(p => p.SetMethod is null or { ReturnParameter: not null } && p.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) != false);

    private static string MemberName(FieldInfo f) => StaticFields.PropertyOrEventOf(f)?.Name ?? f.Name;

    private static bool Marked(FieldInfo f)
    {
        // Walks out through the enclosing types, so a mark on an outer class covers the statics of
        // those nested in it.
        for (var t = f.DeclaringType; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(ProcessWideAttribute))) return true;
        // A mark on a property or event is not on its backing field, so both are looked at.
        return f.IsDefined(typeof(ProcessWideAttribute)) || StaticFields.PropertyOrEventOf(f)?.IsDefined(typeof(ProcessWideAttribute)) == true;
    }
}
