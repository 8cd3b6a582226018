using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A contact between two solid colliders, as delivered to collision steps.</summary>
/// <remarks>The physics step reuses these objects: read what you need during the call, and copy what you keep.</remarks>
public sealed class Collision
{
    /// <summary>The collider that was met, seen from the object receiving the call.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The receiving side's own collider in the contact.</summary>
    public Collider OtherCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    /// <summary>Contact normal pointing toward the receiving object.</summary>
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
