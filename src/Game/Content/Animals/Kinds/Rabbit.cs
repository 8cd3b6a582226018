/*
 * Builds a small hopping animal whose torso and tail are shaped directly here, while legs, neck,
 * head and ears come from the shared helpers. The torso is the root part, so it is made first and
 * passed on to the others. Gaits and sounds are filled in last, on the same plan that is returned.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A brown hare-coloured rabbit, 0.4 m long: egg-shaped body, long folded hind legs, tall ears, a white scut. It hops.</summary>
public static class Rabbit
{
    public static AnimalPlan Build()
    {
        // Attack and Aggressive are not set, so they keep the defaults of AnimalPlan.
        var plan = new AnimalPlan { Kind = "RABBIT", Title = "Rabbit", Rig = new AnimalRig(), Height = 0.32f, Length = 0.45f, RunSpeed = 4.5f, Graze = 25f, LieHeight = 0.06f, HalfWidth = 0.06f, LookAround = 30f };
        var fur = Color.FromBytes(142, 112, 80);
        var coat = Painters.Countershade(fur, Color.FromBytes(214, 200, 178), 0.08f, 0.16f);
        var torso = plan.Rig.Part("Body", null, new Vector3(0, 0.13f, 0f));
        // Rings run from rump to chest, and the zero radius at each end closes the shape to a
        // point.
        torso.Loft(new Ring[]
        {
            new(new Vector3(0, 0.12f, -0.15f), 0f),
            new(new Vector3(0, 0.125f, -0.13f), 0.055f, 0.06f),
            new(new Vector3(0, 0.13f, -0.06f), 0.075f, 0.08f),
            new(new Vector3(0, 0.13f, 0.04f), 0.065f, 0.072f),
            new(new Vector3(0, 0.14f, 0.11f), 0.05f, 0.058f),
            new(new Vector3(0, 0.15f, 0.15f), 0f),
        }, 10, coat);
        var front = new LegLook { Top = 0.016f, Knee = 0.011f, Ankle = 0.009f, Foot = 0.01f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.2f, Segments = 6 };
        var hind = new LegLook { Top = 0.04f, Knee = 0.016f, Ankle = 0.012f, Foot = 0.012f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.3f, Segments = 6 };
        // The hind angles swing 55, -70, 62, folding the leg in a zigzag, and the last share, 0.5,
        // makes the foot its longest piece.
        BodyParts.FourLegs(plan, torso, new Vector2(0.03f, 0.08f), 0.12f, (0.4f, 0.4f, 0.2f), (-10f, 10f, 20f),
            new Vector2(0.045f, -0.08f), 0.12f, (0.35f, 0.35f, 0.5f), (55f, -70f, 62f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.16f, 0.1f), new Vector3(0, 0.2f, 0.14f), 0.04f, 0.035f, coat, 8, 1.1f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.2f, 0.13f), new HeadShape(0.085f, 0.06f, 0.058f) { Snout = 0.6f, Tilt = 30f, EyeAt = 0.42f, Nose = Color.FromBytes(160, 110, 100), Segments = 8 }, coat);
        Quadruped.Ears(plan, head, 0.1f, 0.03f, Painters.Solid(fur), 0.15f, 0.45f, 0.15f, 0.9f, 0.4f);
        var tail = plan.Rig.Part("Tail", torso, new Vector3(0, 0.15f, -0.15f));
        tail.Blob(new Vector3(0, 0.155f, -0.16f), new Vector3(0.024f, 0.024f, 0.02f), 7, 4, (_, _) => Color.FromBytes(246, 244, 240));
        // This entry must equal the name given to the tail part above.
        plan.Tail = new[] { "Tail" };
        plan.Walk = new GaitSpec { Speed = 0.45f, Cycle = 0.5f, Duty = 0.4f, Phases = GaitSpec.Bound4, Lift = 0.2f, Bob = 0.02f, BobsPerCycle = 1, Pitch = 8f, Nod = 4f };
        // Both gaits use the bound phases, so it hops at either speed. With Duty as the share of
        // the cycle a foot is down, contact drops from 0.5 x 0.4 = 0.2 s to 0.3 x 0.12 = 0.036 s.
        plan.Run = new GaitSpec { Speed = 4.5f, Cycle = 0.3f, Duty = 0.12f, Phases = GaitSpec.Bound4, Lift = 0.6f, Bob = 0.05f, BobsPerCycle = 1, Pitch = 12f, PitchPhase = 0.25f, Nod = 5f };
        plan.Calls = () => new[] { Calls.Chirp("rabbit squeak", 1800f, 2), Calls.Grunt("rabbit thump", 60f, 2, 0.2f) };
        return plan;
    }
}
