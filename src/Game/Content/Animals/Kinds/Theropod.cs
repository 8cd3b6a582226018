using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>
/// The two-legged dinosaur plan at any size: the body balanced over the hips by a long tail, bird-like legs with
/// three clawed toes, short arms, a big head on an S-curved neck. The body part pivots at the hips.
/// </summary>
internal static class Theropod
{
    public sealed record Shape(float Hip)
    {
        public float Torso { get; init; } = 1f;      // chest length as a share of the hip height
        public float Girth { get; init; } = 1f;
        public float HeadSize { get; init; } = 1f;
        public float NeckLength { get; init; } = 1f;
        public float TailLength { get; init; } = 2.2f;
        public float Arms { get; init; } = 1f;
        public float Legs { get; init; } = 1f;        // leg thickness
        public float Snout { get; init; } = 0.5f;
        /// <summary>Depth of the skull against its length (a tyrannosaur's deep, boxy skull).</summary>
        public float HeadDepth { get; init; } = 1f;
    }

    public static (AnimalPlan Plan, HeadFrame Head) Build(string kind, string title, Shape s, Painter skin, Painter belly, Color claws, float runSpeed)
    {
        float h = s.Hip;
        var plan = new AnimalPlan
        {
            Kind = kind, Title = title, Rig = new AnimalRig(), Height = h * 1.55f, Length = h * (s.Torso * 0.95f + s.TailLength + 0.5f * s.HeadSize), RunSpeed = runSpeed,
            LieHeight = 0.2f * h * s.Girth, HalfWidth = 0.16f * h * s.Girth, Attack = AttackStyle.Bite, Aggressive = true, LookAround = 22f,
            Neck = new[] { "Neck" },
        };
        var rig = plan.Rig;
        float g = s.Girth;
        float chest = s.Torso * 0.8f * h;
        Painter coat = (p, n) => n.Y < -0.55f ? new Paint(belly(p, n).Color, Markings.Bars(0.7f)) : skin(p, n);
        var body = rig.Part("Body", null, new Vector3(0, h, 0));
        body.Loft(new Ring[]
        {
            new(new Vector3(0, h * 1.06f, -0.3f * h), 0.17f * h * g, 0.21f * h * g),
            new(new Vector3(0, h * 1.02f, -0.05f * h), 0.23f * h * g, 0.29f * h * g),
            new(new Vector3(0, h * 0.95f, chest * 0.35f), 0.26f * h * g, 0.36f * h * g),
            new(new Vector3(0, h * 0.98f, chest * 0.7f), 0.22f * h * g, 0.32f * h * g),
            new(new Vector3(0, h * 1.08f, chest * 0.98f), 0.14f * h * g, 0.19f * h * g),
            new(new Vector3(0, h * 1.12f, chest * 1.06f), 0f),
        }, 12, coat);

        // Tail: three parts, thick at the root, nearly level, a little raised.
        var names = new List<string>();
        var parent = body;
        var start = new Vector3(0, h * 1.05f, -0.2f * h);
        float tl = s.TailLength * h;
        float[] radii = { 0.2f * g, 0.12f * g, 0.055f * g, 0.008f };
        for (int i = 0; i < 3; i++)
        {
            var end = start + new Vector3(0, i == 0 ? 0.02f * h : -0.03f * h, -tl / 3f);
            var part = rig.Part(i == 0 ? "Tail" : "Tail" + (i + 1), parent, start);
            part.Limb(start, end, radii[i] * h, radii[i + 1] * h + 0.004f, 10 - i * 2, coat, 1.0f, 1.2f);
            names.Add(part.Name);
            parent = part;
            start = end;
        }
        plan.Tail = names.ToArray();

        // Neck and head
        var neckBase = new Vector3(0, h * 1.12f, chest * 0.92f);
        var headAt = neckBase + new Vector3(0, 0.34f * h * s.NeckLength, 0.26f * h * s.NeckLength);
        var neck = BodyParts.Neck(plan, body, "Neck", neckBase, headAt, 0.15f * h * g, 0.1f * h * s.HeadSize, coat, 10, 1.3f, new Vector3(0, -0.04f * h, 0.1f * h));
        var head = Quadruped.Head(plan, neck, headAt, new HeadShape(0.5f * h * s.HeadSize, 0.2f * h * s.HeadSize * s.HeadDepth, 0.17f * h * s.HeadSize * MathF.Sqrt(s.HeadDepth))
        { Snout = s.Snout, Tilt = 6f, EyeAt = 0.28f, Nose = Painters.Shade(Color.FromBytes(60, 50, 40), 1f), Segments = 10 }, coat);
        // teeth along the upper jaw
        Painter tooth = (_, _) => Color.FromBytes(236, 230, 210);
        for (int i = 0; i < 4; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                float a = 0.45f + i * 0.13f;
                var root = head.At(a, -0.55f, side * (0.78f - i * 0.08f));
                head.Part.Horn(new[] { root, root - head.Up * (0.05f * h * s.HeadSize) }, 0.012f * h * s.HeadSize, 4, tooth);
            }

        // Arms: upper arm and forearm with claws, one part each side.
        foreach (var (side, name) in new[] { (1f, "ArmL"), (-1f, "ArmR") })
        {
            var sh = new Vector3(side * 0.13f * h * g, h * 0.95f, chest * 0.8f);
            var arm = rig.Part(name, body, sh);
            float a = 0.28f * h * s.Arms;
            var elbow = sh + new Vector3(side * 0.03f * h, -a * 0.8f, -a * 0.3f);
            var hand = elbow + new Vector3(0, -a * 0.15f, a * 0.85f);
            arm.Limb(sh, elbow, 0.045f * h * s.Arms, 0.03f * h * s.Arms, 6, coat);
            arm.Limb(elbow, hand, 0.03f * h * s.Arms, 0.02f * h * s.Arms, 6, coat);
            for (int c = -1; c <= 1; c += 2)
                arm.Horn(new[] { hand, hand + new Vector3(c * 0.02f * h, -0.08f * h * s.Arms, 0.03f * h * s.Arms) }, 0.012f * h * s.Arms, 4, (_, _) => claws);
        }
        plan.Arms = new[] { "ArmL", "ArmR" };

        // Legs: thigh forward, shin back, long foot forward to the toes.
        var look = new LegLook { Top = 0.19f * h * s.Legs, Knee = 0.09f * h * s.Legs, Ankle = 0.045f * h * s.Legs, Foot = 0.045f * h * s.Legs, Coat = skin, Kind = FootKind.Claw, Muscle = 1.6f, FootColor = claws, Segments = 8 };
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? 1f : -1f;
            var leg = LegPlan.Standing(side, false, new Vector3(x * 0.13f * h * g, 0, 0.02f * h), h, (0.42f, 0.44f, 0.3f), (30f, -22f, 24f), true, "");
            leg.Upper = "Thigh" + side; leg.Lower = "Shin" + side; leg.Foot = "Foot" + side;
            leg.SwingFold = 40f;
            BodyParts.Leg(plan, body, leg, look);
        }
        plan.Walk = new GaitSpec { Speed = 1.1f * MathF.Sqrt(h), Cycle = 1.05f * MathF.Sqrt(h), Duty = 0.62f, Phases = GaitSpec.Biped, Lift = 0.12f, Bob = 0.025f * h, Nod = 4f, TailSwing = 6f };
        plan.Walk.Cycle = 0.72f * h / (plan.Walk.Speed * plan.Walk.Duty);
        plan.Run = new GaitSpec { Speed = runSpeed, Duty = 0.38f, Phases = GaitSpec.Biped, Lift = 0.22f, Bob = 0.05f * h, Nod = 5f, TailSwing = 4f, Pitch = 2f };
        plan.Run.Cycle = 1.05f * h / (runSpeed * plan.Run.Duty);
        return (plan, head);
    }

    /// <summary>Dark stripes across the back over a base colour, lighter toward the belly.</summary>
    public static Painter Banded(Color back, Color side, Color band, float hip, float frequency) => (p, n) =>
    {
        var c = Painters.Countershade(back, side, hip * 0.8f, hip * 1.2f)(p, n).Color;
        c = Painters.Mottle(c, p, 0.05f);
        // Bars run round the body; the texture keeps them sharp between vertices. Every vertex uses the bar row,
        // since a triangle between two rows of the picture would show the rows in between.
        return new Paint(Color.Lerp(c, band, 0.15f), Markings.Bars(p.Z * frequency / hip));
    };
}

/// <summary>A raptor, 0.9 m at the hip: lean, tan with dark bars, a raised sickle claw, feather quills on the head.</summary>
public static class Raptor
{
    public static AnimalPlan Build()
    {
        var (plan, head) = Theropod.Build("RAP", "Raptor", new Theropod.Shape(0.9f) { Girth = 0.8f, HeadSize = 0.85f, NeckLength = 1.05f, TailLength = 2.3f, Arms = 1.4f, Snout = 0.45f },
            Theropod.Banded(Color.FromBytes(150, 112, 72), Color.FromBytes(196, 168, 124), Color.FromBytes(70, 50, 36), 0.9f, 3.5f), Painters.Solid(Color.FromBytes(214, 196, 160)), Color.FromBytes(40, 34, 30), 8f);
        foreach (var side in new[] { "L", "R" })
        {
            var foot = plan.Rig["Foot" + side];
            var leg = plan.Legs.First(l => l.Foot == "Foot" + side);
            var toe = leg.Toe;
            foot.Horn(new[] { toe + new Vector3(0, 0.06f, 0.03f), toe + new Vector3(0, 0.12f, 0.08f), toe + new Vector3(0, 0.1f, 0.14f) }, 0.014f, 5, (_, _) => Color.FromBytes(30, 26, 24));
        }
        for (int i = 0; i < 4; i++)
            head.Part.Horn(new[] { head.At(0.1f - i * 0.07f, 1f), head.At(-0.1f - i * 0.08f, 1.6f) }, 0.012f, 4, (_, _) => Color.FromBytes(90, 50, 30));
        plan.Calls = () => new[] { Calls.Hiss("raptor hiss", 0.8f, 180f), Calls.Chirp("raptor call", 900f, 3, 0.14f) };
        return plan;
    }
}

/// <summary>A tyrannosaur, 4 m at the hip: massive head and jaws, tiny arms, heavy legs, olive-brown hide.</summary>
public static class Tyrannosaur
{
    public static AnimalPlan Build()
    {
        var (plan, _) = Theropod.Build("REX1", "Tyrannosaurus", new Theropod.Shape(4f) { Girth = 1.25f, HeadSize = 1.4f, HeadDepth = 1.45f, NeckLength = 0.75f, TailLength = 2.2f, Arms = 0.55f, Legs = 1.2f, Snout = 0.68f, Torso = 1.05f },
            Theropod.Banded(Color.FromBytes(92, 82, 58), Color.FromBytes(124, 112, 84), Color.FromBytes(64, 56, 42), 4f, 1.6f), Painters.Solid(Color.FromBytes(170, 156, 124)), Color.FromBytes(50, 44, 38), 6.5f);
        plan.Walk.Lift = 0.08f;
        plan.Run.Lift = 0.14f;
        plan.Calls = () => new[] { Calls.Roar("tyrannosaur roar", 55f, 2.6f, 1f), Calls.Grunt("tyrannosaur rumble", 45f, 3, 0.4f) };
        return plan;
    }
}

/// <summary>The red crested theropod, 2.6 m at the hip: crimson with dark bars and a fan crest over the head.</summary>
public static class RigionRed
{
    public static AnimalPlan Build()
    {
        var (plan, head) = Theropod.Build("RIGION_RED", "Rigon Red", new Theropod.Shape(2.6f) { Girth = 1.0f, HeadSize = 1.15f, NeckLength = 0.95f, TailLength = 2.3f, Arms = 0.95f, Snout = 0.5f },
            Theropod.Banded(Color.FromBytes(168, 40, 30), Color.FromBytes(196, 86, 60), Color.FromBytes(80, 20, 18), 2.6f, 2.8f), Painters.Solid(Color.FromBytes(220, 190, 150)), Color.FromBytes(40, 30, 28), 7f);
        // A fan crest over the skull: seven spines spread from one root like an open hand fan, crimson with yellow
        // tips, for a silhouette no other kind has.
        var root = head.At(0.3f, 0.85f);
        float reach = head.Length * 1.05f;
        for (int i = 0; i < 7; i++)
        {
            float a = (-55f + i * 110f / 6f) * MathX.Deg2Rad;
            var dir = head.Up * MathF.Cos(a) - head.Forward * MathF.Sin(a);
            float len = reach * (1f - MathF.Abs(i - 3f) * 0.07f);
            var tip = root + dir * len;
            head.Part.Flap(root, tip, Vector3.Cross(dir, Vector3.UnitX), len * 0.36f, 0.05f, 6,
                (p, _) => Vector3.Distance(p, root) > len * 0.72f ? Color.FromBytes(250, 196, 40) : Color.FromBytes(214, 34, 22), 0.7f);
        }
        plan.Calls = () => new[] { Calls.Roar("red theropod roar", 52f, 2.7f, 1f), Calls.Hiss("red theropod hiss", 0.9f, 120f) };
        return plan;
    }
}

/// <summary>A dilophosaur, 1.8 m at the hip: slim, yellow-green with dark spots, two thin arched crests along the head.</summary>
public static class Dilophosaur
{
    public const string Kind = "Dilo";

    public static AnimalPlan Build()
    {
        var (plan, head) = Theropod.Build(Kind, "Dilophosaurus", new Theropod.Shape(1.8f) { Girth = 0.85f, HeadSize = 0.9f, NeckLength = 1.2f, TailLength = 2.4f, Arms = 1.1f, Snout = 0.42f },
            Theropod.Banded(Color.FromBytes(132, 140, 62), Color.FromBytes(182, 176, 96), Color.FromBytes(52, 62, 30), 1.8f, 4f), Painters.Solid(Color.FromBytes(220, 210, 160)), Color.FromBytes(40, 36, 30), 6.5f);
        foreach (float s in new[] { -1f, 1f })
            head.Part.Flap(head.At(0.1f, 0.9f, s * 0.35f), head.At(0.85f, 1.0f, s * 0.35f), new Vector3(0, 1f, -0.15f), 0.2f, 0.03f, 6, (_, _) => Color.FromBytes(196, 70, 40), 0.9f);
        plan.Calls = () => new[] { Calls.Hiss("dilophosaur hiss", 1.1f, 260f), Calls.Chirp("dilophosaur hoot", 420f, 3, 0.2f) };
        return plan;
    }
}

/// <summary>A compsognathus, 0.5 m tall: a chicken-sized hunter, green-brown, long neck and whip tail.</summary>
public static class Compsognathus
{
    public static AnimalPlan Build()
    {
        var (plan, _) = Theropod.Build("COMP", "Compsognathus", new Theropod.Shape(0.3f) { Girth = 0.75f, HeadSize = 0.8f, NeckLength = 1.3f, TailLength = 2.6f, Arms = 1.1f, Snout = 0.4f },
            Theropod.Banded(Color.FromBytes(96, 112, 58), Color.FromBytes(150, 150, 96), Color.FromBytes(60, 52, 36), 0.3f, 4f), Painters.Solid(Color.FromBytes(214, 206, 170)), Color.FromBytes(40, 36, 30), 4f);
        plan.Calls = () => new[] { Calls.Chirp("compsognathus chirp", 2400f, 4, 0.07f), Calls.Chirp("compsognathus chatter", 1700f, 7, 0.05f) };
        return plan;
    }
}
