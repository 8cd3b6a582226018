/*
 * Checks the built animal models, live and dead, for the kinds listed in AnimalKinds. A test
 * creates a headless host first, since models live in a world reached through static members, then
 * takes the kind's plan and builds a model from it. Clip tests play a clip, step the host and
 * measure where parts end up in world space. Limits scale with leg height or standing height, so
 * one rule fits small and large animals.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Tests.Animals;

public class AnimalModelTests
{
    /// <summary>
    /// Gives one row per kind, so a newly added kind is tested without changes here. It must stay
    /// public and static for MemberData, and the part culling tests use it too.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var d = new TheoryData<string>();
        foreach (var (k, _) in AnimalKinds.All) d.Add(k);
        return d;
    }

    private static HeadlessHost Host() => new(new RuntimeOptions { LogToStandardError = false });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_model_keeps_to_its_budget_and_has_every_clip(string kind)
    {
        using var host = Host();
        var plan = AnimalKinds.Plan(kind)!;
        Assert.InRange(plan.Rig.TriangleCount, 200, 3000);
        var live = AnimalModels.Live(plan);
        var player = live.GetComponent<ClipPlayer>()!;
        // The clip names are the same for all kinds, including "deer_died", and looking up a
        // missing one gives null.
        foreach (var clip in new[] { "Idle", "Walk", "Run", "Attack", "deer_died" }) Assert.NotNull(player[clip]);
        Assert.NotEmpty(plan.Calls());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Dead_bodies_lie_on_their_side_with_the_live_part_names(string kind)
    {
        using var host = Host();
        var plan = AnimalKinds.Plan(kind)!;
        var live = AnimalModels.Live(plan);
        // Skip(1) drops the root, which comes first and may be named differently. The names below
        // it must agree in both models, or a dead body could not take over the live pose part by
        // part.
        var names = live.GetComponentsInChildren<Transform>().Select(t => t.Name).Skip(1).ToHashSet();
        for (int v = 0; v < DeadPoses.Count; v++)
        {
            var dead = AnimalModels.Dead(plan, v);
            Assert.Equal(names, dead.GetComponentsInChildren<Transform>().Select(t => t.Name).Skip(1).ToHashSet());
            var up = dead.Transform.Find("Body")!.Up;
            // An up vector with |Y| under 0.2 is within about 12 degrees of level, so the torso
            // lies on its side, whichever side that is.
            Assert.True(MathF.Abs(up.Y) < 0.2f, $"{kind} dead body {v}: body up is {up}");
        }
    }

    /// <summary>Walks the model at its gait's speed and follows each toe: none dips under the ground, and a toe on the ground stays put.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Feet_keep_the_ground_in_walk_and_run(string kind)
    {
        using var host = Host();
        var plan = AnimalKinds.Plan(kind)!;
        foreach (var (clip, gait) in new[] { ("Walk", plan.Walk), ("Run", plan.Run) })
        {
            var live = AnimalModels.Live(plan);
            var player = live.GetComponent<ClipPlayer>()!;
            player.Play(clip);
            // The toe is kept as an offset from the ankle, so TransformPoint on the moving foot
            // part gives its world position in each frame.
            var feet = plan.Legs.Select(l => (Part: live.Transform.Find(plan.PathOf(l.Foot))!, Toe: l.Toe - l.Ankle)).ToArray();
            var last = new Vector3?[feet.Length];
            float worstDip = 0f, worstSlide = 0f;
            float legHeight = plan.Legs.Max(l => l.Hip.Y);
            for (int f = 0; f < 120; f++)
            {
                host.Step();
                // The clip does not carry the model forward, so the test does, at the gait's
                // speed. A planted toe stays put only if the clip swings it back equally fast.
                live.Transform.Position += new Vector3(0, 0, gait.Speed * Time.DeltaTime);
                for (int i = 0; i < feet.Length; i++)
                {
                    var p = feet[i].Part.TransformPoint(feet[i].Toe);
                    worstDip = MathF.Min(worstDip, p.Y);
                    // A slide counts only if the toe was down, below 1% of leg height, in both
                    // this frame and the one before. The first frame has no earlier position and
                    // is left out.
                    if (last[i] is { } q && p.Y < 0.01f * legHeight && q.Y < 0.01f * legHeight)
                        worstSlide = MathF.Max(worstSlide, MathF.Abs(p.Z - q.Z));
                    last[i] = p;
                }
            }
            // The allowed dip is 3% of leg height but at least 5 mm: 0.03 m for a 1 m leg, 0.005 m
            // for a 0.1 m leg.
            Assert.True(worstDip > -MathF.Max(0.03f * legHeight, 0.005f), $"{kind} {clip}: a toe goes {-worstDip:0.000} m under the ground");
            // With a 1 m leg at 5 m/s the limit is 0.01 + 0.02 = 0.03 m per frame, while the body
            // moves about 0.083 m.
            Assert.True(worstSlide < 0.01f * legHeight + gait.Speed * 0.004f, $"{kind} {clip}: a planted toe slides {worstSlide:0.000} m in a frame");
            World.Destroy(live);
        }
    }

    /// <summary>Grazers put their heads down in the idle loop (not up at the sky), and look about before it.</summary>
    [Theory]
    [InlineData("STAG")]
    [InlineData("ZEBRA")]
    [InlineData("GAZELLE")]
    public void A_grazer_lowers_its_head_to_the_grass_while_idle(string kind)
    {
        using var host = Host();
        var plan = AnimalKinds.Plan(kind)!;
        var live = AnimalModels.Live(plan);
        live.GetComponent<ClipPlayer>()!.Play("Idle");
        var head = live.Transform.Find(plan.PathOf("Head"))!;
        host.Step();
        // The standing height is read after one frame, before the head goes down. From 1.6 m, for
        // example, it must be under 1.2 m five seconds later.
        float standing = head.Position.Y;
        host.RunSeconds(5f);
        Assert.True(head.Position.Y < standing * 0.75f, $"{kind}: head at {head.Position.Y:0.00} m while grazing, {standing:0.00} m standing");
    }
}
