/*
 * Follows a guru picture from the picker through the cropper into cloud storage and the user
 * document, and back into its slot on the next visit. The nested Hut starts the Nitya Puja manager
 * on an embedded cloud and offers two steps, to be used in order: `Pick` runs until the cropper
 * opens or the flow ends, and `Crop` confirms and runs until the flow has ended. The tests then
 * compare three things that must agree: the stored file, the field in the document, and what the
 * slot shows.
 */
using Vornika.App.Accounts;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;
using Vornika.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.NityaPuja;

/// <summary>The hut's guru pictures on the embedded cloud: picked, cropped, stored and shown again at the next visit.</summary>
public class NityaPujaGuruTests
{
    [Fact]
    public void A_guru_picture_is_cropped_stored_as_a_portrait_and_named_in_the_document()
    {
        using var h = new Hut();
        h.M.picturePicker = new PathPicturePicker(h.Png(1024, 768));
        h.Pick(h.M.AddGuruImage1);
        // The 1024 x 768 picture is halved with its proportions kept before it reaches the
        // cropper.
        h.App.Check("the cropper has it at 512 x 384", () => (ImageCropper.Current!.Source.Width, ImageCropper.Current.Source.Height) == (512, 384));
        // Starts the other slot's flow while the first is still open. It must neither end a flow
        // nor touch the second slot.
        h.App.Step("a second pick while cropping", h.M.AddGuruImage2);
        h.App.Frames("a moment", 5);
        h.App.Check("is ignored", () => h.M.GuruFlowsEnded == 0 && !h.M.guru2Image!.Enabled);
        h.Crop();
        h.App.Check("stored 300 x 400 in the owner's folder, the field naming the owner", () =>
        {
            // The landscape source ends as a 300 x 400 portrait. The path is built from the device
            // id, and the document field holds that id, not the path.
            Assert.Equal((300, 400), ImageHeader.ReadSize(BackgroundWork.Result(h.Embedded.Storage.GetBytesAsync($"images/{h.App.DeviceId}/Guru1_{h.App.DeviceId}.png"))));
            Assert.Equal(h.App.DeviceId, h.ReadUser().GetValue<string>(NityaPujaManager.GuruField1));
        });
        h.App.Check("shown in the slot, its placeholder gone, the crop views closed", () =>
            h.M.guru1Image!.Enabled && h.M.guru1Image.Sprite != null && h.M.guru1Maskings.All(m => !m.ActiveSelf) && !h.M.imageCropper!.ActiveSelf);
    }

    [Fact]
    public void A_refused_upload_leaves_the_field_and_brings_the_placeholder_back_with_an_alert()
    {
        using var h = new Hut();
        // Only the picture's upload is made to fail, so the missing field below shows that the
        // document is not written when storage refuses.
        h.Cloud.StorageFault = path => path.Contains("Guru2_", StringComparison.Ordinal) ? new CloudException(CloudErrorCode.PermissionDenied, "no permission to write there") : null;
        h.M.picturePicker = new PathPicturePicker(h.Png(600, 600));
        h.Pick(h.M.AddGuruImage2);
        h.Crop();
        h.App.Check("nothing recorded, the slot as it was, the user told", () =>
        {
            Assert.False(h.ReadUser().ContainsField(NityaPujaManager.GuruField2));
            Assert.False(h.M.guru2Image!.Enabled);
            Assert.All(h.M.guru2Maskings, m => Assert.True(m.ActiveSelf));
            Assert.Equal(MapSettings.NotSavedEnglish, h.M.displayMessages!.BodyText!.Text);
        });
    }

    /// <summary>
    /// The second manager is made inside the same TestApp, so it has the same device id and cloud,
    /// but none of the first one's fields.
    /// </summary>
    [Fact]
    public void A_new_visit_fills_the_slot_from_the_document_and_leaves_the_other_to_its_placeholder()
    {
        string id;
        using (var first = new Hut())
        {
            id = first.App.DeviceId;
            first.M.picturePicker = new PathPicturePicker(first.Png(500, 700));
            first.Pick(first.M.AddGuruImage1);
            first.Crop();
            // The next visit is a fresh scene on the same cloud: the stored state is all it has.
            first.App.Step("the hut is left", () => { });
            var next = NityaPujaModuleScene.Make(startUp: false);
            first.App.Frames("the next hut", 2);
            first.App.Step("the slots are filled", next.FillGuruSlots);
            // The count must reach two, so a slot without a picture is counted as read as well.
            first.App.Until("both slots read", () => next.GuruSlotsRead >= 2, 10);
            // A width of 300 shows that the stored crop came back and not the 500 x 700 source.
            first.App.Check("the picture is back, the other slot shows its placeholder", () =>
                next.guru1Image!.Enabled && next.guru1Image.Sprite!.Texture.Width == 300 && next.guru1Maskings.All(m => !m.ActiveSelf)
                && !next.guru2Image!.Enabled && next.guru2Maskings.All(m => m.ActiveSelf));
        }
        Assert.False(string.IsNullOrEmpty(id));
    }

    [Fact]
    public void An_unreadable_file_is_refused_and_a_cancel_on_an_empty_slot_shows_its_placeholder()
    {
        using var h = new Hut();
        var bad = Path.Combine(h.App.DataDir, "bad.png");
        // The name ends in .png but the bytes are plain text, so the content has to be what
        // refuses the file.
        File.WriteAllBytes(bad, "just some words"u8.ToArray());
        h.M.picturePicker = new PathPicturePicker(bad);
        h.Pick(h.M.AddGuruImage1);
        h.App.Check("no cropper, the bilingual alert", () => ImageCropper.Current == null && h.M.displayMessages!.BodyText!.Text == NityaPujaTexts.CannotOpenPicture.English);
        // Hidden by hand first, so that seeing the placeholders at the end proves the cancel
        // brought them back.
        h.App.Step("placeholders hidden", () => h.M.guru1Maskings.ForEach(m => m.SetActive(false)));
        // A null path plays the user closing the picker without a choice.
        h.M.picturePicker = new PathPicturePicker((string?)null);
        h.Pick(h.M.AddGuruImage1);
        h.App.Check("the cancel shows the empty slot's placeholder", () => h.M.guru1Maskings.All(m => m.ActiveSelf));
    }

    /// <summary>
    /// Owns the app and the cloud for one test. Dispose it to end both, as `Embedded` lives inside
    /// `App`.
    /// </summary>
    sealed class Hut : IDisposable
    {
        public TestApp App { get; }
        /// <summary>
        /// This and `Cloud` are assigned by the callbacks given to TestApp, hence the `null!`; use
        /// them only once the constructor has run.
        /// </summary>
        public NityaPujaManager M { get; private set; } = null!;
        public RecordingCloud Cloud { get; private set; } = null!;
        /// <summary>
        /// Checks read the embedded cloud directly, not through the RecordingCloud on which faults
        /// are set.
        /// </summary>
        public Vornika.Cloud.Embedded.EmbeddedCloud Embedded => App.Cloud!;
        DocumentReference User => Embedded.Documents.Document(UserDocument.TempUsersCollection, App.DeviceId);

        public Hut()
        {
            App = new TestApp(build: _ => M = NityaPujaModuleScene.Make(startUp: false), cloud: true, wrapCloud: c => Cloud = new RecordingCloud(c));
            // The user document is written before any pick, so `ReadUser` finds one, and an absent
            // guru field means that no flow recorded it.
            BackgroundWork.Wait(User.SetAsync(new Dictionary<string, object?> { ["UserId"] = App.DeviceId, ["DeviceId"] = App.DeviceId }));
            App.Frames("started", 2);
        }

        public Vornika.Cloud.Documents.DocumentSnapshot ReadUser() => BackgroundWork.Result(Embedded.Documents.GetAsync(User));

        /// <summary>
        /// Writes an opaque test picture with four bytes per pixel. Red climbs with the pixel
        /// number and wraps at 256 (pixel 300 gets 44), so the picture is not one flat colour. The
        /// size is part of the file name, so different sizes do not overwrite each other.
        /// </summary>
        public string Png(int width, int height)
        {
            var pixels = new byte[width * height * 4];
            for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = (byte)(i / 4 % 256); pixels[i + 1] = 120; pixels[i + 2] = 40; pixels[i + 3] = 255; }
            var path = Path.Combine(App.DataDir, $"guru-{width}x{height}.png");
            File.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
            return path;
        }

        /// <summary>
        /// Waits for either outcome, because an unreadable file or a cancel ends the flow without
        /// opening the cropper. The count is read first so that an earlier flow does not satisfy
        /// the wait.
        /// </summary>
        public void Pick(Action flow)
        {
            int ended = M.GuruFlowsEnded;
            App.Step("choose the picture", flow);
            App.Until("the cropper opens or the flow ends", () => ImageCropper.Current != null || M.GuruFlowsEnded > ended);
        }

        /// <summary>
        /// Needs an open cropper, so call it after a `Pick` that opened one. It returns once the
        /// flow has ended, whether the upload was stored or refused.
        /// </summary>
        public void Crop()
        {
            int ended = M.GuruFlowsEnded;
            App.Step("crop and OK", () => ImageCropper.Current!.Confirm());
            App.Until("the flow ends", () => M.GuruFlowsEnded > ended, 20);
        }

        public void Dispose() => App.Dispose();
    }
}
