/*
 * Listens to the rifle's handling sounds through an audio device that records the clips it is told
 * to start. Rig puts that device under the audio system before it builds the player rig; the tests
 * then drive the gun, the zoom slider and the breath target and look through the recorded starts.
 * Clips are matched as objects, so a test must hold the very clip the component plays.
 */
namespace Scopehunt.Game.Tests.Rifle;

public class HandlingSoundTests
{
    private static AudioClip Clip(string name) => Synth.Clip(name, Synth.Tone(800f, 0.05f));

    private static (HeadlessHost Host, RecordingAudioDevice Device, TestRig Rig) Rig()
    {
        var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        var device = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(device));
        return (host, device, new TestRig());
    }

    [Fact]
    public void An_empty_rifle_clicks_once_a_pull_and_the_zoom_ring_once_a_step()
    {
        var (host, device, rig) = Rig();
        using var _ = host;
        var gun = rig.Guns[0];
        var dry = gun.SoundDryFire = Clip("dry");
        var ring = gun.SoundZoomStep = Clip("ring");
        host.Step();
        // a loaded rifle fires, it does not click
        gun.Shoot();
        host.Step();
        Assert.DoesNotContain(dry, device.Started);

        // With the counts at zero and the endless supply off, nothing is left to fire or load. The
        // two seconds let the first shot run its course.
        gun.AmmoIn = 0;
        gun.Clip = 0;
        gun.AmmoPack = 0;
        gun.InfinityAmmo = false;
        host.RunSeconds(2f);
        for (int pull = 0; pull < 2; pull++)
        {
            // Thirty calls in consecutive frames are one pull and may click once; the five frames
            // without a call end it, so the next pull clicks again.
            for (int f = 0; f < 30; f++) { gun.Shoot(); host.Step(); } // the trigger held half a second
            host.RunFrames(5);
        }
        Assert.Equal(2, device.Started.Count(c => c == dry));

        rig.Bridge.Zoom();
        host.Step();
        foreach (float step in new[] { 1f, 2f, 3f, 2f })
        {
            rig.Slider.Value = step;
            host.Step();
        }
        // The total covers the raise as well as the slider moves, which end with a step down from
        // 3 to 2.
        Assert.Equal(4, device.Started.Count(c => c == ring));
        rig.Bridge.Zoom(); // lowering the scope sets the ring back without a click for each step
        host.RunFrames(3);
        Assert.Equal(4, device.Started.Count(c => c == ring));
    }

    [Fact]
    public void Holding_the_breath_behind_the_scope_is_heard_and_so_is_the_heart()
    {
        var (host, device, rig) = Rig();
        using var _ = host;
        var breath = rig.Root.GetComponent<BreathSounds>()!;
        host.Step();
        // the breath held with the scope down is a sprint, not a held breath
        rig.Aim.breathHolderValtarget = 0f;
        host.RunFrames(10);
        Assert.False(breath.Holding);
        // The breath target stays at 0 through the raise, so the scope alone turns the same input
        // into a held breath.
        rig.Bridge.Zoom();
        host.RunFrames(10);
        Assert.True(breath.Holding);
        Assert.Contains(breath.BreathIn, device.Started);
        Assert.True(breath.Heart!.IsPlaying);
        host.RunSeconds(1.5f);
        // The heart was already playing before this wait; only its volume is given 1.5 s to reach
        // the full level.
        Assert.Equal(breath.HeartVolume, breath.Heart.Volume, 3);
        rig.Aim.breathHolderValtarget = 1f;
        host.RunFrames(2);
        Assert.False(breath.Holding);
        Assert.Contains(breath.BreathOut, device.Started);
        Assert.False(breath.Heart.IsPlaying);
    }
}
