using Vornika.Engine.Core;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Assets;

/// <summary>
/// A sound. Made from encoded bytes (decoded by a registered <see cref="IAudioDecoder"/>: loads do it on the
/// thread pool, else it happens on first use) or from samples. Length is known once decoded; <see cref="LengthHint"/> can give it earlier.
/// </summary>
public sealed class AudioClip : EngineObject
{
    static readonly List<IAudioDecoder> DecodersList = new();
    readonly object _gate = new();
    byte[]? _encoded;
    DecodedAudio? _decoded;

    /// <summary>Registers a decoder; later registrations are tried first.</summary>
    public static void RegisterDecoder(IAudioDecoder decoder)
    {
        lock (DecodersList) DecodersList.Insert(0, decoder);
    }

    public static AudioClip FromEncoded(byte[] data, string name) => new() { Name = name, _encoded = data };

    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency) =>
        new() { Name = name, _decoded = new DecodedAudio(samples, channels, frequency) };

    /// <summary>Makes a silent clip of the given length (used where only the timeline matters).</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 8000) =>
        FromSamples(name, new float[Math.Max(1, (int)(seconds * frequency))], 1, frequency);

    /// <summary>Encoded bytes, when the clip was made from a file.</summary>
    public byte[]? EncodedData => _encoded;

    /// <summary>Length in seconds from the file's own metadata, for clips not yet decoded.</summary>
    public float? LengthHint { get; set; }

    // Read without the lock: a decode on the thread pool holds it for as long as it runs, and a frame asking
    // for the length of a clip still decoding takes the length hint rather than waiting.
    public bool IsDecoded => Volatile.Read(ref _decoded) != null;

    /// <summary>Decodes the file on the calling thread, when it is not decoded yet.</summary>
    /// <exception cref="InvalidDataException">No registered decoder reads the file.</exception>
    public void Decode() => _ = Data;

    /// <summary>
    /// Decodes the file on the thread pool, tracked by the main-thread dispatcher so a host on the virtual
    /// clock keeps pace with it; faults with <see cref="InvalidDataException"/> when no decoder reads the file.
    /// </summary>
    public Task DecodeAsync() => IsDecoded ? Task.CompletedTask : MainThreadDispatcher.Instance.Track(Task.Run(Decode));

    /// <summary>The decoded samples; decodes on first call (on the calling thread). Throws <see cref="InvalidDataException"/> when no decoder fits.</summary>
    public DecodedAudio Data
    {
        get
        {
            if (Volatile.Read(ref _decoded) is { } done) return done;
            lock (_gate)
            {
                if (_decoded != null) return _decoded;
                var bytes = _encoded ?? throw new InvalidDataException("audio clip has no data");
                IAudioDecoder[] decoders;
                lock (DecodersList) decoders = DecodersList.ToArray();
                foreach (var d in decoders)
                {
                    if (!d.CanDecode(bytes)) continue;
                    var decoded = d.Decode(bytes);
                    Volatile.Write(ref _decoded, decoded);
                    return decoded;
                }
                throw new InvalidDataException($"no decoder for audio '{Name}'");
            }
        }
    }

    public int Channels => Data.Channels;
    public int Frequency => Data.Frequency;
    public int Samples => Data.Samples.Length / Math.Max(1, Data.Channels);

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get
        {
            if (!IsDecoded && LengthHint is { } hint) return hint;
            try { var d = Data; return d.Samples.Length / (float)Math.Max(1, d.Channels) / d.Frequency; }
            catch (InvalidDataException) { return LengthHint ?? 0f; }
        }
    }
}
