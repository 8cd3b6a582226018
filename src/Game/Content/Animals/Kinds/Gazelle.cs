/*
 * Assembles one animal as data: a rig of coloured parts, two gaits and its sounds, returned in a
 * new plan on each call. Measurements are in metres, with Y up and Z toward the head. Building
 * runs outward from the root, because the torso is handed to the legs, neck and tail, the neck to
 * the head, and the head to the ears and horns.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A gazelle, 1.2 m at the shoulder: slender, sandy back over a dark flank band and white belly, ringed lyre horns.</summary>
public static class Gazelle
{
    public static AnimalPlan Build()
    {
        var plan = new AnimalPlan { Kind = "GAZELLE", Title = "Gazelle", Rig = new AnimalRig(), Height = 1.85f, Length = 1.6f, RunSpeed = 8f, Graze = 55f, LieHeight = 0.2f, HalfWidth = 0.15f, Attack = AttackStyle.Gore };
        var sand = Color.FromBytes(196, 146, 92);
        var white = Color.FromBytes(240, 234, 222);
        // The flank band follows height on the side of the torso: white below 0.86 m, dark band, sand above.
        Painter body = (p, n) => n.Y < -0.8f ? white : p.Z < -0.45f && n.Z < -0.3f ? white : new Paint(Color.White, Markings.FlankBand(MathX.InverseLerp(0.72f, 1.12f, p.Y)));
        Painter legs = Painters.Countershade(sand, white, 0.3f, 0.9f);
        // The body painter tests in order: undersides, then the rump, then the band picture, where
        // height 0.72 maps to 0, 0.92 to 0.5 and 1.12 to 1.
        var torso = Quadruped.Torso(plan, new TorsoShape(1.0f, 1.2f, 1.22f, 0.44f, 0.15f) { Waist = 0.82f, Haunch = 1.05f }, body);
        var front = new LegLook { Top = 0.06f, Knee = 0.032f, Ankle = 0.022f, Foot = 0.022f, Coat = legs, Muscle = 1.7f };
        var hind = new LegLook { Top = 0.075f, Knee = 0.035f, Ankle = 0.023f, Foot = 0.023f, Coat = legs, Muscle = 1.8f };
        BodyParts.FourLegs(plan, torso, new Vector2(0.08f, 0.32f), 0.98f, (0.28f, 0.38f, 0.36f), (-16f, 4f, 3f),
            new Vector2(0.08f, -0.34f), 1.02f, (0.32f, 0.38f, 0.32f), (24f, -30f, 8f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.12f, 0.38f), new Vector3(0, 1.52f, 0.62f), 0.09f, 0.055f, Painters.Countershade(sand, white, 1.2f, 1.35f), 9, 1.25f);
        Painter face = (p, n) =>
        {
            // dark stripe from eye to muzzle with white above
            float side = MathF.Abs(p.X);
            // The absolute X gives both cheeks the stripe: a point at X -0.04, Y 1.54 is dark,
            // while X 0.02 falls through to the shading.
            if (side > 0.035f && p.Y < 1.58f && p.Y > 1.5f) return Color.FromBytes(70, 44, 26);
            return Painters.Countershade(sand, white, 1.46f, 1.56f)(p, n);
        };
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.52f, 0.62f), new HeadShape(0.26f, 0.12f, 0.1f) { Snout = 0.55f, Tilt = 45f, EyeAt = 0.3f }, face);
        Quadruped.Ears(plan, head, 0.13f, 0.06f, Painters.Solid(sand), 0.55f, 0.3f, 0.12f, 0.8f, 0.5f);
        Painter horn = (p, _) => Painters.Mottle(Color.FromBytes(46, 40, 34), p, 0.2f);
        // Flipping only the side offset mirrors the horns. From root to tip it goes 0.35, 0.6,
        // 0.7, 0.45, so they bow out and turn in again.
        foreach (float s in new[] { -1f, 1f })
            head.Part.Horn(new[] { head.At(0.2f, 0.9f, s * 0.35f), head.At(0.05f, 2.2f, s * 0.6f), head.At(-0.25f, 3.2f, s * 0.7f), head.At(-0.3f, 4.0f, s * 0.45f) }, 0.016f, 6, horn);
        BodyParts.Tail(plan, torso, new Vector3(0, 1.16f, -0.49f), new Vector3(0, -1f, -0.3f), 0.18f, 0.025f, 0.02f, Painters.Solid(Color.FromBytes(30, 26, 22)));
        plan.Walk = new GaitSpec { Speed = 1.3f, Cycle = 1.0f, Duty = 0.64f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.012f, Nod = 5f };
        // Speed repeats RunSpeed above, so change both together. One cycle covers 8 x 0.5 = 4 m.
        plan.Run = new GaitSpec { Speed = 8f, Cycle = 0.5f, Duty = 0.32f, Phases = GaitSpec.Gallop4, Lift = 0.28f, Bob = 0.07f, BobsPerCycle = 1, Pitch = 6f, Nod = 6f };
        plan.Calls = () => new[] { Calls.Bleat("gazelle bleat", 620f, 0.45f), Calls.Bark("gazelle snort", 900f, 0.1f) };
        return plan;
    }
}
