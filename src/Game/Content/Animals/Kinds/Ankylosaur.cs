/*
 * Builds the complete plan of one armoured, club-tailed animal: its rig of parts, painted shapes,
 * two gaits and calls. The torso comes first because the legs, neck and tail attach to it, and the
 * head then hangs from the neck. Armour is added to the torso and head parts themselves, so it
 * moves with them. The club needs the tail names that BodyParts.Tail puts in the plan, so it comes
 * after that call.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>An ankylosaur, 1.7 m tall: a broad low armoured body studded with plates, side spikes, short stout legs and a bony tail club.</summary>
public static class Ankylosaur
{
    public static AnimalPlan Build()
    {
        // HitPoints.Of matches the Kind text, giving 50 here; a changed spelling would fall back
        // to 30. In DeadPoses.Pose, HalfWidth 0.8 gives 1.28 over the leg length, so legs under
        // 1.42 m reach the clamp of 0.9, a droop of about 64 degrees.
        var plan = new AnimalPlan { Kind = "ANKY", Title = "Ankylosaurus", Rig = new AnimalRig(), Height = 1.8f, Length = 7f, RunSpeed = 3f, Graze = 18f, LieHeight = 0.75f, HalfWidth = 0.8f, Attack = AttackStyle.Swipe, LookAround = 12f, Neck = new[] { "Neck" } };
        var hide = Color.FromBytes(118, 104, 74);
        var plate = Color.FromBytes(84, 72, 54);
        var coat = Painters.Countershade(hide, Color.FromBytes(168, 152, 116), 0.6f, 1.3f, 0.08f);
        var torso = Quadruped.Torso(plan, new TorsoShape(3.2f, 1.62f, 1.68f, 1.05f, 0.95f) { Waist = 1.05f, Chest = 0.92f, Haunch = 1.0f, Segments = 12 }, coat);
        // Armour: rows of low plates over the back, spikes along the flanks.
        Painter bone = (p, _) => Painters.Mottle(plate, p, 0.08f);
        for (int row = -2; row <= 2; row++)
            for (int i = 0; i < 5; i++)
            {
                float z = -1.2f + i * 0.6f, x = row * 0.33f;
                // Plates sit lower away from the spine and the middle, following the rounded back:
                // 1.66 at the centre, 1.24 at the outer corners. Each starts 0.08 below that
                // height so its base is sunk in the hide.
                float top = 1.66f - MathF.Abs(row) * 0.18f - MathF.Abs(z) * 0.05f;
                torso.Horn(new[] { new Vector3(x, top - 0.08f, z), new Vector3(x * 1.08f, top + 0.1f, z - 0.05f) }, 0.11f, 4, bone);
            }
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
            {
                float z = -1.1f + i * 0.55f;
                torso.Horn(new[] { new Vector3(s * 0.85f, 1.1f, z), new Vector3(s * 1.2f, 1.08f, z - 0.12f) }, 0.09f, 4, bone);
            }
        var legs = new LegLook { Top = 0.2f, Knee = 0.15f, Ankle = 0.13f, Foot = 0.14f, Coat = coat, Kind = FootKind.Pad, Muscle = 1.4f, FootColor = plate, Segments = 7 };
        BodyParts.FourLegs(plan, torso, new Vector2(0.62f, 1.0f), 0.85f, (0.45f, 0.38f, 0.17f), (-10f, 8f, 0f),
            new Vector2(0.62f, -1.05f), 1.0f, (0.45f, 0.4f, 0.15f), (14f, -12f, 2f), legs, legs);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.0f, 1.45f), new Vector3(0, 0.95f, 1.9f), 0.42f, 0.32f, coat, 8, 0.85f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.98f, 1.88f), new HeadShape(0.6f, 0.38f, 0.55f) { Snout = 0.7f, Tilt = 15f, EyeAt = 0.35f, Nose = plate }, coat);
        foreach (float s in new[] { -1f, 1f })
        {
            head.Part.Horn(new[] { head.At(0.15f, 0.7f, s * 0.9f), head.At(0.0f, 0.9f, s * 1.35f) }, 0.06f, 5, bone);
            head.Part.Horn(new[] { head.At(0.2f, -0.2f, s * 0.95f), head.At(0.05f, -0.5f, s * 1.3f) }, 0.05f, 5, bone);
        }
        BodyParts.Tail(plan, torso, new Vector3(0, 1.4f, -1.55f), new Vector3(0, -0.25f, -1f), 2.8f, 0.32f, 0.1f, coat, 3, 0.15f);
        var club = plan.Rig[plan.Tail[^1]];
        // Normalising makes 0.95 a true distance from the last tail part's pivot, about a third of
        // the 2.8 tail; change the two together.
        var tip = club.Pivot + Vector3.Normalize(new Vector3(0, -0.42f, -1f)) * 0.95f;
        foreach (float s in new[] { -1f, 1f })
            club.Blob(tip + new Vector3(s * 0.17f, 0, 0), new Vector3(0.22f, 0.16f, 0.28f), 7, 4, bone);
        plan.Walk = new GaitSpec { Speed = 0.9f, Cycle = 1.3f, Duty = 0.7f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.02f, Nod = 2f, TailSwing = 10f };
        plan.Run = new GaitSpec { Speed = 3f, Cycle = 0.85f, Duty = 0.55f, Phases = GaitSpec.Trot4, Lift = 0.14f, Bob = 0.04f, Nod = 2f, TailSwing = 14f };
        plan.Calls = () => new[] { Calls.Grunt("ankylosaur grunt", 70f, 3, 0.4f), Calls.Roar("ankylosaur bellow", 60f, 1.4f, 0.6f) };
        return plan;
    }
}
