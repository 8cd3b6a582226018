/*
 * Checks the drawn game icon, its export as theme PNGs, and the version text the command line
 * prints. The icon tests sample single pixels through At at positions given as fractions of the
 * tile, so the same points serve every size from 16 to 256. The export test writes to a temporary
 * directory and removes it even when an assertion fails.
 */
using Scopehunt.Game.Cli;
using Scopehunt.Game.Content.Branding;

namespace Scopehunt.Game.Tests.Branding;

public sealed class GameIconTests
{
    private static (byte R, byte G, byte B, byte A) At(Texture t, float u, float v)
    {
        // Turns fractions into a pixel, with v running down the rows, and then into a byte index
        // at four bytes a pixel. The Min keeps a fraction of 1 on the last pixel instead of one
        // past it.
        int x = Math.Min(t.Width - 1, (int)(u * t.Width)), y = Math.Min(t.Height - 1, (int)(v * t.Height)), i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Bounds instead of one exact colour, so shading and smoothing at small sizes still pass;
    /// alpha must be full.
    /// </summary>
    private static bool IsAmber((byte R, byte G, byte B, byte A) p) => p.A == 255 && p.R > 150 && p.G > 80 && p.B < 80;

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    public void EverySizeShowsTheRingAndReticleOnAnOpaqueTileWithClearCorners(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, At(icon, 0f, 0f).A);                        // rounded corner: the desktop shows through
        Assert.Equal(255, At(icon, 0.12f, 0.5f).A);                 // the tile itself is opaque
        Assert.True(IsAmber(At(icon, 0.5f, 0.5f)));                 // the centre dot
        Assert.True(IsAmber(At(icon, 0.5f, 0.5f - 0.37f)));         // the ring, above the lens
        var post = At(icon, 0.5f - 0.25f, 0.5f);                    // the left post stays dark even at 16 px
        Assert.True(post.R + post.G + post.B < 150, $"post at {size}: {post}");
        var sky = At(icon, 0.62f, 0.3f);
        Assert.True(sky.R + sky.G + sky.B > 60, $"sky at {size}: {sky}");
    }

    [Fact]
    public void ExportWritesOnePngPerThemeSizeInTheHicolorLayout()
    {
        var dir = Directory.CreateTempSubdirectory("icons").FullName;
        try
        {
            var written = GameIcon.Export(dir);
            // The order counts too: the returned paths must follow ThemeSizes.
            Assert.Equal(GameIcon.ThemeSizes.Select(n => Path.Combine(dir, "hicolor", $"{n}x{n}", "apps", "scopehunt.png")), written);
            Assert.All(written, p => Assert.True(new FileInfo(p).Length > 67));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The text splits at the plus sign and the commit is cut to 12 characters, as the first row
    /// shows. No plus sign, or nothing after it, gives a null commit, not an empty one.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+f409ed2665be22661337c92df8acfd5ea4ac4420", "1.0.0", "f409ed2665be")]
    [InlineData("1.2.3-beta.1+abc", "1.2.3-beta.1", "abc")]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("1.0.0+", "1.0.0", null)]
    public void TheVersionAndTheCommitComeFromTheBuildsInformationalVersion(string informational, string version, string? commit) =>
        Assert.Equal((version, commit), GameVersion.Split(informational));

    [Fact]
    public void VersionPrintsTheGameTheVersionAndTheCommitOnOneLine()
    {
        var output = new StringWriter();
        int code = CommandLine.CreateRoot().Parse(["--version"]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        // A build without a commit must still print the brackets, with the word unknown in them.
        Assert.Matches(@"^Scopehunt \d+\.\d+\.\d+\S* \(commit ([0-9a-f]{1,12}|unknown)\)$", output.ToString().Trim());
    }
}
