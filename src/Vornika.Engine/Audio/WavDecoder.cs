/*
 * Parses WAV bytes into float samples without an outside decoder. Decode walks the chunks after
 * the 12-byte header, remembers the format chunk, skips unknown ones and returns at the first data
 * chunk. ToFloats then picks a conversion by encoding and bit depth, keeping the samples in file
 * order. Input it rejects by its own checks raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

/// <summary>RIFF/WAVE files: PCM 8, 16, 24 and 32 bit, and 32/64 bit float.</summary>
public sealed class WavDecoder : IAudioDecoder
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public bool CanDecode(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public DecodedAudio Decode(byte[] data)
    {
        if (!CanDecode(data)) throw new InvalidDataException("not a WAV file");
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.AsSpan(pos, 4);
            // Read as unsigned into a long, so a size of 0xFFFFFFFF stays large and positive for
            // the comparisons below instead of turning into -1.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4, 4));
            int body = pos + 8;
            long available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) throw new InvalidDataException("WAV format chunk is too short");
                var f = data.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible form keeps the real encoding in the first two bytes of its
                // subformat field, 24 bytes into the chunk. A shorter chunk keeps 0xFFFE, which
                // ToFloats rejects.
                if (format == FormatExtensible && size >= 40 && available >= 40)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format");
                // Streamed files may leave the size at 0 or 0xFFFFFFFF: take what is there.
                int length = (int)Math.Min(size == 0 ? available : size, available);
                return new DecodedAudio(ToFloats(data.AsSpan(body, length), format, bits), ValidChannels(channels), ValidRate(rate));
            }
            // Chunks are padded to an even length and the size leaves the pad byte out: a 5-byte
            // body advances by 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("WAV file has no data");
    }

    static int ValidChannels(int c) => c is >= 1 and <= 8 ? c : throw new InvalidDataException($"WAV has {c} channels");
    static int ValidRate(int r) => r is >= 1000 and <= 384000 ? r : throw new InvalidDataException($"WAV sample rate {r} is not supported");

    /// <summary>
    /// Integer PCM is divided by half its range, giving -1 up to just below 1. Integer division of
    /// the length drops an incomplete last sample: 5 bytes of 16-bit data give 2 samples.
    /// </summary>
    static float[] ToFloats(ReadOnlySpan<byte> d, ushort format, ushort bits)
    {
        switch (format, bits)
        {
            case (FormatPcm, 8):
            {
                var s = new float[d.Length];
                // 8-bit PCM is unsigned with silence at 128, so 0 becomes -1 and 128 becomes 0.
                for (int i = 0; i < s.Length; i++) s[i] = (d[i] - 128) / 128f;
                return s;
            }
            case (FormatPcm, 16):
            {
                var s = new float[d.Length / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f;
                return s;
            }
            case (FormatPcm, 24):
            {
                var s = new float[d.Length / 3];
                for (int i = 0; i < s.Length; i++)
                {
                    // Only the top byte is cast to sbyte, which carries the sign into the int: 00
                    // 00 80 gives -8388608, hence -1.
                    int v = d[i * 3] | (d[i * 3 + 1] << 8) | ((sbyte)d[i * 3 + 2] << 16);
                    s[i] = v / 8388608f;
                }
                return s;
            }
            case (FormatPcm, 32):
            {
                var s = new float[d.Length / 4];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f;
                return s;
            }
            case (FormatFloat, 32):
            {
                var s = new float[d.Length / 4];
                // Float samples are taken as stored, so values beyond -1..1 pass through
                // unclamped.
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
                return s;
            }
            case (FormatFloat, 64):
            {
                var s = new float[d.Length / 8];
                for (int i = 0; i < s.Length; i++) s[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(d[(i * 8)..]);
                return s;
            }
            default:
                throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported");
        }
    }
}
