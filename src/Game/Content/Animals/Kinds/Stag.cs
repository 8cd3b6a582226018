/*
 * Builds the stag's plan, shaping torso, head, jaw and antlers from explicit coordinates and
 * leaving legs, neck, eyes, ears and tail to the shared builders. Because the head is made by
 * hand, its hit zones and jaw are also added here. The part names matter: DeadPoses looks up Head
 * and Jaw by name, and the zones name the part they belong to. Parents are made before their
 * children, and all coordinates share the body's space, so moving one part means moving those that
 * meet it.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A red deer stag in autumn: 1.3 m at the shoulder, reddish coat, dark shaggy neck, pale rump, twelve-point antlers.</summary>
public static class Stag
{
    public static AnimalPlan Build()
    {
        var coat = Color.FromBytes(132, 84, 50);
        var belly = Color.FromBytes(186, 156, 118);
        var mane = Color.FromBytes(88, 62, 42);
        var rump = Color.FromBytes(214, 192, 150);
        var antler = Color.FromBytes(196, 172, 134);
        var plan = new AnimalPlan { Kind = "STAG", Title = "Stag", Rig = new AnimalRig(), Height = 2.6f, Length = 2.1f, RunSpeed = 7f, Graze = 55f, LieHeight = 0.27f, HalfWidth = 0.2f, Attack = AttackStyle.Gore };
        var rig = plan.Rig;
        // The pale rump needs both a place behind z -0.55 and a surface facing backwards, so the
        // flanks at the same depth keep the coat colour.
        Painter body = (p, n) => p.Z < -0.55f && n.Z < -0.2f ? Painters.Mottle(rump, p, 0.03f) : Painters.Countershade(coat, belly, 0.72f, 1.05f)(p, n);
        var torso = rig.Part("Body", null, new Vector3(0, 1.02f, 0));
        // The rings run from rump to chest, and the zero-sized first and last ones close the ends.
        // Their order along Z must be kept.
        torso.Loft(new Ring[]
        {
            new(new Vector3(0, 1.08f, -0.74f), 0f),
            new(new Vector3(0, 1.08f, -0.7f), 0.14f, 0.17f),
            new(new Vector3(0, 1.04f, -0.52f), 0.21f, 0.28f),
            new(new Vector3(0, 0.99f, -0.22f), 0.22f, 0.28f),
            new(new Vector3(0, 1.0f, 0.14f), 0.24f, 0.32f),
            new(new Vector3(0, 1.04f, 0.42f), 0.22f, 0.33f),
            new(new Vector3(0, 1.08f, 0.6f), 0.16f, 0.26f),
            new(new Vector3(0, 1.12f, 0.68f), 0f),
        }, 14, body);

        var front = new LegLook { Top = 0.08f, Knee = 0.045f, Ankle = 0.03f, Foot = 0.028f, Coat = Painters.Countershade(coat, belly, 0.3f, 0.9f), Muscle = 1.6f };
        var hind = new LegLook { Top = 0.1f, Knee = 0.05f, Ankle = 0.032f, Foot = 0.03f, Coat = Painters.Countershade(coat, belly, 0.3f, 0.9f), Muscle = 1.7f };
        BodyParts.FourLegs(plan, torso, new Vector2(0.12f, 0.42f), 1.0f, (0.3f, 0.36f, 0.36f), (-18f, 4f, 2f),
            new Vector2(0.12f, -0.5f), 1.04f, (0.33f, 0.38f, 0.33f), (24f, -30f, 6f), front, hind);

        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.2f, 0.5f), new Vector3(0, 1.64f, 0.8f), 0.16f, 0.09f, Painters.Solid(mane), 10, 1.3f);
        // The pivot is the neck's end point, so the head turns where the neck stops; move the two
        // together.
        var head = rig.Part("Head", neck, new Vector3(0, 1.64f, 0.8f));
        // Of the head's rings only the last two, at z 1.11 and 1.13, lie beyond 1.09, which keeps
        // the dark colour to the nose.
        Painter face = (p, n) => p.Z > 1.09f ? Color.FromBytes(30, 24, 22) : Painters.Countershade(coat, belly, 1.5f, 1.66f)(p, n);
        head.Loft(new Ring[]
        {
            new(new Vector3(0, 1.71f, 0.74f), 0f),
            new(new Vector3(0, 1.7f, 0.77f), 0.065f, 0.07f),
            new(new Vector3(0, 1.67f, 0.86f), 0.075f, 0.085f),
            new(new Vector3(0, 1.61f, 0.96f), 0.055f, 0.07f),
            new(new Vector3(0, 1.56f, 1.05f), 0.045f, 0.055f),
            new(new Vector3(0, 1.53f, 1.11f), 0.036f, 0.042f),
            new(new Vector3(0, 1.52f, 1.13f), 0f),
        }, 10, face);
        BodyParts.Eyes(head, new Vector3(0, 1.68f, 0.9f), 0.016f, 0.064f);
        plan.Zones.Add(new ZoneBox("Head", ZoneKind.Brain, new Vector3(0, 1.68f, 0.82f), new Vector3(0.14f, 0.15f, 0.14f), Quaternion.Identity));
        // The box is pitched because the muzzle slopes down, from y 1.71 at the back of the skull
        // to 1.52 at the nose.
        plan.Zones.Add(new ZoneBox("Head", ZoneKind.Head, new Vector3(0, 1.6f, 0.99f), new Vector3(0.13f, 0.16f, 0.3f), LegPlan.Pitch(-40f)));
        // The jaw is a part of its own so that it can open about this hinge, as DeadPoses does
        // when it turns Jaw.
        var jaw = rig.Part("Jaw", head, new Vector3(0, 1.6f, 0.88f));
        jaw.Loft(new Ring[]
        {
            new(new Vector3(0, 1.6f, 0.86f), 0f),
            new(new Vector3(0, 1.58f, 0.9f), 0.04f, 0.03f),
            new(new Vector3(0, 1.53f, 1.0f), 0.032f, 0.022f),
            new(new Vector3(0, 1.5f, 1.08f), 0.025f, 0.018f),
            new(new Vector3(0, 1.5f, 1.1f), 0f),
        }, 8, Painters.Solid(belly));
        // Left is +X, as in DeadPoses; the right ear is the same with X negated.
        BodyParts.Ear(plan, head, "EarL", new Vector3(0.06f, 1.72f, 0.81f), new Vector3(1f, 0.55f, -0.35f), 0.17f, 0.08f, Painters.Solid(coat));
        BodyParts.Ear(plan, head, "EarR", new Vector3(-0.06f, 1.72f, 0.81f), new Vector3(-1f, 0.55f, -0.35f), 0.17f, 0.08f, Painters.Solid(coat));
        // Bone above y 2.3 gets the 1.15 shade, which takes in the upper beam and the crown but
        // leaves the two lowest tines plain.
        Painter bone = (p, _) => Painters.Mottle(p.Y > 2.3f ? Painters.Shade(antler, 1.15f) : antler, p, 0.06f);
        foreach (float s in new[] { -1f, 1f })
        {
            // The main beam, sweeping out to 0.34 and back in to 0.3. Its tip and the five tines
            // below make six points a side, twelve in all.
            head.Horn(new[] { new Vector3(s * 0.045f, 1.74f, 0.83f), new Vector3(s * 0.16f, 1.93f, 0.78f), new Vector3(s * 0.28f, 2.16f, 0.7f), new Vector3(s * 0.34f, 2.42f, 0.72f), new Vector3(s * 0.3f, 2.6f, 0.8f) }, 0.028f, 7, bone);
            // The tines start on or very near the beam's line: at y 1.79 the beam is at about x
            // 0.075 and this root at 0.07. Reshaping the beam means moving the roots too, or they
            // float free.
            head.Horn(new[] { new Vector3(s * 0.07f, 1.79f, 0.83f), new Vector3(s * 0.1f, 1.85f, 0.94f), new Vector3(s * 0.12f, 1.9f, 1.03f) }, 0.017f, 5, bone);
            head.Horn(new[] { new Vector3(s * 0.13f, 1.89f, 0.8f), new Vector3(s * 0.16f, 1.95f, 0.9f), new Vector3(s * 0.18f, 2.0f, 0.98f) }, 0.015f, 5, bone);
            head.Horn(new[] { new Vector3(s * 0.29f, 2.2f, 0.7f), new Vector3(s * 0.34f, 2.28f, 0.8f), new Vector3(s * 0.36f, 2.34f, 0.88f) }, 0.014f, 5, bone);
            head.Horn(new[] { new Vector3(s * 0.33f, 2.44f, 0.72f), new Vector3(s * 0.42f, 2.56f, 0.7f), new Vector3(s * 0.46f, 2.64f, 0.66f) }, 0.013f, 5, bone);
            head.Horn(new[] { new Vector3(s * 0.32f, 2.5f, 0.75f), new Vector3(s * 0.32f, 2.62f, 0.66f), new Vector3(s * 0.3f, 2.7f, 0.6f) }, 0.012f, 5, bone);
        }
        BodyParts.Tail(plan, torso, new Vector3(0, 1.12f, -0.7f), new Vector3(0, -0.5f, -1f), 0.16f, 0.04f, 0.025f, Painters.Solid(mane), 1, 0.6f);

        plan.Walk = new GaitSpec { Speed = 1.4f, Cycle = 1.1f, Duty = 0.66f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.015f, Nod = 5f };
        // Speed matches the plan's RunSpeed; 7 * 0.56 gives a bound of about 3.9 m a cycle.
        plan.Run = new GaitSpec { Speed = 7f, Cycle = 0.56f, Duty = 0.36f, Phases = GaitSpec.Gallop4, Lift = 0.24f, Bob = 0.06f, BobsPerCycle = 1, Pitch = 5f, PitchPhase = 0.1f, Nod = 6f };
        // A delegate, so the sounds are made when it is invoked and not while the plan is built.
        plan.Calls = () => new[] { Calls.Roar("stag roar", 150f, 2.3f, 0.45f), Calls.Bark("stag bark", 300f, 0.25f) };
        return plan;
    }
}
