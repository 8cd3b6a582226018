/*
 * Builds a heavy charging animal from the shared body helpers, then adds two horns on the middle
 * line of the head. The head helper returns a frame whose At method turns shares of the head into
 * points, so horns can only be placed once the head exists. The finished plan also carries the
 * gaits and a delegate that makes the sounds.
 */
using System.Numerics;

namespace Scopehunt.Game.Content.Animals.Kinds;

/// <summary>A white rhinoceros, 1.7 m at the shoulder: a barrel on pillar legs, a hump over the shoulders, a long low head with two horns.</summary>
public static class Rhinoceros
{
    public static AnimalPlan Build()
    {
        var plan = new AnimalPlan { Kind = "RHINOCEROS", Title = "Rhinoceros", Rig = new AnimalRig(), Height = 1.9f, Length = 3.8f, RunSpeed = 5.5f, Graze = 30f, LieHeight = 0.6f, HalfWidth = 0.55f, Attack = AttackStyle.Gore, Aggressive = true, LookAround = 10f };
        var hide = Color.FromBytes(128, 124, 118);
        var coat = Painters.Countershade(hide, Color.FromBytes(150, 144, 136), 0.6f, 1.4f, 0.07f);
        var torso = Quadruped.Torso(plan, new TorsoShape(2.5f, 1.62f, 1.56f, 1.1f, 0.58f) { Waist = 1.0f, Chest = 1.02f, Haunch = 0.98f, Hump = 0.14f, Segments = 16 }, coat);
        var legs = new LegLook { Top = 0.2f, Knee = 0.15f, Ankle = 0.12f, Foot = 0.13f, Coat = coat, Kind = FootKind.Pad, Muscle = 1.5f, FootColor = Color.FromBytes(90, 86, 80) };
        // The same look is passed for both pairs, so a change to it thickens or recolours all four
        // legs.
        BodyParts.FourLegs(plan, torso, new Vector2(0.34f, 0.78f), 0.95f, (0.4f, 0.36f, 0.24f), (-8f, 3f, 2f),
            new Vector2(0.34f, -0.82f), 0.98f, (0.4f, 0.38f, 0.22f), (12f, -14f, 4f), legs, legs);
        var neck = BodyParts.Neck(plan, torso, "Neck", new Vector3(0, 1.15f, 0.95f), new Vector3(0, 1.05f, 1.4f), 0.48f, 0.36f, coat, 12, 1.2f);
        var head = Quadruped.Head(plan, neck, new Vector3(0, 1.12f, 1.4f), new HeadShape(0.85f, 0.5f, 0.44f) { Snout = 0.62f, Tilt = 40f, EyeAt = 0.45f, Nose = hide, Segments = 12 }, coat);
        Painter horn = (p, _) => Painters.Mottle(Color.FromBytes(96, 90, 82), p, 0.1f);
        // The points run from root to tip in the head's own frame, so a new head size or tilt
        // carries the horns along. The front horn rises from 0.55 to 3.0, the one behind it only
        // from 0.75 to 1.5.
        head.Part.Horn(new[] { head.At(0.86f, 0.55f), head.At(0.92f, 1.4f), head.At(0.9f, 2.3f), head.At(0.8f, 3.0f) }, 0.09f, 8, horn, 0.8f);
        head.Part.Horn(new[] { head.At(0.66f, 0.75f), head.At(0.68f, 1.2f), head.At(0.64f, 1.5f) }, 0.06f, 7, horn, 0.8f);
        Quadruped.Ears(plan, head, 0.2f, 0.11f, coat, 0.35f, 0.5f, 0.06f, 0.95f, 0.6f);
        BodyParts.Tail(plan, torso, new Vector3(0, 1.45f, -1.22f), new Vector3(0, -1f, -0.2f), 0.5f, 0.04f, 0.02f, coat, 1, 0.1f, Painters.Solid(Color.FromBytes(50, 46, 42)));
        plan.Walk = new GaitSpec { Speed = 1.2f, Cycle = 1.3f, Duty = 0.68f, Phases = GaitSpec.Walk4, Lift = 0.1f, Bob = 0.02f, Nod = 3f };
        // It trots at full speed instead of galloping. During one foot contact the body travels
        // 5.5 x 0.7 x 0.45, about 1.73 m, against 1.06 m at a walk.
        plan.Run = new GaitSpec { Speed = 5.5f, Cycle = 0.7f, Duty = 0.45f, Phases = GaitSpec.Trot4, Lift = 0.16f, Bob = 0.06f, Nod = 3f };
        plan.Calls = () => new[] { Calls.Grunt("rhino snort", 80f, 3, 0.35f), Calls.Roar("rhino bellow", 70f, 1.2f, 0.8f) };
        return plan;
    }
}
