/*
 * Decodes an in-memory Ogg Vorbis file through Mp3Decoder.ReadAll, wrapping library errors in
 * InvalidDataException as the MP3 decoder does.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

/// <summary>Ogg Vorbis files, through NVorbis.</summary>
public sealed class OggVorbisDecoder : IAudioDecoder
{
    public bool CanDecode(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public DecodedAudio Decode(byte[] data)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(data, writable: false), true);
            int channels = reader.Channels, rate = reader.SampleRate;
            // Asks for whole frames only: with 6 channels, 16384 is cut to 16380. Math.Max keeps
            // the remainder from dividing by zero, since the channel count is checked only
            // afterwards.
            var samples = Mp3Decoder.ReadAll((buf, n) => reader.ReadSamples(buf, 0, n - n % Math.Max(1, channels)));
            if (channels <= 0 || rate <= 0 || samples.Length == 0) throw new InvalidDataException("OGG file holds no audio");
            return new DecodedAudio(samples, channels, rate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("OGG file could not be decoded", e);
        }
    }
}
