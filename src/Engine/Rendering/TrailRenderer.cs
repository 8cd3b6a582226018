using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A ribbon behind a moving object (a bullet's streak): points live for <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time = 0.5f;
    public float MinVertexDistance = 0.1f;
    public float StartWidth = 0.05f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public bool Emitting = true;
    public bool Additive = true;
    public int MaxPoints = 128;

    [NonSerialized] private readonly List<(Vector3 Position, double Born)> points = new();

    public int PointCount => points.Count;
    public IReadOnlyList<(Vector3 Position, double Born)> Points => points;

    protected internal override void OnEnable() => RenderWorld.Of(this).Trails.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this).Trails.Remove(this);

    public void Clear() => points.Clear();

    protected internal override void OnLateUpdate() => Sample(Transform.Position, Engine.Time.GameTimeExact);

    /// <summary>Adds the current point when it moved far enough, and drops points older than <see cref="Time"/>.</summary>
    public void Sample(Vector3 position, double now)
    {
        int old = 0;
        while (old < points.Count && now - points[old].Born > Time) old++;
        if (old > 0) points.RemoveRange(0, old);
        if (!Emitting) return;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, position) >= MinVertexDistance * MinVertexDistance)
        {
            if (points.Count >= MaxPoints) points.RemoveAt(0);
            points.Add((position, now));
        }
    }

    /// <summary>Width and colour of the trail at a point of the given age.</summary>
    public (float Width, Color Color) At(double age)
    {
        float t = Time <= 0f ? 1f : MathX.Clamp01((float)(age / Time));
        return (MathX.LerpUnclamped(StartWidth, EndWidth, t), Color.Lerp(StartColor, EndColor, t));
    }
}
