/*
 * Copies a tree in two passes that share one map from each source object to its copy. CloneTree
 * first has CopyObjects build the game objects, transforms and empty components, then runs
 * CopyFields on each mapped component except transforms. By then the whole tree is in the map, so
 * CopyValue can redirect a reference to any part of it, whichever way it points. Counterpart works
 * separately, without the map, finding a component's twin by its position in the tree.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scopehunt.Engine;

/// <summary>
/// Copies object trees for <see cref="World.Instantiate(GameObject)"/>. Every instance field of a component is
/// copied except those marked [NonSerialized] (runtime handles, caches), which keep their initial values.
/// References to objects and components inside the copied tree are re-pointed into the copy; arrays and lists
/// are copied; [Serializable] classes are copied member by member; anything else (meshes, clips, strings) is shared.
/// </summary>
// [Serializable] and [NonSerialized] are used only as markers of what a template copy takes.
#pragma warning disable SYSLIB0050
internal static class Cloner
{
    [ProcessWide("what reflection says of a type; thread-safe")]
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();

    public static GameObject CloneTree(GameObject original)
    {
        // Keys are compared by reference, so two distinct objects that call themselves equal still
        // get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(original, null, map);
        // CopyValue adds the arrays, lists and plain objects it copies to the map, so the loop
        // walks a snapshot; adding during enumeration would throw.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && src is not Transform) CopyFields(sc, (Component)dst, map);
        return copy;
    }

    /// <summary>
    /// Records sibling indices from the root down to the component's object and follows them from
    /// copyRoot: a component on the second child of the root's first child gives 0, 1. The copy
    /// must be of the whole original tree, with children and components still in matching order.
    /// </summary>
    public static T Counterpart<T>(T originalComponent, GameObject copyRoot) where T : Component
    {
        var path = new List<int>();
        for (var t = originalComponent.Transform; t.Parent != null && t != originalComponent.Transform.Root; t = t.Parent)
            path.Insert(0, t.GetSiblingIndex());
        var node = copyRoot.Transform;
        foreach (var i in path) node = node.GetChild(i);
        int index = Array.IndexOf(originalComponent.GameObject.components.ToArray(), originalComponent);
        return (T)node.GameObject.components[index];
    }

    private static GameObject CopyObjects(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, src.Runtime, null) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (parent != null)
        {
            // Attach without activation; the whole copy is activated once it is placed.
            dst.Transform.SetParentDetached(parent);
        }
        foreach (var c in src.components)
        {
            // The new object already has its own Transform, mapped above. Leaving out a destroyed
            // component moves the later ones down an index, which matters to Counterpart.
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
            nc.Enabled = c.Enabled;
            nc.owner = dst;
            dst.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.Transform.children) CopyObjects(child.GameObject, dst.Transform, map);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    /// <summary>
    /// Base types are walked one by one because reflection on a derived type leaves out their
    /// private fields. Stopping at Component protects the owner set in CopyObjects, and readonly
    /// fields keep what the constructor gave them.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetValue(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty != null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!NotCopied(f) && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d: return RebindDelegate(d, map);
        }
        var type = value.GetType();
        // A struct is taken whole, so references inside it still point at the source's objects.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        // An object reached by two paths is copied once, so both fields of the copy share it.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            map[value] = copy;
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Entered before it is filled, so an item that refers back to the list finds the copy
            // instead of recursing for ever.
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && type.IsClass && !typeof(Delegate).IsAssignableFrom(type))
        {
            // No constructor runs here, so fields marked [NonSerialized] take the source's value
            // as it is, unlike those of a component.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var ty = type; ty != null && ty != typeof(object); ty = ty.BaseType)
                foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, NotCopied(f) ? f.GetValue(value) : CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static bool NotCopied(FieldInfo f) => (f.Attributes & FieldAttributes.NotSerialized) != 0;

    /// <summary>
    /// Handlers are split up and rebound singly: with one on a copied component and one on an
    /// outside object, the copy calls its own component and the same outside object. Targets are
    /// only looked up, not copied.
    /// </summary>
    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var rebound = target != null && map.TryGetValue(target, out var nt) && !part.Method.IsStatic
                ? Delegate.CreateDelegate(part.GetType(), nt, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
#pragma warning restore SYSLIB0050
