/*
 * Checks small scripted behaviours one by one: the guard dog's bites and pursuit, a looping cycle
 * of clips, a dinosaur's fire breath and first step, a dial needle, and the player's start point.
 * A test builds just the objects its script needs, sets the script's public fields, and steps the
 * host so that the script starts and runs. Elapsed time matters throughout, so checks are placed a
 * little before or after the moment something should change.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Animals;

public class ScriptedCreatureTests
{
    private static HeadlessHost Host() => new(new RuntimeOptions { LogToStandardError = false, Seed = 5 });

    private static void Ground()
    {
        var g = new GameObject("Ground").AddComponent<BoxCollider>();
        g.Size = new Vector3(400f, 1f, 400f);
        g.Center = new Vector3(0f, -0.5f, 0f);
    }

    private static (PrisonDogcontroller Dog, NavAgent Agent) Dog(Vector3 at, float punchRate = 0f)
    {
        var go = new GameObject("Dog");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        // The agent starts disabled because the dog switches it on when sent, which lets a test
        // tell whether that happened.
        agent.Enabled = false;
        go.AddComponent<AudioSource>();
        var dog = go.AddComponent<PrisonDogcontroller>();
        dog.punchRate = punchRate;
        return (dog, agent);
    }

    private static GameObject Player(Vector3 at)
    {
        var p = new GameObject("Player") { Tag = "Player" };
        p.Transform.Position = at;
        return p;
    }

    [Fact]
    public void With_no_pause_between_bites_the_dog_bites_every_second_frame_of_contact()
    {
        using var host = Host();
        Ground();
        Player(new Vector3(0f, 0f, 1f));
        var (dog, _) = Dog(Vector3.Zero);
        for (int i = 0; i < 20; i++) host.Step();
        // Even with a pause of 0, a bite is followed by a frame without one, so 20 frames in
        // contact give 10.
        Assert.Equal(10, dog.Bites);
    }

    [Fact]
    public void A_bite_opens_the_biting_collider_from_half_a_second_to_a_second_and_a_half()
    {
        using var host = Host();
        Ground();
        Player(new Vector3(0f, 0f, 1f));
        // A pause of 100 rules out a second bite during the test, so the collider's timing comes
        // from one bite only.
        var (dog, _) = Dog(Vector3.Zero, punchRate: 100f);
        var jaws = new GameObject("Jaws").AddComponent<SphereCollider>();
        jaws.IsTrigger = true;
        jaws.Enabled = false;
        dog.enemycol = jaws;
        dog.rate = 101f; // a bite is due at once
        host.Step();
        Assert.Equal(1, dog.Bites);
        // The checks fall at about 0.4, 0.6 and 1.6 s after the bite, on either side of the
        // opening at 0.5 s and the closing at 1.5 s.
        host.RunSeconds(0.4f);
        Assert.False(jaws.Enabled);
        host.RunSeconds(0.2f);
        Assert.True(jaws.Enabled);
        host.RunSeconds(1.0f);
        Assert.False(jaws.Enabled);
    }

    public static TheoryData<float, bool> SendDistances => new() { { 25f, false }, { 24.5f, true } };

    [Theory]
    [MemberData(nameof(SendDistances))]
    public void The_dog_is_sent_only_when_the_player_is_strictly_inside_its_follow_distance(float distance, bool sent)
    {
        using var host = Host();
        Ground();
        Player(new Vector3(distance, 0f, 0f));
        var (_, agent) = Dog(Vector3.Zero);
        host.RunSeconds(1f);
        Assert.Equal(sent, agent.Enabled);
        // Being enabled is not enough: the dog must also have covered more than 1 unit towards the
        // player, who stands on the X axis.
        Assert.Equal(sent, agent.Transform.Position.X > 1f);
    }

    private static AnimationClip Clip(string name, float length) =>
        AnimationClip.Create(name, length, WrapMode.Loop).Position("", (0f, Vector3.Zero), (length, Vector3.One)).Build();

    /// <summary>
    /// A clip holds for half its length, so lengths 1, 2, 1 change at 0.5, 1.5 and 2.0 s. At 1.7 s
    /// the third is playing, and at 2.2 s the cycle is back at the first.
    /// </summary>
    public static TheoryData<float[], float, string> Cycles => new()
    {
        // clip lengths, seconds after enabling, clip expected to play
        { new[] { 1f, 2f, 1f }, 0.2f, "c0" },
        { new[] { 1f, 2f, 1f }, 0.7f, "c1" },
        { new[] { 1f, 2f, 1f }, 1.7f, "c2" },
        { new[] { 1f, 2f, 1f }, 2.2f, "c0" }, // after the last clip the first again
        { new[] { 2f }, 3.5f, "c0" },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_clip_cycle_plays_each_clip_for_half_its_length_and_wraps(float[] lengths, float after, string expected)
    {
        using var host = Host();
        var go = new GameObject("Prop");
        go.SetActive(false); // fields are set before it is enabled, as a scene sets them
        go.AddComponent<ClipPlayer>();
        var cycle = go.AddComponent<AnimationCrossFade>();
        cycle.clips = lengths.Select((l, i) => Clip("c" + i, l)).ToArray();
        go.SetActive(true);
        // This first frame starts the cycle and adds about 0.02 s to the times given, so the rows
        // keep clear of the change points.
        host.Step();
        host.RunSeconds(after);
        var player = go.GetComponent<ClipPlayer>()!;
        Assert.True(player.IsPlaying(expected), $"after {after} s: {string.Join(",", player.States.Where(s => s.Enabled).Select(s => s.Name))}");
        Assert.Equal(lengths.Length, cycle.totalClips);
    }

    [Fact]
    public void A_single_clip_restarts_at_every_half_of_its_length()
    {
        using var host = Host();
        var go = new GameObject("Prop");
        go.SetActive(false);
        var player = go.AddComponent<ClipPlayer>();
        var cycle = go.AddComponent<AnimationCrossFade>();
        // Half of 2 s is 1 s, so at about 1.1 s the clip must read near 0.1. Without the restart
        // it would read 1.1, which lies outside the range.
        cycle.clips = new[] { Clip("only", 2f) };
        go.SetActive(true);
        host.Step();
        host.RunSeconds(0.9f);
        Assert.InRange(player["only"]!.Time, 0.85f, 0.95f);
        host.RunSeconds(0.2f); // past 1 s it started again
        Assert.InRange(player["only"]!.Time, 0.0f, 0.15f);
    }

    [Fact]
    public void A_second_fire_breath_in_the_same_second_does_not_lengthen_the_pause()
    {
        using var host = Host();
        var dino = new GameObject("Dino");
        var mover = dino.AddComponent<PathMover>();
        mover.Points = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 100f) };
        mover.Speed = 2f;
        var fire = new GameObject("Fire");
        var events = dino.AddComponent<playevents_dino>();
        events.sp = mover;
        events.particle_fire = fire;
        // The fire is switched off beforehand so that the check after dinogr shows the call lit
        // it.
        fire.SetActive(false);
        host.Step();
        events.dinogr();
        Assert.True(fire.ActiveSelf);
        host.RunSeconds(0.5f);
        // If this call started a new one-second pause, the mover would stay paused until 1.5 s and
        // the check at 1.1 s would fail.
        events.dinogr();
        Assert.True(mover.IsPaused);
        host.RunSeconds(0.6f); // 1.1 s after the first: its resume has ended the pause
        Assert.False(mover.IsPaused);
        // The end of the pause does not put out the fire; that takes this separate call.
        events.dinogr1();
        Assert.False(fire.ActiveSelf);
    }

    [Fact]
    public void The_dinosaur_steps_five_units_forward_when_made_and_the_needle_follows_the_bar()
    {
        using var host = Host();
        var template = GameObject.CreateTemplate("Dino");
        template.AddComponent<DinosaurTransform>();
        var dino = World.Instantiate(template, new Vector3(1f, 0f, 1f), MathX.FromEuler(0f, 90f, 0f));
        host.Step();
        // A turn of 90 degrees about Y makes forward point along +X, so 1 + 5 = 6 on X while Z
        // stays at 1.
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 1f), dino.Transform.Position) < 1e-4f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("Bar").AddComponent<UiImage>();
        var needle = new GameObject("Needle").AddComponent<UiImage>();
        bar.Transform.SetParent(canvas.Transform, false);
        needle.Transform.SetParent(canvas.Transform, false);
        var dial = new GameObject("Dial").AddComponent<movehandle>();
        dial._bar = bar;
        dial._button = needle;
        bar.FillAmount = 1f;
        host.Step();
        // A full bar turns the needle by -360 / 4.4, about -81.82 degrees. Euler angles are read
        // back between 0 and 360, so it shows as 278.18.
        Assert.Equal(360f - 360f / 4.4f, needle.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_player_is_put_at_the_start_point_of_the_level()
    {
        using var host = Host();
        // The level index picks the start point and must be set before the first frame, when the
        // script reads it.
        Global_Scripts.CurrLevelIndex = 1;
        var player = Player(Vector3.Zero);
        var mover = player.AddComponent<CharacterMover>();
        // The mover starts disabled, and the script must enable it as well as move the player.
        // Start0 stays at the origin with the player, so using the wrong index would leave the
        // position unchanged and fail.
        mover.Enabled = false;
        var starts = new[] { new GameObject("Start0"), new GameObject("Start1") };
        starts[1].Transform.Position = new Vector3(30f, 2f, -4f);
        var ps = new GameObject("Positions").AddComponent<position_script>();
        ps.Main_Player = player;
        ps.Change_Position = starts;
        ps.playerscript = mover;
        host.Step();
        Assert.Equal(new Vector3(30f, 2f, -4f), player.Transform.Position);
        Assert.True(mover.Enabled);
    }
}
