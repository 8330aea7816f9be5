using System.Runtime.CompilerServices;

namespace Vornika.Engine.Assets;

/// <summary>The image codec the app's picture flows use: the SkiaSharp one unless another is registered.</summary>
public static class ImageCodecs
{
    static IImageCodec _current = new SkiaImageCodec();

    public static IImageCodec Current => Volatile.Read(ref _current);

    /// <summary>Puts <paramref name="codec"/> in place of the current one.</summary>
    public static void Register(IImageCodec codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        Volatile.Write(ref _current, codec);
    }

    /// <summary>Back to the built-in codec (a new host starts with it).</summary>
    public static void Reset() => Volatile.Write(ref _current, new SkiaImageCodec());
}
