/*
 * Checks that asking a clip for its length never waits on a decode running elsewhere. A decoder
 * that blocks on an event holds the decode open while the test asks, and the same clip is asked
 * again once the decode is done.
 */
using Vornika.Engine.Assets;

namespace Vornika.Engine.Tests.Assets;

public class AudioClipDecodingTests
{
    /// <summary>Decodes files starting "HOLD" into one second of silence, once the test lets it go on.</summary>
    sealed class HeldDecoder : IAudioDecoder
    {
        /// <summary>
        /// Entered tells the test that the decode is really under way; Release lets it finish.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        public bool CanDecode(ReadOnlySpan<byte> data) => data.StartsWith("HOLD"u8);
        public DecodedAudio Decode(byte[] data)
        {
            Entered.Set();
            Release.Wait();
            return new DecodedAudio(new float[8000], 1, 8000);
        }
    }

    [Fact]
    public async Task A_frame_asking_the_length_of_a_clip_being_decoded_gets_the_hint_without_waiting()
    {
        var decoder = new HeldDecoder();
        AudioClip.RegisterDecoder(decoder);
        var clip = AudioClip.FromEncoded("HOLD-chant"u8.ToArray(), "chant");
        clip.LengthHint = 5f;
        var decoding = clip.DecodeAsync();
        Assert.True(decoder.Entered.Wait(TimeSpan.FromSeconds(10)));

        // Asked on another thread with a time limit, so a blocking Length fails the test and does
        // not hang it.
        var asked = Task.Run(() => (clip.IsDecoded, clip.Length));
        bool answered = await Task.WhenAny(asked, Task.Delay(TimeSpan.FromSeconds(10))) == asked;
        // Released before the assertions, so a failure does not leave the decoding thread waiting.
        decoder.Release.Set();
        Assert.True(answered, "the length waited for the decode");
        Assert.Equal((false, 5f), await asked);

        await decoding;
        // 8000 mono samples at 8000 Hz last 1 s, which now replaces the hint of 5.
        Assert.Equal((true, 1f), (clip.IsDecoded, clip.Length));
    }
}
