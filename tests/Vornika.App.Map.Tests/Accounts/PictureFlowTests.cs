/*
 * Takes the settings screen through a picture change: pick a file, crop it, upload it, then update
 * the document and the widgets. Tests set a picker that returns a fixed path, call Pick to start a
 * flow and CropAndWait to finish it. Both watch PictureFlowsEnded, which rises when a flow ends in
 * whatever way, and ImageCropper.Current, which is set while the cropper is open. CropAndWait
 * therefore needs a Pick that got as far as the cropper.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Accounts;

public class PictureFlowTests
{
    /// <summary>A PNG file of the given size in the test's data directory.</summary>
    static string PngFile(SettingsBed bed, int width, int height, string name = "photo.png")
    {
        // Four bytes per pixel. The first holds the column and wraps at 256, so column 300 stores
        // 44; the fourth is 255, which makes the picture opaque.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = (byte)(i / 4 % width); pixels[i + 1] = 90; pixels[i + 2] = 30; pixels[i + 3] = 255; }
        var path = Path.Combine(bed.App.DataDir, name);
        File.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
        return path;
    }

    /// <summary>
    /// A null path makes the picker return nothing, like a user who cancels. Tests that need a file
    /// often start with null and replace the picker, because PngFile needs the bed's data directory
    /// first.
    /// </summary>
    static SettingsBed Bed(string? path)
    {
        var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        bed.Settings.picturePicker = new PathPicturePicker(path);
        return bed;
    }

    static void Pick(SettingsBed bed, Action flow)
    {
        // Read before the flow starts, so that a flow ending within the step itself is still
        // noticed. A readable file leads to the cropper; a cancelled pick or a refused file only
        // raises the count.
        int ended = bed.Settings.PictureFlowsEnded;
        bed.App.Step("choose the picture", flow);
        bed.App.Until("the cropper opens or the flow ends", () => ImageCropper.Current != null || bed.Settings.PictureFlowsEnded > ended);
    }

    /// <summary>
    /// Without a selection the cropper's own starting one is used. A selection it rejects fails the
    /// test at once, before anything is uploaded.
    /// </summary>
    static void CropAndWait(SettingsBed bed, Rect? selection = null, bool ok = true)
    {
        int ended = bed.Settings.PictureFlowsEnded;
        bed.App.Step(ok ? "crop and OK" : "cancel the crop", () =>
        {
            if (selection is { } s) Assert.True(ImageCropper.Current!.TrySetSelection(s));
            if (ok) ImageCropper.Current!.Confirm(); else ImageCropper.Current!.Cancel();
        });
        bed.App.Until("the flow ends", () => bed.Settings.PictureFlowsEnded > ended);
    }

    /// <summary>
    /// Reads the size from the file as it lies in storage, so it tells what was uploaded and not
    /// what the screen shows.
    /// </summary>
    static (int, int) StoredSize(SettingsBed bed, string file) =>
        ImageHeader.ReadSize(SettingsBed.Await(bed.Embedded.Storage.GetBytesAsync($"images/{bed.App.DeviceId}/{file}")));

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_picture_chooser_reads_in_the_display_language(string language)
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        PngFile(bed, 60, 60);
        Prefs.SetString(References.language, language);
        // The real in-window chooser is used here in place of a fixed path, since its own texts
        // are what is tested.
        bed.Settings.picturePicker = PictureChooser.InWindow(() => bed.App.DataDir);
        bed.App.Step("add a profile picture", bed.Settings.AddProfilePicture);
        bed.App.Until("the chooser opens", () => PictureBrowser.Current != null);
        bool hindi = language == "Hindi";
        bed.App.Check("its title and Cancel in " + language, () =>
        {
            Assert.Equal(ShellTexts.ChooseAPicture.In(hindi), bed.App.TextOf("PictureBrowser/Title"));
            Assert.Equal(ShellTexts.Cancel.In(hindi), bed.App.TextOf("PictureBrowser/Cancel/Label"));
        });
        bed.App.Step("cancel", () => PictureBrowser.Current!.Cancel());
        bed.App.Until("the flow ends", () => PictureBrowser.Current == null);
    }

    [Fact]
    public void A_large_photo_reaches_the_cropper_at_the_size_limit()
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 4000, 3000));
        Pick(bed, bed.Settings.AddProfilePicture);
        // The longer side is brought to 512, a factor of 0.128, and 3000 times 0.128 is 384.
        bed.App.Check("512 x 384", () => (ImageCropper.Current!.Source.Width, ImageCropper.Current.Source.Height) == (512, 384));
        // The largest square in 512 x 384 has sides of 384; centred, it starts at (512 - 384) / 2
        // = 64.
        bed.App.Check("the selection starts within the ratios", () => ImageCropper.Current!.Selection == new Rect(64, 0, 384, 384));
    }

    [Fact]
    public void A_profile_crop_is_saved_in_both_sizes_and_the_document_names_the_owner()
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 600, 600));
        Pick(bed, bed.Settings.AddProfilePicture);
        CropAndWait(bed, new Rect(0, 0, 400, 480));
        // The stored sizes are fixed and do not follow the crop of 400 x 480, whereas the sprite
        // on the screen, checked below, keeps the crop's own size.
        bed.App.Check("the files", () =>
        {
            Assert.Equal((300, 400), StoredSize(bed, $"profileBig_{bed.App.DeviceId}.png"));
            Assert.Equal((60, 50), StoredSize(bed, $"profileSmall_{bed.App.DeviceId}.png"));
        });
        bed.App.Check("the document and the screen", () =>
        {
            // The field holds the owner's id, not a path; the file names are built from that id.
            Assert.Equal(bed.App.DeviceId, bed.ReadTempUser().GetValue<string>("ProfileImage"));
            Assert.Equal((400, 480), (bed.Settings.userProfilePicture[0].Sprite!.Texture.Width, bed.Settings.userProfilePicture[0].Sprite!.Texture.Height));
            Assert.All(bed.Settings.userProfileMaskings, m => Assert.False(m.ActiveSelf));
            Assert.False(bed.Settings.imageCropper!.ActiveSelf);
        });
    }

    /// <summary>
    /// The number picks the button, the file name and the document field together, so mixed-up
    /// slots would fail: slot 2 means Guru2_ in storage and GuruImage2 in the document.
    /// </summary>
    [Theory]
    [InlineData("guru 1", 1)]
    [InlineData("guru 2", 2)]
    public void A_guru_crop_is_saved_under_its_own_name(string name, int which)
    {
        using var bed = Bed(null);
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 500, 700));
        Pick(bed, which == 1 ? bed.Settings.AddGuruImage1 : bed.Settings.AddGuruImage2);
        CropAndWait(bed);
        bed.App.Check(name, () =>
        {
            Assert.Equal((300, 400), StoredSize(bed, $"Guru{which}_{bed.App.DeviceId}.png"));
            Assert.Equal(bed.App.DeviceId, bed.ReadTempUser().GetValue<string>("GuruImage" + which));
        });
    }

    [Fact]
    public void A_failed_upload_brings_the_old_picture_back_and_leaves_the_document()
    {
        using var bed = Bed(null);
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 600, 600));
        var old = new Sprite(new Texture2D(4, 4));
        bed.Settings.userProfilePicture[0].Sprite = old;
        // Only the small file fails, so the upload breaks down partway. The document must stay
        // untouched even though the big file meets no fault.
        bed.Cloud.StorageFault = path => path.Contains("profileSmall_", StringComparison.Ordinal) ? new IOException("storage is down") : null;
        Pick(bed, bed.Settings.AddProfilePicture);
        CropAndWait(bed);
        bed.App.Check("the old picture, the document untouched, the user told", () =>
        {
            // Compares the instance: the preview shown during the upload has to give way to the
            // very sprite that was there before.
            Assert.Same(old, bed.Settings.userProfilePicture[0].Sprite);
            Assert.False(bed.ReadTempUser().ContainsField("ProfileImage"));
            Assert.Equal(MapSettings.NotSavedEnglish, bed.Messages.BodyText!.Text);
        });
    }

    [Fact]
    public void Without_a_usable_owner_id_nothing_is_saved()
    {
        using var bed = Bed(null);
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 600, 600));
        // Clears the id in the loaded user data only. The file names depend on it, so the flow has
        // to stop before any upload.
        bed.Registration.userData!.UserId = "";
        Pick(bed, bed.Settings.AddProfilePicture);
        CropAndWait(bed);
        bed.App.Check("refused with an alert", () =>
        {
            Assert.Null(bed.Settings.userProfilePicture[0].Sprite);
            Assert.DoesNotContain(bed.Lines, l => l.Contains("Finished uploading", StringComparison.Ordinal));
            Assert.Equal(MapSettings.NoOwnerEnglish, bed.Messages.BodyText!.Text);
        });
    }

    [Fact]
    public void A_second_profile_pick_destroys_the_first_preview_five_seconds_after_its_result()
    {
        using var bed = Bed(null);
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 600, 600));
        Pick(bed, bed.Settings.AddProfilePicture);
        CropAndWait(bed);
        // Kept in a variable because the second crop puts another texture into the holder.
        var first = bed.Settings.croppedImageHolder!.Texture!;
        Pick(bed, bed.Settings.AddProfilePicture);
        CropAndWait(bed);
        // The time counts from the second flow's result. 4.8 seconds stay under the limit with a
        // little room for steps already run, and another 0.4 make 5.2, which is past it.
        bed.App.Seconds("almost five seconds", 4.8);
        bed.App.Check("the first preview is still there", () => !first.IsDestroyed);
        bed.App.Seconds("past five seconds", 0.4);
        bed.App.Check("the first preview is gone", () => first.IsDestroyed && !bed.Settings.croppedImageHolder.Texture!.IsDestroyed);
    }

    /// <summary>
    /// The cases fail at different depths: content that is no picture, no content at all, and a
    /// bare PNG header without pixel data, which has to be turned down for the size it claims.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not a picture", "just some words"u8.ToArray() },
        { "empty", [] },
        { "a huge claimed size", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0x9C, 0x40, 0, 0, 0x9C, 0x40, 8, 6, 0, 0, 0] },
    };

    /// <summary>
    /// Pick returns here because the flow ends, not because a cropper opens; the null check on the
    /// cropper confirms it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_not_a_readable_picture_is_refused_with_a_bilingual_alert(string name, byte[] data)
    {
        using var bed = Bed(null);
        var path = Path.Combine(bed.App.DataDir, "bad.png");
        File.WriteAllBytes(path, data);
        bed.Settings.picturePicker = new PathPicturePicker(path);
        Pick(bed, bed.Settings.AddGuruImage1);
        bed.App.Check(name, () =>
        {
            Assert.Null(ImageCropper.Current);
            Assert.Equal(MapSettings.UnreadableEnglish, bed.Messages.BodyText!.Text);
        });
    }

    [Fact]
    public void A_cancelled_pick_or_crop_changes_nothing_but_an_empty_pictures_masks()
    {
        using var bed = Bed(null);
        var kept = new Sprite(new Texture2D(4, 4));
        bed.Settings.guru1Images[0].Sprite = kept;
        // All masks start hidden, so a visible one afterwards is the flow's work. The first guru
        // slot has a picture and the second has none.
        bed.App.Step("masks hidden", () => { foreach (var m in bed.Settings.guru1maskings.Concat(bed.Settings.guru2maskings)) m.SetActive(false); });
        Pick(bed, bed.Settings.AddGuruImage1);
        Pick(bed, bed.Settings.AddGuruImage2);
        // After a cancelled pick an empty slot shows its masks again, while a filled slot keeps
        // both its picture and its hidden masks.
        bed.App.Check("the empty picture shows its masks, the other is untouched", () =>
        {
            Assert.All(bed.Settings.guru1maskings, m => Assert.False(m.ActiveSelf));
            Assert.All(bed.Settings.guru2maskings, m => Assert.True(m.ActiveSelf));
            Assert.Same(kept, bed.Settings.guru1Images[0].Sprite);
        });
        // A real file is needed from here on, since the cropper has to open before it can be
        // cancelled.
        bed.Settings.picturePicker = new PathPicturePicker(PngFile(bed, 600, 600));
        Pick(bed, bed.Settings.AddGuruImage1);
        CropAndWait(bed, ok: false);
        bed.App.Check("a cancelled crop keeps the picture and closes the cropper", () =>
        {
            Assert.Same(kept, bed.Settings.guru1Images[0].Sprite);
            Assert.False(bed.Settings.imageCropper!.ActiveSelf);
            Assert.False(bed.ReadTempUser().ContainsField("GuruImage1"));
        });
    }
}
