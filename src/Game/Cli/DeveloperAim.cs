using System.Numerics;

namespace Scopehunt.Game.Cli;

/// <summary>
/// Developer aid (`--aim-at NAME`): F8 turns the view onto the nearest living animal whose name holds NAME and keeps
/// the crosshair on its chest until it dies or F8 is pressed again. It only turns the view; the shot is still the
/// player's own fire input.
/// </summary>
public sealed class DeveloperAim : EngineSystem
{
    public const Key ToggleKey = Key.F8;

    private static readonly string[] AimZones = { "ZoneHeart", "ZoneLungs", "ZoneBody" };

    /// <summary>Part of an animal's name to aim at; "*" or empty takes any animal.</summary>
    public string Filter { get; set; } = "*";

    /// <summary>The animal tracked now, if any.</summary>
    public DamageManager? Target { get; private set; }

    /// <summary>Starts (or with null stops) turning the view onto <paramref name="animal"/>, as F8 does with the nearest.</summary>
    public void Track(DamageManager? animal) => Target = animal;

    /// <summary>Degrees between the view and the target's chest after the last correction.</summary>
    public float Error { get; private set; } = float.NaN;

    public override int Order => 50;

    // The target's aim point one frame ago, to tell how fast it moves.
    private DamageManager? sampled;
    private Vector3 sampledPoint;

    protected override void AfterUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (input.GetKeyDown(ToggleKey)) Target = Target == null ? Nearest() : null;
        if (Target != null && (!Target.IsAlive() || Target.isDead || !Target.GameObject.ActiveInHierarchy)) Target = null;
        var player = RunState.Current.Aim;
        var cam = RunState.Current.Rifle?.NormalCamera ?? player?.FPSCamera;
        if (Target == null || player == null || !player.IsAlive() || cam == null) { Error = float.NaN; sampled = null; return; }

        var forward = cam.Transform.Forward;
        var point = AimPoint(Target);
        float dt = Time.DeltaTime;
        var velocity = sampled == Target && dt > 0f ? (point - sampledPoint) / dt : Vector3.Zero;
        (sampled, sampledPoint) = (Target, point);
        var from = cam.Transform.Position;
        var want = Vector3.Normalize(point + velocity * LeadTime(Vector3.Distance(from, point), dt) - from);
        float yaw = Wrap(Yaw(want) - Yaw(forward)), pitch = Pitch(want) - Pitch(forward);
        // the view's pitch holds the shot's kick, which wears off a little before the next frame's shot: allow for it
        // (at a few frames a second the kick of the last shot is still degrees strong when the rifle is ready again)
        pitch += player.stunY / FPSController.StunRecovery;
        player.rotationX += yaw;
        player.rotationXtemp += yaw;
        player.rotationY += pitch;
        player.rotationYtemp += pitch;
        Error = MathF.Acos(Math.Clamp(Vector3.Dot(forward, want), -1f, 1f)) * MathX.Rad2Deg;
        TargetInSight = InSight(cam.Transform.Position, Target);
    }

    /// <summary>
    /// Game seconds from this aim to the bullet's arrival: the shot leaves on the next frame and strikes in the fixed
    /// steps of the frame that its flight ends in, so a running animal is met where it will be then (at a few frames
    /// a second it moves a body length a frame).
    /// </summary>
    private static float LeadTime(float distance, float dt)
    {
        if (dt <= 0f) return 0f;
        float speed = RunState.Current.Rifle?.Bullets?.GetComponent<AS_Bullet>()?.Speed ?? 0f;
        if (speed <= 0f) return dt;
        // one step more for the bullet's slow approach to a target it has seen
        float flight = distance / speed + Time.FixedDeltaTime;
        return MathF.Max(1f, MathF.Ceiling(flight / dt)) * dt;
    }

    /// <summary>
    /// The nearest living animal that matches <see cref="Filter"/> and that a shot from the view could reach (no
    /// ground or tree in the way); the nearest at all when none can be reached.
    /// </summary>
    public DamageManager? Nearest()
    {
        var cam = RunState.Current.Rifle?.NormalCamera ?? RunState.Current.Aim?.FPSCamera;
        var from = cam?.Transform.Position ?? RunState.Current.Aim?.Transform.Position ?? Vector3.Zero;
        DamageManager? best = null, bestInSight = null;
        float bestDistance = float.MaxValue, bestInSightDistance = float.MaxValue;
        // trees are instanced without colliders: the land's planting says which stand in the way of the eye
        var planted = World.Scenes.ActiveScene.Name == Scenes.BuildList.Gameplay ? Content.Environments.SightLines.For((int)RunState.Current.Environment) : null;
        foreach (var a in World.FindObjectsOfType<DamageManager>())
        {
            if (a.isDead || !Matches(a.GameObject.Name)) continue;
            float d = Vector3.DistanceSquared(a.Transform.Position, from);
            if (d < bestDistance) (best, bestDistance) = (a, d);
            if (d < bestInSightDistance && InSight(from, a) && (planted == null || !planted(from, AimPoint(a))))
                (bestInSight, bestInSightDistance) = (a, d);
        }
        return bestInSight ?? best;
    }

    /// <summary>True when the first thing a shot from <paramref name="from"/> at the animal's chest meets is the animal.</summary>
    public static bool InSight(Vector3 from, DamageManager animal)
    {
        var to = AimPoint(animal);
        var dir = to - from;
        float length = dir.Length();
        if (length < 1e-3f) return true;
        if (!Physics.Raycast(new Ray(from, dir / length), out var hit, length + 2f, camRAy.AimLayers)) return true;
        for (var t = hit.Collider.Transform; t != null; t = t.Parent)
            if (t == animal.Transform) return true;
        return false;
    }

    /// <summary>Whether the tracked animal is in the line of fire now.</summary>
    public bool TargetInSight { get; private set; }

    private bool Matches(string name) =>
        string.IsNullOrEmpty(Filter) || Filter == "*" || name.Contains(Filter, StringComparison.OrdinalIgnoreCase);

    public static Vector3 AimPoint(DamageManager animal)
    {
        foreach (var zone in AimZones)
            if (FindChild(animal.Transform, zone)?.GetComponent<Collider>() is { } c) return c.Bounds.Center;
        return animal.Transform.Position + Vector3.UnitY;
    }

    private static Transform? FindChild(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name) return c;
            if (FindChild(c, name) is { } found) return found;
        }
        return null;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;
    private static float Pitch(Vector3 v) => MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * MathX.Rad2Deg;
    private static float Wrap(float deg) => deg - 360f * MathF.Round(deg / 360f);
}
