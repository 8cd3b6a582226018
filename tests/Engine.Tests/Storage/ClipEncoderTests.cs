/*
 * Checks the clip and photo encoder by decoding its output with ImageSharp and reading back width,
 * frame count and delays. Frames makes the input pictures and Read boils a finished GIF down to
 * the numbers the tests compare. Frames gives the same bytes for the same arguments, which the
 * repeatability test depends on.
 */
using System.Security.Cryptography;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;

namespace Scopehunt.Engine.Tests.Storage;

public class ClipEncoderTests
{
    // a ride's worth of frames: a bright square crossing a gradient, or noise that no palette compresses
    private static List<FramePicture> Frames(int count, int width, int height, bool noise = false)
    {
        // The fixed seed makes the noise the same on every run, so the size test does not vary.
        var random = new Random(5);
        var frames = new List<FramePicture>();
        for (int i = 0; i < count; i++)
        {
            var rgb = new byte[width * height * 3];
            if (noise) random.NextBytes(rgb);
            else
                for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int p = (y * width + x) * 3;
                    // The square's centre starts at the left edge and moves width / count pixels a
                    // frame, so successive frames differ.
                    bool square = Math.Abs(x - i * width / count) < 20 && Math.Abs(y - height / 2) < 20;
                    rgb[p] = (byte)(square ? 255 : x * 255 / width);
                    rgb[p + 1] = (byte)(square ? 200 : y * 255 / height);
                    rgb[p + 2] = 90;
                }
            frames.Add(new FramePicture(width, height, rgb));
        }
        return frames;
    }

    /// <summary>
    /// GIF delays are in hundredths of a second, so a total of 400 means 4 s.
    /// </summary>
    private static (int Width, int Frames, int TotalCs) Read(byte[] gif)
    {
        using var image = Image.Load(gif);
        int total = 0;
        foreach (var frame in image.Frames) total += frame.Metadata.GetGifMetadata().FrameDelay;
        return (image.Width, image.Frames.Count, total);
    }

    /// <summary>
    /// The totals are frames times delay: 30 × 8 = 240 fits. 64 × 8 = 512 would pass 400, so 50
    /// frames of 8 remain. At 32 each, 12 frames make 384 and a thirteenth would make 416.
    /// </summary>
    [Theory]
    [InlineData(30, 0.08, 30, 240)]   // a short ride plays at its own pace
    [InlineData(64, 0.08, 50, 400)]   // a long one is kept whole, sped up to 4 s
    [InlineData(64, 0.32, 12, 384)]   // a very long one grabbed sparsely
    public void A_clip_is_at_most_four_seconds_and_640_pixels_wide(int grabbed, double seconds, int frames, int totalCs)
    {
        var gif = ClipEncoder.EncodeGif(Frames(grabbed, 800, 450), seconds);
        Assert.Equal((640, frames, totalCs), Read(gif));
        Assert.True(totalCs <= ClipEncoder.MaxSeconds * 100);
    }

    [Fact]
    public void A_clip_that_would_pass_8_MB_is_made_smaller_until_it_fits()
    {
        // Fifty frames of 0.08 s are exactly 4 s and already 640 wide, so only the byte limit can
        // force a smaller picture.
        var gif = ClipEncoder.EncodeGif(Frames(50, 640, 360, noise: true), 0.08);
        Assert.True(gif.Length <= ClipEncoder.MaxBytes, $"{gif.Length} bytes");
        Assert.True(Read(gif).Width < 640);
    }

    [Fact]
    public void The_same_frames_make_the_same_clip()
    {
        var a = ClipEncoder.EncodeGif(Frames(20, 320, 180), 0.08);
        var b = ClipEncoder.EncodeGif(Frames(20, 320, 180), 0.08);
        Assert.Equal(Convert.ToHexString(SHA256.HashData(a)), Convert.ToHexString(SHA256.HashData(b)));
        // An empty list is refused with an exception, not turned into an empty clip.
        Assert.Throws<ArgumentException>(() => ClipEncoder.EncodeGif(new List<FramePicture>(), 0.08));
    }

    [Fact]
    public void A_photo_is_a_PNG_of_the_whole_picture()
    {
        using var image = Image.Load(ClipEncoder.EncodePng(Frames(1, 200, 120)[0]));
        Assert.Equal((200, 120), (image.Width, image.Height));
    }
}
