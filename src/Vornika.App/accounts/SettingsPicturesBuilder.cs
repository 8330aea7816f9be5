using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Accounts;

/// <summary>
/// The settings screen's picture parts: each picture slot of the profile page becomes a button that starts
/// its picture flow, and the screen gets the holder shown behind the cropper with the crop's preview.
/// </summary>
public static class SettingsPicturesBuilder
{

    public static void Build(MapSettings settings, RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Tappable(settings.userProfilePicture, settings.AddProfilePicture);
        Tappable(settings.guru1Images, settings.AddGuruImage1);
        Tappable(settings.guru2Iamges, settings.AddGuruImage2);

        (settings.imageCropper, settings.selectedImage, settings.croppedImageHolder, settings.CroppedImgaeHolderBG) =
            CropViews(root, new Color(0.96f, 0.87f, 0.66f));
    }

    /// <inheritdoc cref="PictureCropViews.Build"/>
    public static (GameObject Cropper, Image Selected, RawImage Preview, GameObject PreviewBack) CropViews(Transform root, Color previewBack) =>
        PictureCropViews.Build(root, previewBack);

    // The slot around the first picture of a list takes the tap.
    static void Tappable(List<Image> pictures, Action pick)
    {
        if (pictures.Count == 0 || pictures[0].Transform.Parent is not RectTransform slot) return;
        var face = slot.GameObject.GetComponent<Image>();
        if (face != null) face.RaycastTarget = true;
        slot.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(pick);
    }
}
