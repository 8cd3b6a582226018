/*
 * Tests game audio from three sides: sources played through an AudioSystem, the gain and pan
 * arithmetic, and the synthesised or WAV sample data. Playback tests add an AudioSystem to a
 * HeadlessHost, play sources and step the host so that changes reach the device. They then read
 * the voices a RecordingAudioDevice holds, or, with no sound card, only the state of the source.
 * The arithmetic and sample tests call static methods and need no frames.
 */
using System.Numerics;
using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine.Tests.Audio;

public class AudioTests
{
    private static AudioClip Beep(float seconds = 0.5f) => Synth.Clip("beep", Synth.Tone(440, seconds));

    [Fact]
    public void WithNoSoundDeviceEverythingIsHarmlessAndSourcesStillKeepTime()
    {
        using var host = new HeadlessHost();
        var device = new RaylibAudioDevice(); // these machines have no sound card: opening fails cleanly
        host.Runtime.AddSystem(new AudioSystem(device));
        Assert.False(device.IsReady);
        var src = new GameObject("gun").AddComponent<AudioSource>();
        src.Clip = Beep(0.5f);
        src.Play();
        src.PlayOneShot(Beep(0.1f), 0.5f);
        AudioListener.Pause = true;
        host.RunSeconds(0.2f);
        AudioListener.Pause = false;
        Assert.True(src.IsPlaying);
        host.RunSeconds(0.7f); // 0.5 s of clip plus the 0.2 s it waited paused
        Assert.False(src.IsPlaying);
        // One second is twice the length of the clip, so only looping can keep the source playing.
        src.Loop = true;
        src.Play();
        host.RunSeconds(1f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, host.Runtime.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void ListenerVolumeAndPauseReachOnlySourcesThatDoNotIgnoreThem()
    {
        using var host = new HeadlessHost();
        var dev = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(dev));
        var music = new GameObject("music").AddComponent<AudioSource>();
        var counter = new GameObject("counter").AddComponent<AudioSource>();
        counter.IgnoreListenerPause = counter.IgnoreListenerVolume = true;
        music.Clip = counter.Clip = Beep(5f);
        music.Volume = 0.8f;
        music.Play();
        counter.Play();
        AudioListener.Volume = 0.5f;
        AudioListener.Pause = true;
        host.Step();
        // The music is found by its volume, 0.8 × 0.5 = 0.4; the counter ignores the listener and
        // stays at 1, outside the range. Single fails if both or neither match.
        var m = dev.Voices.Values.Single(v => v.Volume < 0.9f && v.Volume > 0f);
        Assert.Equal(0.4f, m.Volume, 4);
        Assert.True(m.Paused);
        var c = dev.Voices.Values.Single(v => v != m);
        Assert.Equal(1f, c.Volume);
        Assert.False(c.Paused);
        AudioListener.Pause = false;
        host.Step();
        // The voice found before is read again, so the device has to update the same voice object
        // when the pause ends.
        Assert.False(m.Paused);
    }

    [Fact]
    public void LoopsRestartOneShotsEndAndStopSilencesBoth()
    {
        using var host = new HeadlessHost();
        var dev = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(dev));
        var rain = new GameObject("rain").AddComponent<AudioSource>();
        rain.Clip = Beep();
        rain.Loop = true;
        rain.Pitch = 1.5f;
        rain.Play();
        rain.PlayOneShot(Beep(), 0.5f);
        host.Step();
        Assert.Equal(2, dev.Voices.Count);
        // The one-shot plays at half volume, so a volume of exactly 1 picks out the loop.
        var loop = dev.Voices.Values.Single(v => v.Volume == 1f);
        Assert.Equal(1.5f, loop.Pitch);
        foreach (var v in dev.Voices.Values) v.Playing = false; // both clips reach their end
        host.Step();
        Assert.Same(loop, dev.Voices.Values.Single());
        // One start came from Play and one from the restart after the clip ran out.
        Assert.Equal(2, loop.Starts);
        rain.PlayOneShot(Beep());
        rain.Stop();
        // No step comes between Stop and this check, so Stop itself has to release the voices.
        Assert.Empty(dev.Voices);
        rain.Play();
        World.Destroy(rain.GameObject);
        host.Step();
        Assert.Empty(dev.Voices);
    }

    /// <summary>
    /// With a minimum of 2 and a maximum of 200 the gain is 2 / distance: 8 gives 0.25 and 100
    /// gives 0.02. Nearer than the minimum it is held at 1, and at the maximum it drops to 0
    /// although 2 / 200 would be 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(8f, 0.25f)]
    [InlineData(100f, 0.02f)]
    [InlineData(200f, 0f)]
    public void DistanceFallOffIsInverseFromMinToMax(float distance, float gain)
    {
        Assert.Equal(gain, AudioSystem.Attenuation(distance, 2f, 200f), 4);
    }

    [Fact]
    public void ThreeDSourcesFadeWithDistanceAndPanToTheirSide()
    {
        using var host = new HeadlessHost();
        var ears = new GameObject("player").AddComponent<AudioListener>();
        ears.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X: +Z is now on the left
        var call = new GameObject("roar").AddComponent<AudioSource>();
        call.SpatialBlend = 1f;
        call.MinDistance = 1f;
        call.Transform.Position = new Vector3(0, 0, 4);
        var (gain, pan) = AudioSystem.Spatial(call, AudioListener.Active!.Transform);
        // The source is 4 away with a minimum of 1, so the gain is 1 / 4.
        Assert.Equal(0.25f, gain, 4);
        Assert.Equal(-1f, pan, 3);
        call.SpatialBlend = 0.5f;
        (gain, pan) = AudioSystem.Spatial(call, ears.Transform);
        // The blend mixes the flat and the spatial result: halfway between 1 and 0.25 is 0.625,
        // and halfway between centre and full left is -0.5.
        Assert.Equal(0.625f, gain, 4);
        Assert.Equal(-0.5f, pan, 3);
        call.SpatialBlend = 0f;
        Assert.Equal((1f, 0f), AudioSystem.Spatial(call, ears.Transform));
    }

    [Fact]
    public void SynthBuildsToneNoiseFiltersAndEchoes()
    {
        var tone = Synth.Tone(441, 1f);
        Assert.Equal(Synth.SampleRate, tone.Length);
        int crossings = 0;
        // Counts changes of sign. A sine crosses zero twice a cycle, so 441 Hz over one second
        // gives about 882.
        for (int i = 1; i < tone.Length; i++) if (tone[i - 1] < 0 != tone[i] < 0) crossings++;
        Assert.InRange(crossings, 880, 884);

        // A low-pass keeps a 100 Hz tone and takes most of a 10 kHz one.
        float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);
        // A full-scale sine has an RMS of 1/√2, about 0.707, so this range means the tone came
        // through almost untouched.
        Assert.InRange(Rms(Synth.LowPass(Synth.Tone(100, 0.5f), 1000)), 0.69f, 0.72f);
        Assert.True(Rms(Synth.LowPass(Synth.Tone(10000, 0.5f), 1000)) < 0.02f);
        Assert.True(Rms(Synth.HighPass(Synth.Tone(100, 0.5f), 2000)) < 0.01f);

        // A rifle crack: noise burst, low boom, echo tail.
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.15f), 1500), 0.02f);
        var boom = Synth.Decay(Synth.Sweep(120, 40, 0.4f), 0.08f);
        var shot = Synth.Normalize(Synth.Echo(Synth.Mix(crack, boom), 0.25f, 0.35f, 2), 0.9f);
        // The mix is as long as its longer part, the 0.4 s boom, and each of the two echoes adds
        // another 0.25 s.
        Assert.Equal(Synth.Samples(0.4f) + 2 * Synth.Samples(0.25f), shot.Length);
        Assert.Equal(0.9f, shot.Max(MathF.Abs), 4);
        Assert.Equal(Synth.Noise(0.1f), Synth.Noise(0.1f)); // same sound every run

        // A square wave has the same magnitude at every sample, so the absolute value of the
        // result shows the envelope itself.
        var env = Synth.Envelope(Synth.Tone(200, 1f, Waveform.Square), 0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env[0]);
        Assert.Equal(0.5f, MathF.Abs(env[Synth.Samples(0.5f)]), 3);
        Assert.True(MathF.Abs(env[^1]) < 0.01f);
    }

    [Fact]
    public void WavFilesRoundTripAndStereoIsMixedToMono()
    {
        var clip = Synth.Clip("click", Synth.Tone(1000, 0.05f, Waveform.Triangle, 0.8f));
        var back = WavFile.Decode(WavFile.Encode(clip), "click");
        Assert.Equal(clip.SampleRate, back.SampleRate);
        Assert.Equal(clip.Samples.Length, back.Samples.Length);
        // Encoding to 16 bits rounds each sample; the tolerance of 1/16384 is two steps of
        // 1/32768.
        for (int i = 0; i < clip.Samples.Length; i++) Assert.InRange(MathF.Abs(clip.Samples[i] - back.Samples[i]), 0f, 1f / 16384f);

        // Two frames of 16-bit stereo: (+half, -half) and (full, full).
        var wav = WavFile.Encode(Synth.Clip("x", new float[4]));
        // Patches the encoded header in place. The data stays 8 bytes long, so four mono samples
        // now read as two stereo frames, starting at byte 44.
        wav[22] = 2; // channels
        BitConverter.GetBytes((short)16384).CopyTo(wav, 44);
        BitConverter.GetBytes((short)-16384).CopyTo(wav, 46);
        BitConverter.GetBytes((short)32767).CopyTo(wav, 48);
        BitConverter.GetBytes((short)32767).CopyTo(wav, 50);
        var stereo = WavFile.Decode(wav, "x");
        // Each frame becomes the average of its channels: 16384 and -16384 cancel to 0, and two of
        // 32767 stay 32767, scaled by 1/32768.
        Assert.Equal(new[] { 0f, 32767 / 32768f }, stereo.Samples);

        Assert.Throws<InvalidDataException>(() => WavFile.Decode(new byte[20], "junk"));
    }

    [Fact]
    public void Sound_groups_scale_their_sources_and_an_unfocused_window_is_silent()
    {
        using var host = new HeadlessHost();
        var dev = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(dev));
        try
        {
            var shot = new GameObject("shot").AddComponent<AudioSource>();
            var wind = new GameObject("wind").AddComponent<AudioSource>();
            wind.Category = SoundCategory.Ambience;
            shot.Clip = wind.Clip = Beep(5f);
            shot.Loop = wind.Loop = true;
            shot.Play();
            wind.Play();
            AudioListener.Volume = 0.5f;
            AudioListener.SetCategoryVolume(SoundCategory.Ambience, 0.4f);
            host.Step();
            // The keys are voice numbers counted from 0, so shot has to be played before wind.
            float Vol(AudioSource s) => dev.Voices[s == shot ? 0 : 1].Volume; // voices in the order they started
            Assert.Equal(0.5f, Vol(shot), 3);
            // Ambience multiplies the listener volume, 0.5 × 0.4 = 0.2, while the shot's own group
            // was left alone.
            Assert.Equal(0.2f, Vol(wind), 3);

            host.Runtime.Focused = false;
            host.Step();
            Assert.All(dev.Voices.Values, v => Assert.Equal(0f, v.Volume));
            host.Runtime.Focused = true;
            host.Step();
            // Key 0 must still be there: losing focus mutes the voices but does not drop them.
            Assert.Equal(0.5f, Vol(shot), 3);
        }
        finally
        {
            // Runs even when an assertion fails, and before the host is disposed, because the
            // using declaration above outlives this block.
            AudioListener.Volume = 1f;
            AudioListener.ResetCategories();
        }
    }
}
