using System.Numerics;

namespace Scopehunt.Engine;

internal enum CurveTarget
{
    Position,
    Rotation,
    Scale,
    Float,
}

/// <summary>One animated value of a clip: a part's local position, rotation or scale, or a float on one of its components.</summary>
internal sealed class ClipCurve
{
    public required string Path;
    public required CurveTarget Target;
    public required KeyTrack Track;
    /// <summary>Rotation keys given as Euler degrees: interpolated as angles, so a key of 360 turns a full circle.</summary>
    public bool EulerKeys;
    public FloatProperty? Property;

    public Vector4 Evaluate(float t)
    {
        var v = Track.Evaluate(t);
        if (!EulerKeys) return v;
        var q = MathX.FromEuler(new Vector3(v.X, v.Y, v.Z));
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}

/// <summary>A float field or property of a component that a clip animates, found on the part by type.</summary>
internal abstract class FloatProperty
{
    public abstract Type ComponentType { get; }
    public abstract string Name { get; }
    public abstract Component? Resolve(GameObject go);
    public abstract void Set(Component target, float value);
}

internal sealed class FloatProperty<T> : FloatProperty where T : Component
{
    private readonly Action<T, float> setter;

    public FloatProperty(string name, Action<T, float> setter)
    {
        Name = name;
        this.setter = setter;
    }

    public override Type ComponentType => typeof(T);
    public override string Name { get; }
    public override Component? Resolve(GameObject go) => go.GetComponent<T>();
    public override void Set(Component target, float value) => setter((T)target, value);
}
