/*
 * Finds out by reflection which virtual steps a component type overrides and keeps the answer per
 * type. Component's constructor asks For with its runtime type, and Lifecycle then uses the flags
 * to choose the lists a component joins. A step whose flag is false is not called for that type in
 * the per-frame passes.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scopehunt.Engine;

/// <summary>Which steps a component type overrides, so the loop only calls what does something.</summary>
internal sealed class ComponentSteps
{
    [ProcessWide("which steps a type overrides, the same for every runtime; thread-safe")]
    private static readonly ConcurrentDictionary<Type, ComponentSteps> cache = new();

    public bool Update, LateUpdate, FixedUpdate, Overlay, Triggers, Collisions, Visibility;

    /// <summary>
    /// Threads that race on a new type may each run Compute, but one result is stored and returned
    /// to all of them.
    /// </summary>
    public static ComponentSteps For(Type t) => cache.GetOrAdd(t, Compute);

    private static ComponentSteps Compute(Type t) => new()
    {
        Update = Overrides(t, nameof(Component.OnUpdate)),
        LateUpdate = Overrides(t, nameof(Component.OnLateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.OnFixedUpdate)),
        Overlay = Overrides(t, nameof(Component.OnOverlay)),
        Triggers = Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerStay)) || Overrides(t, nameof(Component.OnTriggerExit)),
        Visibility = Overrides(t, nameof(Component.OnBecameVisible)) || Overrides(t, nameof(Component.OnBecameInvisible)),
        Collisions = Overrides(t, nameof(Component.OnCollisionEnter)) || Overrides(t, nameof(Component.OnCollisionStay)) || Overrides(t, nameof(Component.OnCollisionExit)),
    };

    /// <summary>
    /// Walks from the concrete type up to Component, so an override inherited from a class in
    /// between counts too. The base definition check rejects a same-named overload or a method
    /// declared with new.
    /// </summary>
    private static bool Overrides(Type t, string name)
    {
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
