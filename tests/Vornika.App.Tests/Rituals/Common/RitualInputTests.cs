/*
 * Checks the small pure helpers behind ritual screens: reading a typed number, building an audio
 * key, and turning download progress into a status band or picture index. They need no host, so
 * each row is one direct call.
 */
using Vornika.App.Rituals.Common;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualInputTests
{
    /// <summary>
    /// The limit is on characters, not value, so "0042" reads as 42. A refused text leaves 0 in the
    /// out value.
    /// </summary>
    [Theory]
    [InlineData("11", true, 11)]
    [InlineData("0", true, 0)]
    [InlineData("9999", true, 9999)]
    [InlineData("0042", true, 42)]
    [InlineData("10000", false, 0)]          // five digits
    [InlineData("99999999999", false, 0)]    // would overflow
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("-5", false, 0)]
    [InlineData("1 2", false, 0)]
    [InlineData("١٢", false, 0)]             // digits of another script
    public void A_custom_number_is_one_to_four_digits(string? text, bool ok, int value)
    {
        Assert.Equal(ok, RitualNumberInput.TryRead(text, out var read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// Folders and hosts are dropped, and .mp3 is added when it is missing. Names that are empty,
    /// contain a colon or start with two dots give null.
    /// </summary>
    [Theory]
    [InlineData("JapaMusic/112/Mahamrityunjaya.mp3", "JapaMusic/112/Mahamrityunjaya.mp3")]
    [InlineData("Mahamrityunjaya", "JapaMusic/112/Mahamrityunjaya.mp3")]
    [InlineData("https://host/a/b/Om.Namah.mp3", "JapaMusic/112/Om.Namah.mp3")]
    [InlineData("x/..", null)]
    [InlineData("..\\..\\etc\\passwd", null)]
    [InlineData("a/b/..mp3", null)]
    [InlineData("C:evil.mp3", null)]
    [InlineData("JapaMusic/112/", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_audio_key_is_built_only_from_a_plain_file_name(string? path, string? key) =>
        Assert.Equal(key, RitualAudioKey.Build("JapaMusic", 112, path));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(25f, 1)]
    [InlineData(25.01f, 2)]
    [InlineData(50f, 2)]
    [InlineData(75f, 3)]
    [InlineData(75.5f, 4)]
    [InlineData(100f, 4)]
    public void The_status_band_follows_the_quarters_with_each_edge_in_the_lower_band(float percent, int band) =>
        Assert.Equal(band, RitualDownloadBands.Band(percent));

    /// <summary>
    /// The fraction is multiplied by 60 and cut down: 0.999 gives 59.94, so picture 59.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    [InlineData(0.999f, 59)]
    [InlineData(1f, 60)]     // one past the last picture: the loader keeps picture 59
    public void The_loader_picture_steps_with_the_fraction(float fraction, int index) =>
        Assert.Equal(index, RitualDownloadBands.SpriteIndex(fraction, 60));
}
