/*
 * Builds the plan of a heavy animal whose trunk and ears are separate rig parts, so they can move
 * apart from the head. The trunk is a chain of three parts, each the child of the one before,
 * while both ears hang directly from the head. Head placement comes first, because trunk, tusks
 * and ears are all positioned from it.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>An African bush elephant, 3.2 m at the shoulder: pillar legs, vast flapping ears, a three-part trunk, curved tusks.</summary>
public static class Elephant
{
    public static AnimalPlan Build()
    {
        // This Kind gives 60 hit points in HitPoints.Of. LieHeight is the height at which
        // DeadPoses.Pose puts the body's pivot once the animal lies on its side.
        var plan = new AnimalPlan { Kind = "ELEPHANT", Title = "Elephant", Rig = new AnimalRig(), Height = 3.6f, Length = 5.8f, RunSpeed = 4.5f, Graze = 15f, LieHeight = 0.95f, HalfWidth = 0.8f, Attack = AttackStyle.Gore, Aggressive = true, LookAround = 10f };
        var hide = Color.FromBytes(122, 116, 110);
        var coat = Painters.Countershade(hide, Color.FromBytes(104, 98, 94), 1.2f, 2.6f, 0.08f);
        var torso = Quadruped.Torso(plan, new TorsoShape(3.1f, 3.15f, 2.95f, 1.7f, 0.82f) { Waist = 1.02f, Chest = 1.0f, Haunch = 0.95f, Hump = 0.05f, Segments = 13 }, coat);
        var legs = new LegLook { Top = 0.33f, Knee = 0.26f, Ankle = 0.23f, Foot = 0.25f, Coat = coat, Kind = FootKind.Pad, Muscle = 1.3f, FootColor = Color.FromBytes(200, 190, 170), Segments = 8 };
        BodyParts.FourLegs(plan, torso, new Vector2(0.5f, 1.0f), 2.1f, (0.45f, 0.4f, 0.15f), (-3f, 1f, 0f),
            new Vector2(0.5f, -1.05f), 2.0f, (0.48f, 0.4f, 0.12f), (5f, -6f, 2f), legs, legs);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 2.5f, 1.3f), new Vector3(0, 2.75f, 1.75f), 0.7f, 0.62f, coat, 12, 1.1f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 2.9f, 1.75f), new HeadShape(1.0f, 1.05f, 0.9f) { Snout = 0.55f, Tilt = 70f, EyeAt = 0.35f, Nose = hide, Jaw = false, Segments = 12 }, coat);
        // Trunk: three parts hanging from the end of the face, curling forward at the tip.
        var p0 = head.At(0.95f, -0.2f);
        // Pivots are all in the model's space, not relative to the parent; DeadPoses.Rest
        // subtracts the parent's pivot to get the local offset.
        var t1 = plan.Rig.Part("Trunk", head.Part, p0);
        var p1 = p0 + new Vector3(0, -0.75f, 0.12f);
        t1.Limb(p0, p1, 0.2f, 0.15f, 9, coat, 1f);
        // Each joint reuses the end point and radius of the part above, 0.15 here and 0.11 at the
        // next, so the skin meets while the trunk bends. Together the parts drop 1.9 m and reach
        // 0.35 m forward.
        var t2 = plan.Rig.Part("Trunk2", t1, p1);
        var p2 = p1 + new Vector3(0, -0.7f, 0.05f);
        t2.Limb(p1, p2, 0.15f, 0.11f, 9, coat, 1f);
        var t3 = plan.Rig.Part("Trunk3", t2, p2);
        t3.Limb(p2, p2 + new Vector3(0, -0.45f, 0.18f), 0.11f, 0.08f, 8, coat, 1f);
        Painter ivory = (p, _) => Painters.Mottle(Color.FromBytes(236, 226, 200), p, 0.05f);
        foreach (float s in new[] { -1f, 1f })
            head.Part.Horn(new[] { head.At(0.85f, -0.3f, s * 0.55f), head.At(1.0f, -1.2f, s * 0.6f), head.At(1.3f, -1.8f, s * 0.55f), head.At(1.6f, -1.8f, s * 0.4f) }, 0.09f, 8, ivory);
        // Ears: great flaps hung at the back of the head, one part each so they can fan.
        foreach (var (side, name) in new[] { (1f, "EarL"), (-1f, "EarR") })
        {
            // Set on the sides of the skull behind the eyes, hanging down and back over the shoulders.
            var root = head.Pivot + new Vector3(side * 0.42f, 0.05f, -0.1f);
            var ear = plan.Rig.Part(name, head.Part, root);
            ear.Flap(root + new Vector3(0f, 0.3f, 0.05f), root + new Vector3(side * 0.28f, -1.45f, -0.55f), new Vector3(side * 0.3f, 0.2f, -1f), 1.35f, 0.09f, 8, coat, 0.7f);
            // Listing the name is what lets DeadPoses.Pose find the ear and fold it by -25
            // degrees. Append returns a new sequence, so the result must be stored back.
            plan.Ears = plan.Ears.Append(name).ToArray();
        }
        BodyParts.Tail(plan, torso, new Vector3(0, 2.75f, -1.52f), new Vector3(0, -1f, -0.25f), 1.2f, 0.07f, 0.03f, coat, 2, 0.1f, Painters.Solid(Color.FromBytes(40, 36, 32)));
        plan.Walk = new GaitSpec { Speed = 1.6f, Cycle = 1.6f, Duty = 0.7f, Phases = GaitSpec.Walk4, Lift = 0.09f, Bob = 0.05f, Nod = 2f, TailSwing = 12f };
        // The four legs are spaced a quarter cycle apart, so no two land together. With each foot
        // down for 0.55 of the cycle, at least two are on the ground at any moment.
        plan.Run = new GaitSpec { Speed = 4.5f, Cycle = 1.05f, Duty = 0.55f, Phases = new[] { 0.5f, 0f, 0.25f, 0.75f }, Lift = 0.12f, Bob = 0.08f, Nod = 3f, TailSwing = 15f };
        // A lambda, so the clips are synthesised when Calls is invoked rather than while the plan
        // is built. The rumble sweeps from 36 up to 56 and down to 27.
        plan.Calls = () => new[] { Calls.Trumpet("elephant trumpet", 320f, 1.3f), Calls.Roar("elephant rumble", 45f, 1.8f, 0.5f) };
        return plan;
    }
}
