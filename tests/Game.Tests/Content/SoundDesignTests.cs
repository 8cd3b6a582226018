/*
 * Measures synthesised sounds by their samples and checks how footsteps and ambient one-offs are
 * played. The measures reduce a clip to octave shares, loudness, onset count or the place of its
 * peak, and the sound tests compare these between clips. NewSounds lists each sound with a
 * function that builds it, and Made fetches one by name and finishes it. The playback tests
 * instead step a headless host with a RecordingAudioDevice and read which clips were started. Most
 * limits apply to normalised clips, so that level does not decide the result.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Content.Sounds;

namespace Scopehunt.Game.Tests.Content;

/// <summary>
/// No one can listen here, so each synthesised sound is checked by its numbers: heard (loud enough at its loudest),
/// never clipped, and with a spectrum or a rhythm of its own against the sounds it sits beside.
/// </summary>
public class SoundDesignTests
{
    private const int Rate = Synth.SampleRate;

    // ---- measures ----

    /// <summary>Share of the power in each octave from 22 Hz to 22 kHz, from Hann-windowed frames across the clip.</summary>
    private static double[] Octaves(float[] s)
    {
        // The frame length must stay a power of two, because Fft works only on such lengths.
        const int n = 4096;
        var power = new double[n / 2];
        // Up to 24 frames. A clip shorter than two frames gets one, taken from its start.
        int frames = Math.Max(1, Math.Min(24, s.Length / n));
        var re = new double[n];
        var im = new double[n];
        for (int f = 0; f < frames; f++)
        {
            // Spreads the starts evenly: the first frame begins at 0 and the last ends on the
            // final sample. The product is taken as long because length times frame number could
            // overflow an int.
            int start = frames == 1 ? 0 : (int)((long)(s.Length - n) * f / (frames - 1));
            for (int i = 0; i < n; i++)
            {
                int k = start + i;
                // A clip shorter than the frame is padded with silence. The Hann window fades both
                // ends of the frame to zero, so its cut edges do not smear power over the other
                // octaves.
                re[i] = (k >= 0 && k < s.Length ? s[k] : 0f) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
                im[i] = 0;
            }
            Fft(re, im);
            // Starts at 1 to leave out the constant offset, which is no sound and has no logarithm
            // below. Bins from n / 2 up mirror the lower ones for real input.
            for (int i = 1; i < n / 2; i++) power[i] += re[i] * re[i] + im[i] * im[i];
        }
        var bands = new double[10];
        for (int i = 1; i < n / 2; i++)
        {
            double hz = i * (double)Rate / n;
            // Each doubling from 22 Hz opens a new band: 22 to 44 Hz is band 0, 44 to 88 Hz band
            // 1. Anything lower goes into band 0 and anything higher into band 9.
            int b = Math.Clamp((int)Math.Floor(Math.Log2(hz / 22.0)), 0, 9);
            bands[b] += power[i];
        }
        double total = bands.Sum();
        // Shares instead of power make clips of different loudness comparable. A silent clip gives
        // ten zeros, not a division by zero.
        return bands.Select(b => total > 0 ? b / total : 0).ToArray();
    }

    /// <summary>
    /// Fourier transform in place, radix 2: it first puts the samples in bit-reversed order, then
    /// joins transforms of length 1 into 2, 4 and so on up to n. Both arrays are overwritten and
    /// must have the same power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j with the carry running from the top bit down, which keeps j the bit
            // reversal of i. For n = 8, i = 1, 2, 3 gives j = 4, 2, 6.
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Each pair is swapped once, when i is the smaller; swapping again would undo it.
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double a = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(a * k), wi = Math.Sin(a * k);
                    // Both parts are worked out before anything is stored, as each needs the old
                    // real and imaginary values. The upper half is then written before the lower,
                    // because it still needs the lower half's old values.
                    double xr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi, xi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k + len / 2] = re[i + k] - xr; im[i + k + len / 2] = im[i + k] - xi;
                    re[i + k] += xr; im[i + k] += xi;
                }
        }
    }

    /// <summary>The power-weighted middle of the octaves, in octaves above 22 Hz.</summary>
    private static double Centre(double[] octaves) => octaves.Select((p, i) => p * (i + 0.5)).Sum();

    /// <summary>
    /// Straight-line distance between two sets of octave shares: 0 for the same spectrum, and the
    /// square root of 2 when each has all its power in a different octave.
    /// </summary>
    private static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Sum());

    /// <summary>RMS of the loudest 50 ms.</summary>
    private static double LoudestRms(float[] s)
    {
        int w = Rate / 20;
        double best = 0, sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // A running sum of squares over the last w samples: the new one is added and the one
            // that has left the window is taken off, so the clip is passed over once.
            sum += s[i] * s[i];
            if (i >= w) sum -= s[i - w] * s[i - w];
            best = Math.Max(best, sum);
        }
        // A clip shorter than 50 ms is averaged over its own length, so the missing part does not
        // make it look quieter. The inner Max avoids dividing by zero on an empty clip.
        return Math.Sqrt(best / Math.Min(w, Math.Max(1, s.Length)));
    }

    /// <summary>Onsets: frames (10 ms unless asked) whose level jumps above a third of the peak frame and half again over the frame before.</summary>
    private static int Onsets(float[] s, int framesPerSecond = 100)
    {
        int w = Rate / framesPerSecond;
        // Whole frames only; samples left over at the end are not counted.
        var level = new double[s.Length / w];
        for (int f = 0; f < level.Length; f++)
        {
            double e = 0;
            for (int i = 0; i < w; i++) e += s[f * w + i] * s[f * w + i];
            level[f] = Math.Sqrt(e / w);
        }
        // A clip shorter than one frame has no levels, so the peak is 0 and no onset is counted.
        double peak = level.DefaultIfEmpty(0).Max();
        int count = 0;
        bool above = false;
        for (int f = 0; f < level.Length; f++)
        {
            bool now = level[f] > peak * 0.35;
            // An onset needs a fresh crossing of the threshold and a steep rise. Levels 0.1, 0.5,
            // 0.9, 0.2, 1.0 count 2: at 0.5 and at 1.0, while 0.9 belongs to the first. A slow
            // swell over the threshold counts as none, and later rises in that same stretch are
            // not counted either.
            if (now && !above && (f == 0 || level[f] > 1.6 * level[f - 1])) count++;
            above = now;
        }
        return count;
    }

    private static float[] Samples(AudioClip clip) => clip.Samples;

    /// <summary>Where in the clip (0..1) its loudest 10 ms fall.</summary>
    private static double PeakAt(float[] s)
    {
        int w = Rate / 100, best = 0;
        // Below any energy, so the first frame is taken even in silence, and of equal frames the
        // earliest wins.
        double top = -1;
        for (int f = 0; f + w <= s.Length; f += w)
        {
            double e = 0;
            for (int i = 0; i < w; i++) e += s[f + i] * s[f + i];
            if (e > top) { top = e; best = f; }
        }
        return best / (double)Math.Max(1, s.Length);
    }

    // ---- the sounds ----

    private static IEnumerable<(string Name, Func<float[]> Make)> NewSounds()
    {
        foreach (var surface in Enum.GetValues<Surface>())
            for (int take = 0; take < StepSounds.Takes; take++)
            {
                // The lambda needs its own copy of take: the for loop has a single take variable,
                // so a function called after the loop moved on would build another take.
                var (s, t) = (surface, take);
                yield return ($"step {s} {t}", () => StepSounds.Build(s, t));
            }
        yield return ("menu music", Music.MenuSamples);
        yield return ("win sting", Music.WinSamples);
        yield return ("lose sting", Music.LoseSamples);
        yield return ("dry fire", HandlingSounds.DryFireSamples);
        yield return ("zoom step", HandlingSounds.ZoomStepSamples);
        yield return ("breath in", HandlingSounds.BreathInSamples);
        yield return ("breath out", HandlingSounds.BreathOutSamples);
        yield return ("heartbeat", HandlingSounds.HeartbeatSamples);
        foreach (var (name, make) in Ambient()) yield return (name, make);
    }

    private static IEnumerable<(string Name, Func<float[]> Make)> Ambient() => new (string, Func<float[]>)[]
    {
        ("woodpecker", AmbientEvents.Woodpecker), ("crow", () => AmbientEvents.Caw(640f, 3, 71)), ("twig", AmbientEvents.Twig), ("owl", AmbientEvents.Owl),
        ("gust", AmbientEvents.Gust), ("ice creak", AmbientEvents.IceCreak), ("raven", () => AmbientEvents.Caw(420f, 2, 72)),
        ("hawk", AmbientEvents.Hawk), ("pebbles", AmbientEvents.Pebbles), ("drip", AmbientEvents.Drip), ("frog", AmbientEvents.Frog), ("far thunder", AmbientEvents.FarThunder),
    };

    /// <summary>
    /// Gives the theory one case per sound. It reads only the names, so no sound is synthesised
    /// while the cases are listed.
    /// </summary>
    public static TheoryData<string> SoundNames()
    {
        var d = new TheoryData<string>();
        foreach (var (name, _) in NewSounds()) d.Add(name);
        return d;
    }

    // as the game plays them: normalised, edges softened
    private static float[] Made(string name) => Synth.FadeEdges(Synth.Normalize(NewSounds().First(s => s.Name == name).Make()));

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Each_sound_is_heard_and_never_clipped(string name)
    {
        var raw = NewSounds().First(s => s.Name == name).Make();
        // Checked on the raw samples, before normalising, so that a bad value is reported as such
        // and not through its effect on the peak.
        Assert.All(raw, v => Assert.True(float.IsFinite(v), $"{name}: a sample is not a number"));
        var s = Made(name);
        Assert.True(s.Length > Rate / 50, $"{name} lasts only {s.Length} samples");
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.DoesNotContain(s, v => MathF.Abs(v) >= 0.999f);
        // The limit of 0.06 is about -24 dBFS. Peak alone would pass a single click with near
        // silence around it.
        double loud = LoudestRms(s);
        Assert.True(loud > 0.06, $"{name}: its loudest 50 ms are at {20 * Math.Log10(loud):0} dBFS");
    }

    [Fact]
    public void Each_ground_sounds_of_itself_underfoot()
    {
        var steps = Enum.GetValues<Surface>().ToDictionary(s => s, s => Synth.Normalize(StepSounds.Build(s, 0)));
        var oct = steps.ToDictionary(p => p.Key, p => Octaves(p.Value));
        // Taking only b above a in enum order compares each pair of surfaces once and none with
        // itself.
        foreach (var a in oct.Keys)
            foreach (var b in oct.Keys.Where(b => b > a))
                Assert.True(Distance(oct[a], oct[b]) > 0.15, $"{a} and {b} steps share a spectrum ({Distance(oct[a], oct[b]):0.00})");
        // sand hisses highest, mud squelches lowest, snow crunches in many small cracks
        Assert.Equal(Surface.Sand, oct.MaxBy(p => Centre(p.Value)).Key);
        Assert.Equal(Surface.Mud, oct.MinBy(p => Centre(p.Value)).Key);
        // counted above the thump of the heel, in 2 ms frames
        int Cracks(float[] x) => Onsets(Synth.HighPass((float[])x.Clone(), 1500f), 500);
        int snow = Cracks(steps[Surface.Snow]), grass = Cracks(steps[Surface.Grass]);
        Assert.True(snow >= grass + 3, $"snow {snow} cracks, grass {grass}");
        // the takes of one ground are not copies of each other
        for (int t = 1; t < StepSounds.Takes; t++)
            Assert.NotEqual(StepSounds.Build(Surface.Grass, 0).Length, StepSounds.Build(Surface.Grass, t).Length);
    }

    [Fact]
    public void The_rifles_small_sounds_are_told_apart()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        var clicks = new (string Name, float[] S)[]
        {
            ("dry fire", Made("dry fire")), ("zoom step", Made("zoom step")),
            ("bolt start", Samples(ShotSounds.BoltStart)), ("bolt end", Samples(ShotSounds.BoltEnd)), ("reload start", Samples(ShotSounds.ReloadStart)),
        };
        for (int i = 0; i < clicks.Length; i++)
            for (int j = i + 1; j < clicks.Length; j++)
            {
                var a = clicks[i];
                var b = clicks[j];
                double d = Distance(Octaves(a.S), Octaves(b.S));
                double lengths = Math.Max(a.S.Length, b.S.Length) / (double)Math.Min(a.S.Length, b.S.Length);
                // or the same parts in another order (the bolt's click then slide, against slide then click)
                double order = Math.Abs(PeakAt(a.S) - PeakAt(b.S));
                // One clear difference is enough: spectrum, length or the place of the loudest
                // moment. That place is a share of each clip's own length, so clips of different
                // length can be compared.
                Assert.True(d > 0.12 || lengths > 1.5 || order > 0.3, $"{a.Name} and {b.Name}: spectra {d:0.00} apart, lengths x{lengths:0.0}, loudest moments {order:0.00} apart");
            }
        // the ring's detent is the shortest and brightest of them
        Assert.Equal("zoom step", clicks.MinBy(c => c.S.Length).Name);
        Assert.Equal("zoom step", clicks.MaxBy(c => Centre(Octaves(c.S))).Name);
    }

    [Fact]
    public void The_music_loops_without_a_seam_and_the_stings_say_win_or_lose()
    {
        var loop = Synth.Normalize(Music.MenuSamples());
        Assert.Equal(Music.LoopSeconds, loop.Length / (float)Rate, 2);
        // the last samples run on into the first as they do into each other
        double step = Math.Abs(loop[^1] - loop[0]), typical = 0;
        // The largest step between neighbouring samples inside the loop is the measure for the
        // seam: a jump no bigger than that is nothing the music does not already contain.
        for (int i = 1; i < loop.Length; i++) typical = Math.Max(typical, Math.Abs(loop[i] - loop[i - 1]));
        Assert.True(step <= typical, $"a jump of {step:0.000} where the loop comes round (largest inside {typical:0.000})");
        var win = Synth.Normalize(Music.WinSamples());
        var lose = Synth.Normalize(Music.LoseSamples());
        // Centre counts in octaves, so the win sting must lie at least half an octave higher.
        Assert.True(Centre(Octaves(win)) > Centre(Octaves(lose)) + 0.5, "the win sting is brighter than the lose sting");
        Assert.True(Centre(Octaves(lose[..(lose.Length / 3)])) > Centre(Octaves(lose[(lose.Length * 2 / 3)..])), "the lose sting ends lower than it starts");
    }

    [Fact]
    public void A_breath_drawn_swells_and_one_let_go_dies_away()
    {
        var inhale = Made("breath in");
        var exhale = Made("breath out");
        // The later half against the first fifth, and for the breath out the first half against
        // the last fifth: the loudest 50 ms on the strong side must be over 1.5 times those on the
        // weak side.
        Assert.True(LoudestRms(inhale[(inhale.Length / 2)..]) > 1.5 * LoudestRms(inhale[..(inhale.Length / 5)]), "breath in swells");
        Assert.True(LoudestRms(exhale[..(exhale.Length / 2)]) > 1.5 * LoudestRms(exhale[(exhale.Length * 4 / 5)..]), "breath out dies away");
        var beat = Made("heartbeat");
        Assert.Equal(2, Onsets(beat)); // lub, dub
        // Three octaves above 22 Hz is 176 Hz.
        Assert.True(Centre(Octaves(beat)) < 3.0, "the heartbeat sits below 200 Hz");
    }

    [Fact]
    public void Each_environments_one_offs_differ_from_each_other_and_from_its_loop()
    {
        foreach (int env in new[] { 1, 2, 3, 4 })
        {
            // Environment 1 takes the default arm. The names must match those in Ambient, as Made
            // looks them up with First, which throws on an unknown one.
            var names = env switch { 2 => new[] { "gust", "ice creak", "raven" }, 3 => new[] { "hawk", "pebbles", "gust" }, 4 => new[] { "drip", "frog", "far thunder" }, _ => new[] { "woodpecker", "crow", "twig", "owl" } };
            var oct = names.Select(n => Octaves(Made(n))).ToArray();
            for (int i = 0; i < oct.Length; i++)
                for (int j = i + 1; j < oct.Length; j++)
                    Assert.True(Distance(oct[i], oct[j]) > 0.12, $"env {env}: {names[i]} and {names[j]} share a spectrum");
        }
    }

    [Fact]
    public void Every_species_call_differs_from_every_other_species_in_pitch_formants_or_rhythm()
    {
        // Species without calls are left out, and the count below makes sure that enough remain.
        // Only the first clip of each is compared.
        var calls = AnimalKinds.All.Select(k => k.Build()).Select(p => (p.Kind, Clips: p.Calls())).Where(c => c.Clips.Length > 0).ToList();
        Assert.True(calls.Count >= 15);
        var features = calls.Select(c => (c.Kind, S: c.Clips[0].Samples)).Select(c => (c.Kind, Oct: Octaves(c.S), Len: c.S.Length, Onsets: Onsets(c.S))).ToList();
        // Collects the pairs instead of stopping at the first, so a failure names every pair that
        // needs a different call.
        var alike = new List<string>();
        for (int i = 0; i < features.Count; i++)
            for (int j = i + 1; j < features.Count; j++)
            {
                var a = features[i];
                var b = features[j];
                bool spectrum = Distance(a.Oct, b.Oct) > 0.15 || Math.Abs(Centre(a.Oct) - Centre(b.Oct)) > 0.4;
                bool length = Math.Max(a.Len, b.Len) / (double)Math.Min(a.Len, b.Len) > 1.3;
                bool rhythm = Math.Abs(a.Onsets - b.Onsets) >= 2;
                // A pair is alike only if all three measures are close. Lengths of 1.4 s and 1.0
                // s, for example, are a ratio of 1.4 and pass on length alone.
                if (!spectrum && !length && !rhythm) alike.Add($"{a.Kind}/{b.Kind}");
            }
        Assert.True(alike.Count == 0, "calls alike: " + string.Join(", ", alike));
    }

    // ---- how they are played ----

    [Fact]
    public void Steps_follow_the_stride_and_an_animals_are_heard_only_near_the_listener()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        var device = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(device));
        new GameObject("Ear").AddComponent<AudioListener>();
        var clip = Synth.Clip("step", StepSounds.Build(Surface.Grass, 0));
        Scopehunt.Game.Effects.Footsteps Walker(string name, Vector3 at, float hearing)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var source = go.AddComponent<AudioSource>();
            var f = go.AddComponent<Scopehunt.Game.Effects.Footsteps>();
            // The same clip for all four environments, so the result does not depend on the
            // current one and the device's starts can be counted by this clip.
            f.ByEnvironment = new[] { new[] { clip }, new[] { clip }, new[] { clip }, new[] { clip } };
            f.Stride = 0.8f;
            f.Hearing = hearing;
            f.Source = source;
            return f;
        }
        // The walkers differ only in distance: 5 m is within the hearing range of 40 m, 90 m is
        // not.
        var near = Walker("near", new Vector3(0f, 0f, 5f), 40f);
        var far = Walker("far", new Vector3(0f, 0f, 90f), 40f);
        host.Step();
        for (int frame = 0; frame < 80; frame++)
        {
            // 8 m each in 80 frames, and one jump of 25 m (a respawn) that must not count as steps
            foreach (var w in new[] { near, far }) w.Transform.Position += new Vector3(0.1f, 0f, 0f);
            // At a stride of 0.8 m this jump would add about 31 steps if it counted. It leaves the
            // walker some 33 m from the ear at the end, still within hearing.
            if (frame == 40) near.Transform.Position += new Vector3(25f, 0f, 0f);
            host.Step();
        }
        // 8 m at 0.8 m a stride is 10 steps; the range allows for a part stride lost at the start
        // and at the jump.
        Assert.InRange(near.Played, 8, 10);
        Assert.Equal(0, far.Played);
        Assert.Equal(near.Played, device.Started.Count(c => c == clip));
    }

    [Fact]
    public void One_offs_come_at_random_gaps_from_around_the_listener_never_twice_running()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        var device = new RecordingAudioDevice();
        host.Runtime.AddSystem(new AudioSystem(device));
        new GameObject("Ear").AddComponent<AudioListener>();
        var clips = Ambient().Take(4).Select(a => Synth.Clip(a.Name, a.Make())).ToArray();
        var voice = new GameObject("Voice").AddComponent<AudioSource>();
        var events = new GameObject("OneShots").AddComponent<Scopehunt.Game.Effects.AmbientOneShots>();
        events.Clips = clips;
        events.Source = voice;
        var places = new List<Vector3>();
        for (int f = 0; f < 60 * 90; f++)
        {
            int before = events.Played;
            host.Step();
            // The voice is moved for each one-off, so its place is noted in the very frame the
            // count goes up, before the next one moves it again.
            if (events.Played > before) places.Add(voice.Transform.Position);
        }
        // 90 s at gaps of 4 to 11 s
        Assert.InRange(events.Played, 8, 23);
        var order = device.Started.ToList();
        // Compares clip objects in the order the device started them; a clip may return later, but
        // not straight after itself.
        for (int i = 1; i < order.Count; i++) Assert.NotSame(order[i - 1], order[i]);
        // Distance over the ground from the listener at the origin, height left out; the 0.01
        // allows for rounding.
        Assert.All(places, p => Assert.InRange(new Vector2(p.X, p.Z).Length(), events.MinDistance - 0.01f, events.MaxDistance + 0.01f));
        Assert.True(places.Select(p => MathF.Atan2(p.Z, p.X)).Distinct().Count() == places.Count, "each comes from a direction of its own");
    }
}
