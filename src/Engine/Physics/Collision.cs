using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A contact between two solid colliders, as delivered to collision steps.</summary>
public sealed class Collision
{
    /// <summary>The collider that was met, seen from the object receiving the call.</summary>
    public required Collider Collider { get; init; }
    /// <summary>The receiving side's own collider in the contact.</summary>
    public required Collider OtherCollider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; init; }
    /// <summary>Contact normal pointing toward the receiving object.</summary>
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
