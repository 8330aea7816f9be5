using System.Globalization;
using SkiaSharp;

namespace Vornika.Engine.Assets;

/// <summary>
/// Turns PNG and JPEG files into RGBA8 pixels (straight alpha, rows from the top). It touches no
/// window or GPU state, so loads run it on the thread pool and leave only the upload to the main thread.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Decodes a picture whose header gave the size <paramref name="width"/> x <paramref name="height"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable PNG or JPEG of that size (the message fit to follow "the picture is").</exception>
    public static byte[] Decode(byte[] data, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new InvalidDataException("not readable");
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            throw new InvalidDataException("not a PNG or JPEG picture");
        if (codec.Info.Width != width || codec.Info.Height != height)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "{0}x{1} pixels, not the {2}x{3} its header gives", codec.Info.Width, codec.Info.Height, width, height));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, out byte[] pixels);
        // A file cut short still shows what it holds (the rest stays transparent), as picture viewers do.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException("damaged (" + result.ToString() + ")");
        if (pixels is null || pixels.Length != width * height * 4) throw new InvalidDataException("damaged");
        return pixels;
    }
}
