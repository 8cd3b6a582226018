/*
 * Turns WAVE bytes into mono float clips and clips back into WAVE bytes; Load and Save only put
 * file access around Decode and Encode. Decode walks the chunks in file order, keeps the numbers
 * of the format chunk, and returns at the first data chunk, whose bytes ToMono converts.
 * Unsupported sample formats and files without sound data end in an InvalidDataException that
 * carries the clip's name.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scopehunt.Engine;

/// <summary>Reads RIFF WAVE files (PCM 8/16/24/32-bit or 32-bit float, any channel count, mixed to mono) and writes 16-bit mono ones.</summary>
public static class WavFile
{
    public static AudioClip Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || Encoding.ASCII.GetString(data[..4]) != "RIFF" || Encoding.ASCII.GetString(data.Slice(8, 4)) != "WAVE")
            throw new InvalidDataException($"{name}: not a WAVE file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            string id = Encoding.ASCII.GetString(data.Slice(pos, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // recording still yields its leading samples.
            var body = data.Slice(pos + 8, Math.Min(size, data.Length - pos - 8));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header holds the real format code at offset 24; when the body is
                // too short for it, 0xFFFE stays and ToMono rejects it.
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]); // extensible
            }
            else if (id == "data")
            {
                // Both are still 0 if no format chunk came first, and the bytes cannot be split
                // into frames without them.
                if (channels <= 0 || bits == 0) throw new InvalidDataException($"{name}: data before format.");
                return new AudioClip(name, ToMono(body, format, channels, bits, name), rate);
            }
            // Chunks are padded to an even length that size does not count: a size of 5 advances 8
            // + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no sound data.");
    }

    private static float[] ToMono(ReadOnlySpan<byte> body, int format, int channels, int bits, string name)
    {
        int bytes = bits / 8;
        if (!(format == 1 && bytes is 1 or 2 or 3 or 4) && !(format == 3 && bytes == 4))
            throw new InvalidDataException($"{name}: unsupported sample format {format}/{bits} bits.");
        // The division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 4 = 2
        // frames.
        int frames = body.Length / (bytes * channels);
        var o = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var b = body.Slice((f * channels + c) * bytes, bytes);
                // 8-bit samples are unsigned around 128, so 0 becomes -1. For 24 bits the sbyte
                // cast carries the sign: bytes 00 00 80 give -8388608, which is -1.
                sum += format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(b) : bytes switch
                {
                    1 => (b[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                    3 => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                };
            }
            o[f] = sum / channels;
        }
        return o;
    }

    public static byte[] Encode(AudioClip clip)
    {
        int n = clip.Samples.Length;
        var o = new byte[44 + n * 2];
        var s = o.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 3 samples make a 50-byte file and a size
        // of 42.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + n * 2);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], n * 2);
        // Clamping comes before the cast because a short would wrap: 1.5 scales to about 49150 and
        // is held at 32767.
        for (int i = 0; i < n; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767));
        return o;
    }
}
