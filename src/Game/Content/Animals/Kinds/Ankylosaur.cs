/*
 * Builds the ankylosaur's plan: the rig with its skinned parts, the numbers for moving and lying
 * dead, two gaits and the calls. The plan goes into the shared body builders, which hang parts on
 * its rig, and the part one call returns is handed to the next. So the torso comes before legs,
 * neck and tail, the neck before the head, and the tail before its club.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>An ankylosaur, 1.7 m tall: a broad low armoured body studded with plates, side spikes, short stout legs and a bony tail club.</summary>
public static class Ankylosaur
{
    public static AnimalPlan Build()
    {
        // HitPoints.Of matches the Kind string, so ANKY gets 50 points; an unlisted name would
        // drop to 30. DeadPoses rests the body at LieHeight and works out the leg droop from
        // HalfWidth: 1.6 * 0.8 = 1.28, so a leg shorter than about 1.42 m reaches the 0.9 clamp
        // and droops about 64 degrees.
        var plan = new AnimalPlan { Kind = "ANKY", Title = "Ankylosaurus", Rig = new AnimalRig(), Height = 2.0f, Length = 7f, RunSpeed = 3f, Graze = 18f, LieHeight = 0.75f, HalfWidth = 0.8f, Attack = AttackStyle.Swipe, LookAround = 12f, Neck = new[] { "Neck" } };
        var hide = Color.FromBytes(118, 104, 74);
        var plate = Color.FromBytes(84, 72, 54);
        var coat = Painters.Countershade(hide, Color.FromBytes(168, 152, 116), 0.6f, 1.3f, 0.08f);
        var torso = Quadruped.Torso(plan, new TorsoShape(3.2f, 1.84f, 1.9f, 1.05f, 1.3f) { Waist = 1.05f, Chest = 0.92f, Haunch = 1.0f, Segments = 12 }, coat);
        // Armour: rows of low plates over the back, spikes along the flanks.
        Painter bone = (p, _) => Painters.Mottle(plate, p, 0.08f);
        for (int row = -2; row <= 2; row++)
            for (int i = 0; i < 5; i++)
            {
                float z = -1.25f + i * 0.62f, x = row * 0.48f;
                // The plates follow the curve of the back: the middle one sits at about 1.88,
                // while a corner one (row 2, z -1.25) drops to 1.88 - 0.28 - 0.0625 = 1.54.
                float top = 1.88f - row * row * 0.07f - MathF.Abs(z) * 0.05f;
                torso.Horn(new[] { new Vector3(x, top - 0.08f, z), new Vector3(x * 1.06f, top + 0.09f, z - 0.05f) }, 0.13f, 4, bone, 1.4f);
            }
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
            {
                float z = -1.2f + i * 0.6f;
                torso.Horn(new[] { new Vector3(s * 1.2f, 1.3f, z), new Vector3(s * 1.62f, 1.28f, z - 0.14f) }, 0.1f, 4, bone);
            }
        var legs = new LegLook { Top = 0.22f, Knee = 0.16f, Ankle = 0.14f, Foot = 0.15f, Coat = coat, Kind = FootKind.Pad, Muscle = 1.4f, FootColor = plate, Segments = 6 };
        BodyParts.FourLegs(plan, torso, new Vector2(0.72f, 1.0f), 1.08f, (0.45f, 0.38f, 0.17f), (-10f, 8f, 0f),
            new Vector2(0.72f, -1.05f), 1.24f, (0.45f, 0.4f, 0.15f), (14f, -12f, 2f), legs, legs);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.22f, 1.45f), new Vector3(0, 1.15f, 1.9f), 0.42f, 0.32f, coat, 8, 0.85f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.18f, 1.88f), new HeadShape(0.6f, 0.38f, 0.55f) { Snout = 0.7f, Tilt = 15f, EyeAt = 0.35f, Nose = plate }, coat);
        foreach (float s in new[] { -1f, 1f })
        {
            head.Part.Horn(new[] { head.At(0.15f, 0.7f, s * 0.9f), head.At(0.0f, 0.9f, s * 1.35f) }, 0.06f, 5, bone);
            head.Part.Horn(new[] { head.At(0.2f, -0.2f, s * 0.95f), head.At(0.05f, -0.5f, s * 1.3f) }, 0.05f, 5, bone);
        }
        // the tail held off the ground, stiff towards its end, and the club a broad bony knot at the tip
        BodyParts.Tail(plan, torso, new Vector3(0, 1.62f, -1.55f), new Vector3(0, -0.14f, -1f), 2.8f, 0.34f, 0.11f, coat, 3, 0.04f);
        // Needs the tail built just above, since the club is added to the last tail part and
        // swings with it.
        var club = plan.Rig[plan.Tail[^1]];
        // Pivots share the body's coordinates, not the parent's, so the tip is the pivot plus 0.95
        // m backwards and slightly down.
        var tip = club.Pivot + Vector3.Normalize(new Vector3(0, -0.18f, -1f)) * 0.95f;
        foreach (float s in new[] { -1f, 1f })
            club.Blob(tip + new Vector3(s * 0.2f, 0, 0), new Vector3(0.28f, 0.2f, 0.34f), 7, 4, bone);
        club.Blob(tip + new Vector3(0, 0.04f, -0.12f), new Vector3(0.22f, 0.17f, 0.26f), 7, 4, bone);
        plan.Walk = new GaitSpec { Speed = 0.9f, Cycle = 1.3f, Duty = 0.7f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.02f, Nod = 2f, TailSwing = 10f };
        // Speed repeats the plan's RunSpeed, so change both together.
        plan.Run = new GaitSpec { Speed = 3f, Cycle = 0.85f, Duty = 0.55f, Phases = GaitSpec.Trot4, Lift = 0.14f, Bob = 0.04f, Nod = 2f, TailSwing = 14f };
        plan.Calls = () => new[] { Calls.Grunt("ankylosaur grunt", 55f, 5, 0.22f), Calls.Roar("ankylosaur bellow", 60f, 1.4f, 0.6f) };
        return plan;
    }
}
