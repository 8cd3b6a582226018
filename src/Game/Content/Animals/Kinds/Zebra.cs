/*
 * Builds the zebra's plan in one pass, with sizes written directly for a 1.4 m shoulder. The
 * painters come first, since the torso, legs, neck and head each take one; the parts then attach
 * outward from the torso, and the gaits and calls finish the plan. Most stripes are not vertex
 * colours: a painter returns white with a coordinate into the shared Markings sheet.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A plains zebra, 1.4 m at the shoulder: a stocky horse in bold black and white stripes, upright mane, tufted tail.</summary>
public static class Zebra
{
    public static AnimalPlan Build()
    {
        // Bite has no case of its own in Motion.AttackOnce and takes the default lunge; at a
        // height of 1.9, under the limit of 3, the body dips only 4 degrees. Graze is the neck's
        // downward angle in the idle loop.
        var plan = new AnimalPlan { Kind = "ZEBRA", Title = "Zebra", Rig = new AnimalRig(), Height = 1.9f, Length = 2.4f, RunSpeed = 7.5f, Graze = 62f, LieHeight = 0.32f, HalfWidth = 0.25f, Attack = AttackStyle.Bite };
        var white = Color.FromBytes(236, 232, 224);
        // Stripes run round the body, down the legs in rings, and across the neck; the belly is plain.
        Painter body = (p, n) => n.Y < -0.75f ? white : new Paint(Color.White, Markings.Stripes(p.Z * 4.6f + p.Y * (p.Z < -0.35f ? 2.2f : 0.4f)));
        // Only height drives the pattern, so the rings stay level, about 0.11 m apart.
        Painter legs = (p, n) => p.Y < 0.08f ? Color.FromBytes(34, 30, 28) : new Paint(Color.White, Markings.Stripes(p.Y * 9f));
        // The mane repeats this formula; change both together or its stripes stop meeting the
        // neck's.
        Painter neckPaint = (p, n) => new Paint(Color.White, Markings.Stripes((p.Y - p.Z * 0.8f) * 6.5f));
        Painter face = (p, n) => p.Z > 1.45f ? Color.FromBytes(40, 34, 32) : new Paint(Color.White, Markings.Stripes(p.Z * 9f - p.Y * 2f));
        var torso = Quadruped.Torso(plan, new TorsoShape(1.5f, 1.38f, 1.36f, 0.62f, 0.25f) { Waist = 0.95f, Chest = 1.02f, Haunch = 1.05f }, body);
        var front = new LegLook { Top = 0.1f, Knee = 0.055f, Ankle = 0.04f, Foot = 0.04f, Coat = legs, Muscle = 1.6f, FootColor = Color.FromBytes(34, 30, 28) };
        var hind = new LegLook { Top = 0.12f, Knee = 0.06f, Ankle = 0.042f, Foot = 0.042f, Coat = legs, Muscle = 1.75f, FootColor = Color.FromBytes(34, 30, 28) };
        // Foot angles of 4 and 8 degrees stand the last segment almost upright, as on a hoof.
        BodyParts.FourLegs(plan, torso, new Vector2(0.14f, 0.5f), 1.02f, (0.3f, 0.38f, 0.32f), (-16f, 4f, 4f),
            new Vector2(0.14f, -0.52f), 1.08f, (0.33f, 0.38f, 0.3f), (24f, -28f, 8f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.2f, 0.58f), new Vector3(0, 1.66f, 0.98f), 0.2f, 0.11f, neckPaint, 10, 1.45f);
        // the upright mane, striped too
        neck.Flap(new Vector3(0, 1.42f, 0.6f), new Vector3(0, 1.86f, 0.96f), Vector3.UnitZ, 0.16f, 0.03f, 6, (p, n) => new Paint(Color.White, Markings.Stripes((p.Y - p.Z * 0.8f) * 6.5f)));
        // The head joins at the exact point where the neck ends.
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.66f, 0.98f), new HeadShape(0.55f, 0.22f, 0.2f) { Snout = 0.62f, Tilt = 55f, EyeAt = 0.26f }, face);
        Quadruped.Ears(plan, head, 0.16f, 0.08f, Painters.Solid(white), 0.25f, 0.2f, 0.08f, 0.9f, 0.5f);
        BodyParts.Tail(plan, torso, new Vector3(0, 1.3f, -0.74f), new Vector3(0, -1f, -0.3f), 0.55f, 0.035f, 0.02f, Painters.Solid(white), 2, 0.2f, Painters.Solid(Color.FromBytes(30, 28, 26)));
        // Each foot is down for 0.65 * 1.05 = 0.68 s, while the body travels about 1.02 m.
        plan.Walk = new GaitSpec { Speed = 1.5f, Cycle = 1.05f, Duty = 0.65f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.015f, Nod = 6f };
        // Speed repeats the plan's RunSpeed, so change the two together.
        plan.Run = new GaitSpec { Speed = 7.5f, Cycle = 0.58f, Duty = 0.36f, Phases = GaitSpec.Gallop4, Lift = 0.22f, Bob = 0.06f, BobsPerCycle = 1, Pitch = 4f, Nod = 7f };
        plan.Calls = () => new[] { Calls.Bark("zebra bark", 520f, 0.22f, 3), Calls.Bleat("zebra whinny", 480f, 0.9f, 14f) };
        return plan;
    }
}
