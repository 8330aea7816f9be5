/*
 * Carries interleaved samples; their count divided by Channels and Frequency gives seconds.
 */
namespace Vornika.Engine.Assets;

public sealed record DecodedAudio(float[] Samples, int Channels, int Frequency);
