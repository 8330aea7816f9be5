/*
 * Decodes, resizes and encodes pictures as RGBA8 with straight alpha. Decode checks the header,
 * has PictureDecoder produce the pixels and shrinks them if needed; Resize starts from a texture's
 * own pixels. Both share Scale, while PNG writing is left to PngEncoder.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vornika.Engine.Assets;

/// <summary>
/// The image codec on SkiaSharp: it needs no window, so window and headless runs share it. Scaling uses
/// linear filtering with mipmaps, which keeps a photo taken down from thousands of pixels free of shimmer.
/// </summary>
public sealed class SkiaImageCodec : IImageCodec
{
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public Texture2D Decode(byte[] data, int maxSide, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, 1);
        // Reading the header first refuses an oversized picture before its pixels are decoded.
        var (w, h) = ImageHeader.ReadSize(data);
        var pixels = PictureDecoder.Decode(data, w, h);
        // Capped at 1 so pictures only shrink: 4000x3000 with maxSide 1000 gives 0.25, hence
        // 1000x750.
        double scale = Math.Min(1.0, (double)maxSide / Math.Max(w, h));
        // A very thin picture could round to 0 on its short side, so each side keeps at least one
        // pixel.
        int tw = Math.Max(1, (int)Math.Round(w * scale)), th = Math.Max(1, (int)Math.Round(h * scale));
        if (tw == w && th == h) return new Texture2D(w, h, pixels, name);
        return new Texture2D(tw, th, Scale(pixels, w, h, tw, th), name);
    }

    public Texture2D Resize(Texture2D source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = source.ReadPixels();
        return new Texture2D(width, height, Scale(pixels, source.Width, source.Height, width, height), source.Name);
    }

    public byte[] EncodePng(Texture2D texture) => PngEncoder.Encode(texture);

    static byte[] Scale(byte[] rgba, int w, int h, int tw, int th)
    {
        var from = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var to = new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia works on raw addresses, so both arrays stay pinned until the image and pixmap over
        // them are disposed.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(new SKPixmap(from, handle.AddrOfPinnedObject(), w * 4));
            var result = new byte[tw * th * 4];
            var target = GCHandle.Alloc(result, GCHandleType.Pinned);
            try
            {
                using var pixmap = new SKPixmap(to, target.AddrOfPinnedObject(), tw * 4);
                if (!image.ScalePixels(pixmap, Smooth)) throw new InvalidDataException("could not be scaled");
            }
            finally { target.Free(); }
            return result;
        }
        finally { handle.Free(); }
    }
}
