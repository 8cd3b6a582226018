/*
 * Checks the PNG writer by taking its bytes apart by hand: signature, header, data chunk and end
 * chunk, then the inflated rows against the texture's pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Scopehunt.Engine.Tests.Storage;

public sealed class PngFileTests
{
    [Fact]
    public void APictureIsWrittenAsRgbaRowsAnyPngReaderTakes()
    {
        var t = new Texture(3, 2);
        // The 24 bytes run from 0 to 161 with no repeats, so a swapped channel or row would show.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7);
        var png = PngFile.Encode(t);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // every PNG ends with the same empty IEND chunk, whose checksum is fixed: a wrong CRC shows here
        Assert.Equal(Convert.FromHexString("0000000049454E44AE426082"), png[^12..]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        // After width and height come bit depth 8 and colour type 6, which is RGBA.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25]));

        // The signature takes 8 bytes, the header chunk 12 for length, type and checksum plus 13
        // of data, so this chunk starts at 33.
        int idat = 8 + 12 + 13;
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, idat + 4, 4));
        using var z = new ZLibStream(new MemoryStream(png, idat + 8, length), CompressionMode.Decompress);
        var rows = new MemoryStream();
        z.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is one filter byte, 0 for none, and 12 pixel bytes. The second row's filter
        // byte is at 13, so its pixels start at 14.
        Assert.Equal(2 * (1 + 3 * 4), raw.Length);
        Assert.Equal(0, raw[0]);
        Assert.Equal(t.Pixels[..12], raw[1..13]);
        Assert.Equal(t.Pixels[12..], raw[14..]);
    }
}
