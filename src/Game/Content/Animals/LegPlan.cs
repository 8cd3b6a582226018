using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// One leg of three segments in the animal's side plane: hip (or shoulder) pivot, segment lengths and rest angles.
/// Angles are degrees from straight down, positive toward the front. The end of the third segment is the point
/// that stands on the ground.
/// </summary>
public sealed class LegPlan
{
    public required string Upper, Lower, Foot;
    public Vector3 Hip;
    public float L1, L2, L3;
    public float Rest1, Rest2, Rest3;
    /// <summary>The middle joint points forward (a hind knee, a bird's knee); false for an elbow.</summary>
    public bool KneeForward;
    public bool Front;
    /// <summary>Degrees the foot folds back while the leg swings forward.</summary>
    public float SwingFold = 30f;

    public static Vector3 Dir(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The rotation that turns a part by <paramref name="degrees"/> in the side plane (positive: the lower end forward; for a body, nose up).</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathX.Deg2Rad);

    public Vector3 Knee => Hip + Dir(Rest1) * L1;
    public Vector3 Ankle => Knee + Dir(Rest2) * L2;
    public Vector3 Toe => Ankle + Dir(Rest3) * L3;

    /// <summary>
    /// Segment angles (world side plane) that put the foot's end at <paramref name="foot"/> with the foot segment at
    /// <paramref name="footAngle"/>, the hip standing at <paramref name="hip"/>. Out of reach, the leg stretches toward it.
    /// </summary>
    public (float A1, float A2, float A3) Solve(Vector3 hip, Vector3 foot, float footAngle)
    {
        var ankle = foot - Dir(footAngle) * L3;
        float dy = ankle.Y - hip.Y, dz = ankle.Z - hip.Z;
        float d = MathF.Sqrt(dy * dy + dz * dz);
        float min = MathF.Abs(L1 - L2) + 1e-4f, max = (L1 + L2) * 0.9995f;
        d = Math.Clamp(d, min, max);
        float phi = MathF.Atan2(dz, -dy) * MathX.Rad2Deg;
        float cos = (L1 * L1 + d * d - L2 * L2) / (2f * L1 * d);
        float alpha = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
        float a1 = KneeForward ? phi + alpha : phi - alpha;
        var knee = new Vector2(hip.Z, hip.Y) + new Vector2(MathF.Sin(a1 * MathX.Deg2Rad), -MathF.Cos(a1 * MathX.Deg2Rad)) * L1;
        float a2 = MathF.Atan2(ankle.Z - knee.X, -(ankle.Y - knee.Y)) * MathX.Rad2Deg;
        return (a1, a2, footAngle);
    }

    /// <summary>Local turns of the three parts for world angles under a body pitched by <paramref name="bodyPitch"/>.</summary>
    public (float D1, float D2, float D3) LocalTurns(float bodyPitch, (float A1, float A2, float A3) world)
    {
        float d1 = world.A1 - bodyPitch - Rest1;
        float d2 = world.A2 - bodyPitch - d1 - Rest2;
        float d3 = world.A3 - bodyPitch - d1 - d2 - Rest3;
        return (d1, d2, d3);
    }

    /// <summary>A leg whose rest pose reaches the ground exactly: lengths scale to <paramref name="hipHeight"/> from fractions of it.</summary>
    public static LegPlan Standing(string side, bool front, Vector3 hipXz, float hipHeight, (float f1, float f2, float f3) shares,
        (float r1, float r2, float r3) rest, bool kneeForward, string prefix = "")
    {
        var plan = new LegPlan
        {
            Upper = prefix + (front ? "FrontLeg" : "HindLeg") + side,
            Lower = prefix + (front ? "FrontShin" : "HindShin") + side,
            Foot = prefix + (front ? "FrontFoot" : "HindFoot") + side,
            Front = front,
            KneeForward = kneeForward,
            Rest1 = rest.r1, Rest2 = rest.r2, Rest3 = rest.r3,
        };
        // Vertical reach of each share at its rest angle; scale so they sum to the hip height.
        float v = shares.f1 * MathF.Cos(rest.r1 * MathX.Deg2Rad) + shares.f2 * MathF.Cos(rest.r2 * MathX.Deg2Rad) + shares.f3 * MathF.Cos(rest.r3 * MathX.Deg2Rad);
        float k = hipHeight / v;
        plan.L1 = shares.f1 * k;
        plan.L2 = shares.f2 * k;
        plan.L3 = shares.f3 * k;
        plan.Hip = new Vector3(hipXz.X, hipHeight, hipXz.Z);
        return plan;
    }
}
