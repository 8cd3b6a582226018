using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>How the feet move in one looping gait.</summary>
public sealed class GaitSpec
{
    /// <summary>Ground speed the clip is made for, metres per second: the feet stand still on the ground at it.</summary>
    public float Speed = 1.5f;
    /// <summary>Seconds of one full cycle.</summary>
    public float Cycle = 1f;
    /// <summary>Share of the cycle a foot is on the ground.</summary>
    public float Duty = 0.6f;
    /// <summary>Phase (0..1) of each leg, in the order of <see cref="AnimalPlan.Legs"/>.</summary>
    public float[] Phases = Array.Empty<float>();
    /// <summary>Foot lift in the swing, as a share of the hip height.</summary>
    public float Lift = 0.12f;
    /// <summary>Rise and fall of the body, metres, and how many times a cycle.</summary>
    public float Bob = 0.02f;
    public int BobsPerCycle = 2;
    public float BobPhase;
    /// <summary>Rocking of the body, degrees (nose up positive), and its phase.</summary>
    public float Pitch;
    public float PitchPhase;
    /// <summary>Nodding of the head and swing of the tail, degrees.</summary>
    public float Nod = 4f;
    public float TailSwing = 8f;

    /// <summary>Foot travel on the ground in one step, metres.</summary>
    public float Stride => Speed * Duty * Cycle;

    public static float[] Walk4 => new[] { 0.5f, 0f, 0.25f, 0.75f }; // FL FR HL HR: lateral sequence
    public static float[] Trot4 => new[] { 0f, 0.5f, 0.5f, 0f };
    public static float[] Gallop4 => new[] { 0.55f, 0.65f, 0f, 0.1f };
    public static float[] Bound4 => new[] { 0.5f, 0.55f, 0f, 0.02f };
    public static float[] Biped => new[] { 0f, 0.5f };
}

/// <summary>The hit zone a collider box carries.</summary>
public enum ZoneKind { Head, Brain, Heart, Lungs, Body, Normal }

/// <summary>A hit-zone box on a part, in design space: centre, size along its own axes, and how it is turned.</summary>
public readonly record struct ZoneBox(string Part, ZoneKind Kind, Vector3 Centre, Vector3 Size, Quaternion Rotation)
{
    /// <summary>A box along the segment from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> across.</summary>
    public static ZoneBox Along(string part, ZoneKind kind, Vector3 a, Vector3 b, float width, float height)
    {
        var d = b - a;
        return new ZoneBox(part, kind, (a + b) * 0.5f, new Vector3(width, height, d.Length()), MathX.LookRotation(d, Vector3.UnitY));
    }
}

/// <summary>What an attack looks like.</summary>
public enum AttackStyle
{
    /// <summary>Lunges and snaps the jaw (wolves, dogs, raptors, tyrannosaurs).</summary>
    Bite,
    /// <summary>Lowers the head and tosses it (horns, tusks, antlers).</summary>
    Gore,
    /// <summary>Rears on the hind legs and swipes down (bears).</summary>
    Rear,
    /// <summary>Swings the tail club (ankylosaurs) or stamps.</summary>
    Swipe,
}

/// <summary>
/// Everything known about one species model: its part tree, legs, gaits, idle and attack manner, how it lies dead,
/// its calls. Species files fill one in; the model factory makes the live template and the dead bodies from it.
/// </summary>
public sealed class AnimalPlan
{
    public required string Kind;
    /// <summary>Shown in the gallery.</summary>
    public required string Title;
    public required AnimalRig Rig;
    public readonly List<LegPlan> Legs = new();
    public GaitSpec Walk = new();
    public GaitSpec Run = new();
    /// <summary>Running speed the wandering behaviour moves the animal at.</summary>
    public float RunSpeed = 3f;
    public AttackStyle Attack = AttackStyle.Bite;
    /// <summary>True for species that turn on a hunter who comes close.</summary>
    public bool Aggressive;

    /// <summary>Degrees the neck lowers to graze in the idle loop (0: no grazing).</summary>
    public float Graze;
    /// <summary>Degrees the head looks left and right in the idle loop.</summary>
    public float LookAround = 18f;

    /// <summary>Height of the body's pivot when the animal lies on its side.</summary>
    public float LieHeight = 0.2f;
    /// <summary>Half of the body's width at the hips and shoulders: how far up the upper legs are when it lies.</summary>
    public float HalfWidth = 0.2f;

    /// <summary>Tail parts from root to tip, ear parts, arm parts (two-legged kinds), in the rig.</summary>
    public string[] Tail = Array.Empty<string>();
    public string[] Ears = Array.Empty<string>();
    public string[] Arms = Array.Empty<string>();
    /// <summary>Neck parts from the body outward (one or more), then the head.</summary>
    public string[] Neck = { "Neck" };

    /// <summary>The markings picture the kind's material samples; null: the shared <see cref="Markings.Sheet"/>.</summary>
    public Texture? Sheet;

    /// <summary>Calls, made when the model is first built.</summary>
    public Func<AudioClip[]> Calls = () => Array.Empty<AudioClip>();

    /// <summary>Height of the top of the animal, for labels and the camera.</summary>
    public float Height = 1f;
    /// <summary>Length nose to tail, for spacing in the gallery.</summary>
    public float Length = 1f;

    /// <summary>Hit-zone boxes, recorded by the part builders; the torso and head get theirs from the mesh when none was recorded.</summary>
    public readonly List<ZoneBox> Zones = new();

    /// <summary>Hit points: by the kind's size unless the kind sets its own.</summary>
    public int Hp { get => hp ?? HitPoints.Of(Kind); set => hp = value; }
    private int? hp;

    /// <summary>The kill's base score and the damage an attack gives a hunter.</summary>
    public int Score = 10;
    public int Bite = 10;

    public PartDef Body => Rig["Body"];
    public string PathOf(string part) => Rig[part].Path;
}
