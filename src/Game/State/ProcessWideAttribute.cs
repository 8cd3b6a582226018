namespace Scopehunt.Game.State;

/// <summary>
/// A static that deliberately outlives a run (names registered at load, caches of content that never changes).
/// Everything else mutable and static is put back by <see cref="SharedState.ResetToProcessStart"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Event)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
