namespace Scopehunt.Engine;

/// <summary>
/// A static that deliberately belongs to the process rather than to a runtime: names registered at load, caches of
/// content that never changes, what the one window or display holds. Everything else a run can change lives on its
/// runtime (or, in the game, is put back when a runtime starts). Shared by runtimes on several threads, such a
/// static must be safe to use from all of them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Event)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
