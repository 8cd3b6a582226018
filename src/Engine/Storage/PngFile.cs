/*
 * Builds a whole PNG in memory: signature, then header, pixel and end chunks in that order. Saving
 * encodes before it touches the disk, so a failed encode leaves an existing file as it was. Every
 * chunk ends in a checksum taken from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Scopehunt.Engine;

/// <summary>Writes a <see cref="Texture"/> as an RGBA PNG file, with no window or graphics device (packaging, icons).</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Save(Texture texture, string path) => AtomicFile.Write(path, Encode(texture));

    public static byte[] Encode(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour and alpha
        WriteChunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // Disposing this stream writes the last compressed bytes and checksum, so raw is read only
        // afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < h; y++)
            {
                z.WriteByte(0); // no row filter
                // Four bytes a pixel, rows unpadded: at width 3, row 2 starts at byte 24.
                z.Write(texture.Pixels, y * w * 4, w * 4);
            }
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // Covers type and data, not the length. Crc leaves the starting value and final inversion
        // to its caller, so calls can be chained.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts give 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
