namespace Vornika.Engine.Audio;

/// <summary>
/// A sound input: asks for permission, names its devices and records from one into a looping clip of a fixed
/// length and rate: <see cref="FfmpegMicrophone"/> on the desktop, <see cref="WavFileMicrophone"/> without a window
/// or when the setting MicrophoneFile names a file.
/// </summary>
public interface IMicrophone
{
    /// <summary>Asks the user (or the platform) whether the app may record; true when it may.</summary>
    Task<bool> RequestPermissionAsync();
    /// <summary>The input devices, the default first; empty when there is none.</summary>
    IReadOnlyList<string> Devices { get; }
    /// <summary>Starts recording from <paramref name="device"/>: mono, <paramref name="seconds"/> long at <paramref name="frequency"/>, wrapping round when <paramref name="loop"/>.</summary>
    MicrophoneRecording Start(string device, bool loop, int seconds, int frequency);
}
