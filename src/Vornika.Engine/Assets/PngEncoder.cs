using SkiaSharp;

namespace Vornika.Engine.Assets;

/// <summary>
/// Writes RGBA8 pixels (rows from the top, straight alpha) as a PNG file, through the same SkiaSharp that
/// <see cref="PictureDecoder"/> reads pictures with; it needs no window.
/// </summary>
public static class PngEncoder
{
    /// <summary>Encodes a picture's pixels (decoding its file first when it only has one).</summary>
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.ReadPixels();
        return Encode(pixels, texture.Width, texture.Height);
    }

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG needs a positive size");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("the pixels do not match the size", nameof(rgba));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba, width * 4)
                          ?? throw new InvalidOperationException("the pixels could not be read");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100)
                        ?? throw new InvalidOperationException("the picture could not be written as a PNG");
        return png.ToArray();
    }
}
