using System.Buffers.Binary;
using System.IO.Compression;

namespace Vornika.Engine.Assets;

/// <summary>
/// Writes RGBA8 pixels (rows from the top, straight alpha) as a PNG file: one IHDR, the pixels deflated in
/// one IDAT with each row's filter chosen from None, Sub, Up and Paeth, then IEND. Needs no window or native library.
/// </summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes a picture's pixels (decoding its file first when it only has one).</summary>
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.Decode();
        var pixels = texture.Pixels ?? throw new InvalidOperationException($"the picture '{texture.Name}' has no pixels");
        return Encode(pixels, texture.Width, texture.Height);
    }

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG needs a positive size");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("the pixels do not match the size", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // colour type: RGB with alpha
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // not interlaced
        Chunk(file, "IHDR", header);

        using var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 4;
            var filtered = new byte[stride + 1];
            var best = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                var above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : default;
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    if (filter == 3) continue;   // Average rarely wins on pictures like ours
                    long score = Filter(filter, row, above, filtered);
                    if (score < bestScore) { bestScore = score; (best, filtered) = (filtered, best); }
                }
                z.Write(best);
            }
        }
        Chunk(file, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // Filters one row into output (filter type first); the score is the sum of the bytes as signed values,
    // the usual guess at which filter deflates best.
    static long Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] output)
    {
        output[0] = type;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
            int predicted = type switch { 1 => a, 2 => b, 4 => Paeth(a, b, c), _ => 0 };
            byte v = (byte)(row[i] - predicted);
            output[i + 1] = v;
            score += Math.Abs((int)(sbyte)v);
        }
        return score;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream file, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        file.Write(name);
        file.Write(body);
        uint crc = Crc(Crc(0xFFFFFFFF, name), body) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
