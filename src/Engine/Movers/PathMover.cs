using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>What a path mover does at the last waypoint.</summary>
public enum PathLoopMode
{
    /// <summary>Stops there.</summary>
    Once,
    /// <summary>Goes on to the first waypoint again.</summary>
    Loop,
    /// <summary>Walks the path back, and so on.</summary>
    PingPong,
}

/// <summary>How a path mover turns its object along the path.</summary>
public enum PathOrientation
{
    None,
    /// <summary>Turns about the vertical only (walking creatures).</summary>
    Yaw,
    /// <summary>Faces along the path, pitch included (flyers).</summary>
    Full,
}

/// <summary>
/// Moves its object along waypoints at a speed in game time, optionally on the terrain, turning along the path.
/// <see cref="Pause"/> stops it for a while (0: until <see cref="Resume"/>). Reaching a waypoint raises
/// <see cref="WaypointReached"/> (with the waypoint's index) and <see cref="Reached"/>.
/// </summary>
public sealed class PathMover : Component
{
    /// <summary>Waypoint objects, read every frame so they may move; used when not empty.</summary>
    public List<Transform> Waypoints = new();
    /// <summary>World points, used when <see cref="Waypoints"/> is empty.</summary>
    public List<Vector3> Points = new();
    /// <summary>Units per second.</summary>
    public float Speed = 3f;
    public PathLoopMode LoopMode = PathLoopMode.Loop;
    public PathOrientation Orientation = PathOrientation.Yaw;
    /// <summary>Degrees per second of turning; 0 faces the path at once.</summary>
    public float TurnSpeed;
    /// <summary>Ground height under a point; when set the object rides on it, <see cref="HeightOffset"/> above.</summary>
    public Func<Vector3, float>? TerrainHeight;
    public float HeightOffset;
    /// <summary>Seconds to wait at every waypoint (0: none).</summary>
    public float WaitAtWaypoint;
    /// <summary>Starts at the first waypoint instead of walking to it from where the object stands.</summary>
    public bool SnapToStart;
    /// <summary>Moves as soon as it starts; otherwise call <see cref="Play"/>.</summary>
    public bool PlayOnStart = true;

    /// <summary>Operations called when a waypoint is reached; bindings without an argument of their own get the index.</summary>
    public SceneEvent WaypointReached = new();
    /// <summary>Operations called when a path in <see cref="PathLoopMode.Once"/> ends.</summary>
    public SceneEvent PathCompleted = new();

    /// <summary>Code listeners of waypoints reached, given the index.</summary>
    [field: NonSerialized] public event Action<int>? Reached;

    [NonSerialized] private bool moving;
    [NonSerialized] private bool paused;
    [NonSerialized] private double pauseLeft; // 0 while paused: until resumed
    [NonSerialized] private int direction = 1;
    [NonSerialized] private bool begun;
    [NonSerialized] private float pathY;

    /// <summary>Index of the waypoint being walked to.</summary>
    public int TargetIndex { get; private set; }
    /// <summary>Index of the last waypoint reached, or -1.</summary>
    public int LastReachedIndex { get; private set; } = -1;
    public bool IsPaused => paused;
    public bool IsMoving => moving && !paused && !IsFinished;
    public bool IsFinished { get; private set; }

    public int Count => Waypoints.Count > 0 ? Waypoints.Count : Points.Count;

    public Vector3 PointAt(int index) => Waypoints.Count > 0 ? Waypoints[index].Position : Points[index];

    public void SetPath(IEnumerable<Vector3> points)
    {
        Waypoints.Clear();
        Points.Clear();
        Points.AddRange(points);
        Restart();
    }

    public void SetPath(IEnumerable<Transform> waypoints)
    {
        Points.Clear();
        Waypoints.Clear();
        Waypoints.AddRange(waypoints);
        Restart();
    }

    /// <summary>Walks the path from its first waypoint again.</summary>
    public void Restart()
    {
        TargetIndex = 0;
        LastReachedIndex = -1;
        direction = 1;
        IsFinished = false;
        paused = false;
        begun = false;
    }

    public void Play() => moving = true;

    /// <summary>Stops moving until <see cref="Play"/>; unlike a pause it is not ended by <see cref="Resume"/>.</summary>
    public void Stop() => moving = false;

    /// <summary>Holds still for <paramref name="seconds"/> of game time; 0 holds until <see cref="Resume"/>. A new pause replaces one under way.</summary>
    public void Pause(float seconds = 0f)
    {
        paused = true;
        pauseLeft = Math.Max(0f, seconds);
    }

    /// <summary>Ends a pause at once.</summary>
    public void Resume()
    {
        paused = false;
        pauseLeft = 0;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) moving = true;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (paused)
        {
            if (pauseLeft <= 0) return;
            pauseLeft -= dt;
            if (pauseLeft > 0) return;
            dt = (float)-pauseLeft; // the rest of the frame is walked
            Resume();
        }
        if (!moving || IsFinished || Count == 0) return;
        Step(Speed * dt, dt);
    }

    private void Step(float budget, float dt)
    {
        var t = Transform;
        if (!begun)
        {
            begun = true;
            if (SnapToStart)
            {
                var p0 = PointAt(0);
                pathY = p0.Y;
                Place(p0);
                Arrive(0);
                if (paused || IsFinished || GameObject.IsDestroyed) return;
            }
            else pathY = t.Position.Y;
        }
        var pos = t.Position;
        if (TerrainHeight != null) pos.Y = pathY;
        var start = pos;
        for (int guard = Count + 2; budget > 0f && guard > 0; guard--)
        {
            var target = PointAt(TargetIndex);
            var d = target - pos;
            float dist = d.Length();
            if (dist > budget)
            {
                pos += d / dist * budget;
                break;
            }
            pos = target;
            budget -= dist;
            Place(pos);
            Arrive(TargetIndex);
            if (paused || IsFinished || !moving || GameObject.IsDestroyed) break;
        }
        if (GameObject.IsDestroyed) return;
        Place(pos);
        Turn(pos - start, dt);
    }

    private void Place(Vector3 pos)
    {
        pathY = pos.Y;
        if (TerrainHeight != null) pos.Y = TerrainHeight(pos) + HeightOffset;
        Transform.Position = pos;
    }

    private void Arrive(int index)
    {
        LastReachedIndex = index;
        int n = Count;
        switch (LoopMode)
        {
            case PathLoopMode.Once:
                if (index >= n - 1) IsFinished = true;
                else TargetIndex = index + 1;
                break;
            case PathLoopMode.Loop:
                TargetIndex = (index + 1) % n;
                break;
            default:
                if (n == 1) break;
                if (index + direction >= n || index + direction < 0) direction = -direction;
                TargetIndex = index + direction;
                break;
        }
        if (WaitAtWaypoint > 0f && !IsFinished) Pause(WaitAtWaypoint);
        WaypointReached.Invoke(index);
        Reached?.Invoke(index);
        if (IsFinished) PathCompleted.Invoke();
    }

    private void Turn(Vector3 moved, float dt)
    {
        if (Orientation == PathOrientation.None) return;
        if (Orientation == PathOrientation.Yaw) moved.Y = 0f;
        if (moved.LengthSquared() < 1e-12f) return;
        var want = MathX.LookRotation(moved, Vector3.UnitY);
        var t = Transform;
        t.Rotation = TurnSpeed <= 0f ? want : MathX.RotateTowards(t.Rotation, want, TurnSpeed * dt);
    }
}
