using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// The walking motor of the rig: walks along the move input (already turned by the aim's yaw), jumps, falls,
/// and scales its speed by <see cref="speedMultiplier"/> (Shift raises it; the aim controller eases it back to 1).
/// Moves through the character mover on the same object.
/// </summary>
public class CharacterMotor : Component
{
    public bool canControl = true;
    public float maxForwardSpeed = 3.2f;
    public float maxSidewaysSpeed = 2.6f;
    public float maxBackwardsSpeed = 2f;
    public float maxGroundAcceleration = 25f;
    public float maxAirAcceleration = 6f;
    public float gravity = 20f;
    public float maxFallSpeed = 30f;
    public float jumpHeight = 0.9f;
    public float speedMultiplier = 1f;

    /// <summary>World direction to walk, length 0..1.</summary>
    public Vector3 inputMoveDirection;
    public bool inputJump;

    [NonSerialized] public CharacterMover? controller;
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private bool jumpHeld;

    /// <summary>Speed of the character collider, as the camera bob and the rifle sway read it.</summary>
    public float ColliderSpeed => controller?.Velocity.Length() ?? 0f;

    public bool IsGrounded => controller?.IsGrounded ?? false;

    protected override void OnCreate() => controller = GetComponent<CharacterMover>();

    protected override void OnUpdate()
    {
        if (controller == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var desired = canControl ? DesiredVelocity() : Vector3.Zero;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float accel = (controller.IsGrounded ? maxGroundAcceleration : maxAirAcceleration) * dt;
        flat = MathX.MoveTowards(flat, desired, accel);

        float vy = velocity.Y;
        if (controller.IsGrounded)
        {
            vy = -1f; // keeps the capsule pressed onto slopes
            if (canControl && inputJump && !jumpHeld) vy = MathF.Sqrt(2f * gravity * jumpHeight);
        }
        vy = MathF.Max(vy - gravity * dt, -maxFallSpeed);
        jumpHeld = inputJump;

        velocity = new Vector3(flat.X, vy, flat.Z);
        controller.Move(velocity * dt);
        if (controller.IsGrounded && velocity.Y < 0f) velocity.Y = 0f;
    }

    private Vector3 DesiredVelocity()
    {
        var dir = new Vector3(inputMoveDirection.X, 0f, inputMoveDirection.Z);
        float len = dir.Length();
        if (len < 1e-4f) return Vector3.Zero;
        // Forward, sideways and backwards speeds blend by where the input points relative to the facing.
        var local = Transform.InverseTransformDirection(dir / len);
        float z = local.Z >= 0f ? maxForwardSpeed : maxBackwardsSpeed;
        float speed = MathF.Sqrt(local.X * local.X * maxSidewaysSpeed * maxSidewaysSpeed + local.Z * local.Z * z * z);
        return dir / len * MathF.Min(len, 1f) * speed * speedMultiplier;
    }
}
