/*
 * Connects two buttons to one shared GuruPictureFlow, which does the picking, cropping and
 * uploading. A click runs AddGuruImage1 or AddGuruImage2, which wraps the button in a Slot of
 * callbacks and starts the flow's Pick as a coroutine on this component. The flow then calls back
 * to show the sprite or switch the marks. The two slots differ in their button and form field.
 */
using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

/// <summary>
/// Two buttons that each take a guru picture: the picture shows on the button itself and the button's two
/// marks (its children 1 and 2) hide; a cancelled pick brings them back only while the button has no picture.
/// </summary>
public class AddGuru : Component
{
    public GameObject? AddGuruButton1, AddGuruButton2;
    public Sprite? mysprite1, mysprite2;
    public GameObject? imageCropper;
    public Image? selectedImage;
    public RawImage? croppedImageHolder;
    public GameObject? CroppedImgaeHolderBG;
    public GuruPictureFlow Pictures { get; } = new();

    /// <summary>
    /// An alert set beforehand is kept. The default looks "Navigation" up at each alert, so the
    /// object may appear after this component starts.
    /// </summary>
    protected override void Start() =>
        Pictures.alert ??= (h, t) => GameObject.Find("Navigation")?.GetComponent<HomeNavigation>()?.showAlert(h, t);

    public void AddGuruImage1() => PickImage(512, AddGuruButton1, mysprite1);
    public void AddGuruImage2() => PickImage2(512, AddGuruButton2, mysprite2);

    public void PickImage(int maxSize, GameObject? button, Sprite? sprite) => StartCoroutine(Flow().Pick(this, maxSize, Slot("GuruImage1", button)));
    public void PickImage2(int maxSize, GameObject? button, Sprite? sprite) => StartCoroutine(Flow().Pick(this, maxSize, Slot("GuruImage2", button)));

    public IEnumerator UploadGuru1Image(byte[] imageData) => Flow().Upload("GuruImage1", imageData);
    public IEnumerator UploadGuru2Image(byte[] imageData) => Flow().Upload("GuruImage2", imageData);

    public static Texture2D duplicateTexture(Texture2D source) => GuruPictureFlow.duplicateTexture(source);

    /// <summary>
    /// The crop views are handed over before each use, because they may be assigned after Pictures
    /// was made.
    /// </summary>
    GuruPictureFlow Flow() => Pictures.With(imageCropper, selectedImage, croppedImageHolder, CroppedImgaeHolderBG);

    static GuruPictureFlow.Slot Slot(string field, GameObject? button) => new(field,
        s => { if (button?.GetComponent<Image>() is { } i) i.Sprite = s; },
        () => Marks(button, false),
        () => { if (button?.GetComponent<Image>()?.Sprite == null) Marks(button, true); });

    /// <summary>
    /// Child 0 is left alone; a button with two children has just child 1 switched.
    /// </summary>
    static void Marks(GameObject? button, bool shown)
    {
        if (button == null) return;
        for (int c = 1; c <= 2 && c < button.Transform.ChildCount; c++) button.Transform.GetChild(c).GameObject.SetActive(shown);
    }
}
