using System.Buffers.Binary;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Tests.Assets;

public class ImageHeaderTests
{
    /// <summary>The first bytes of a PNG file: its signature and a header chunk naming the size.</summary>
    static byte[] PngHeader(int width, int height)
    {
        var d = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(d, 0);
        BinaryPrimitives.WriteInt32BigEndian(d.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(d.AsSpan(20), height);
        d[24] = 8; d[25] = 6;
        return d;
    }

    /// <summary>The first bytes of a JPEG file: start of image and a frame header naming the size.</summary>
    static byte[] JpegHeader(int width, int height)
    {
        var d = new byte[24];
        new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08 }.CopyTo(d, 0);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(7), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(9), (ushort)width);
        return d;
    }

    [Theory]
    [InlineData("png", 1, 1)]
    [InlineData("png", 8192, 4000)]
    [InlineData("png", 4000, 8192)]
    [InlineData("jpeg", 8000, 8000)]
    public void Sizes_within_the_bounds_are_read(string kind, int width, int height)
    {
        var d = kind == "png" ? PngHeader(width, height) : JpegHeader(width, height);
        Assert.Equal((width, height), ImageHeader.ReadSize(d));
    }

    [Theory]
    [InlineData("png", 65535, 65535)]
    [InlineData("png", 8193, 1)]
    [InlineData("png", 1, 8193)]
    [InlineData("png", 8192, 8192)] // each side allowed, but 67 million pixels in all
    [InlineData("png", int.MaxValue, int.MaxValue)]
    [InlineData("jpeg", 65535, 65535)]
    public void A_header_claiming_a_huge_picture_is_refused_before_decoding(string kind, int width, int height)
    {
        var d = kind == "png" ? PngHeader(width, height) : JpegHeader(width, height);
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromEncoded(d, "huge"));
        Assert.StartsWith("too large", e.Message);
    }
}
