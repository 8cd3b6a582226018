/*
 * Plays one input recording through the built game in two separate processes and requires both to
 * save the same GIF, byte for byte. The test writes the recording to a temporary folder and starts
 * two Play runs side by side; each gets its own data, pictures and state folders and hands back
 * the path of its single clip. The clips are then checked for format, width and size before their
 * hashes are compared.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Scopehunt.Game.Tests.Rifle;

/// <summary>The built game on the practice range, played from one recording twice: the kill-cam clip comes out the same.</summary>
[Collection(WindowThread.Collection)]
public class KillCamClipWindowTests
{
    // click to take the pointer, K (the next kill rides the bullet), F8 (the aim aid onto the nearest animal),
    // raise the scope, fire, let the ride play out, F9 (save the clip)
    private const string Recording = """
        # scopehunt input 1
        p=0,720
        *400 p=640,360
        *6 b=L p=640,360
        *55 p=640,360
        *6 k=K p=640,360
        *29 p=640,360
        *6 k=F8 p=640,360
        *63 p=640,360
        *7 b=R p=640,360
        *115 p=640,360
        *3 b=L p=640,360
        *528 p=640,360
        *7 k=F9 p=640,360
        *30 p=640,360
        """;

    /// <summary>
    /// The sum of the starred counts in the recording (400 + 6 + 55 + 6 + 29 + 6 + 63 + 7 + 115 + 3
    /// + 528 + 7 + 30). A change to the recording's timing needs the same change here, or the run
    /// may end before the clip is saved.
    /// </summary>
    private const int Frames = 1255;

    [WindowFact]
    public void A_ride_replayed_from_the_same_recording_twice_makes_the_same_clip_within_its_caps()
    {
        var root = Directory.CreateTempSubdirectory("scopehunt-clip-").FullName;
        var script = Path.Combine(root, "ride.txt");
        // A raw string keeps the line endings of its source and has no final newline, so both are
        // made the same on every checkout.
        File.WriteAllText(script, Recording.Replace("\r", "") + "\n");
        // ToArray starts both tasks now; a lazy Select would start the second run only after the
        // first had been waited for.
        var runs = new[] { "a", "b" }.Select(name => Task.Run(() => Play(root, name, script))).ToArray();
        var clips = runs.Select(t => t.Result).ToArray();

        foreach (var clip in clips)
        {
            var bytes = File.ReadAllBytes(clip);
            Assert.Equal("GIF89a", System.Text.Encoding.ASCII.GetString(bytes, 0, 6));
            // Bytes 6 and 7 of a GIF hold its width, low byte first: 64 and 1 read as 64 + 256 =
            // 320.
            Assert.InRange(bytes[6] | bytes[7] << 8, 16, ClipEncoder.MaxWidth);
            Assert.InRange(bytes.LongLength, 10_000, ClipEncoder.MaxBytes);
        }
        Assert.Equal(Hash(clips[0]), Hash(clips[1]));
        Directory.Delete(root, recursive: true);
    }

    private static string Play(string root, string name, string script)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, name, "data")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(root, name, "pictures")).FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { BuiltProgram.Game, "--data-dir", data, "--scene", "StaticMode", "--aim-at", "*", "--seed", "5",
                     "--replay", script, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        // Keeps the saved files of each run apart, which the count of exactly one clip below
        // relies on.
        psi.Environment["XDG_PICTURES_DIR"] = pictures;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, name, "state");
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full pipe would otherwise block the game
        // and the wait with it.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(240_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"run {name} did not end in 240 s");
        }
        // A missing folder counts as no clips, so the assertion below can report the game's
        // output.
        var clips = Directory.Exists(Path.Combine(pictures, AppPaths.PicturesFolder))
            ? Directory.GetFiles(Path.Combine(pictures, AppPaths.PicturesFolder), "*.gif") : Array.Empty<string>();
        Assert.True(clips.Length == 1, $"run {name} saved {clips.Length} clips (exit {p.ExitCode}): {output.Result} {errors.Result[..Math.Min(400, errors.Result.Length)]}");
        return clips[0];
    }

    private static string Hash(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
}
