using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

public enum FootKind
{
    Hoof,
    /// <summary>Round toes of dogs and cats.</summary>
    Paw,
    /// <summary>The broad flat foot of elephants and sauropods.</summary>
    Pad,
    /// <summary>Three clawed toes of a two-legged dinosaur.</summary>
    Claw,
    /// <summary>A flat sole with claws in front (bears, pandas).</summary>
    Sole,
}

/// <summary>How a leg looks: radii at hip, knee, ankle and foot, the coat and the foot.</summary>
public sealed class LegLook
{
    public float Top = 0.08f, Knee = 0.05f, Ankle = 0.035f, Foot = 0.03f;
    /// <summary>Size of the muscle mass over the top of the leg (thigh, shoulder), as a multiple of <see cref="Top"/>.</summary>
    public float Muscle = 1.5f;
    public required Painter Coat;
    public Color FootColor = Color.FromBytes(40, 34, 30);
    public FootKind Kind = FootKind.Hoof;
    public int Segments = 8;
}

/// <summary>Builders for the parts most animals share: legs with hooves or paws, necks, tails, ears and eyes.</summary>
public static class BodyParts
{
    /// <summary>Adds a three-part leg under <paramref name="parent"/> and records it on the plan.</summary>
    public static void Leg(AnimalPlan plan, PartDef parent, LegPlan leg, LegLook look)
    {
        var rig = plan.Rig;
        var upper = rig.Part(leg.Upper, parent, leg.Hip);
        var lower = rig.Part(leg.Lower, upper, leg.Knee);
        var foot = rig.Part(leg.Foot, lower, leg.Ankle);
        int seg = look.Segments;
        var d1 = LegPlan.Dir(leg.Rest1);
        upper.Limb(leg.Hip, leg.Knee, look.Top, look.Knee, seg, look.Coat);
        // The muscle over the joint blends the leg into the body.
        float m = look.Top * look.Muscle;
        upper.Blob(leg.Hip + d1 * leg.L1 * 0.22f + new Vector3(0, 0.02f * leg.Hip.Y, 0), new Vector3(m * 0.8f, leg.L1 * 0.42f, m * (leg.Front ? 0.95f : 1.15f)), seg, 6, look.Coat,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -leg.Rest1 * MathX.Deg2Rad));
        lower.Limb(leg.Knee, leg.Ankle, look.Knee, look.Ankle, seg, look.Coat, 1.04f);
        var d3 = LegPlan.Dir(leg.Rest3);
        var toe = leg.Toe;
        var footCoat = look.Kind == FootKind.Hoof ? Painters.Below(leg.Hip.Y * 0.07f, look.FootColor, look.Coat) : look.Coat;
        switch (look.Kind)
        {
            case FootKind.Hoof:
            {
                float hh = MathF.Max(look.Foot * 1.6f, leg.Hip.Y * 0.05f);
                foot.Limb(leg.Ankle, toe - d3 * (hh * 0.9f), look.Ankle, look.Foot, seg, footCoat, 1.0f);
                Span<Ring> r = stackalloc Ring[]
                {
                    new(new Vector3(toe.X, hh * 1.05f, toe.Z - look.Foot * 0.1f), look.Foot * 0.95f),
                    new(new Vector3(toe.X, hh * 0.6f, toe.Z + look.Foot * 0.1f), look.Foot * 1.15f, look.Foot * 1.25f),
                    new(new Vector3(toe.X, 0.004f, toe.Z + look.Foot * 0.25f), look.Foot * 1.3f, look.Foot * 1.45f),
                    new(new Vector3(toe.X, 0.002f, toe.Z + look.Foot * 0.25f), 0f),
                };
                foot.Loft(r, seg, (_, _) => look.FootColor);
                break;
            }
            case FootKind.Paw:
            {
                foot.Limb(leg.Ankle, toe + new Vector3(0, look.Foot, 0), look.Ankle, look.Foot, seg, look.Coat, 1.0f);
                foot.Blob(toe + new Vector3(0, look.Foot * 0.75f, look.Foot * 0.6f), new Vector3(look.Foot * 1.15f, look.Foot * 0.75f, look.Foot * 1.5f), seg, 5, look.Coat);
                break;
            }
            case FootKind.Pad:
            {
                foot.Limb(leg.Ankle, toe + new Vector3(0, look.Foot * 0.6f, 0), look.Ankle, look.Foot, seg, look.Coat, 1.0f);
                Span<Ring> r = stackalloc Ring[]
                {
                    new(new Vector3(toe.X, look.Foot * 0.9f, toe.Z), look.Foot * 0.98f),
                    new(new Vector3(toe.X, look.Foot * 0.35f, toe.Z + look.Foot * 0.05f), look.Foot * 1.1f),
                    new(new Vector3(toe.X, 0.005f, toe.Z + look.Foot * 0.08f), look.Foot * 1.12f),
                    new(new Vector3(toe.X, 0.003f, toe.Z + look.Foot * 0.08f), 0f),
                };
                foot.Loft(r, seg, look.Coat);
                // toenails
                for (int i = -1; i <= 1; i++)
                    foot.Blob(new Vector3(toe.X + i * look.Foot * 0.55f, look.Foot * 0.18f, toe.Z + look.Foot * 1.05f), new Vector3(look.Foot * 0.22f, look.Foot * 0.16f, look.Foot * 0.12f), 6, 3, (_, _) => look.FootColor);
                break;
            }
            case FootKind.Sole:
            {
                foot.Limb(leg.Ankle, toe - d3 * look.Foot * 0.5f + new Vector3(0, look.Foot * 0.6f, 0), look.Ankle, look.Foot, seg, look.Coat, 1.0f, 0.8f);
                for (int i = -2; i <= 2; i++)
                    foot.Horn(new[] { toe + new Vector3(i * look.Foot * 0.32f, look.Foot * 0.45f, -look.Foot * 0.1f), toe + new Vector3(i * look.Foot * 0.36f, look.Foot * 0.1f, look.Foot * 0.55f) },
                        look.Foot * 0.16f, 5, (_, _) => look.FootColor);
                break;
            }
            case FootKind.Claw:
            {
                foot.Limb(leg.Ankle, toe + new Vector3(0, look.Foot * 0.7f, 0), look.Ankle, look.Foot, seg, look.Coat, 1.0f);
                var baseP = toe + new Vector3(0, look.Foot * 0.55f, 0);
                for (int i = -1; i <= 1; i++)
                {
                    var tip = toe + new Vector3(i * look.Foot * 1.2f, look.Foot * 0.15f, look.Foot * (i == 0 ? 3.2f : 2.4f));
                    foot.Limb(baseP, tip, look.Foot * 0.45f, look.Foot * 0.3f, 6, look.Coat, 1f);
                    foot.Horn(new[] { tip, tip + new Vector3(i * look.Foot * 0.2f, -look.Foot * 0.1f, look.Foot * 0.7f) }, look.Foot * 0.22f, 5, (_, _) => look.FootColor);
                }
                // the small back toe
                foot.Limb(baseP, toe + new Vector3(0, look.Foot * 0.3f, -look.Foot * 1.4f), look.Foot * 0.3f, look.Foot * 0.2f, 5, look.Coat);
                break;
            }
        }
        // The top of the leg lies against the body: there a shot belongs to the chest or the body, so the leg's
        // own zone starts below the belly line.
        plan.Zones.Add(ZoneBox.Along(leg.Upper, ZoneKind.Normal, Vector3.Lerp(leg.Hip, leg.Knee, 0.55f), leg.Knee, look.Top * 1.6f, look.Top * 1.6f));
        plan.Zones.Add(ZoneBox.Along(leg.Lower, ZoneKind.Normal, leg.Knee, leg.Ankle, look.Knee * 2.2f, look.Knee * 2.2f));
        plan.Legs.Add(leg);
    }

    /// <summary>Four legs of a mammal: shoulders at <paramref name="shoulder"/> (x half-spacing, z), hips at <paramref name="hip"/>.</summary>
    public static void FourLegs(AnimalPlan plan, PartDef body, Vector2 shoulder, float shoulderHeight, (float, float, float) frontShares, (float, float, float) frontRest,
        Vector2 hip, float hipHeight, (float, float, float) hindShares, (float, float, float) hindRest, LegLook front, LegLook hind, bool elbowsBack = true)
    {
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? 1f : -1f;
            var fl = LegPlan.Standing(side, true, new Vector3(shoulder.X * x, 0, shoulder.Y), shoulderHeight, frontShares, frontRest, !elbowsBack);
            Leg(plan, body, fl, front);
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? 1f : -1f;
            var hl = LegPlan.Standing(side, false, new Vector3(hip.X * x, 0, hip.Y), hipHeight, hindShares, hindRest, true);
            Leg(plan, body, hl, hind);
        }
    }

    /// <summary>A neck from <paramref name="from"/> to <paramref name="to"/>, as a part pivoting at its base.</summary>
    public static PartDef Neck(AnimalPlan plan, PartDef parent, string name, Vector3 from, Vector3 to, float rBase, float rTop, Painter coat, int segments = 10, float flat = 1.15f, Vector3? bend = null)
    {
        var part = plan.Rig.Part(name, parent, from);
        var mid = Vector3.Lerp(from, to, 0.5f) + (bend ?? Vector3.Zero);
        Span<Ring> r = stackalloc Ring[6];
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            var c = Shapes.Bezier(from, mid, to, t);
            float rad = MathX.LerpUnclamped(rBase, rTop, MathF.Pow(t, 0.8f));
            r[i] = new Ring(c, rad, rad * flat);
        }
        // Extend a little past both ends so the joints stay closed when the neck turns.
        var back = Vector3.Normalize(from - Shapes.Bezier(from, mid, to, 0.2f));
        r[0] = new Ring(from + back * rBase * 0.5f, rBase * 0.85f, rBase * 0.85f * flat);
        part.Loft(r, segments, coat, Vector3.UnitX);
        // A neck long enough to be shot on its own counts as body; a short thick one is covered by the head and chest.
        if (Vector3.Distance(from, to) > 1.5f * rBase)
            plan.Zones.Add(ZoneBox.Along(name, ZoneKind.Body, from, Vector3.Lerp(from, to, 0.82f), (rBase + rTop) * 0.85f, (rBase + rTop) * 0.85f * flat));
        return part;
    }

    /// <summary>A tail of one or more parts hanging from <paramref name="root"/> along <paramref name="direction"/>; the part names go on the plan.</summary>
    public static void Tail(AnimalPlan plan, PartDef parent, Vector3 root, Vector3 direction, float length, float rBase, float rTip, Painter coat, int parts = 1, float droop = 0f, Painter? tip = null, int segments = 7)
    {
        var names = new List<string>();
        var p = parent;
        var start = root;
        var dir = Vector3.Normalize(direction);
        for (int i = 0; i < parts; i++)
        {
            string name = i == 0 ? "Tail" : "Tail" + (i + 1);
            var part = plan.Rig.Part(name, p, start);
            float seg = length / parts;
            var d = Vector3.Normalize(dir + new Vector3(0, -droop * (i + 0.5f) / parts, 0));
            var end = start + d * seg;
            float ra = MathX.LerpUnclamped(rBase, rTip, i / (float)parts), rb = MathX.LerpUnclamped(rBase, rTip, (i + 1f) / parts);
            var paint = tip != null && i == parts - 1 ? tip : coat;
            part.Limb(start, end, ra, MathF.Max(rb, 0.004f), segments, paint, 1.02f);
            names.Add(name);
            p = part;
            start = end;
            dir = d;
        }
        plan.Tail = names.ToArray();
    }

    /// <summary>An ear on the head pointing along <paramref name="direction"/>.</summary>
    public static PartDef Ear(AnimalPlan plan, PartDef head, string name, Vector3 root, Vector3 direction, float length, float width, Painter outside, int segments = 6)
    {
        var ear = plan.Rig.Part(name, head, root);
        var tip = root + Vector3.Normalize(direction) * length;
        var side = Vector3.Cross(Vector3.Normalize(direction), Vector3.UnitZ);
        if (side.LengthSquared() < 1e-4f) side = Vector3.UnitX;
        ear.Flap(root, tip, side, width, width * 0.28f, segments, outside, 0.8f);
        plan.Ears = plan.Ears.Append(name).ToArray();
        return ear;
    }

    /// <summary>Two dark glossy eyes either side of the head.</summary>
    public static void Eyes(PartDef head, Vector3 at, float radius, float spread)
    {
        var eye = Color.FromBytes(18, 14, 12);
        foreach (float s in new[] { -1f, 1f })
            head.Blob(new Vector3(at.X + s * spread, at.Y, at.Z), new Vector3(radius * 0.7f, radius, radius), 6, 4, (_, _) => eye);
    }
}
