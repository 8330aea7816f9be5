using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

// The two guru pictures of the profile: each shows in every image of its list, its covers hidden while it is
// there and shown again when a pick is cancelled.
public partial class SettingsManager
{
    public GameObject? imageCropper;
    public Image? selectedImage;
    public RawImage? croppedImageHolder;
    public GameObject? CroppedImgaeHolderBG;
    /// <summary>The pick, crop and upload steps (wired from the four crop-panel members when the panel starts).</summary>
    public GuruPictureFlow Pictures { get; } = new() { destroyOldPreview = true };

    public void AddGuruImage1() => PickImage(512, guru1Images);
    public void AddGuruImage2() => PickImage2(512, guru2Iamges);

    public void PickImage(int maxSize, List<Image> images) => StartCoroutine(Flow().Pick(this, maxSize, Slot("GuruImage1", images, guru1maskings)));
    public void PickImage2(int maxSize, List<Image> images) => StartCoroutine(Flow().Pick(this, maxSize, Slot("GuruImage2", images, guru2maskings)));

    public IEnumerator UploadGuru1Image(byte[] imageData) => Flow().Upload("GuruImage1", imageData);
    public IEnumerator UploadGuru2Image(byte[] imageData) => Flow().Upload("GuruImage2", imageData);

    public static Texture2D duplicateTexture(Texture2D source) => GuruPictureFlow.duplicateTexture(source);

    GuruPictureFlow Flow() => Pictures.With(imageCropper, selectedImage, croppedImageHolder, CroppedImgaeHolderBG);

    static GuruPictureFlow.Slot Slot(string field, List<Image> images, List<GameObject> covers) => new(field,
        s => { foreach (var i in images) if (!i.IsDestroyed) i.Sprite = s; },
        () => { foreach (var c in covers) c.SetActive(false); },
        () => { foreach (var c in covers) c.SetActive(true); });
}
