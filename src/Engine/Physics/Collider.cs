namespace Scopehunt.Engine;

/// <summary>Base of all colliders. Shapes, queries and contacts live in the physics module.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but blocks nothing.</summary>
    public bool IsTrigger;

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }
}
