namespace Vornika.Engine.Audio;

/// <summary>The app's microphone: set by the host at start-up (a WAV-file stand-in until then).</summary>
public static class Microphone
{
    public static IMicrophone Current { get; set; } = new WavFileMicrophone(null);

    /// <summary>Back to no input, as before start-up.</summary>
    public static void Reset() => Current = new WavFileMicrophone(null);
}
