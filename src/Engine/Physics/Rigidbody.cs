using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A body moved by the physics step under gravity, forces and contacts.</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    /// <summary>Moved only by code; pushes others but is not pushed.</summary>
    public bool IsKinematic;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool FreezeRotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: pendingForce += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force) pendingTorque += torque;
        else AngularVelocity += mode == ForceMode.Impulse ? torque / MathF.Max(Mass, 1e-6f) : torque;
    }

    [NonSerialized] internal Vector3 pendingForce;
    [NonSerialized] internal Vector3 pendingTorque;
}

public enum ForceMode
{
    Force,
    Impulse,
    VelocityChange,
}
