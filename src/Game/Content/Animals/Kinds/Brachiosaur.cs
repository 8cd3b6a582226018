/*
 * Builds the plan of a giant with a two-part neck, chaining torso, neck, upper neck and head so
 * that each carries the next. The front legs are set higher than the hind ones, 4.4 against 3.7,
 * to match a torso that slopes down to the rear.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A brachiosaur, 12 m to the head: long front legs raise the shoulders over the hips, the neck climbs steeply to a small head.</summary>
public static class Brachiosaur
{
    public static AnimalPlan Build()
    {
        // The Neck names must equal those given to BodyParts.Neck below. DeadPoses.Pose skips
        // names the rig lacks and shares the bend among those found: 45 degrees thrown back
        // becomes 22.5 for each part.
        var plan = new AnimalPlan { Kind = "BRECO", Title = "Brachiosaurus", Rig = new AnimalRig(), Height = 12.5f, Length = 22f, RunSpeed = 3.5f, Graze = 8f, LieHeight = 1.8f, HalfWidth = 1.4f, Attack = AttackStyle.Swipe, LookAround = 14f, Neck = new[] { "Neck", "Neck2" } };
        var hide = Color.FromBytes(110, 118, 110);
        var coat = Painters.Countershade(hide, Color.FromBytes(170, 170, 150), 3f, 6f, 0.06f);
        var torso = Quadruped.Torso(plan, new TorsoShape(7.2f, 6.6f, 5.6f, 3.2f, 1.5f) { Waist = 1.0f, Chest = 1.0f, Haunch = 0.9f, Segments = 14 }, coat);
        var legs = new LegLook { Top = 0.62f, Knee = 0.45f, Ankle = 0.38f, Foot = 0.42f, Coat = Painters.Solid(Painters.Shade(hide, 0.92f), 0.06f), Kind = FootKind.Pad, Muscle = 1.3f, FootColor = Color.FromBytes(74, 70, 60), Segments = 8 };
        BodyParts.FourLegs(plan, torso, new Vector2(1.0f, 2.3f), 4.4f, (0.5f, 0.4f, 0.1f), (-4f, 2f, 0f),
            new Vector2(1.0f, -2.4f), 3.7f, (0.48f, 0.42f, 0.1f), (6f, -6f, 2f), legs, legs);
        var n1 = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 6.0f, 3.2f), new Vector3(0, 8.8f, 5.0f), 1.05f, 0.6f, coat, 12, 1.15f);
        // Starts at the point and radius, 0.6, where the lower neck ends, and is its child; moving
        // one end alone would open a gap.
        var n2 = BodyParts.Neck(plan, n1, "Neck2", new Vector3(0, 8.8f, 5.0f), new Vector3(0, 11.6f, 6.2f), 0.6f, 0.32f, coat, 10, 1.15f);
        var head = Quadruped.Head(plan, n2, new Vector3(0, 11.7f, 6.2f), new HeadShape(1.1f, 0.55f, 0.48f) { Snout = 0.62f, Tilt = 25f, EyeAt = 0.4f, Nose = hide, Segments = 10 }, coat);
        head.Part.Blob(head.At(0.35f, 0.9f), new Vector3(0.2f, 0.22f, 0.3f), 8, 5, coat);
        BodyParts.Tail(plan, torso, new Vector3(0, 5.6f, -3.4f), new Vector3(0, -0.55f, -1f), 9f, 0.85f, 0.12f, Painters.Solid(hide, 0.06f), 3, 0.3f);
        plan.Walk = new GaitSpec { Speed = 1.6f, Cycle = 2.6f, Duty = 0.7f, Phases = GaitSpec.Walk4, Lift = 0.06f, Bob = 0.08f, Nod = 1.5f, TailSwing = 6f };
        // Keeps the walk's phases with a duty above one half, so even at full speed this is a
        // quicker walk: 3.5 * 1.9 = 6.65 m a cycle against 4.16.
        plan.Run = new GaitSpec { Speed = 3.5f, Cycle = 1.9f, Duty = 0.62f, Phases = GaitSpec.Walk4, Lift = 0.08f, Bob = 0.12f, Nod = 2f, TailSwing = 8f };
        plan.Calls = () => new[] { Calls.Trumpet("brachiosaur call", 110f, 2.4f), Calls.Roar("brachiosaur rumble", 35f, 2.2f, 0.4f) };
        return plan;
    }
}
