/*
 * Steps animals through simulated frames on a headless host and checks how they run, idle, fall
 * and choose targets. The tests steer an Enemy through three fields: timethink counts down one per
 * frame and triggers a new decision when it runs out, state is 0 for running and 1 for standing,
 * and targetPosition is the point it turns to. They are set before stepping, with a large
 * timethink where no new decision may interfere. The last test covers ChangeAi, which replaces an
 * object with another model when the player is near.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Animals;

public class LocomotionTests
{
    /// <summary>
    /// The fixed seed makes the random decisions repeat from run to run.
    /// </summary>
    private static HeadlessHost Host(int seed = 7) => new(new RuntimeOptions { LogToStandardError = false, Seed = seed });

    /// <summary>
    /// The box is 1 thick and centred half a unit below y, so its top face lies exactly at y. It
    /// reaches 1000 units each way from the origin.
    /// </summary>
    private static void Ground(float y = 0f)
    {
        var g = new GameObject("Ground").AddComponent<BoxCollider>();
        g.Size = new Vector3(2000f, 1f, 2000f);
        g.Center = new Vector3(0f, y - 0.5f, 0f);
    }

    private static Enemy Animal(Vector3 at)
    {
        var go = new GameObject("Animal");
        go.Transform.Position = at;
        go.AddComponent<CharacterMover>();
        return go.AddComponent<Enemy>();
    }

    /// <summary>
    /// The target lies 500 units ahead on +Z from each start, so runners move in parallel and their
    /// distances can be compared. The huge timethink keeps them from choosing another target.
    /// </summary>
    private static Enemy Runner(Vector3 at)
    {
        var e = Animal(at);
        e.timethink = 100000;
        e.state = 0;
        e.targetPosition = at + new Vector3(0f, 0f, 500f);
        return e;
    }

    [Fact]
    public void Animals_far_off_and_out_of_view_step_every_fourth_frame_and_cover_the_same_ground()
    {
        using var host = Host();
        Ground();
        new GameObject("MainCamera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, 0f);
        var near = Runner(new Vector3(0f, 0f, 30f));
        var behind = Runner(new Vector3(10f, 0f, -300f));
        var beside = Runner(new Vector3(-300f, 0f, 0f));
        var runners = new[] { near, behind, beside };
        // Lets the animals land and settle into their stride before counting starts.
        host.RunFrames(40);
        var moves = new int[runners.Length];
        var from = runners.Select(r => r.Transform.Position).ToArray();
        var last = from.ToArray();
        // 80 is a multiple of 4, so an animal that steps every fourth frame moves exactly 20
        // times, whichever frame its turn falls on.
        for (int f = 0; f < 80; f++)
        {
            host.Step();
            for (int i = 0; i < runners.Length; i++)
            {
                var p = runners[i].Transform.Position;
                if (p != last[i]) moves[i]++;
                last[i] = p;
            }
        }
        // the one in view moves every frame, as the player sees it; the others in steps of four frames
        Assert.Equal(new[] { 80, 20, 20 }, moves);
        float covered = Vector3.Distance(from[0], last[0]);
        Assert.True(covered > 3f, $"covered {covered}");
        // Equal distance from a quarter of the steps means each far step makes up the time of the
        // frames it skipped.
        for (int i = 1; i < runners.Length; i++) Assert.Equal(covered, Vector3.Distance(from[i], last[i]), 2);
    }

    [Fact]
    public void An_idle_animal_on_the_ground_stays_on_it_and_runs_off_the_frame_it_decides_to()
    {
        using var host = Host();
        Ground();
        new GameObject("MainCamera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, -20f);
        var e = Animal(new Vector3(0f, 3f, 0f));
        e.timethink = 100000;
        e.state = 1;
        e.targetPosition = new Vector3(0f, 0f, 50f);
        // Enough frames to drop from y = 3 and come to rest; the height then reached is the
        // reference for the loop below.
        host.RunFrames(120);
        float ground = e.Transform.Position.Y;
        Assert.InRange(ground, -0.05f, 0.3f);
        for (int f = 0; f < 61; f++)
        {
            host.Step();
            Assert.Equal(ground, e.Transform.Position.Y, 3);
        }
        e.state = 0;
        var before = e.Transform.Position;
        // A single step must show movement, so the change of state may not wait for a later frame.
        host.Step();
        Assert.True(e.Transform.Position.Z > before.Z, "the runner did not set off at once");
    }

    [Fact]
    public void A_new_animal_decides_in_its_first_frame()
    {
        using var host = Host();
        Ground();
        var e = Animal(new Vector3(5f, 0f, 5f));
        host.Step();
        Assert.InRange(e.timethink, 100, 499);
        Assert.InRange(e.state, 0, 1);
        Assert.NotEqual(Vector3.Zero, e.targetPosition with { Y = 0f });
    }

    [Fact]
    public void Targets_lie_in_the_400_square_about_the_origin_wherever_the_animal_is()
    {
        using var host = Host();
        Ground();
        var e = Animal(new Vector3(900f, 0f, -900f));
        var xs = new List<float>();
        var zs = new List<float>();
        // Each coordinate has 400 possible whole values, -200 to 199. Evenly spread, 3000 draws
        // hit each about 7.5 times, so both ends can be expected to turn up.
        for (int i = 0; i < 3000; i++)
        {
            e.timethink = 0;
            host.Step();
            xs.Add(e.targetPosition.X);
            zs.Add(e.targetPosition.Z);
        }
        Assert.All(xs.Concat(zs), v => Assert.True(v >= -200f && v <= 199f && v == MathF.Floor(v), $"target coordinate {v}"));
        Assert.Equal(-200f, xs.Min());
        Assert.Equal(199f, xs.Max());
        Assert.Equal(-200f, zs.Min());
        Assert.Equal(199f, zs.Max());
    }

    [Fact]
    public void An_idle_animal_stands_but_still_turns_and_falls_at_90_times_gravity()
    {
        using var host = Host();
        Ground();
        var e = Animal(new Vector3(0f, 60f, 0f));
        e.timethink = 100000;
        e.state = 1;
        e.targetPosition = new Vector3(50f, 0f, 0f);
        const int frames = 30;
        for (int i = 0; i < frames; i++) host.Step();
        var p = e.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        // facing turned from +Z toward the target on +X
        Assert.True(e.Transform.Forward.X > 0.9f, $"forward {e.Transform.Forward}");
        float dt = 1f / 60f;
        // Speed gained in a frame moves the animal only from the next one, so the frames add 0 + 1
        // + ... + 29 = 435 steps of 90 * Speed * dt * dt. That is a fall of 10.875 * Speed.
        float expected = 90f * e.Speed * dt * dt * frames * (frames - 1) / 2f;
        Assert.Equal(60f - expected, p.Y, 1);
    }

    [Fact]
    public void With_time_stopped_nothing_moves_but_the_frames_still_count_down()
    {
        using var host = Host();
        Ground();
        var e = Animal(Vector3.Zero);
        e.timethink = 400;
        e.state = 0;
        e.targetPosition = new Vector3(100f, 0f, 100f);
        host.Step();
        var pose = (e.Transform.Position, e.Transform.Rotation);
        Time.TimeScale = 0f;
        for (int i = 0; i < 20; i++) host.Step();
        Assert.Equal(pose, (e.Transform.Position, e.Transform.Rotation));
        // One step with time running plus 20 with it stopped: the countdown goes by frames, not by
        // scaled time.
        Assert.Equal(400 - 21, e.timethink);
        Time.TimeScale = 1f;
        // With 379 frames left on the countdown, no new decision falls within this second, so the
        // animal resumes its old run.
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(pose.Item1, e.Transform.Position) > 1f);
    }

    /// <summary>
    /// 25 is the edge case that must not swap, while 24 must.
    /// </summary>
    public static TheoryData<float, bool> SwapDistances => new() { { 25f, false }, { 24f, true }, { 40f, false } };

    [Theory]
    [MemberData(nameof(SwapDistances))]
    public void The_aggressive_form_takes_over_only_strictly_inside_the_follow_distance(float distance, bool swapped)
    {
        using var host = Host();
        var angry = GameObject.CreateTemplate("Angry");
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(distance, 0f, 0f);
        var calm = new GameObject("Calm");
        calm.Transform.Rotation = MathX.FromEuler(0f, 33f, 0f);
        calm.AddComponent<ChangeAi>().AggrasiveModel = angry;
        host.Step();
        host.Step();
        Assert.Equal(swapped, calm.IsDestroyed);
        // The template itself is not found by name, as the cases without a swap show, so a hit
        // here is the spawned copy. It must have taken over the calm animal's rotation.
        var copy = World.Find("Angry");
        Assert.Equal(swapped, copy != null);
        if (copy != null) Assert.True(MathX.Angle(copy.Transform.Rotation, MathX.FromEuler(0f, 33f, 0f)) < 0.01f);
    }
}
