/*
 * Checks how float samples become 16-bit bytes and what a small recording returns after
 * overfilling or stopping, calling both classes directly without an app.
 */
using Vornika.App.Legacy;
using Vornika.Engine.Audio;

namespace Vornika.App.Tests.Legacy;

/// <summary>The pledge's raw samples and the looping recording they come from.</summary>
public sealed class PledgeTests
{
    /// <summary>
    /// The scale is 32767, cut towards zero: 0.5 gives 16383.5 and so 0x3FFF, and 0.00002 gives
    /// 0.66 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0xFF, 0x7F)]
    [InlineData(-1.0f, 0x01, 0x80)]
    [InlineData(1.5f, 0xFF, 0x7F)]
    [InlineData(-2.0f, 0x01, 0x80)]
    [InlineData(0.00002f, 0x00, 0x00)]
    [InlineData(0.5f, 0xFF, 0x3F)]
    public void A_sample_becomes_two_bytes_low_first_and_is_held_within_one(float sample, byte low, byte high) =>
        Assert.Equal(new[] { low, high }, RecordPledge.ToPcm16([sample]));

    [Theory]
    [InlineData(true, new float[] { 1, 2, 3, 4, 5, 6 }, new float[] { 3, 4, 5, 6 })]
    [InlineData(true, new float[] { 1, 2 }, new float[] { 1, 2 })]
    [InlineData(false, new float[] { 1, 2, 3, 4, 5, 6 }, new float[] { 1, 2, 3, 4 })]
    public void A_recording_reads_back_oldest_first_after_wrapping(bool loop, float[] heard, float[] recorded)
    {
        // The room is four samples. Six written leave 3 to 6 when looping and 1 to 4 otherwise.
        var r = new MicrophoneRecording(4, 8000, loop);
        r.Write(heard);
        Assert.Equal(recorded, r.RecordedSamples());
    }

    [Fact]
    public void A_stopped_recording_keeps_what_it_had()
    {
        var r = new MicrophoneRecording(4, 8000, loop: true);
        r.Write([1, 2]);
        r.Stop();
        // Two places are still free, so only the stop can keep this sample out.
        r.Write([3]);
        Assert.Equal(new float[] { 1, 2 }, r.RecordedSamples());
    }
}
