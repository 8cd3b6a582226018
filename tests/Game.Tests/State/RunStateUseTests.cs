using System.Reflection;
using System.Reflection.Emit;

namespace Scopehunt.Game.Tests.State;

/// <summary>
/// Game code reaches shared state and its collaborators through the run state: a static name kept for older code
/// (<c>MM_Script.CheckMode</c>, <c>Gun.instance</c>, …) read outside State/, or a scene search on a gameplay path,
/// is named here with the method that does it.
/// </summary>
public class RunStateUseTests
{
    private const BindingFlags All = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Where a frame's work runs: the shot, the animals, the mission, the HUD, time, effects and streaming.
    private static readonly string[] GameplayNamespaces =
        ["Rifle", "Animals", "Mission", "Hud", "Timing", "Effects", "Streaming"];

    // What may still look by name: the animals know the player as whatever carries the tag "Player" (a stand-in
    // or a test's dummy too), once a frame for all of them; and a bullet template that names another damage method
    // than ApplyDamage is answered by that name.
    private static readonly string[] Allowed =
        ["PlayerLocator.Find uses World.FindWithTag", "AS_Bullet.DealDamage uses GameObject.SendMessageUpwards"];

    [Fact]
    public void No_game_code_outside_State_uses_a_forwarding_static()
    {
        var forwarders = typeof(RunState).Assembly.GetTypes()
            .SelectMany(t => t.GetProperties(All))
            .Where(p => p.IsDefined(typeof(ForwardsToRunStateAttribute)))
            .SelectMany(p => new[] { p.GetMethod, p.SetMethod })
            .OfType<MethodBase>()
            .ToHashSet();
        Assert.NotEmpty(forwarders);
        var found = Uses(t => !InNamespace(t, "State"), forwarders);
        Assert.True(found.Count == 0, "Ask RunState.Current instead of the static name:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Gameplay_code_finds_its_collaborators_without_searching_the_scene()
    {
        var searches = typeof(World).GetMethods(BindingFlags.Static | BindingFlags.Public)
            .Where(m => m.Name is nameof(World.FindObjectOfType) or nameof(World.FindObjectsOfType) or nameof(World.Find) or nameof(World.FindWithTag))
            .Concat(typeof(Transform).GetMethods().Where(m => m.Name is nameof(Transform.FindDeep)))
            .Concat(typeof(GameObject).GetMethods().Where(m => m.Name.StartsWith("SendMessage", StringComparison.Ordinal) || m.Name == "BroadcastMessage"))
            .Cast<MethodBase>()
            .ToHashSet();
        Assert.Contains(searches, m => m.Name == nameof(World.FindObjectOfType));
        var found = Uses(t => GameplayNamespaces.Any(n => InNamespace(t, n)), searches);
        found.ExceptWith(Allowed);
        Assert.True(found.Count == 0, "Hand the component its collaborator (a field, the run state) instead of searching:\n" + string.Join("\n", found));
    }

    private static bool InNamespace(Type t, string folder) =>
        t.Namespace is { } ns && (ns == "Scopehunt.Game." + folder || ns.StartsWith("Scopehunt.Game." + folder + ".", StringComparison.Ordinal));

    /// <summary>"Type.Method uses Owner.Name" for every call from the chosen types' code into <paramref name="targets"/>.</summary>
    private static SortedSet<string> Uses(Func<Type, bool> inScope, HashSet<MethodBase> targets)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(RunState).Assembly.GetTypes())
        {
            if (!inScope(type)) continue;
            var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
            foreach (var method in methods)
                foreach (var called in Calls(method))
                    if (targets.Contains(Definition(called)))
                        found.Add($"{SourceName(type)}.{method.Name} uses {called.DeclaringType?.Name}.{called.Name}");
        }
        return found;
    }

    private static MethodBase Definition(MethodBase m) => m is MethodInfo { IsGenericMethod: true } g ? g.GetGenericMethodDefinition() : m;

    /// <summary>The type a compiler-made closure or iterator belongs to.</summary>
    private static string SourceName(Type t)
    {
        while (t.DeclaringType != null && t.Name.StartsWith('<')) t = t.DeclaringType;
        return t.Name;
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>Every method a body calls, loads or constructs, read from its IL.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } gm ? gm.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? target = null;
                try { target = module.ResolveMethod(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (target != null) yield return target;
            }
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
