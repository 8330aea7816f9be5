/*
 * Decodes an in-memory MP3 into one float array with its channel count and rate. Decode drains the
 * library's reader through ReadAll, a loop OggVorbisDecoder also uses, and reports failures as
 * InvalidDataException with the cause kept inside.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

/// <summary>MPEG layer III files (with or without an ID3v2 tag), through NLayer.</summary>
public sealed class Mp3Decoder : IAudioDecoder
{
    /// <summary>
    /// Without a tag, a frame must open with eleven set bits: FF FB passes because FB &amp; E0 is
    /// E0.
    /// </summary>
    public bool CanDecode(ReadOnlySpan<byte> data) =>
        data.Length >= 3 && (data[..3].SequenceEqual("ID3"u8) || (data[0] == 0xFF && (data[1] & 0xE0) == 0xE0));

    public DecodedAudio Decode(byte[] data)
    {
        try
        {
            using var file = new NLayer.MpegFile(new MemoryStream(data, writable: false));
            int channels = file.Channels, rate = file.SampleRate;
            var samples = ReadAll((buf, n) => file.ReadSamples(buf, 0, n));
            if (channels <= 0 || rate <= 0 || samples.Length == 0) throw new InvalidDataException("MP3 file holds no audio");
            return new DecodedAudio(samples, channels, rate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("MP3 file could not be decoded", e);
        }
    }

    /// <summary>
    /// The callback returns how many floats it stored; zero or less ends the loop.
    /// </summary>
    internal static float[] ReadAll(Func<float[], int, int> read)
    {
        var all = new List<float>();
        var buf = new float[16384];
        int n;
        while ((n = read(buf, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, n));
        return all.ToArray();
    }
}
