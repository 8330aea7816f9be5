namespace Vornika.Engine.Assets;

/// <summary>Decodes audio file bytes (WAV, MP3, OGG) into interleaved float samples.</summary>
public interface IAudioDecoder
{
    /// <summary>True when this decoder understands the bytes (by their header).</summary>
    bool CanDecode(ReadOnlySpan<byte> data);
    DecodedAudio Decode(byte[] data);
}
