using Vornika.Engine.Core;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Assets;

/// <summary>
/// A picture. Holds encoded file bytes (PNG, JPEG), raw RGBA8 pixels, or both once the file is decoded.
/// Width and height are known without decoding. Loads decode on the thread pool (<see cref="FromEncodedAsync"/>,
/// <see cref="DecodeAsync"/>) so that only the upload is left to the window backend on the main thread;
/// a picture drawn before it was decoded is decoded there, at the cost of that frame.
/// </summary>
public sealed class Texture2D : EngineObject
{
    readonly object _gate = new();
    byte[]? _pixels;
    Task? _decoding;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Encoded file bytes (PNG or JPEG), when made from a file.</summary>
    public byte[]? EncodedData { get; private set; }
    /// <summary>
    /// Raw RGBA8 pixels, row by row from the top: those it was made with, or those decoded from the file
    /// (which the window backend lets go once uploaded, since the file can give them again).
    /// </summary>
    public byte[]? Pixels => Volatile.Read(ref _pixels);
    /// <summary>True when the pixels are at hand (made from pixels, or the file has been decoded).</summary>
    public bool IsDecoded => Pixels != null;
    /// <summary>Bumped whenever the content changes, so backends know to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>
    /// True when the picture is known to have no transparent pixel without reading its pixels: it comes from a
    /// JPEG file, which has no transparency. (A picture that covers the screen this way hides what is under it.)
    /// </summary>
    public bool IsOpaque => EncodedData is [0xFF, 0xD8, ..];
    /// <summary>Backend-owned handle (the uploaded GPU texture).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>
    /// Whether pictures loaded for showing (<see cref="DecodeForShowing"/>) are decoded as they load, so that
    /// showing one costs its frame only the upload. A run without a window turns it off: nothing draws its
    /// pictures, so they stay encoded until something reads their pixels. A new host turns it on again.
    /// </summary>
    public static bool DecodeOnLoad { get; set; } = true;

    /// <summary>
    /// Told of each picture decoded by <see cref="DecodeForShowing"/>, on the thread that decoded it. A window
    /// uploads such a picture in a coming frame and lets go of its pixels, so a picture that is loaded but not
    /// shown yet does not hold them as well as the file.
    /// </summary>
    public static Action<Texture2D>? ReadyToUpload { get; set; }

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width; Height = height; Name = name;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    Texture2D() { }

    /// <summary>Makes a texture from PNG or JPEG bytes; throws <see cref="InvalidDataException"/> for anything else. Decodes nothing yet.</summary>
    public static Texture2D FromEncoded(byte[] data, string name = "")
    {
        var (w, h) = ImageHeader.ReadSize(data);
        return new Texture2D { Width = w, Height = h, EncodedData = data, Name = name };
    }

    /// <summary>
    /// Makes a texture from PNG or JPEG bytes and decodes it on the thread pool. The task is tracked by the
    /// main-thread dispatcher (a host on the virtual clock keeps pace with it) and faults with
    /// <see cref="InvalidDataException"/> when the bytes are not a readable picture.
    /// </summary>
    public static Task<Texture2D> FromEncodedAsync(byte[] data, string name = "") =>
        MainThreadDispatcher.Instance.Track(Task.Run(() =>
        {
            var texture = FromEncoded(data, name);
            texture.Decode();
            return texture;
        }));

    /// <summary>
    /// Decodes the file on the calling thread, when it is not decoded yet; while a decode started by
    /// <see cref="DecodeAsync"/> runs, waits for that one instead of doing the work twice.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a readable PNG or JPEG.</exception>
    public void Decode()
    {
        Task? running;
        lock (_gate) running = _decoding;
        if (running is { IsCompleted: false })
        {
            try { running.GetAwaiter().GetResult(); }
            catch (InvalidDataException) { } // decoding again below gives the caller the same error
        }
        DecodeHere();
    }

    void DecodeHere()
    {
        byte[] file;
        int version, width, height;
        lock (_gate)
        {
            if (_pixels != null || EncodedData == null) return;
            (file, version, width, height) = (EncodedData, Version, Width, Height);
        }
        var rgba = PictureDecoder.Decode(file, width, height);
        lock (_gate)
        {
            // New pixels set meanwhile win over the file they replaced.
            if (Version == version && _pixels == null) Volatile.Write(ref _pixels, rgba);
        }
    }

    /// <summary>
    /// For loaders of pictures that are to be shown: decodes the file on the calling thread when
    /// <see cref="DecodeOnLoad"/> holds and hands the picture to <see cref="ReadyToUpload"/>; otherwise leaves
    /// it encoded, to be decoded when drawn or read.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a readable PNG or JPEG (only when decoded here).</exception>
    public void DecodeForShowing()
    {
        if (!DecodeOnLoad) return;
        Decode();
        if (EncodedData != null && Pixels != null) ReadyToUpload?.Invoke(this);
    }

    /// <summary>
    /// The pixels, decoding the file first when they are not at hand. Safe against a window letting go of
    /// decoded pixels meanwhile: read them through this rather than <see cref="Decode"/> then <see cref="Pixels"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a readable PNG or JPEG.</exception>
    public byte[] ReadPixels()
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (Pixels is { } pixels) return pixels;
            Decode();
        }
        return Pixels ?? throw new InvalidOperationException($"the picture '{Name}' has no pixels");
    }

    /// <summary>The pixels as <see cref="ReadPixels"/> gives them, or null when there are none or the file does not decode.</summary>
    public byte[]? TryReadPixels()
    {
        try { return ReadPixels(); }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException) { return null; }
    }

    /// <summary>Decodes the file on the thread pool (tracked by the main-thread dispatcher); done at once when there is nothing to decode.</summary>
    public Task DecodeAsync()
    {
        lock (_gate)
        {
            if (_pixels != null || EncodedData == null) return Task.CompletedTask;
            if (_decoding is { IsCompleted: false } running) return running;
            return _decoding = MainThreadDispatcher.Instance.Track(Task.Run(DecodeHere));
        }
    }

    /// <summary>Replaces the raw pixels (for pictures drawn at run time).</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        lock (_gate)
        {
            if (Width != width || Height != height) LayoutStamp.Bump();
            Width = width; Height = height; EncodedData = null; Version++;
            Volatile.Write(ref _pixels, rgba);
        }
    }

    /// <summary>Called by a backend that decoded the file, to keep the pixels for later reads.</summary>
    public void AttachDecodedPixels(byte[] rgba)
    {
        lock (_gate)
            if (EncodedData != null && rgba.Length == Width * Height * 4) Volatile.Write(ref _pixels, rgba);
    }

    /// <summary>
    /// Lets go of pixels decoded from the file (a backend calls this once they are uploaded); pixels the
    /// texture was made with or given are kept, since nothing could give them back.
    /// </summary>
    public void ReleaseDecodedPixels()
    {
        lock (_gate)
            if (EncodedData != null) Volatile.Write(ref _pixels, null);
    }
}
