using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// The three ways an animal lies dead: on its right side with the legs limp, on its right side with the legs
/// stretched out stiff, and on its left side with the head thrown back. In each the head lies on the ground, the
/// jaw hangs open and the upper legs have fallen across the lower ones, so it never reads as an animal resting
/// (a resting animal folds its legs under it and holds its head up). Poses are local positions and turns by part name.
/// </summary>
public static class DeadPoses
{
    public const int Count = 3;

    public static Dictionary<string, (Vector3 Position, Quaternion Rotation)> Pose(AnimalPlan plan, int variant)
    {
        var pose = new Dictionary<string, (Vector3, Quaternion)>(StringComparer.Ordinal);
        var body = plan.Body;
        // Rolled +90 about the long axis, the animal's left (+X) side faces up.
        float roll = variant == 2 ? -90f : 90f;
        float upSide = MathF.Sign(roll);
        var rollQ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathX.Deg2Rad);
        bool twoLegged = plan.Legs.Count == 2;
        var bodyPos = new Vector3(body.Pivot.X, plan.LieHeight, body.Pivot.Z);
        pose["Body"] = (bodyPos, rollQ);

        foreach (var leg in plan.Legs)
        {
            bool upper = MathF.Sign(leg.Hip.X) == upSide;
            float legLength = leg.L1 + leg.L2 + leg.L3;
            // Legs on the upper side droop toward the ground across the body's width.
            float droop = upper ? MathF.Asin(Math.Clamp(1.6f * plan.HalfWidth / legLength, 0f, 0.9f)) * MathX.Rad2Deg : -4f;
            var drop = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -upSide * droop * MathX.Deg2Rad);
            (float a, float b, float c) = variant switch
            {
                // limp: reaching loosely out from the body, joints a little bent by their own weight
                0 => leg.Front ? (18f, -22f, -14f) : (-8f, 18f, 12f),
                1 => leg.Front ? (28f, -4f, -6f) : (-26f, 6f, 8f),
                _ => leg.Front ? (6f, -28f, -18f) : (12f, -20f, 18f),
            };
            if (twoLegged) (a, b, c) = variant == 1 ? (-20f, 25f, -10f) : (40f, -70f, 50f);
            if (upper && variant != 1) { a += 6f; b -= 6f; }
            pose[leg.Upper] = (Rest(plan, leg.Upper), drop * LegPlan.Pitch(a));
            pose[leg.Lower] = (Rest(plan, leg.Lower), LegPlan.Pitch(b));
            pose[leg.Foot] = (Rest(plan, leg.Foot), LegPlan.Pitch(c));
        }

        // The neck lets the head fall to the ground; in the last pose it is thrown back.
        float neckDroop = -upSide * (twoLegged ? 14f : 32f);
        float neckPitch = variant == 2 ? 45f : variant == 1 ? -10f : 5f;
        int neckParts = plan.Neck.Count(plan.Rig.Has);
        foreach (var neck in plan.Neck)
        {
            if (!plan.Rig.Has(neck)) continue;
            pose[neck] = (Rest(plan, neck), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, neckDroop / neckParts * MathX.Deg2Rad) * LegPlan.Pitch(neckPitch / neckParts));
        }
        if (plan.Rig.Has("Head"))
            pose["Head"] = (Rest(plan, "Head"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -upSide * 12f * MathX.Deg2Rad) * LegPlan.Pitch(variant == 2 ? 15f : -5f));
        // the jaw hangs slack
        if (plan.Rig.Has("Jaw")) pose["Jaw"] = (Rest(plan, "Jaw"), LegPlan.Pitch(variant == 1 ? -18f : -14f));
        for (int i = 0; i < plan.Tail.Length; i++)
        {
            float curl = variant == 2 ? 18f : 6f;
            // Lying on its side the body's side axis is upright: turning about it curls the tail along the ground,
            // turning about the body's up axis lets it down onto the ground.
            float down = i == 0 ? 8f : 3f;
            pose[plan.Tail[i]] = (Rest(plan, plan.Tail[i]), MathX.FromEuler(curl, upSide * down, 0f));
        }
        foreach (var ear in plan.Ears)
            pose[ear] = (Rest(plan, ear), LegPlan.Pitch(-25f));
        foreach (var arm in plan.Arms)
            pose[arm] = (Rest(plan, arm), LegPlan.Pitch(variant == 1 ? 40f : -30f));
        return pose;
    }

    private static Vector3 Rest(AnimalPlan plan, string part)
    {
        var p = plan.Rig[part];
        return p.Pivot - (p.Parent?.Pivot ?? Vector3.Zero);
    }
}
