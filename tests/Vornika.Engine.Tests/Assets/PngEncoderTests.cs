/*
 * Encodes generated pixels with PngEncoder, checks signature and size, and decodes them again to
 * compare. Pixels supplies the patterns, and the last two tests cover encoding from a texture and
 * refusing bad sizes.
 */
using Vornika.Engine.Assets;

namespace Vornika.Engine.Tests.Assets;

/// <summary>Pictures written by the PNG encoder read back, pixel for pixel, through the picture decoder.</summary>
public class PngEncoderTests
{
    /// <summary>
    /// Makes RGBA bytes for one pattern. Noise is seeded from the size, so each run gets the same
    /// picture. Stripes alternate by pixel index, so with an odd width such as 33 each row starts
    /// on the other shade. Other kinds give an opaque grey ramp across each row: at width 64, x = 1
    /// gives 255 / 63 = 4 and x = 63 gives 255. Math.Max avoids dividing by zero at width 1.
    /// </summary>
    static byte[] Pixels(int w, int h, string kind)
    {
        var px = new byte[w * h * 4];
        var rnd = new Random(w * 31 + h);
        for (int i = 0; i < px.Length; i++)
            px[i] = kind switch
            {
                "noise" => (byte)rnd.Next(256),
                // Neighbours 128 apart: the worst case for the filter scores.
                "stripes" => (byte)((i / 4 % 2) * 128 + (i % 4 == 3 ? 127 : 0)),
                "clear" => 0,
                _ => (byte)(i % 4 == 3 ? 255 : (i / 4 % w) * 255 / Math.Max(1, w - 1)),
            };
        return px;
    }

    [Theory]
    [InlineData(1, 1, "noise")]
    [InlineData(7, 3, "noise")]
    [InlineData(64, 48, "gradient")]
    [InlineData(33, 17, "stripes")]
    [InlineData(5, 5, "clear")]
    public void Encoded_pictures_decode_to_the_same_pixels(int w, int h, string kind)
    {
        var px = Pixels(w, h, kind);
        var png = PngEncoder.Encode(px, w, h);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal((w, h), ImageHeader.ReadSize(png));
        var back = PictureDecoder.Decode(png, w, h);
        // Fully transparent pixels may come back with any colour; compare what shows.
        for (int i = 0; i < px.Length; i += 4)
            if (px[i + 3] != 0) Assert.Equal(px.AsSpan(i, 4).ToArray(), back.AsSpan(i, 4).ToArray());
            else Assert.Equal(0, back[i + 3]);
    }

    [Fact]
    public void A_picture_made_from_a_file_is_decoded_before_encoding()
    {
        var px = Pixels(6, 4, "noise");
        // The texture is still undecoded here, so Encode has to fetch its pixels first.
        var file = Texture2D.FromEncoded(PngEncoder.Encode(px, 6, 4), "from file");
        Assert.Equal(px, PictureDecoder.Decode(PngEncoder.Encode(file), 6, 4));
    }

    /// <summary>
    /// In the first case 0 bytes do match 0 x 4, so the zero width itself must be refused; in the
    /// second, 3 x 3 needs 36 bytes and gets 35.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(3, 3, 35)]
    public void Sizes_that_do_not_match_are_refused(int w, int h, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(new byte[bytes], w, h));
}
