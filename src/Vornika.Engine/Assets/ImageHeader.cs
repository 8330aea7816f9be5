using System.Globalization;

namespace Vornika.Engine.Assets;

/// <summary>
/// Reads the pixel size from PNG and JPEG headers without decoding the picture, and refuses a size no
/// picture of the app needs: a few header bytes can claim gigabytes of pixels.
/// </summary>
public static class ImageHeader
{
    /// <summary>The longest side, in pixels, a picture may have.</summary>
    public const int MaxSide = 8192;
    /// <summary>The most pixels a picture may have (64 million: about 256 MB once decoded).</summary>
    public const long MaxPixels = 64_000_000;

    /// <summary>
    /// The size of the picture; throws <see cref="InvalidDataException"/> for other data or a size over the
    /// bounds, its message fit to follow "the picture is".
    /// </summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> d)
    {
        var (w, h) = ReadClaimedSize(d);
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "too large ({0}x{1} pixels; at most {2} a side and {3} in all)", w, h, MaxSide, MaxPixels));
        return (w, h);
    }

    static (int Width, int Height) ReadClaimedSize(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 24 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G')
        {
            int w = (d[16] << 24) | (d[17] << 16) | (d[18] << 8) | d[19];
            int h = (d[20] << 24) | (d[21] << 16) | (d[22] << 8) | d[23];
            if (w > 0 && h > 0) return (w, h);
        }
        else if (d.Length >= 4 && d[0] == 0xFF && d[1] == 0xD8)
        {
            int i = 2;
            while (i + 9 < d.Length)
            {
                if (d[i] != 0xFF) { i++; continue; }
                byte marker = d[i + 1];
                if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; }
                int len = (d[i + 2] << 8) | d[i + 3];
                bool sof = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
                if (sof)
                {
                    int h = (d[i + 5] << 8) | d[i + 6];
                    int w = (d[i + 7] << 8) | d[i + 8];
                    if (w > 0 && h > 0) return (w, h);
                    break;
                }
                i += 2 + len;
            }
        }
        throw new InvalidDataException("not a PNG or JPEG picture");
    }
}
