namespace Scopehunt.Engine;

/// <summary>
/// Keyframed motion of an object's named parts (paths relative to the animated object, "" for the object itself),
/// with events at set times. Clips are shared, read-only data; make them with <see cref="Create"/>.
/// </summary>
public sealed class AnimationClip
{
    internal readonly ClipCurve[] curves;
    internal readonly AnimationEvent[] events; // sorted by time

    internal AnimationClip(string name, float length, WrapMode wrapMode, ClipCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        this.curves = curves;
        this.events = events;
    }

    /// <summary>Starts a clip; its length is the last key or event unless <paramref name="length"/> is given.</summary>
    public static ClipBuilder Create(string name, float length = 0f, WrapMode wrapMode = WrapMode.Once) => new(name, length, wrapMode);

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public WrapMode WrapMode { get; }
    public IReadOnlyList<AnimationEvent> Events => events;
    public int CurveCount => curves.Length;

    /// <summary>True when the clip moves the part at <paramref name="path"/>.</summary>
    public bool Animates(string path) => curves.Any(c => c.Path == path);

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
