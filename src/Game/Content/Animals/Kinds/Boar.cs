/*
 * Builds the boar's plan, from body and limbs to gaits and calls, with sizes in metres in one
 * space where Y is up and Z runs forward. The torso is the root for legs, neck and tail, and the
 * head hangs on the neck. The bristle crest is split between torso and neck, so it can only be
 * added once both exist.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A wild boar, 0.9 m at the shoulder: a wedge of a body high at the shoulders, short legs, long snout, tusks and a bristly crest.</summary>
public static class Boar
{
    public static AnimalPlan Build()
    {
        // BOAR is not named in HitPoints.Of, so it gets the medium 30 points: one vital hit of a
        // 10-damage bullet kills it.
        var plan = new AnimalPlan { Kind = "BOAR", Title = "Boar", Rig = new AnimalRig(), Height = 1.0f, Length = 1.7f, RunSpeed = 6f, Graze = 25f, LieHeight = 0.27f, HalfWidth = 0.22f, Attack = AttackStyle.Gore, Aggressive = true, LookAround = 12f };
        var bristle = Color.FromBytes(74, 62, 52);
        var dark = Color.FromBytes(44, 38, 34);
        var coat = Painters.Countershade(bristle, Color.FromBytes(104, 92, 80), 0.35f, 0.7f, 0.1f);
        var torso = Quadruped.Torso(plan, new TorsoShape(1.15f, 0.92f, 0.78f, 0.56f, 0.24f) { Waist = 0.95f, Chest = 1.05f, Haunch = 0.85f, Hump = 0.06f }, coat);
        var front = new LegLook { Top = 0.075f, Knee = 0.045f, Ankle = 0.032f, Foot = 0.03f, Coat = Painters.Solid(dark), Muscle = 1.8f, FootColor = Color.FromBytes(24, 22, 20) };
        var hind = new LegLook { Top = 0.085f, Knee = 0.045f, Ankle = 0.032f, Foot = 0.03f, Coat = Painters.Solid(dark), Muscle = 1.8f, FootColor = Color.FromBytes(24, 22, 20) };
        BodyParts.FourLegs(plan, torso, new Vector2(0.12f, 0.36f), 0.58f, (0.32f, 0.36f, 0.32f), (-14f, 4f, 8f),
            new Vector2(0.12f, -0.38f), 0.56f, (0.34f, 0.36f, 0.3f), (22f, -26f, 8f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.66f, 0.44f), new Vector3(0, 0.68f, 0.64f), 0.24f, 0.2f, coat, 10, 1.15f);
        // the bristled ridge: stiff dark tufts along the spine, tallest over the shoulders
        Painter bristles = (p, _) => Painters.Mottle(Color.FromBytes(30, 26, 22), p, 0.08f);
        for (int i = 0; i < 9; i++)
        {
            // Nine tufts run back from z 0.56 to -0.32. The height peaks at i = 2 and 3 (0.124)
            // and falls to 0.064 at the last.
            float z = 0.56f - i * 0.11f, h = 0.13f - MathF.Abs(i - 2.5f) * 0.012f;
            float top = 0.9f - MathF.Abs(z - 0.25f) * 0.14f;
            // The first two tufts (z 0.56 and 0.45) belong to the neck, so they turn with it; the
            // rest, from 0.34 back, stay on the torso.
            var part = z > 0.38f ? neck : torso;
            // The root starts 0.04 below the back line so that no gap shows under the tuft, and
            // the tip leans 0.05 backwards.
            part.Horn(new[] { new Vector3(0, top - 0.04f, z), new Vector3(0, top + h, z - 0.05f) }, 0.028f, 4, bristles, 2.2f);
        }
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.7f, 0.62f), new HeadShape(0.56f, 0.32f, 0.28f) { Snout = 0.56f, Tilt = 28f, EyeAt = 0.26f, Nose = Color.FromBytes(60, 46, 44) }, coat);
        // the snout's flat disc
        head.Part.Blob(head.At(1.0f, -0.15f), new Vector3(0.07f, 0.065f, 0.03f), 8, 3, Painters.Solid(Color.FromBytes(92, 66, 62)));
        Quadruped.Ears(plan, head, 0.1f, 0.07f, Painters.Solid(dark), 0.45f, 0.35f, 0.12f, 0.85f, 0.6f);
        Painter ivory = (_, _) => Color.FromBytes(232, 224, 204);
        // Each tusk swings outwards (0.5 to 0.8) as it climbs, then turns in again to 0.65 at the
        // tip; s mirrors it to the other side.
        foreach (float s in new[] { -1f, 1f })
            head.Part.Horn(new[] { head.At(0.78f, -0.45f, s * 0.5f), head.At(0.86f, 0.0f, s * 0.78f), head.At(0.76f, 0.42f, s * 0.8f), head.At(0.66f, 0.6f, s * 0.65f) }, 0.024f, 6, ivory);
        BodyParts.Tail(plan, torso, new Vector3(0, 0.76f, -0.57f), new Vector3(0, -1f, -0.2f), 0.25f, 0.018f, 0.012f, Painters.Solid(dark));
        plan.Walk = new GaitSpec { Speed = 1.1f, Cycle = 0.8f, Duty = 0.64f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.01f, Nod = 4f };
        // Speed must stay equal to the plan's RunSpeed. One cycle covers 6 * 0.4 = 2.4 m, so a new
        // speed with the old cycle changes the stride.
        plan.Run = new GaitSpec { Speed = 6f, Cycle = 0.4f, Duty = 0.4f, Phases = GaitSpec.Gallop4, Lift = 0.18f, Bob = 0.03f, BobsPerCycle = 1, Pitch = 3f, Nod = 3f };
        plan.Calls = () => new[] { Calls.Grunt("boar grunt", 110f, 4), Calls.Roar("boar squeal", 520f, 0.6f, 0.3f) };
        return plan;
    }
}
