using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>The dog family's body plan at any size: deep chest, slim waist, long muzzle, upright ears, a bushy tail.</summary>
internal static class Canid
{
    public sealed record Look(Color Back, Color Belly, Color Dark)
    {
        public float Ears { get; init; } = 1f;
        public float Tail { get; init; } = 1f;
        public float Muzzle { get; init; } = 1f;
        public Color? TailTip { get; init; }
        /// <summary>Thickness of the tail against the family's plain one (a fox's brush is far bushier).</summary>
        public float TailGirth { get; init; } = 1f;
        public Color? Socks { get; init; }
        /// <summary>A saddle of <see cref="Dark"/> over the back (shepherd dogs, jackals).</summary>
        public bool Saddle { get; init; }
    }

    /// <summary>A canid <paramref name="shoulder"/> metres at the withers.</summary>
    public static AnimalPlan Build(string kind, string title, float shoulder, Look look, float runSpeed)
    {
        float k = shoulder / 0.8f;
        var plan = new AnimalPlan
        {
            Kind = kind, Title = title, Rig = new AnimalRig(), Height = shoulder * 1.15f, Length = 1.6f * k, RunSpeed = runSpeed,
            LieHeight = 0.14f * k, HalfWidth = 0.13f * k, Attack = AttackStyle.Bite, Aggressive = true, LookAround = 25f,
        };
        Painter coat = (p, n) =>
        {
            var c = Painters.Countershade(look.Back, look.Belly, 0.45f * k, 0.7f * k)(p, n);
            if (look.Saddle && p.Y > 0.62f * k && p.Z < 0.25f * k && p.Z > -0.45f * k && n.Y > 0.2f) c = Painters.Mottle(look.Dark, p, 0.05f);
            return c;
        };
        var torso = Quadruped.Torso(plan, new TorsoShape(1.0f * k, 0.8f * k, 0.76f * k, 0.37f * k, 0.15f * k) { Waist = 0.76f, Chest = 1.05f, Haunch = 0.88f }, coat);
        var legCoat = look.Socks is { } socks ? Painters.Below(0.14f * k, socks, coat) : coat;
        var front = new LegLook { Top = 0.062f * k, Knee = 0.037f * k, Ankle = 0.026f * k, Foot = 0.03f * k, Coat = legCoat, Kind = FootKind.Paw, Muscle = 1.5f, Segments = 7 };
        var hind = new LegLook { Top = 0.078f * k, Knee = 0.039f * k, Ankle = 0.026f * k, Foot = 0.03f * k, Coat = legCoat, Kind = FootKind.Paw, Muscle = 1.6f, Segments = 7 };
        BodyParts.FourLegs(plan, torso, new Vector2(0.075f * k, 0.3f * k), 0.64f * k, (0.34f, 0.36f, 0.3f), (-20f, 6f, 14f),
            new Vector2(0.075f * k, -0.36f * k), 0.66f * k, (0.34f, 0.38f, 0.28f), (30f, -36f, 12f), front, hind);

        // The neck runs forward more than up: a dog carries its head about level with its back.
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 0.66f * k, 0.36f * k), new Vector3(0, 0.8f * k, 0.6f * k), 0.13f * k, 0.09f * k, coat, 9, 1.2f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 0.8f * k, 0.6f * k),
            new HeadShape(0.3f * k * look.Muzzle, 0.17f * k, 0.17f * k) { Snout = 0.42f, Tilt = 12f, Nose = Color.FromBytes(22, 20, 20) },
            (p, n) => Painters.Countershade(look.Back, look.Belly, 0.72f * k, 0.84f * k)(p, n));
        Quadruped.Ears(plan, head, 0.1f * k * look.Ears, 0.065f * k * look.Ears, Painters.Solid(look.Dark), 0.22f, 0.18f, 0.18f, 0.85f, 0.55f);
        // the tip colour only on the last fifth of the tail, so a brush reads as its own colour with a pale end
        var tailRoot = new Vector3(0, 0.72f * k, -0.48f * k);
        float tailLength = 0.42f * k * look.Tail, girth = look.TailGirth;
        Painter tailCoat = look.TailTip is { } tip ? (p, n) => Vector3.Distance(p, tailRoot) > tailLength * 0.86f ? Painters.Solid(tip)(p, n) : coat(p, n) : coat;
        BodyParts.Tail(plan, torso, tailRoot, new Vector3(0, -0.55f, -1f), tailLength, 0.05f * k * look.Tail * girth, 0.045f * k * look.Tail * girth, tailCoat, 2, 0.5f);

        float legLength = 0.64f * k;
        plan.Walk = new GaitSpec { Speed = 1.3f * MathF.Sqrt(k), Cycle = 0.9f * legLength / (1.3f * MathF.Sqrt(k) * 0.62f), Duty = 0.62f, Phases = GaitSpec.Walk4, Lift = 0.12f, Bob = 0.01f * k };
        plan.Run = new GaitSpec { Speed = runSpeed, Cycle = 1.45f * legLength / (runSpeed * 0.4f), Duty = 0.4f, Phases = GaitSpec.Trot4, Lift = 0.2f, Bob = 0.02f * k, Nod = 3f, TailSwing = 6f };
        return plan;
    }
}

/// <summary>A grey wolf, 0.8 m at the shoulder.</summary>
public static class Wolf
{
    public static AnimalPlan Build()
    {
        var plan = Canid.Build("STANDARD_WOLF", "Wolf", 0.8f, new Canid.Look(Color.FromBytes(118, 112, 104), Color.FromBytes(206, 198, 184), Color.FromBytes(62, 58, 54)) { Saddle = true }, 6.5f);
        plan.Calls = () => new[] { Calls.Howl("wolf howl", 330f, 520f, 2.6f), Calls.Bark("wolf growl", 140f, 0.4f) };
        return plan;
    }
}

/// <summary>A red fox: 0.9 m long, slender, black socks and a white-tipped brush.</summary>
public static class Fox
{
    public static AnimalPlan Build()
    {
        var plan = Canid.Build("FOX", "Fox", 0.4f, new Canid.Look(Color.FromBytes(196, 98, 38), Color.FromBytes(236, 226, 210), Color.FromBytes(40, 30, 26))
        {
            Ears = 1.35f, Tail = 1.7f, TailGirth = 2.2f, Muzzle = 1.1f, TailTip = Color.FromBytes(238, 234, 226), Socks = Color.FromBytes(36, 28, 24),
        }, 5f);
        plan.Aggressive = false;
        plan.Calls = () => new[] { Calls.Bark("fox yap", 700f, 0.12f, 3), Calls.Howl("fox scream", 900f, 1300f, 0.7f) };
        return plan;
    }
}

/// <summary>The guard dog of the compound: a heavy shepherd-like dog, tan with a black saddle.</summary>
public static class GuardDog
{
    public const string Kind = "GUARD_DOG";

    public static AnimalPlan Build()
    {
        var plan = Canid.Build(Kind, "Guard dog", 0.64f, new Canid.Look(Color.FromBytes(168, 120, 70), Color.FromBytes(196, 160, 112), Color.FromBytes(34, 30, 28))
        {
            Saddle = true, Ears = 1.1f, Tail = 0.9f,
        }, 6f);
        // The barks start at 0 and 0.288 s, so the clip's sound ends near 0.45 s.
        plan.Calls = () => new[] { Calls.Bark("dog bark", 420f, 0.16f, 2), Calls.Bark("dog bite", 220f, 0.2f) };
        return plan;
    }
}
