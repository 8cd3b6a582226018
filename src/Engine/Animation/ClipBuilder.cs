using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code. Keys are (seconds, value) pairs; paths name child parts relative to
/// the animated object, as "Body/Neck/Head". Rotation keys in Euler degrees turn the long way when asked (0 then 360).
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly WrapMode wrapMode;
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private KeyInterpolation interpolation = KeyInterpolation.Linear;

    internal ClipBuilder(string name, float length, WrapMode wrapMode)
    {
        if (length < 0f || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length must be 0 or more.");
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>Interpolation for the tracks added after this call (linear until changed).</summary>
    public ClipBuilder Interpolate(KeyInterpolation mode)
    {
        interpolation = mode;
        return this;
    }

    public ClipBuilder Smooth() => Interpolate(KeyInterpolation.Smooth);
    public ClipBuilder Linear() => Interpolate(KeyInterpolation.Linear);

    public ClipBuilder Position(string path, params (float time, Vector3 value)[] keys) =>
        Add(path, CurveTarget.Position, keys.Select(k => (k.time, V(k.value))), false);

    public ClipBuilder Scale(string path, params (float time, Vector3 value)[] keys) =>
        Add(path, CurveTarget.Scale, keys.Select(k => (k.time, V(k.value))), false);

    public ClipBuilder Rotation(string path, params (float time, Quaternion value)[] keys) =>
        Add(path, CurveTarget.Rotation, keys.Select(k => (k.time, new Vector4(k.value.X, k.value.Y, k.value.Z, k.value.W))), false);

    /// <summary>Rotation keys in Euler degrees (X pitch, Y yaw, Z roll), interpolated angle by angle.</summary>
    public ClipBuilder Euler(string path, params (float time, Vector3 degrees)[] keys) =>
        Add(path, CurveTarget.Rotation, keys.Select(k => (k.time, V(k.degrees))), true);

    /// <summary>
    /// A float on a component of type T on the part, written through <paramref name="set"/>; <paramref name="property"/>
    /// names it so that clips animating the same value blend.
    /// </summary>
    public ClipBuilder Float<T>(string path, string property, Action<T, float> set, params (float time, float value)[] keys) where T : Component
    {
        var track = new KeyTrack(keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(k.value, 0, 0, 0)).ToArray(), interpolation, false);
        curves.Add(new ClipCurve { Path = path, Target = CurveTarget.Float, Track = track, Property = new FloatProperty<T>(property, set) });
        return this;
    }

    /// <summary>A sine swing of the part's position about <paramref name="centre"/> over the clip length (length must be given): breathing, bobbing.</summary>
    public ClipBuilder PositionWave(string path, Vector3 centre, Vector3 amplitude, float cycles = 1f, float phase = 0f, int keysPerCycle = 8) =>
        Add(path, CurveTarget.Position, Wave(centre, amplitude, cycles, phase, keysPerCycle), false, KeyInterpolation.Smooth);

    /// <summary>A sine swing of the part's Euler angles about <paramref name="centre"/> (degrees) over the clip length: leg swings, tail flicks. <paramref name="phase"/> is in cycles (0.5 = opposite leg).</summary>
    public ClipBuilder EulerWave(string path, Vector3 centre, Vector3 amplitude, float cycles = 1f, float phase = 0f, int keysPerCycle = 8) =>
        Add(path, CurveTarget.Rotation, Wave(centre, amplitude, cycles, phase, keysPerCycle), true, KeyInterpolation.Smooth);

    /// <summary>Calls the operation <paramref name="function"/> (with an optional argument) on the animated object's components.</summary>
    public ClipBuilder Event(float time, string function, object? argument = null)
    {
        events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    /// <summary>Calls code with the animated object.</summary>
    public ClipBuilder Event(float time, Action<GameObject> action)
    {
        events.Add(new AnimationEvent(time, action));
        return this;
    }

    public AnimationClip Build()
    {
        float len = length;
        if (len == 0f)
        {
            foreach (var c in curves) len = MathF.Max(len, c.Track.LastTime);
            foreach (var e in events) len = MathF.Max(len, e.Time);
        }
        foreach (var e in events)
            if (e.Time < 0f || e.Time > len) throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"Event '{e.Function}' of clip '{name}' lies outside 0..{len}.");
        var sorted = events.OrderBy(e => e.Time).ToArray(); // stable: same-time events keep their order
        return new AnimationClip(name, len, wrapMode, curves.ToArray(), sorted);
    }

    private ClipBuilder Add(string path, CurveTarget target, IEnumerable<(float time, Vector4 value)> keys, bool euler, KeyInterpolation? mode = null)
    {
        var list = keys.ToArray();
        var track = new KeyTrack(list.Select(k => k.time).ToArray(), list.Select(k => k.value).ToArray(), mode ?? interpolation, target == CurveTarget.Rotation && !euler);
        curves.Add(new ClipCurve { Path = path, Target = target, Track = track, EulerKeys = euler });
        return this;
    }

    private IEnumerable<(float, Vector4)> Wave(Vector3 centre, Vector3 amplitude, float cycles, float phase, int keysPerCycle)
    {
        if (length <= 0f) throw new InvalidOperationException($"Clip '{name}': a wave needs the clip length up front.");
        int n = Math.Max(2, (int)MathF.Ceiling(keysPerCycle * MathF.Max(cycles, 0.25f)));
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float s = MathF.Sin(2f * MathF.PI * (cycles * i / n + phase));
            yield return (t, V(centre + amplitude * s));
        }
    }

    private static Vector4 V(Vector3 v) => new(v, 0f);
}
