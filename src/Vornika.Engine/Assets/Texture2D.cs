using Vornika.Engine.Core;

namespace Vornika.Engine.Assets;

/// <summary>
/// A picture. Holds either encoded file bytes (PNG, JPEG) or raw RGBA8 pixels; the window backend
/// decodes and uploads it on first draw. Width and height are known without decoding.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Encoded file bytes (PNG or JPEG), when made from a file.</summary>
    public byte[]? EncodedData { get; private set; }
    /// <summary>Raw RGBA8 pixels, row by row from the top, when made from pixels.</summary>
    public byte[]? Pixels { get; private set; }
    /// <summary>Bumped whenever the content changes, so backends know to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned handle (the uploaded GPU texture).</summary>
    public object? NativeHandle { get; set; }

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width; Height = height; Name = name;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    Texture2D() { }

    /// <summary>Makes a texture from PNG or JPEG bytes; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static Texture2D FromEncoded(byte[] data, string name = "")
    {
        var (w, h) = ImageHeader.ReadSize(data);
        return new Texture2D { Width = w, Height = h, EncodedData = data, Name = name };
    }

    /// <summary>Replaces the raw pixels (for pictures drawn at run time).</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width; Height = height; Pixels = rgba; EncodedData = null; Version++;
    }

    /// <summary>Called by a backend that decoded the file, to keep the pixels for later reads.</summary>
    public void AttachDecodedPixels(byte[] rgba)
    {
        if (rgba.Length == Width * Height * 4) Pixels = rgba;
    }
}
