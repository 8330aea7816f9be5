namespace Vornika.Engine.Audio;

/// <summary>The app's microphone: set at start-up (a WAV-file stand-in with no file, so no device, until then).</summary>
public static class Microphone
{
    public static IMicrophone Current { get; set; } = new WavFileMicrophone(null);

    /// <summary>Back to no input, as before start-up.</summary>
    public static void Reset() => Current = new WavFileMicrophone(null);
}
