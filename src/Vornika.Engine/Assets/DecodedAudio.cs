namespace Vornika.Engine;

public sealed record DecodedAudio(float[] Samples, int Channels, int Frequency);
