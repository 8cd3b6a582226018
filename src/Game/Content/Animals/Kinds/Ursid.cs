using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>The bear plan: heavy body, shoulder hump, thick legs walking on the soles, round head with small round ears.</summary>
internal static class Ursid
{
    /// <summary>
    /// The hump is given for a 1.2 m animal and scaled here, but painters test positions on the
    /// finished body, so callers must scale their own limits.
    /// </summary>
    public static AnimalPlan Build(string kind, string title, float shoulder, Painter coat, Painter legs, Painter headPaint, Color ears, float runSpeed, float hump)
    {
        // Proportions are written for a 1.2 m shoulder: the bear gets k = 1, the panda 0.8 / 1.2 =
        // 0.667.
        float k = shoulder / 1.2f;
        var plan = new AnimalPlan { Kind = kind, Title = title, Rig = new AnimalRig(), Height = shoulder * 1.2f, Length = 2.1f * k, RunSpeed = runSpeed, Graze = 30f, LieHeight = 0.35f * k, HalfWidth = 0.34f * k, Attack = AttackStyle.Rear, Aggressive = true, LookAround = 20f };
        var torso = Quadruped.Torso(plan, new TorsoShape(1.45f * k, 1.2f * k, 1.1f * k, 0.72f * k, 0.36f * k) { Waist = 0.98f, Chest = 1.0f, Haunch = 1.0f, Hump = hump * k, Segments = 14 }, coat);
        var front = new LegLook { Top = 0.15f * k, Knee = 0.11f * k, Ankle = 0.09f * k, Foot = 0.085f * k, Coat = legs, Kind = FootKind.Sole, Muscle = 1.4f, FootColor = Color.FromBytes(220, 210, 190) };
        var hind = new LegLook { Top = 0.16f * k, Knee = 0.11f * k, Ankle = 0.085f * k, Foot = 0.085f * k, Coat = legs, Kind = FootKind.Sole, Muscle = 1.5f, FootColor = Color.FromBytes(220, 210, 190) };
        // The 70 degree foot angles lay the last segment nearly flat, which puts the animal on its
        // soles.
        BodyParts.FourLegs(plan, torso, new Vector2(0.22f * k, 0.42f * k), 0.82f * k, (0.44f, 0.4f, 0.22f), (-10f, 6f, 70f),
            new Vector2(0.22f * k, -0.46f * k), 0.8f * k, (0.44f, 0.38f, 0.26f), (14f, -12f, 70f), front, hind);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.95f * k, 0.55f * k), new Vector3(0, 1.0f * k, 0.9f * k), 0.32f * k, 0.24f * k, coat, 11, 1.1f);
        // The head sits 0.04 * k behind the neck's front end, so the two overlap; move them
        // together.
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.0f * k, 0.86f * k), new HeadShape(0.44f * k, 0.34f * k, 0.34f * k) { Snout = 0.45f, Tilt = 18f, EyeAt = 0.42f, Nose = Color.FromBytes(26, 22, 20) }, headPaint);
        Quadruped.Ears(plan, head, 0.1f * k, 0.1f * k, Painters.Solid(ears), 0.45f, 0.2f, 0.14f, 0.85f, 0.7f);
        BodyParts.Tail(plan, torso, new Vector3(0, 1.02f * k, -0.72f * k), new Vector3(0, -0.6f, -1f), 0.1f * k, 0.05f * k, 0.04f * k, coat);
        // Bob is added to the body's position as a length and so needs k; Lift is multiplied by
        // hip height in Motion.Gait and does not. At cycle start all four phases are below the
        // 0.68 duty, so every foot is down.
        plan.Walk = new GaitSpec { Speed = 1.1f, Cycle = 1.1f, Duty = 0.68f, Phases = new[] { 0.5f, 0f, 0.1f, 0.6f }, Lift = 0.1f, Bob = 0.02f * k, Nod = 4f };
        plan.Run = new GaitSpec { Speed = runSpeed, Cycle = 0.55f, Duty = 0.4f, Phases = GaitSpec.Gallop4, Lift = 0.2f, Bob = 0.06f * k, BobsPerCycle = 1, Pitch = 5f, Nod = 4f };
        return plan;
    }
}

/// <summary>A brown bear, 1.2 m at the shoulder, with the big shoulder hump.</summary>
public static class Bear
{
    public static AnimalPlan Build()
    {
        var fur = Color.FromBytes(92, 62, 40);
        // On a side-facing surface at height 0.85 the blend is 0.55 * 0.5 + 0.45 * 0.5 = 0.5,
        // midway between back and belly colours.
        var coat = Painters.Countershade(Painters.Shade(fur, 1.1f), Painters.Shade(fur, 0.8f), 0.5f, 1.2f, 0.1f);
        // The muzzle limit of 1.22 is unscaled, which fits only because k is 1 here.
        var plan = Ursid.Build("BEAR", "Bear", 1.2f, coat, Painters.Solid(Painters.Shade(fur, 0.75f), 0.08f), (p, n) => p.Z > 1.22f ? Color.FromBytes(150, 112, 78) : coat(p, n), Painters.Shade(fur, 0.8f), 6.5f, 0.14f);
        plan.Calls = () => new[] { Calls.Roar("bear roar", 85f, 1.5f, 0.8f), Calls.Grunt("bear huff", 120f, 3, 0.3f) };
        return plan;
    }
}

/// <summary>A giant panda, 0.8 m at the shoulder: white with black legs, a black band over the shoulders, black ears and eye patches.</summary>
public static class Panda
{
    public static AnimalPlan Build()
    {
        var white = Color.FromBytes(236, 232, 222);
        var black = Color.FromBytes(28, 26, 26);
        float k = 0.8f / 1.2f;
        Painter coat = (p, n) =>
        {
            // the band runs over the shoulders, all round, and down the chest into the black front legs; the rest
            // is white (no patches elsewhere)
            bool band = p.Z > 0.02f * k && p.Z < 0.46f * k;
            bool chest = p.Z >= 0.42f * k && p.Y < 0.78f * k && n.Z > -0.2f;
            return band || chest ? Painters.Mottle(black, p, 0.02f) : Painters.Mottle(white, p, 0.02f);
        };
        Painter head = (p, n) => Painters.Mottle(white, p, 0.03f);
        // the hind legs are black below the flank only, so the haunch stays white rather than blotched
        Painter legs = (p, n) => p.Z < 0f && p.Y > 0.62f * k ? Painters.Mottle(white, p, 0.02f) : Painters.Mottle(black, p, 0.03f);
        var plan = Ursid.Build("PANDA", "Panda", 0.8f, coat, legs, head, black, 3.5f, 0.02f);
        // Eye patches: tilted black ovals round the eyes.
        var h = plan.Rig["Head"];
        var eyes = plan.Rig["Head"].Pivot + new Vector3(0, 0.03f, 0.17f);
        foreach (float s in new[] { -1f, 1f })
            h.Blob(eyes + new Vector3(s * 0.07f, -0.005f, 0.01f), new Vector3(0.05f, 0.068f, 0.05f), 8, 5, (_, _) => black, MathX.FromEuler(0, 0, s * 35f));
        plan.Graze = 40f;
        plan.Aggressive = false;
        plan.Calls = () => new[] { Calls.Bleat("panda bleat", 360f, 0.6f, 6f), Calls.Grunt("panda huff", 160f, 2) };
        return plan;
    }
}
