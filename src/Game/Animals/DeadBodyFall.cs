using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// Lets a dead body, posed like the living animal the moment it died, fall onto its side and go limp: the root rolls
/// about the body's centre down to its resting height while every part eases into the pose the template was built in.
/// </summary>
public class DeadBodyFall : Component
{
    public float FallTime = 0.55f;

    /// <summary>Roll about the body's length, in degrees; the sign picks the side it falls on.</summary>
    public float RollDegrees = 90f;

    /// <summary>The body's centre in the root's space, the point it rolls about.</summary>
    public Vector3 BodyCenter = new(0f, 1f, 0f);

    /// <summary>Height of that centre above the ground once the body lies.</summary>
    public float RestHeight = 0.3f;

    [NonSerialized] private Transform[] parts = Array.Empty<Transform>();
    [NonSerialized] private Quaternion[] restRotation = Array.Empty<Quaternion>();
    [NonSerialized] private Vector3[] restPosition = Array.Empty<Vector3>();
    [NonSerialized] private Quaternion[] startRotation = Array.Empty<Quaternion>();
    [NonSerialized] private Vector3[] startPosition = Array.Empty<Vector3>();
    [NonSerialized] private Quaternion rootStart, rootEnd;
    [NonSerialized] private Vector3 centreStart, centreEnd;
    [NonSerialized] private float elapsed = -1f;

    protected override void OnCreate()
    {
        var list = new List<Transform>();
        Collect(Transform, list);
        parts = list.ToArray();
        restRotation = parts.Select(p => p.LocalRotation).ToArray();
        restPosition = parts.Select(p => p.LocalPosition).ToArray();
    }

    /// <summary>Starts the fall from the pose the body has now.</summary>
    public void Begin()
    {
        startRotation = parts.Select(p => p.LocalRotation).ToArray();
        startPosition = parts.Select(p => p.LocalPosition).ToArray();
        rootStart = Transform.Rotation;
        rootEnd = rootStart * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegrees * MathX.Deg2Rad);
        centreStart = Transform.TransformPoint(BodyCenter);
        centreEnd = new Vector3(centreStart.X, Transform.Position.Y + RestHeight, centreStart.Z);
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        float t = MathX.Clamp01(elapsed / MathF.Max(FallTime, 1e-3f));
        Apply(t);
        if (t >= 1f) elapsed = -1f;
    }

    private void Apply(float t)
    {
        // Falls like a weight (slow, then fast), with a small settle at the end.
        float fall = t * t;
        float settle = t < 1f ? fall + MathF.Sin(t * MathF.PI) * 0.04f : 1f;
        var rotation = Quaternion.Slerp(rootStart, rootEnd, fall);
        var centre = Vector3.Lerp(centreStart, centreEnd, settle);
        Transform.Rotation = rotation;
        Transform.Position = centre - Vector3.Transform(BodyCenter, rotation);
        float limp = MathX.SmoothStep(0f, 1f, t);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].LocalRotation = Quaternion.Slerp(startRotation[i], restRotation[i], limp);
            parts[i].LocalPosition = Vector3.Lerp(startPosition[i], restPosition[i], limp);
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c);
            Collect(c, into);
        }
    }
}
