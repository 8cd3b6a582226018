/*
 * Runs the storm component on a headless host and reads the sky material's exposure at chosen
 * moments. One test walks a rising time table through a full flash cycle into the next; the other
 * takes the sky away and checks that the thunder is silent and the node survives.
 */
namespace Scopehunt.Game.Tests.Effects;

public sealed class LightningTests : IDisposable
{
    /// <summary>
    /// A step is about 1 ms at this rate, fine enough to stop between close flash edges such as
    /// 0.04 and 0.06 s.
    /// </summary>
    private readonly HeadlessHost host = new(new RuntimeOptions { LogToStandardError = false }, framesPerSecond: 1000);

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void The_sky_flashes_in_the_fixed_pattern_and_starts_again_after_8_4_seconds()
    {
        var sky = RenderSettings.CreateCubeSky(new CubeTexture(1), 0.5f);
        RenderSettings.Skybox = sky;
        var thunder = new AudioSource { Clip = Synth.Clip("t", Synth.Silence(3f)) };
        new Node("storm", new Lightining { Thunder = thunder }, thunder).Build();
        // (time since start, exposure expected then)
        var expected = new (double At, float Exposure)[]
        {
            (0.002, 0.85f), (0.04, 0.85f), (0.06, 0.5f), (0.2, 0.85f), (0.31, 0.5f), (3.0, 0.5f), (3.06, 0.85f),
            (3.3, 0.5f), (3.5, 0.85f), (3.7, 0.5f), (4.0, 0.85f), (4.5, 0.5f), (8.39, 0.5f), (8.402, 0.85f), (8.46, 0.5f),
        };
        double start = host.Runtime.Clock.GameTime;
        bool thunderRolled = false;
        foreach (var (at, exposure) in expected)
        {
            while (host.Runtime.Clock.GameTime - start < at)
            {
                host.Step();
                // Gathered on every step, because the 3 s clip may be over before the walk ends at
                // 8.46 s.
                thunderRolled |= thunder.IsPlaying;
            }
            Assert.True(exposure == sky.GetFloat("_Exposure"), $"at {at:0.000} s the exposure is {sky.GetFloat("_Exposure")}, not {exposure}");
        }
        Assert.True(thunderRolled);
    }

    [Fact]
    public void Without_a_sky_it_does_nothing()
    {
        RenderSettings.Skybox = null;
        var thunder = new AudioSource { Clip = Synth.Clip("t", Synth.Silence(1f)) };
        var storm = new Node("storm", new Lightining { Thunder = thunder }, thunder).Build();
        // Longer than one 8.4 s cycle, so the wrap is passed without a sky too.
        host.RunSeconds(9f);
        Assert.False(thunder.IsPlaying);
        Assert.True(storm.IsAlive());
    }
}
