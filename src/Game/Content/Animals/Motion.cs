using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// Makes an animal's clips from its plan: gaits whose feet are solved onto the ground key by key (so they stand
/// still while the body passes over them at the gait's speed), an idle loop, an attack and the dying fall.
/// Every clip keys every moving part, so a cross-fade never leaves a leg stuck in another clip's pose.
/// </summary>
public static class Motion
{
    private const int KeysPerCycle = 24;

    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Attack = "Attack", Died = "deer_died";

    /// <summary>A looping gait clip named <paramref name="name"/>.</summary>
    public static AnimationClip Gait(AnimalPlan plan, GaitSpec gait, string name)
    {
        float T = gait.Cycle;
        var clip = new Keys(AnimationClip.Create(name, T, WrapMode.Loop));
        var body = plan.Body;
        // Short stances (a hop, a gallop) need keys close together, or the feet wander between keys.
        int n = Math.Max(KeysPerCycle, (int)MathF.Ceiling(8f / MathF.Min(gait.Duty, 1f - gait.Duty)));
        var bodyPos = new (float, Vector3)[n + 1];
        var bodyRot = new (float, Quaternion)[n + 1];
        var legKeys = plan.Legs.Select(_ => (new (float, Quaternion)[n + 1], new (float, Quaternion)[n + 1], new (float, Quaternion)[n + 1])).ToArray();
        var neck = new (float, Quaternion)[n + 1];
        float stride = gait.Stride;
        for (int k = 0; k <= n; k++)
        {
            float t = T * k / n, c = (float)k / n;
            float bob = gait.Bob * -MathF.Cos(MathF.Tau * (gait.BobsPerCycle * c + gait.BobPhase));
            float pitch = gait.Pitch * MathF.Sin(MathF.Tau * (c + gait.PitchPhase));
            bodyPos[k] = (t, body.Pivot + new Vector3(0f, bob, 0f));
            var bq = LegPlan.Pitch(pitch);
            bodyRot[k] = (t, bq);
            for (int i = 0; i < plan.Legs.Count; i++)
            {
                var leg = plan.Legs[i];
                float ph = Frac(c + (i < gait.Phases.Length ? gait.Phases[i] : 0f));
                var rest = leg.Toe;
                Vector3 foot;
                float footAngle;
                if (ph < gait.Duty)
                {
                    float u = ph / gait.Duty;
                    foot = new Vector3(rest.X, 0f, rest.Z + stride * (0.5f - u));
                    footAngle = leg.Rest3 + 10f * (0.5f - u) * (leg.Front ? 1f : 0.6f);
                }
                else
                {
                    float u = (ph - gait.Duty) / (1f - gait.Duty);
                    // Hermite from the back of the step to the front whose end speeds match the stance, so the
                    // foot leaves and meets the ground without a jerk (it still goes back a little as it lifts).
                    float u2 = u * u, u3 = u2 * u;
                    float m = -stride / gait.Duty * (1f - gait.Duty);
                    float z = (2f * u3 - 3f * u2 + 1f) * -0.5f * stride + (u3 - 2f * u2 + u) * m + (-2f * u3 + 3f * u2) * 0.5f * stride + (u3 - u2) * m;
                    foot = new Vector3(rest.X, gait.Lift * leg.Hip.Y * MathF.Sin(MathF.PI * u), rest.Z + z);
                    footAngle = leg.Rest3 - leg.SwingFold * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.25f));
                }
                var hip = body.Pivot + new Vector3(0f, bob, 0f) + Vector3.Transform(leg.Hip - body.Pivot, bq);
                var (d1, d2, d3) = leg.LocalTurns(pitch, leg.Solve(hip, foot, footAngle));
                legKeys[i].Item1[k] = (t, LegPlan.Pitch(d1));
                legKeys[i].Item2[k] = (t, LegPlan.Pitch(d2));
                legKeys[i].Item3[k] = (t, LegPlan.Pitch(d3));
            }
            // The head holds steadier than the body and nods with the steps.
            neck[k] = (t, LegPlan.Pitch(-pitch * 0.7f + gait.Nod * MathF.Sin(MathF.Tau * (gait.BobsPerCycle * c + gait.BobPhase + 0.15f))));
        }
        clip.Position(body.Path, bodyPos).Rotation(body.Path, bodyRot);
        for (int i = 0; i < plan.Legs.Count; i++)
        {
            var leg = plan.Legs[i];
            clip.Rotation(plan.PathOf(leg.Upper), legKeys[i].Item1)
                .Rotation(plan.PathOf(leg.Lower), legKeys[i].Item2)
                .Rotation(plan.PathOf(leg.Foot), legKeys[i].Item3);
        }
        if (plan.Rig.Has(plan.Neck[0])) clip.Rotation(plan.PathOf(plan.Neck[0]), neck);
        TailWave(clip, plan, gait.TailSwing, 1f, 0f);
        ArmSwing(clip, plan, 12f, 1f);
        HoldRest(clip, plan);
        return clip.Build();
    }

    /// <summary>Breathing, looking about, ear and tail flicks, and for grazers a spell with the head down.</summary>
    public static AnimationClip IdleLoop(AnimalPlan plan)
    {
        const float L = 8f;
        var clip = new Keys(AnimationClip.Create(Idle, L, WrapMode.Loop)).Smooth();
        var body = plan.Body;
        clip.PositionWave(body.Path, body.Pivot, new Vector3(0f, 0.006f * plan.Height, 0f), 4f);
        string first = plan.Neck[0];
        if (plan.Rig.Has(first))
        {
            float g = plan.Graze;
            // look left, look right, (graze), back to the front; Euler X turns the nose down
            clip.Euler(plan.PathOf(first),
                (0f, Vector3.Zero), (1.2f, new Vector3(-4f, plan.LookAround, 0f)), (2.4f, new Vector3(-2f, plan.LookAround, 0f)),
                (3.4f, new Vector3(g * 0.9f, -plan.LookAround * 0.4f, 0f)), (5.6f, new Vector3(g, -plan.LookAround * 0.3f, 0f)),
                (6.8f, new Vector3(0f, -plan.LookAround * 0.5f, 0f)), (L, Vector3.Zero));
        }
        if (plan.Rig.Has("Head"))
            clip.Euler(plan.PathOf("Head"), (0f, Vector3.Zero), (1.3f, new Vector3(-4f, 8f, 3f)), (3.4f, new Vector3(plan.Graze * 0.4f, 0f, 0f)),
                (5.6f, new Vector3(plan.Graze * 0.35f, 0f, 0f)), (7f, new Vector3(3f, -6f, 0f)), (L, Vector3.Zero));
        foreach (var ear in plan.Ears)
        {
            float side = ear.EndsWith('L') ? 1f : -1f;
            clip.Euler(plan.PathOf(ear), (0f, Vector3.Zero), (1.9f, Vector3.Zero), (2.0f, new Vector3(-25f, 0f, side * 15f)), (2.15f, Vector3.Zero),
                (5.0f, Vector3.Zero), (5.1f, new Vector3(10f, side * -20f, 0f)), (5.4f, Vector3.Zero), (L, Vector3.Zero));
        }
        if (plan.Rig.Has("Jaw"))
            clip.Euler(plan.PathOf("Jaw"), (0f, Vector3.Zero), (3.6f, Vector3.Zero), (4.0f, new Vector3(plan.Graze > 0 ? 6f : 2f, 0f, 0f)),
                (4.4f, Vector3.Zero), (4.8f, new Vector3(plan.Graze > 0 ? 6f : 0f, 0f, 0f)), (5.2f, Vector3.Zero), (L, Vector3.Zero));
        clip.Linear();
        TailWave(clip, plan, 10f, 3f, 0f);
        ArmSwing(clip, plan, 4f, 2f);
        HoldRest(clip, plan);
        return clip.Build();
    }

    /// <summary>A lunge: the body gathers, thrusts and recovers; the jaw snaps or the head tosses.</summary>
    public static AnimationClip AttackOnce(AnimalPlan plan)
    {
        const float L = 1.0f;
        var clip = new Keys(AnimationClip.Create(Attack, L, WrapMode.Loop));
        var body = plan.Body;
        var p = body.Pivot;
        float reach = plan.Length * 0.12f;
        switch (plan.Attack)
        {
            case AttackStyle.Rear:
                clip.Position(body.Path, (0f, p), (0.35f, p + new Vector3(0, plan.Height * 0.15f, -reach)), (0.6f, p + new Vector3(0, -0.02f, reach)), (L, p))
                    .Euler(body.Path, (0f, Vector3.Zero), (0.35f, new Vector3(-35f, 0, 0)), (0.6f, new Vector3(6f, 0, 0)), (L, Vector3.Zero));
                break;
            case AttackStyle.Gore:
                clip.Position(body.Path, (0f, p), (0.3f, p + new Vector3(0, -0.03f, -reach * 0.5f)), (0.55f, p + new Vector3(0, 0.02f, reach)), (L, p))
                    .Euler(body.Path, (0f, Vector3.Zero), (0.3f, new Vector3(-5f, 0, 0)), (0.55f, new Vector3(6f, 0, 0)), (L, Vector3.Zero));
                break;
            case AttackStyle.Swipe:
                clip.Position(body.Path, (0f, p), (0.5f, p + new Vector3(0, 0.02f, 0)), (L, p))
                    .Euler(body.Path, (0f, Vector3.Zero), (0.35f, new Vector3(0, 18f, 0)), (0.6f, new Vector3(0, -22f, 0)), (L, Vector3.Zero));
                break;
            default:
            {
                // A tall biter brings its head down to its prey: the body tips forward over the hips.
                float dip = plan.Height > 3f ? 14f : 4f;
                clip.Position(body.Path, (0f, p), (0.3f, p + new Vector3(0, -0.04f * plan.Height, -reach * 0.4f)), (0.5f, p + new Vector3(0, 0.01f, reach)), (L, p))
                    .Euler(body.Path, (0f, Vector3.Zero), (0.3f, new Vector3(-4f, 0, 0)), (0.5f, new Vector3(dip, 0, 0)), (0.7f, new Vector3(dip * 0.6f, 0, 0)), (L, Vector3.Zero));
                break;
            }
        }
        if (plan.Rig.Has(plan.Neck[0]))
        {
            // Euler X turns the nose down: the head drops into the blow, then tosses up.
            var down = plan.Attack == AttackStyle.Gore ? new Vector3(30f, 0, 0) : new Vector3(plan.Height > 3f ? 28f : 14f, 0, 0);
            var up = plan.Attack == AttackStyle.Gore ? new Vector3(-25f, 0, 0) : new Vector3(-6f, 0, 0);
            clip.Euler(plan.PathOf(plan.Neck[0]), (0f, Vector3.Zero), (0.3f, up * 0.3f), (0.5f, down), (0.7f, up), (L, Vector3.Zero));
        }
        if (plan.Rig.Has("Jaw"))
            clip.Euler(plan.PathOf("Jaw"), (0f, Vector3.Zero), (0.3f, new Vector3(32f, 0, 0)), (0.5f, new Vector3(2f, 0, 0)), (0.62f, new Vector3(18f, 0, 0)), (0.75f, Vector3.Zero), (L, Vector3.Zero));
        if (plan.Attack == AttackStyle.Swipe && plan.Tail.Length > 0)
            clip.Euler(plan.PathOf(plan.Tail[0]), (0f, Vector3.Zero), (0.35f, new Vector3(0, -35f, 0)), (0.6f, new Vector3(0, 40f, 0)), (L, Vector3.Zero));
        else TailWave(clip, plan, 12f, 2f, 0f);
        // Front legs lift and strike in a rear; otherwise they brace.
        foreach (var leg in plan.Legs)
        {
            if (!leg.Front || plan.Attack != AttackStyle.Rear) continue;
            clip.Euler(plan.PathOf(leg.Upper), (0f, Vector3.Zero), (0.35f, new Vector3(-60f, 0, 0)), (0.6f, new Vector3(10f, 0, 0)), (L, Vector3.Zero));
            clip.Euler(plan.PathOf(leg.Lower), (0f, Vector3.Zero), (0.35f, new Vector3(70f, 0, 0)), (0.6f, Vector3.Zero), (L, Vector3.Zero));
        }
        ArmSwing(clip, plan, 25f, 1f);
        HoldRest(clip, plan);
        return clip.Build();
    }

    /// <summary>The fall from standing into dead pose <paramref name="variant"/>: the legs give, then the body rolls onto its side.</summary>
    public static AnimationClip Dying(AnimalPlan plan, int variant)
    {
        const float L = 1.2f;
        var clip = new Keys(AnimationClip.Create(Died, L, WrapMode.Once));
        var pose = DeadPoses.Pose(plan, variant);
        foreach (var part in plan.Rig.Parts)
        {
            var restPos = part.Pivot - (part.Parent?.Pivot ?? Vector3.Zero);
            var (pos, rot) = pose.TryGetValue(part.Name, out var v) ? v : (restPos, Quaternion.Identity);
            if (part.Name == "Body")
            {
                var mid = Vector3.Lerp(restPos, pos, 0.35f) with { Y = MathX.Lerp(restPos.Y, pos.Y, 0.55f) };
                clip.Position(part.Path, (0f, restPos), (0.45f, mid), (L, pos));
                clip.Rotation(part.Path, (0f, Quaternion.Identity), (0.45f, Quaternion.Slerp(Quaternion.Identity, rot, 0.15f)), (L, rot));
            }
            else if (pose.ContainsKey(part.Name))
            {
                clip.Rotation(part.Path, (0f, Quaternion.Identity), (0.5f, Quaternion.Slerp(Quaternion.Identity, rot, 0.7f)), (L, rot));
            }
        }
        HoldRest(clip, plan);
        return clip.Build();
    }

    private static void TailWave(Keys clip, AnimalPlan plan, float degrees, float cycles, float phase)
    {
        for (int i = 0; i < plan.Tail.Length; i++)
            clip.EulerWave(plan.PathOf(plan.Tail[i]), Vector3.Zero, new Vector3(degrees * 0.3f, degrees * (1f + i * 0.3f), 0f), cycles, phase + i * 0.12f);
    }

    private static void ArmSwing(Keys clip, AnimalPlan plan, float degrees, float cycles)
    {
        for (int i = 0; i < plan.Arms.Length; i++)
            clip.EulerWave(plan.PathOf(plan.Arms[i]), Vector3.Zero, new Vector3(degrees, 0f, 0f), cycles, plan.Arms[i].EndsWith('L') ? 0f : 0.5f);
    }

    // Parts the clip has not turned get their rest pose, so a fade into it puts them back.
    private static void HoldRest(Keys clip, AnimalPlan plan)
    {
        foreach (var part in plan.Rig.Parts)
            if (!clip.Turned.Contains(part.Path)) clip.Rotation(part.Path, (0f, Quaternion.Identity));
        if (!clip.Moved.Contains(plan.Body.Path)) clip.Position(plan.Body.Path, (0f, plan.Body.Pivot));
    }

    /// <summary>A clip builder that remembers which parts it has keyed.</summary>
    private sealed class Keys
    {
        private readonly ClipBuilder b;
        public readonly HashSet<string> Turned = new(), Moved = new();
        public Keys(ClipBuilder b) => this.b = b;
        public Keys Smooth() { b.Smooth(); return this; }
        public Keys Linear() { b.Linear(); return this; }
        public Keys Position(string path, params (float, Vector3)[] k) { Moved.Add(path); b.Position(path, k); return this; }
        public Keys Rotation(string path, params (float, Quaternion)[] k) { Turned.Add(path); b.Rotation(path, k); return this; }
        public Keys Euler(string path, params (float, Vector3)[] k) { Turned.Add(path); b.Euler(path, k); return this; }
        public Keys PositionWave(string path, Vector3 c, Vector3 a, float cycles) { Moved.Add(path); b.PositionWave(path, c, a, cycles); return this; }
        public Keys EulerWave(string path, Vector3 c, Vector3 a, float cycles, float phase) { Turned.Add(path); b.EulerWave(path, c, a, cycles, phase); return this; }
        public AnimationClip Build() => b.Build();
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
