/*
 * Holds one value's keys and answers what it is at any time. The constructor checks the key times,
 * turns rotation keys to matching signs and prepares tangents for smooth tracks of three or more
 * keys. Evaluate clamps to the end keys, finds the surrounding segment by binary search and
 * interpolates within it.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Keys of one animated value (up to four floats) and their interpolation.</summary>
internal sealed class KeyTrack
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Vector4[]? tangents;
    private readonly KeyInterpolation interpolation;
    private readonly bool isRotation;

    public KeyTrack(float[] times, Vector4[] values, KeyInterpolation interpolation, bool isRotation)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.");
        // Written as a negated comparison so that NaN times are rejected too; strictly rising
        // times keep every segment's span above zero for the division in Evaluate.
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException($"Key times must rise: {times[i - 1]} then {times[i]}.");
        this.times = times;
        this.values = values;
        this.interpolation = interpolation;
        this.isRotation = isRotation;
        // A quaternion and its negative are the same rotation. Going forward compares each key
        // with its already turned predecessor; the caller's array is changed in place.
        if (isRotation)
            for (int i = 1; i < values.Length; i++)
                if (Vector4.Dot(values[i], values[i - 1]) < 0f) values[i] = -values[i]; // shortest way between keys
        if (interpolation == KeyInterpolation.Smooth && values.Length > 2) tangents = Tangents(times, values);
    }

    public float LastTime => times[^1];

    public Vector4 Evaluate(float t)
    {
        int n = times.Length;
        if (n == 1 || t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        int i = Array.BinarySearch(times, t);
        if (i >= 0) return values[i];
        // A miss returns the complement of the next later key's index: times 0, 1, 2 with t = 1.5
        // give ~2, so i becomes 1.
        i = ~i - 1; // times[i] < t < times[i+1]
        if (interpolation == KeyInterpolation.Step) return values[i];
        float span = times[i + 1] - times[i];
        float u = (t - times[i]) / span;
        if (interpolation == KeyInterpolation.Smooth)
        {
            Vector4 m0 = tangents?[i] ?? Vector4.Zero, m1 = tangents?[i + 1] ?? Vector4.Zero;
            if (tangents == null) u = u * u * (3f - 2f * u); // two keys: ease in and out
            else
            {
                float u2 = u * u, u3 = u2 * u;
                // Cubic Hermite blend; tangents are per second, so span scales them to this
                // segment.
                var v = (2f * u3 - 3f * u2 + 1f) * values[i] + (u3 - 2f * u2 + u) * span * m0
                      + (-2f * u3 + 3f * u2) * values[i + 1] + (u3 - u2) * span * m1;
                return isRotation ? Vector4.Normalize(v) : v;
            }
        }
        if (isRotation)
        {
            var q = Quaternion.Slerp(ToQ(values[i]), ToQ(values[i + 1]), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(values[i], values[i + 1], u);
    }

    private static Quaternion ToQ(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Finite-difference tangents; a track that ends where it began gets matching end tangents so loops stay seamless.</summary>
    private static Vector4[] Tangents(float[] t, Vector4[] v)
    {
        int n = t.Length;
        var m = new Vector4[n];
        // Only inner keys get a slope here; the ends stay zero, which eases open tracks in and
        // out.
        for (int i = 1; i < n - 1; i++) m[i] = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
        if (Vector4.DistanceSquared(v[0], v[n - 1]) < 1e-10f)
            m[0] = m[n - 1] = (v[1] - v[n - 2]) / ((t[1] - t[0]) + (t[n - 1] - t[n - 2]));
        return m;
    }
}
