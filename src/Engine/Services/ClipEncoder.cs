using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Scopehunt.Engine;

/// <summary>
/// Turns grabbed frames into a small looping animated GIF that any chat or page shows: at most
/// <see cref="MaxWidth"/> pixels wide, <see cref="MaxSeconds"/> long and <see cref="MaxBytes"/> big. The same frames
/// always give the same bytes. Safe to run on a worker thread.
/// </summary>
public static class ClipEncoder
{
    public const int MaxWidth = 640;
    public const double MaxSeconds = 4.0;
    public const long MaxBytes = 8L << 20;

    // one thread: the encoder runs beside a game that needs the other cores
    [ProcessWide("encoder settings, fixed once made")]
    private static readonly Configuration config = OneThread();

    private static Configuration OneThread()
    {
        var c = Configuration.Default.Clone();
        c.MaxDegreeOfParallelism = 1;
        return c;
    }

    /// <summary>Widths tried in turn until the clip fits <see cref="MaxBytes"/>.</summary>
    private static readonly int[] Widths = { MaxWidth, 480, 320, 240 };

    /// <summary>
    /// Encodes <paramref name="frames"/> (one size, <paramref name="frameSeconds"/> apart). A longer run than
    /// <see cref="MaxSeconds"/> is kept whole and played faster, by dropping frames evenly and then shortening the delay.
    /// <paramref name="progress"/> hears 0..1 as frames are prepared and written (from 0 again if a smaller size is tried).
    /// </summary>
    public static byte[] EncodeGif(IReadOnlyList<FramePicture> frames, double frameSeconds, Action<float>? progress = null)
    {
        if (frames.Count == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        var (picked, delay) = Timeline(frames.Count, frameSeconds);
        for (int attempt = 0; ; attempt++)
        {
            int width = Math.Min(Widths[attempt], frames[0].Width);
            var bytes = Encode(frames, picked, delay, width, progress);
            if (bytes.Length <= MaxBytes || attempt == Widths.Length - 1) return bytes;
        }
    }

    /// <summary>A still picture (a photo) as PNG bytes.</summary>
    public static byte[] EncodePng(FramePicture picture)
    {
        using var image = Image.LoadPixelData<Rgb24>(config, picture.Rgb, picture.Width, picture.Height);
        using var stream = new MemoryStream();
        image.SaveAsPng(stream, new SixLabors.ImageSharp.Formats.Png.PngEncoder());
        return stream.ToArray();
    }

    /// <summary>Which frames are kept and the delay between them in hundredths of a second (GIF's unit).</summary>
    public static (int[] Frames, int DelayCs) Timeline(int count, double frameSeconds)
    {
        int delay = Math.Max(2, (int)Math.Round(frameSeconds * 100));
        int maxFrames = (int)(MaxSeconds * 100 / delay);
        int keep = Math.Clamp(count, 1, Math.Max(1, maxFrames));
        var picked = new int[keep];
        for (int i = 0; i < keep; i++) picked[i] = keep == 1 ? count - 1 : (int)Math.Round(i * (count - 1) / (double)(keep - 1));
        return (picked, delay);
    }

    private static byte[] Encode(IReadOnlyList<FramePicture> frames, int[] picked, int delay, int width, Action<float>? progress)
    {
        var first = frames[picked[0]];
        int height = Math.Max(2, (int)Math.Round(first.Height * (width / (double)first.Width)));
        using var clip = new Image<Rgb24>(config, width, height);
        var meta = clip.Metadata.GetGifMetadata();
        meta.RepeatCount = 0; // loop for ever
        meta.ColorTableMode = GifColorTableMode.Local;
        for (int i = 0; i < picked.Length; i++)
        {
            var f = frames[picked[i]];
            // wrapped, not copied: a frame is 0.7 MB and each copy would land on the large-object heap
            using var picture = Image.WrapMemory<Rgb24>(config, f.Rgb.AsMemory(), f.Width, f.Height);
            using var scaled = f.Width != width || f.Height != height ? picture.Clone(p => p.Resize(width, height, KnownResamplers.Triangle)) : null;
            var added = clip.Frames.AddFrame((scaled ?? picture).Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = delay;
            // the palette and compression come after the frames: about a fifth of the time
            progress?.Invoke(0.8f * (i + 1) / picked.Length);
        }
        clip.Frames.RemoveFrame(0); // the blank frame the image was made with
        using var stream = new MemoryStream();
        clip.SaveAsGif(stream, new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Local,
            Quantizer = new WuQuantizer(new QuantizerOptions { Dither = null, MaxColors = 256 }),
        });
        progress?.Invoke(1f);
        return stream.ToArray();
    }
}
