/*
 * Checks how stored pictures get from cloud storage into Image widgets. Each test that needs a
 * picture puts it straight into the embedded storage under the owner's folder, then starts a fetch
 * with GetImageUrl or GetImageUrlGuru1. The fetch finishes some time after the call returns, so
 * the tests wait for a sprite or for PictureFetchesEnded before they look at the widget.
 */
using Vornika.App.Accounts;
using Vornika.App.Tests.Map;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Accounts;

public class PictureStorageTests
{
    static byte[] Png => File.ReadAllBytes(Path.Combine(CommittedPack.Folder, "MapAssets", "Temple-0.png"));

    /// <summary>
    /// The widget has no parent. Its enabled flag is chosen by the test, so that a change made by
    /// the fetch can be seen.
    /// </summary>
    static Image Widget(string name, bool enabled = true)
    {
        var image = RectTransform.Create(name, null).GameObject.AddComponent<Image>();
        image.Enabled = enabled;
        return image;
    }

    [Fact]
    public void A_stored_profile_picture_shows_and_enables_its_widget()
    {
        using var bed = new SettingsBed();
        SettingsBed.Await(bed.Embedded.Storage.PutBytesAsync($"images/{bed.App.DeviceId}/profileBig_{bed.App.DeviceId}.png", Png));
        var image = Widget("Profile", enabled: false);
        bed.App.Step("fetch", () => bed.Registration.GetImageUrl(bed.App.DeviceId, image));
        bed.App.Until("shown", () => image.Sprite != null);
        bed.App.Check("enabled", () => Assert.True(image.Enabled));
    }

    [Fact]
    public void A_missing_picture_leaves_the_widget_as_it_was()
    {
        using var bed = new SettingsBed();
        var image = Widget("Profile", enabled: false);
        bed.App.Step("fetch", () => bed.Registration.GetImageUrl(bed.App.DeviceId, image));
        // A failed fetch leaves no mark on the widget, so the counter is the only sign that it is
        // over.
        bed.App.Until("the fetch ended", () => bed.Registration.PictureFetchesEnded == 1);
        bed.App.Check("untouched", () => { Assert.Null(image.Sprite); Assert.False(image.Enabled); });
    }

    [Fact]
    public void A_guru_download_skips_widgets_destroyed_meanwhile()
    {
        using var bed = new SettingsBed();
        SettingsBed.Await(bed.Embedded.Storage.PutBytesAsync($"images/{bed.App.DeviceId}/Guru1_{bed.App.DeviceId}.png", Png));
        var gone = Widget("Gone");
        var kept = Widget("Kept");
        bed.App.Step("fetch, then the scene drops one widget", () =>
        {
            // The widget is destroyed in the step that starts the fetch, before the picture can
            // arrive. It stands first in the list, so an error on it would keep the second from
            // being filled.
            bed.Registration.GetImageUrlGuru1(bed.App.DeviceId, new List<Image> { gone, kept });
            GameObject.DestroyImmediate(gone.GameObject);
        });
        bed.App.Until("the kept widget shows it", () => kept.Sprite != null);
        bed.App.Check("the destroyed one was left alone", () => Assert.Null(gone.Sprite));
    }

    /// <summary>
    /// {0} becomes the device id, for which a picture does exist, so an empty widget means the id
    /// was refused and not that the file was missing.
    /// </summary>
    [Theory]
    [InlineData("{0}/../{0}")]
    [InlineData("{0} ")]
    [InlineData("../{0}")]
    [InlineData("")]
    [InlineData(null)]
    public void An_owner_id_that_is_not_a_plain_name_fetches_nothing(string? pattern)
    {
        using var bed = new SettingsBed();
        SettingsBed.Await(bed.Embedded.Storage.PutBytesAsync($"images/{bed.App.DeviceId}/profileBig_{bed.App.DeviceId}.png", Png));
        var image = Widget("Profile");
        var id = pattern?.Replace("{0}", bed.App.DeviceId, StringComparison.Ordinal);
        bed.App.Step("fetch", () => bed.Registration.GetImageUrl(id, image));
        bed.App.Frames("a while", 30);
        bed.App.Check("nothing fetched", () =>
        {
            Assert.Null(image.Sprite);
            // Zero means that no fetch was even begun; a missing picture would have counted as one
            // ended.
            Assert.Equal(0, bed.Registration.PictureFetchesEnded);
            Assert.DoesNotContain(bed.Lines, l => l.Contains("Download URL", StringComparison.Ordinal));
        });
    }
}
