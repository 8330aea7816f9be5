using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vornika.Engine.Assets;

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
