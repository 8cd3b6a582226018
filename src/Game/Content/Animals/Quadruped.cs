using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>Torso proportions: length chest to rump, top line heights at withers and rump, depth and half width.</summary>
public sealed record TorsoShape(float Length, float Withers, float Rump, float Depth, float Width)
{
    public float Chest { get; init; } = 1f;
    public float Waist { get; init; } = 0.9f;
    public float Haunch { get; init; } = 1f;
    /// <summary>Extra height over the shoulders (a bear's or bison's hump), metres.</summary>
    public float Hump { get; init; }
    public int Segments { get; init; } = 14;
}

/// <summary>Head proportions, its downward tilt in degrees, and how big the muzzle is against the skull.</summary>
public sealed record HeadShape(float Length, float Height, float Width)
{
    public float Snout { get; init; } = 0.55f;
    public float Tilt { get; init; } = 30f;
    public Color Nose { get; init; } = Color.FromBytes(30, 26, 24);
    public bool Jaw { get; init; } = true;
    public int Segments { get; init; } = 10;
    /// <summary>Where the eyes sit along the head (0 back, 1 nose).</summary>
    public float EyeAt { get; init; } = 0.38f;
}

/// <summary>A head's own axes in design space, for placing horns, ears and crests on it.</summary>
public readonly record struct HeadFrame(PartDef Part, Vector3 Pivot, Vector3 Forward, Vector3 Up, float Length, float Height, float Width)
{
    /// <summary>A point <paramref name="along"/> the head's length, <paramref name="up"/> its half height and <paramref name="side"/> its half width.</summary>
    public Vector3 At(float along, float up, float side = 0f) =>
        Pivot + Forward * (along * Length) + Up * (up * Height * 0.5f) + Vector3.UnitX * (side * Width * 0.5f);
}

/// <summary>Torsos and heads of four-legged animals, from a handful of proportions.</summary>
public static class Quadruped
{
    /// <summary>A lofted torso as the "Body" part, pivoting at its middle.</summary>
    public static PartDef Torso(AnimalPlan plan, TorsoShape s, Painter paint)
    {
        float L = s.Length, d = s.Depth, w = s.Width;
        float Top(float z)
        {
            float t = MathX.InverseLerp(-0.5f * L, 0.36f * L, z);
            float hump = s.Hump * MathF.Exp(-MathF.Pow((z - 0.3f * L) / (0.18f * L), 2f));
            return MathX.Lerp(s.Rump, s.Withers, t) + hump;
        }
        Ring R(float zf, float rx, float ry)
        {
            float z = zf * L;
            return new Ring(new Vector3(0, Top(z) - ry, z), rx, ry);
        }
        float midY = (s.Withers + s.Rump) * 0.5f - d * 0.5f;
        var body = plan.Rig.Part("Body", null, new Vector3(0, midY, 0));
        var rings = new[]
        {
            R(-0.5f, 0f, 0f) with { Center = new Vector3(0, Top(-0.5f * L) - d * 0.42f * s.Haunch, -0.5f * L) },
            R(-0.47f, w * 0.6f * s.Haunch, d * 0.3f * s.Haunch),
            R(-0.32f, w * s.Haunch, d * 0.47f * s.Haunch),
            R(-0.04f, w * s.Waist, d * 0.45f * s.Waist),
            R(0.2f, w * s.Chest, d * 0.5f),
            R(0.36f, w * 0.94f * s.Chest, d * 0.52f + s.Hump * 0.5f),
            R(0.46f, w * 0.66f, d * 0.4f),
            R(0.5f, 0f, 0f) with { Center = new Vector3(0, Top(0.5f * L) - d * 0.38f, 0.5f * L) },
        };
        body.Loft(rings, s.Segments, paint);
        return body;
    }

    /// <summary>A head as the "Head" part pivoting at <paramref name="pivot"/> (the top of the neck), with eyes and optionally a jaw.</summary>
    public static HeadFrame Head(AnimalPlan plan, PartDef neck, Vector3 pivot, HeadShape h, Painter paint)
    {
        float tilt = h.Tilt * MathX.Deg2Rad;
        var f = new Vector3(0, -MathF.Sin(tilt), MathF.Cos(tilt));
        var u = new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt));
        var head = plan.Rig.Part("Head", neck, pivot);
        var frame = new HeadFrame(head, pivot, f, u, h.Length, h.Height, h.Width);
        float L = h.Length, H = h.Height * 0.5f, W = h.Width * 0.5f, sn = h.Snout;
        Ring R(float along, float rx, float ry, float drop = 0f) => new(pivot + f * (along * L) - u * (drop * H), rx, ry);
        var rings = new[]
        {
            R(-0.06f, 0f, 0f),
            R(0.02f, W * 0.8f, H * 0.8f),
            R(0.22f, W, H),
            R(0.45f, W * 0.82f, H * 0.78f, 0.1f),
            R(0.7f, W * (sn + 0.12f), H * (sn + 0.08f), 0.2f),
            R(0.9f, W * sn, H * sn * 0.95f, 0.25f),
            R(0.99f, W * sn * 0.7f, H * sn * 0.7f, 0.25f),
            R(1.02f, 0f, 0f, 0.25f),
        };
        var nose = h.Nose;
        Painter face = (p, n) => Vector3.Dot(p - pivot, f) > L * 0.93f ? nose : paint(p, n);
        head.Loft(rings, h.Segments, face, Vector3.UnitY);
        var turn = LegPlan.Pitch(-h.Tilt);
        plan.Zones.Add(new ZoneBox("Head", ZoneKind.Brain, frame.At(0.14f, 0.15f), new Vector3(W * 1.6f, H * 1.6f, L * 0.36f), turn));
        plan.Zones.Add(new ZoneBox("Head", ZoneKind.Head, frame.At(0.64f, -0.1f), new Vector3(W * 1.8f, H * 1.9f, L * 0.72f), turn));
        var eye = frame.At(h.EyeAt, 0.35f);
        BodyParts.Eyes(head, eye, MathF.Max(0.006f, H * 0.2f), W * 0.82f);
        if (h.Jaw)
        {
            var jaw = plan.Rig.Part("Jaw", head, frame.At(0.3f, -0.55f));
            var jr = new[]
            {
                new Ring(frame.At(0.22f, -0.5f), 0f),
                new Ring(frame.At(0.32f, -0.6f), W * 0.55f, H * 0.3f),
                new Ring(frame.At(0.65f, -0.7f - sn * 0.2f), W * sn * 0.75f, H * 0.22f),
                new Ring(frame.At(0.93f, -0.75f - sn * 0.3f), W * sn * 0.55f, H * 0.16f),
                new Ring(frame.At(0.97f, -0.75f - sn * 0.3f), 0f),
            };
            jaw.Loft(jr, Math.Max(6, h.Segments - 2), paint, Vector3.UnitY);
        }
        return frame;
    }

    /// <summary>
    /// Zones of a torso whose box is <paramref name="size"/> about <paramref name="centre"/> (design space): the back
    /// three fifths are body, the chest in front is heart below and lungs above.
    /// </summary>
    public static ZoneBox[] ChestZones(string part, Vector3 centre, Vector3 size)
    {
        float back = centre.Z - size.Z * 0.5f, front = centre.Z + size.Z * 0.5f, split = back + size.Z * 0.62f;
        float bottom = centre.Y - size.Y * 0.5f, mid = bottom + size.Y * 0.45f, top = centre.Y + size.Y * 0.5f;
        var q = Quaternion.Identity;
        return new[]
        {
            new ZoneBox(part, ZoneKind.Body, new Vector3(centre.X, centre.Y, (back + split) * 0.5f), new Vector3(size.X, size.Y, split - back), q),
            new ZoneBox(part, ZoneKind.Heart, new Vector3(centre.X, (bottom + mid) * 0.5f, (split + front) * 0.5f), new Vector3(size.X, mid - bottom, front - split), q),
            new ZoneBox(part, ZoneKind.Lungs, new Vector3(centre.X, (mid + top) * 0.5f, (split + front) * 0.5f), new Vector3(size.X, top - mid, front - split), q),
        };
    }

    /// <summary>Two ears on the head, splayed by <paramref name="splay"/> (0 upright, 1 sideways) and leaning back by <paramref name="back"/>.</summary>
    public static void Ears(AnimalPlan plan, HeadFrame head, float length, float width, Painter coat, float splay = 0.5f, float back = 0.3f, float along = 0.16f, float up = 0.85f, float side = 0.55f)
    {
        foreach (var (s, name) in new[] { (1f, "EarL"), (-1f, "EarR") })
        {
            var root = head.At(along, up, s * side);
            var dir = Vector3.Normalize(head.Up * (1f - splay * 0.6f) + Vector3.UnitX * (s * splay) - head.Forward * back);
            BodyParts.Ear(plan, head.Part, name, root, dir, length, width, coat);
        }
    }
}
