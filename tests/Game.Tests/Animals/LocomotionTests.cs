/*
 * Checks how an Enemy wanders and when ChangeAi swaps a calm animal for its aggressive form. The
 * wandering tests build a ground and an animal with a mover, then either let it choose or
 * overwrite timethink, state and targetPosition to pin its behaviour. timethink counts frames down
 * to the next choice; state 0 walks and state 1 stands. Seeded hosts keep the random choices
 * repeatable.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Animals;

public class LocomotionTests
{
    private static HeadlessHost Host(int seed = 7) => new(new RuntimeOptions { LogToStandardError = false, Seed = seed });

    private static void Ground(float y = 0f)
    {
        var g = new GameObject("Ground").AddComponent<BoxCollider>();
        g.Size = new Vector3(2000f, 1f, 2000f);
        // A box 1 unit thick centred half a unit below y has its top face exactly at y.
        g.Center = new Vector3(0f, y - 0.5f, 0f);
    }

    private static Enemy Animal(Vector3 at)
    {
        var go = new GameObject("Animal");
        go.Transform.Position = at;
        go.AddComponent<CharacterMover>();
        return go.AddComponent<Enemy>();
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
        for (int i = 0; i < 3000; i++)
        {
            // Setting the countdown to 0 forces a new choice in the next frame, which gives 3000
            // targets.
            e.timethink = 0;
            host.Step();
            xs.Add(e.targetPosition.X);
            zs.Add(e.targetPosition.Z);
        }
        Assert.All(xs.Concat(zs), v => Assert.True(v >= -200f && v <= 199f && v == MathF.Floor(v), $"target coordinate {v}"));
        // Both ends must be reached as well as kept to. With 400 whole values per axis, 3000 draws
        // almost surely include them, and the fixed seed settles it.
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
        // The long countdown keeps the animal from choosing a new state or target during the 30
        // frames.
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
        // Speed builds up frame by frame and the first frame adds no fall, so the steps sum to 0 +
        // 1 + ... + 29 = 435. That gives 90 * 435 / 3600 = 10.875 times Speed, which must stay
        // below 60 or the ground would stop the fall.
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
        // One normal frame and 20 stopped ones take 21 off the countdown, since it goes by frames
        // and not by scaled time.
        Assert.Equal(400 - 21, e.timethink);
        Time.TimeScale = 1f;
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(pose.Item1, e.Transform.Position) > 1f);
    }

    /// <summary>
    /// The follow distance is 25, and standing exactly on it does not count as inside.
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
        // The template itself is not found by name, so a result here means that a copy was
        // spawned.
        var copy = World.Find("Angry");
        Assert.Equal(swapped, copy != null);
        if (copy != null) Assert.True(MathX.Angle(copy.Transform.Rotation, MathX.FromEuler(0f, 33f, 0f)) < 0.01f);
    }
}
