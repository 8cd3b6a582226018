using System.Numerics;

namespace Scopehunt.Engine;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A capsule moved by displacements, colliding and sliding against terrain and static colliders.
/// Its capsule stands upright, <see cref="Height"/> tall, centred on <see cref="Center"/> in local space.
/// </summary>
public sealed class CharacterMover : Collider
{
    public float Height = 2f;
    public float Radius = 0.5f;
    public Vector3 Center = new(0, 1f, 0);
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.02f;

    [NonSerialized] private Vector3 velocity;

    public bool IsGrounded { get; private set; }
    public CollisionFlags Flags { get; private set; }

    /// <summary>World velocity of the last move (displacement divided by the frame's time).</summary>
    public Vector3 Velocity => velocity;

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(Radius, Height / 2f, Radius));

    /// <summary>Moves by <paramref name="displacement"/> (world units), stopping at and sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!Enabled) return CollisionFlags.None;
        var start = Transform.Position;
        var p = start + displacement;
        // Until the physics world answers, the ground is the plane y = 0.
        var flags = CollisionFlags.None;
        if (p.Y <= 0f) { p.Y = 0f; flags |= CollisionFlags.Below; }
        Transform.Position = p;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Flags = flags;
        return flags;
    }
}
