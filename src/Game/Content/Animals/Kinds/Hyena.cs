/*
 * Builds a predator's plan in one pass: torso, legs, neck with mane, head, ears and tail, then
 * gaits and sounds. One coat painter is shared by torso, legs, neck and tail, so the spots follow
 * a single grid in rest-pose space and carry on from part to part. The order matters, since each
 * later part needs the earlier one it hangs from.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A spotted hyena, 0.8 m at the shoulder: the back slopes down to low haunches, big head, round ears, dark spots on sandy grey.</summary>
public static class Hyena
{
    public static AnimalPlan Build()
    {
        var plan = new AnimalPlan { Kind = "HAYENA", Title = "Hyena", Rig = new AnimalRig(), Height = 0.95f, Length = 1.6f, RunSpeed = 6f, Graze = 20f, LieHeight = 0.18f, HalfWidth = 0.15f, Attack = AttackStyle.Bite, Aggressive = true, LookAround = 25f };
        var sandy = Color.FromBytes(170, 148, 112);
        var spot = Color.FromBytes(70, 56, 44);
        Painter coat = (p, n) =>
        {
            // round dark spots on a grid jittered by position
            float sx = p.Z * 9f, sy = p.Y * 9f + p.X * 4f;
            // Spot centres lie on whole numbers, 1/9 m apart. The sine moves only the rounding
            // threshold, by up to 0.3, so in some rows a spot is trimmed on one side.
            float fx = sx - MathF.Round(sx + 0.3f * MathF.Sin(MathF.Round(sy))), fy = sy - MathF.Round(sy);
            // 0.09 is 0.3 squared, a radius of about 0.033 m. At X 0, Y 0.78, Z 0.11 the offsets
            // are -0.01 and 0.02, so it is a spot; at Z 0.16 the first is -0.56, so it is not.
            bool isSpot = fx * fx + fy * fy < 0.09f && n.Y > -0.5f;
            return isSpot ? Painters.Mottle(spot, p, 0.05f) : Painters.Countershade(sandy, Color.FromBytes(196, 180, 150), 0.4f, 0.7f)(p, n);
        };
        var torso = Quadruped.Torso(plan, new TorsoShape(0.95f, 0.84f, 0.64f, 0.38f, 0.15f) { Waist = 0.85f, Chest = 1.08f, Haunch = 0.85f }, coat);
        var front = new LegLook { Top = 0.065f, Knee = 0.04f, Ankle = 0.028f, Foot = 0.03f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.6f, Segments = 7 };
        var hind = new LegLook { Top = 0.07f, Knee = 0.038f, Ankle = 0.026f, Foot = 0.028f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.5f, Segments = 7 };
        // The hind legs start at 0.5 against 0.64 in front, which matches the sloping back.
        BodyParts.FourLegs(plan, torso, new Vector2(0.085f, 0.3f), 0.64f, (0.34f, 0.37f, 0.29f), (-18f, 6f, 14f),
            new Vector2(0.08f, -0.36f), 0.5f, (0.34f, 0.38f, 0.28f), (26f, -34f, 14f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.68f, 0.36f), new Vector3(0, 0.8f, 0.6f), 0.16f, 0.12f, coat, 9, 1.2f);
        neck.Flap(new Vector3(0, 0.86f, 0.2f), new Vector3(0, 0.95f, 0.54f), Vector3.UnitZ, 0.07f, 0.03f, 5, Painters.Solid(spot));
        // The dark muzzle begins at a fixed Z of 0.8, so moving or resizing the head means moving
        // this limit too.
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.8f, 0.6f), new HeadShape(0.27f, 0.21f, 0.21f) { Snout = 0.58f, Tilt = 16f, Nose = Color.FromBytes(24, 20, 18) }, (p, n) => p.Z > 0.8f ? Color.FromBytes(60, 48, 40) : Painters.Solid(sandy)(p, n));
        Quadruped.Ears(plan, head, 0.08f, 0.075f, Painters.Solid(spot), 0.35f, 0.25f, 0.14f, 0.85f, 0.6f);
        BodyParts.Tail(plan, torso, new Vector3(0, 0.62f, -0.47f), new Vector3(0, -1f, -0.4f), 0.3f, 0.03f, 0.035f, coat, 1, 0.1f, Painters.Solid(spot));
        plan.Walk = new GaitSpec { Speed = 1.2f, Cycle = 0.75f, Duty = 0.62f, Phases = GaitSpec.Walk4, Lift = 0.12f, Bob = 0.01f };
        plan.Run = new GaitSpec { Speed = 6f, Cycle = 0.4f, Duty = 0.4f, Phases = GaitSpec.Gallop4, Lift = 0.2f, Bob = 0.03f, BobsPerCycle = 1, Pitch = 3f };
        plan.Calls = () => new[] { Calls.Howl("hyena whoop", 300f, 700f, 1.1f, whoop: true), Calls.Chirp("hyena giggle", 520f, 6, 0.11f) };
        return plan;
    }
}
