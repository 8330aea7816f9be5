namespace Vornika.Engine;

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

/// <summary>A rectangle of a texture drawn as one picture.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D Texture { get; }
    /// <summary>Rectangle inside the texture in pixels (x, y from the top left).</summary>
    public Rect Rect { get; }
    /// <summary>Pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public static Sprite Create(Texture2D texture, string? name = null) => new(texture, name: name);
}

/// <summary>A text asset (the content catalogue is one).</summary>
public sealed class TextAsset : EngineObject
{
    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    public TextAsset(string name, string text) : this(name, System.Text.Encoding.UTF8.GetBytes(text)) { }
}

/// <summary>Reads the pixel size from PNG and JPEG headers without decoding the picture.</summary>
public static class ImageHeader
{
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> d)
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
