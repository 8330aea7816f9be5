using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Accounts;

/// <summary>
/// The settings screen's picture parts: each picture slot of the profile page becomes a button that starts
/// its picture flow, and the screen gets the holder shown behind the cropper with the crop's preview.
/// </summary>
public static class SettingsPicturesBuilder
{
    static readonly Color Shade = new(0.12f, 0.05f, 0.04f, 0.82f);

    public static void Build(MapSettings settings, RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Tappable(settings.userProfilePicture, settings.AddProfilePicture);
        Tappable(settings.guru1Images, settings.AddGuruImage1);
        Tappable(settings.guru2Iamges, settings.AddGuruImage2);

        var holder = RectTransform.Create("ImageCropperHolder", root);
        holder.Stretch();
        var back = holder.GameObject.AddComponent<Image>();
        back.Color = Shade;
        var chosen = RectTransform.Create("SelectedImage", holder);
        chosen.Stretch(120, 120, 120, 120);
        settings.selectedImage = chosen.GameObject.AddComponent<Image>();
        settings.selectedImage.PreserveAspect = true;
        settings.selectedImage.RaycastTarget = false;
        settings.imageCropper = holder.GameObject;

        var previewBack = RectTransform.Create("CroppedImageHolderBG", holder, new Vector2(440, 440));
        previewBack.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.87f, 0.66f);
        var preview = RectTransform.Create("CroppedImageHolder", previewBack, new Vector2(MapSettings.PreviewBox, MapSettings.PreviewBox));
        settings.croppedImageHolder = preview.GameObject.AddComponent<RawImage>();
        settings.croppedImageHolder.Enabled = false;
        settings.CroppedImgaeHolderBG = previewBack.GameObject;
        previewBack.GameObject.SetActive(false);
        holder.GameObject.SetActive(false);
    }

    // The slot around the first picture of a list takes the tap.
    static void Tappable(List<Image> pictures, Action pick)
    {
        if (pictures.Count == 0 || pictures[0].Transform.Parent is not RectTransform slot) return;
        var face = slot.GameObject.GetComponent<Image>();
        if (face != null) face.RaycastTarget = true;
        slot.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(pick);
    }
}
