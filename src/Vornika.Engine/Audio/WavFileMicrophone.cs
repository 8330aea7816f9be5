using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

/// <summary>
/// A microphone that "hears" a WAV file: the recording is the file's first channel, written at once (looping
/// round the buffer when the file is longer). With no file it finds no device.
/// </summary>
public sealed class WavFileMicrophone(string? path, bool permitted = true) : IMicrophone
{
    public const string DeviceName = "WAV file";

    public Task<bool> RequestPermissionAsync() => Task.FromResult(permitted);

    public IReadOnlyList<string> Devices => path != null && File.Exists(path) ? [DeviceName] : [];

    public MicrophoneRecording Start(string device, bool loop, int seconds, int frequency)
    {
        var recording = new MicrophoneRecording(seconds * frequency, frequency, loop);
        if (path == null || !File.Exists(path)) return recording;
        var audio = new WavDecoder().Decode(File.ReadAllBytes(path));
        var mono = new float[audio.Samples.Length / Math.Max(1, audio.Channels)];
        for (int i = 0; i < mono.Length; i++) mono[i] = audio.Samples[i * audio.Channels];
        recording.Write(mono);
        return recording;
    }
}
