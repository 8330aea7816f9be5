namespace Vornika.Engine.Assets;

/// <summary>Reads, scales and writes pictures for the app's own picture flows (the profile and guru pictures).</summary>
public interface IImageCodec
{
    /// <summary>
    /// Decodes PNG or JPEG bytes, scaled down (proportions kept) so that neither side exceeds
    /// <paramref name="maxSide"/>; a smaller picture keeps its size.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable PNG or JPEG of an allowed size.</exception>
    Texture2D Decode(byte[] data, int maxSide, string name = "");

    /// <summary>A new picture of exactly <paramref name="width"/> x <paramref name="height"/> pixels holding the whole source stretched to it.</summary>
    Texture2D Resize(Texture2D source, int width, int height);

    /// <summary>The picture's pixels as a PNG file.</summary>
    byte[] EncodePng(Texture2D texture);
}
