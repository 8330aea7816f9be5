using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Vornika.Engine.Audio;

/// <summary>Registers the built-in WAV, MP3 and OGG Vorbis decoders with <see cref="AudioClip"/>.</summary>
public static class AudioDecoders
{
    static int _registered;

    /// <summary>Registers the built-in decoders once; later calls do nothing.</summary>
    public static void RegisterDefaults()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AudioClip.RegisterDecoder(new Mp3Decoder());
        AudioClip.RegisterDecoder(new OggVorbisDecoder());
        AudioClip.RegisterDecoder(new WavDecoder());
    }

#pragma warning disable CA2255 // the engine library owns its decoders: clips must decode without any set-up call
    [ModuleInitializer]
    internal static void RegisterOnLoad() => RegisterDefaults();
#pragma warning restore CA2255
}

/// <summary>RIFF/WAVE files: PCM 8, 16, 24 and 32 bit, and 32/64 bit float.</summary>
public sealed class WavDecoder : IAudioDecoder
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public bool CanDecode(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public DecodedAudio Decode(byte[] data)
    {
        if (!CanDecode(data)) throw new InvalidDataException("not a WAV file");
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.AsSpan(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4, 4));
            int body = pos + 8;
            long available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) throw new InvalidDataException("WAV format chunk is too short");
                var f = data.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && size >= 40 && available >= 40)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format");
                // Streamed files may leave the size at 0 or 0xFFFFFFFF: take what is there.
                int length = (int)Math.Min(size == 0 ? available : size, available);
                return new DecodedAudio(ToFloats(data.AsSpan(body, length), format, bits), ValidChannels(channels), ValidRate(rate));
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("WAV file has no data");
    }

    static int ValidChannels(int c) => c is >= 1 and <= 8 ? c : throw new InvalidDataException($"WAV has {c} channels");
    static int ValidRate(int r) => r is >= 1000 and <= 384000 ? r : throw new InvalidDataException($"WAV sample rate {r} is not supported");

    static float[] ToFloats(ReadOnlySpan<byte> d, ushort format, ushort bits)
    {
        switch (format, bits)
        {
            case (FormatPcm, 8):
            {
                var s = new float[d.Length];
                for (int i = 0; i < s.Length; i++) s[i] = (d[i] - 128) / 128f;
                return s;
            }
            case (FormatPcm, 16):
            {
                var s = new float[d.Length / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f;
                return s;
            }
            case (FormatPcm, 24):
            {
                var s = new float[d.Length / 3];
                for (int i = 0; i < s.Length; i++)
                {
                    int v = d[i * 3] | (d[i * 3 + 1] << 8) | ((sbyte)d[i * 3 + 2] << 16);
                    s[i] = v / 8388608f;
                }
                return s;
            }
            case (FormatPcm, 32):
            {
                var s = new float[d.Length / 4];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f;
                return s;
            }
            case (FormatFloat, 32):
            {
                var s = new float[d.Length / 4];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
                return s;
            }
            case (FormatFloat, 64):
            {
                var s = new float[d.Length / 8];
                for (int i = 0; i < s.Length; i++) s[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(d[(i * 8)..]);
                return s;
            }
            default:
                throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported");
        }
    }
}

/// <summary>MPEG layer III files (with or without an ID3v2 tag), through NLayer.</summary>
public sealed class Mp3Decoder : IAudioDecoder
{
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

    internal static float[] ReadAll(Func<float[], int, int> read)
    {
        var all = new List<float>();
        var buf = new float[16384];
        int n;
        while ((n = read(buf, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, n));
        return all.ToArray();
    }
}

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
