using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A spotted hyena, 0.8 m at the shoulder: the back slopes down to low haunches, big head, round ears, dark spots on sandy grey.</summary>
public static class Hyena
{
    public static AnimalPlan Build()
    {
        var plan = new AnimalPlan { Kind = "HAYENA", Title = "Hyena", Rig = new AnimalRig(), Height = 0.95f, Length = 1.6f, RunSpeed = 6f, Graze = 20f, LieHeight = 0.18f, HalfWidth = 0.15f, Attack = AttackStyle.Bite, Aggressive = true, LookAround = 25f };
        var sandy = Color.FromBytes(178, 156, 118);
        var spot = Color.FromBytes(70, 56, 44);
        plan.Sheet = Markings.Spots(Color.FromBytes(96, 78, 62), 7);
        Painter coat = (p, n) =>
        {
            // the spots run over the back, flanks and legs; the belly is paler and plain
            var c = Painters.Countershade(sandy, Color.FromBytes(204, 190, 160), 0.4f, 0.7f)(p, n).Color;
            return n.Y < -0.6f ? c : new Paint(c, new Vector2(p.Z * 4.2f + p.X * 2.1f, p.Y * 4.2f - p.X * 1.3f));
        };
        // the back falls from high shoulders to low haunches
        var torso = Quadruped.Torso(plan, new TorsoShape(0.95f, 0.9f, 0.6f, 0.38f, 0.15f) { Waist = 0.85f, Chest = 1.1f, Haunch = 0.82f }, coat);
        var front = new LegLook { Top = 0.065f, Knee = 0.04f, Ankle = 0.028f, Foot = 0.03f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.6f, Segments = 7 };
        var hind = new LegLook { Top = 0.07f, Knee = 0.038f, Ankle = 0.026f, Foot = 0.028f, Coat = coat, Kind = FootKind.Paw, Muscle = 1.5f, Segments = 7 };
        BodyParts.FourLegs(plan, torso, new Vector2(0.085f, 0.3f), 0.64f, (0.34f, 0.37f, 0.29f), (-18f, 6f, 14f),
            new Vector2(0.08f, -0.36f), 0.46f, (0.34f, 0.38f, 0.28f), (26f, -34f, 14f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.68f, 0.36f), new Vector3(0, 0.8f, 0.6f), 0.16f, 0.12f, coat, 9, 1.2f);
        // the mane: a crest of dark bristles standing along the neck and over the shoulders
        for (int i = 0; i < 8; i++)
        {
            float z = 0.62f - i * 0.07f, top = 0.86f + MathF.Min(z, 0.5f) * 0.1f - MathF.Max(0f, 0.25f - z) * 0.3f;
            (z > 0.36f ? neck : torso).Horn(new[] { new Vector3(0, top - 0.03f, z), new Vector3(0, top + 0.07f - i * 0.004f, z - 0.04f) }, 0.022f, 4, Painters.Solid(spot), 2f);
        }
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.8f, 0.6f), new HeadShape(0.27f, 0.21f, 0.21f) { Snout = 0.58f, Tilt = 16f, Nose = Color.FromBytes(24, 20, 18) }, (p, n) => p.Z > 0.8f ? Color.FromBytes(60, 48, 40) : Painters.Solid(sandy)(p, n));
        Quadruped.Ears(plan, head, 0.08f, 0.075f, Painters.Solid(spot), 0.35f, 0.25f, 0.14f, 0.85f, 0.6f);
        BodyParts.Tail(plan, torso, new Vector3(0, 0.62f, -0.47f), new Vector3(0, -1f, -0.4f), 0.3f, 0.03f, 0.035f, coat, 1, 0.1f, Painters.Solid(spot));
        plan.Walk = new GaitSpec { Speed = 1.2f, Cycle = 0.75f, Duty = 0.62f, Phases = GaitSpec.Walk4, Lift = 0.12f, Bob = 0.01f };
        plan.Run = new GaitSpec { Speed = 6f, Cycle = 0.4f, Duty = 0.4f, Phases = GaitSpec.Gallop4, Lift = 0.2f, Bob = 0.03f, BobsPerCycle = 1, Pitch = 3f };
        plan.Calls = () => new[] { Calls.Howl("hyena whoop", 300f, 700f, 1.1f, whoop: true), Calls.Chirp("hyena giggle", 520f, 6, 0.11f) };
        return plan;
    }
}
