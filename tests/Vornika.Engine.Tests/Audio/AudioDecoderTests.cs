/*
 * Checks the WAV, MP3 and Ogg Vorbis decoders, mostly through AudioClip, which picks a decoder
 * from the bytes. WAV input is built in memory by Wav, so exact sample values are known; the
 * compressed formats use files from the Fixtures folder. Bad input must end in
 * InvalidDataException.
 */
using System.Runtime.CompilerServices;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;

namespace Vornika.Engine.Tests.Audio;

public class AudioDecoderTests
{
    /// <summary>
    /// The compiler fills in the path of the calling source file, so Fixtures is looked up beside
    /// the caller. A caller in another folder would get a different path.
    /// </summary>
    internal static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    /// <summary>Builds a WAV file of a ramp so decoded values can be checked.</summary>
    static byte[] Wav(ushort format, ushort bits, ushort channels, int rate, int frames, bool extensible = false)
    {
        int bytesPer = bits / 8;
        var data = new MemoryStream();
        var w = new BinaryWriter(data);
        for (int i = 0; i < frames * channels; i++)
        {
            // Samples alternate between 0.5 and -0.25, so in stereo the left channel is 0.5
            // throughout and the right is -0.25.
            double v = (i % 2 == 0) ? 0.5 : -0.25;
            // Each case scales to the full range of its format: 0.5 becomes 192 in 8 bits, which
            // are unsigned around 128, and 16384 in 16 bits. A pair not listed writes no samples.
            switch (format, bits)
            {
                case (1, 8): w.Write((byte)(128 + v * 128)); break;
                case (1, 16): w.Write((short)(v * 32768)); break;
                case (1, 24): int x = (int)(v * 8388608); w.Write((byte)x); w.Write((byte)(x >> 8)); w.Write((byte)(x >> 16)); break;
                case (1, 32): w.Write((int)(v * 2147483648.0)); break;
                case (3, 32): w.Write((float)v); break;
            }
        }
        var body = data.ToArray();
        var file = new MemoryStream();
        var f = new BinaryWriter(file);
        // The RIFF size stays 0, so these files decode only if the decoder goes by the chunks and
        // not by that total.
        f.Write("RIFF"u8); f.Write(0); f.Write("WAVE"u8);
        f.Write("LIST"u8); f.Write(3); f.Write((byte)1); f.Write((byte)2); f.Write((byte)3); f.Write((byte)0); // odd chunk + pad
        f.Write("fmt "u8); f.Write(extensible ? 40 : 16);
        f.Write(extensible ? (ushort)0xFFFE : format); f.Write(channels); f.Write(rate);
        f.Write(rate * channels * bytesPer); f.Write((ushort)(channels * bytesPer)); f.Write(bits);
        // The extensible form moves the real format tag into the first two bytes of the
        // sub-format. The extra 2 + 2 + 4 + 2 + 14 bytes bring the chunk from 16 to 40.
        if (extensible) { f.Write((ushort)22); f.Write(bits); f.Write(0); f.Write(format); f.Write(new byte[14]); }
        f.Write("data"u8); f.Write(body.Length); f.Write(body);
        return file.ToArray();
    }

    [Theory]
    [InlineData((ushort)1, (ushort)8, false)]
    [InlineData((ushort)1, (ushort)16, false)]
    [InlineData((ushort)1, (ushort)24, false)]
    [InlineData((ushort)1, (ushort)32, false)]
    [InlineData((ushort)3, (ushort)32, false)]
    [InlineData((ushort)1, (ushort)16, true)]
    public void Wav_encodings_decode_to_the_same_samples(ushort format, ushort bits, bool extensible)
    {
        var clip = AudioClip.FromEncoded(Wav(format, bits, 2, 8000, 4000, extensible), "ramp");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        // 4000 frames at 8000 Hz are 0.5 s; counting samples without dividing by the two channels
        // would give 1 s.
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Equal(0.5f, clip.Data.Samples[0], 2);
        Assert.Equal(-0.25f, clip.Data.Samples[1], 2);
    }

    [Fact]
    public void Wav_with_unknown_encoding_or_no_data_is_invalid()
    {
        var adpcm = Wav(1, 16, 1, 8000, 10);
        // 12 bytes of RIFF header, 12 of LIST chunk with its pad, and 8 of fmt id and size lead to
        // the low byte of the tag.
        adpcm[12 + 12 + 8] = 2; // format tag after the odd LIST chunk
        Assert.Throws<InvalidDataException>(() => new WavDecoder().Decode(adpcm));
        // 36 bytes end four bytes into the fmt body, so there is no data chunk at all.
        var cut = Wav(1, 16, 1, 8000, 10)[..36];
        Assert.Throws<InvalidDataException>(() => new WavDecoder().Decode(cut));
    }

    [Theory]
    [InlineData("tone.mp3", 1)]
    [InlineData("tone.ogg", 2)]
    public void Compressed_fixtures_decode_with_their_length(string file, int channels)
    {
        var clip = AudioClip.FromEncoded(File.ReadAllBytes(Fixture(file)), file);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.InRange(clip.Length, 0.45f, 0.6f); // encoders pad a little
        // Proves that real sound came out, since silence of the right length would pass the checks
        // above.
        Assert.Contains(clip.Data.Samples, s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void Garbage_bytes_have_no_decoder()
    {
        var clip = AudioClip.FromEncoded("not audio at all"u8.ToArray(), "junk");
        Assert.Throws<InvalidDataException>(() => clip.Data);
        // Length answers 0 for a clip that cannot be decoded, where Data throws.
        Assert.Equal(0f, clip.Length);
    }

    [Fact]
    public void Truncated_ogg_is_reported_as_invalid_data()
    {
        var bytes = File.ReadAllBytes(Fixture("tone.ogg"))[..60];
        Assert.Throws<InvalidDataException>(() => new OggVorbisDecoder().Decode(bytes));
    }
}
