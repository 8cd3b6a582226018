using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Walks its object over the ground toward a destination, around static obstacles, at <see cref="Speed"/>, and
/// stops within <see cref="StoppingDistance"/>. Height follows the terrain; it turns to face where it walks.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 360f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    public float Radius = 0.5f;
    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset;
    public bool UpdateRotation = true;
    /// <summary>Slow down on the way into the destination rather than overshoot.</summary>
    public bool AutoBraking = true;
    /// <summary>Seconds between re-plans while the destination keeps moving.</summary>
    public float RepathInterval = 0.25f;

    [NonSerialized] private readonly List<Vector3> corners = new();
    [NonSerialized] private int corner;
    [NonSerialized] private Vector3 destination;
    [NonSerialized] private Vector3 plannedFor;
    [NonSerialized] private bool hasDestination;
    [NonSerialized] private bool reachable;
    [NonSerialized] private float lastPlan = float.NegativeInfinity;
    [NonSerialized] private Vector3 velocity;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Current world velocity (metres per second).</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Holds the agent where it is; the path is kept for when it goes on.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => hasDestination && corners.Count > 0;

    /// <summary>False when the destination could not be reached and the path ends short of it.</summary>
    public bool PathComplete => reachable;

    /// <summary>Remaining corners of the path in world space.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float d = 0f;
            var p = Transform.Position;
            for (int i = corner; i < corners.Count; i++)
            {
                d += Flat(corners[i] - p);
                p = corners[i];
            }
            return d;
        }
    }

    private NavigationSystem Nav => GameObject.Runtime.GetSystem<NavigationSystem>();

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        bool moved = !hasDestination || Flat(target - plannedFor) > Nav.CellSize;
        destination = target;
        hasDestination = true;
        float now = Time.GameTime;
        if (corners.Count == 0 || (moved && now - lastPlan >= RepathInterval)) Plan();
        else if (corners.Count > 0 && reachable) corners[^1] = new Vector3(target.X, corners[^1].Y, target.Z);
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        corner = 0;
        hasDestination = false;
    }

    /// <summary>Puts the agent at a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
        if (hasDestination) Plan();
    }

    private void Plan()
    {
        lastPlan = Time.GameTime;
        plannedFor = destination;
        reachable = Nav.FindPath(Transform.Position, destination, Radius, corners);
        corner = 0;
    }

    protected internal override void OnDisable()
    {
        velocity = Vector3.Zero;
        ResetPath();
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var tf = Transform;
        var pos = tf.Position;
        if (hasDestination && Flat(destination - plannedFor) > Nav.CellSize && Time.GameTime - lastPlan >= RepathInterval) Plan();

        Vector3 desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            while (corner < corners.Count - 1 && Flat(corners[corner] - pos) < MathF.Max(0.1f, Speed * dt)) corner++;
            float remaining = RemainingDistance;
            if (remaining > StoppingDistance + 1e-3f)
            {
                var to = corners[corner] - pos;
                to.Y = 0f;
                float len = to.Length();
                if (len > 1e-5f)
                {
                    float speed = Speed;
                    if (AutoBraking && corner == corners.Count - 1)
                        speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.1f) * MathF.Max(remaining - StoppingDistance, 0f)) + 0.05f);
                    desired = to / len * speed;
                }
            }
        }

        velocity = MathX.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0.01f) * dt);
        var step = velocity * dt;
        if (HasPath && corner == corners.Count - 1)
        {
            // Never walk past the end of the path.
            float left = Flat(corners[corner] - pos);
            float s = Flat(step);
            if (s > left && s > 0f) step *= left / s;
        }
        var next = pos + new Vector3(step.X, 0f, step.Z);
        next.Y = Nav.GroundHeight(next.X, next.Z, pos.Y - BaseOffset) + BaseOffset;
        if (next != pos) tf.Position = next;

        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 0.01f)
            tf.Rotation = MathX.RotateTowards(tf.Rotation, MathX.LookRotation(flat, Vector3.UnitY), AngularSpeed * dt);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
