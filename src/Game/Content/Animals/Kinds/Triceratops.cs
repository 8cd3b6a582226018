/*
 * Assembles the whole triceratops in one call, as a plan holding the rig, leg and neck data, gaits
 * and calls. Work runs outward from the torso: legs, neck and tail attach to it, the head hangs
 * from the neck, and the frill hangs from the head. Frill and horns are placed through the head's
 * own frame, so they follow when its size, tilt or position changes.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A triceratops, 3 m at the hips: a rhino-like bulk, a great bony frill, two long brow horns and a short nose horn above a beak.</summary>
public static class Triceratops
{
    public static AnimalPlan Build()
    {
        var plan = new AnimalPlan { Kind = "TRICO", Title = "Triceratops", Rig = new AnimalRig(), Height = 3.4f, Length = 8.5f, RunSpeed = 4.5f, Graze = 20f, LieHeight = 1.05f, HalfWidth = 0.9f, Attack = AttackStyle.Gore, Aggressive = true, LookAround = 12f };
        var hide = Color.FromBytes(104, 112, 80);
        var coat = Painters.Countershade(hide, Color.FromBytes(160, 160, 120), 1.2f, 2.6f, 0.07f);
        var torso = Quadruped.Torso(plan, new TorsoShape(4.2f, 2.75f, 3.0f, 1.9f, 0.95f) { Waist = 1.02f, Chest = 0.95f, Haunch = 1.0f, Segments = 16 }, coat);
        var legs = new LegLook { Top = 0.32f, Knee = 0.24f, Ankle = 0.2f, Foot = 0.22f, Coat = coat, Kind = FootKind.Pad, Muscle = 1.4f, FootColor = Color.FromBytes(70, 66, 52) };
        BodyParts.FourLegs(plan, torso, new Vector2(0.62f, 1.35f), 1.6f, (0.44f, 0.38f, 0.18f), (-14f, 10f, 2f),
            new Vector2(0.62f, -1.35f), 2.05f, (0.45f, 0.4f, 0.15f), (14f, -14f, 4f), legs, legs);
        // The neck has to exist first because the head takes it as parent. It ends at z 2.5 while
        // the head starts at 2.45, so the two overlap.
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 2.0f, 1.9f), new Vector3(0, 1.85f, 2.5f), 0.65f, 0.55f, coat, 12, 1.05f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.95f, 2.45f), new HeadShape(1.7f, 0.95f, 0.85f) { Snout = 0.45f, Tilt = 25f, EyeAt = 0.45f, Nose = Color.FromBytes(60, 56, 44), Segments = 12 }, coat);
        // Frill: a broad shield rising back and up from the skull, wide enough to read side-on as a tall fan behind
        // the head, with a rust rim of knobs
        var frillRoot = head.At(0.12f, 0.6f);
        var rise = Vector3.Normalize(head.Up * 1.3f - head.Forward);
        var face = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, rise));
        // The rows are the world directions of the blob's own axes: X stays sideways, Y runs along
        // the rise, Z is the thin way through. They must stay perpendicular and of unit length for
        // the quaternion to be a pure rotation.
        var shield = Quaternion.CreateFromRotationMatrix(new Matrix4x4(1f, 0f, 0f, 0f, rise.X, rise.Y, rise.Z, 0f, face.X, face.Y, face.Z, 0f, 0f, 0f, 0f, 1f));
        var frillCentre = frillRoot + rise * 0.85f;
        // The rim test is a round distance on an oval shield, so the rust is about 0.3 wide at the
        // sides (1.25 - 0.95) but only 0.05 at the top.
        Painter frill = (p, n) => Vector3.Distance(p, frillCentre) > 0.95f ? Color.FromBytes(150, 70, 40) : Painters.Mottle(Color.FromBytes(118, 118, 82), p, 0.06f);
        // its own part, so the head's hit zone stays the skull
        var frillPart = plan.Rig.Part("Frill", head.Part, frillRoot);
        frillPart.Blob(frillCentre, new Vector3(1.25f, 1.0f, 0.11f), 12, 6, frill, shield);
        for (int i = 0; i <= 8; i++)
        {
            // Nine knobs, 27 degrees apart, run from -18 to 198 degrees; i = 4 gives 90, the top.
            // The gap is left at the bottom, toward the skull.
            float a = MathF.PI * (-0.1f + 1.2f * i / 8f);
            var at = frillCentre + Vector3.UnitX * (MathF.Cos(a) * 1.22f) + rise * (MathF.Sin(a) * 0.98f);
            frillPart.Blob(at, new Vector3(0.13f, 0.13f, 0.09f), 5, 3, (_, _) => Color.FromBytes(140, 62, 34), shield);
        }
        Painter horn = (p, _) => Painters.Mottle(Color.FromBytes(222, 210, 178), p, 0.05f);
        foreach (float s in new[] { -1f, 1f })
            head.Part.Horn(new[] { head.At(0.42f, 0.85f, s * 0.55f), head.At(0.62f, 2.0f, s * 0.65f), head.At(0.9f, 2.8f, s * 0.6f) }, 0.11f, 7, horn);
        head.Part.Horn(new[] { head.At(0.86f, 0.6f), head.At(0.93f, 1.1f) }, 0.09f, 6, horn);
        BodyParts.Tail(plan, torso, new Vector3(0, 2.6f, -2.0f), new Vector3(0, -0.45f, -1f), 3.2f, 0.45f, 0.08f, coat, 3, 0.2f);
        plan.Walk = new GaitSpec { Speed = 1.3f, Cycle = 1.6f, Duty = 0.7f, Phases = GaitSpec.Walk4, Lift = 0.09f, Bob = 0.04f, Nod = 2f, TailSwing = 8f };
        // Speed repeats the plan's RunSpeed, so change both together. A foot is down for 0.5 s of
        // each cycle, while the body covers 2.25 m.
        plan.Run = new GaitSpec { Speed = 4.5f, Cycle = 1.0f, Duty = 0.5f, Phases = GaitSpec.Trot4, Lift = 0.14f, Bob = 0.07f, Nod = 3f, TailSwing = 8f };
        plan.Calls = () => new[] { Calls.Roar("triceratops bellow", 65f, 1.6f, 0.7f), Calls.Grunt("triceratops snort", 90f, 2, 0.3f) };
        return plan;
    }
}
