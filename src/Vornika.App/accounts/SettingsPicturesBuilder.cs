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

        (settings.imageCropper, settings.selectedImage, settings.croppedImageHolder, settings.CroppedImgaeHolderBG) =
            CropViews(root, new Color(0.96f, 0.87f, 0.66f));
    }

    /// <summary>
    /// The views a picture flow crops in, hidden until a pick: the shaded screen behind the cropper with the
    /// chosen picture on it, and the crop's preview on a <paramref name="previewBack"/> card.
    /// </summary>
    public static (GameObject Cropper, Image Selected, RawImage Preview, GameObject PreviewBack) CropViews(Transform root, Color previewBack)
    {
        var holder = RectTransform.Create("ImageCropperHolder", root);
        holder.Stretch();
        holder.GameObject.AddComponent<Image>().Color = Shade;
        var chosen = RectTransform.Create("SelectedImage", holder);
        chosen.Stretch(120, 120, 120, 120);
        var selected = chosen.GameObject.AddComponent<Image>();
        selected.PreserveAspect = true;
        selected.RaycastTarget = false;

        var back = RectTransform.Create("CroppedImageHolderBG", holder, new Vector2(440, 440));
        back.GameObject.AddComponent<Image>().Color = previewBack;
        var preview = RectTransform.Create("CroppedImageHolder", back, new Vector2(MapSettings.PreviewBox, MapSettings.PreviewBox));
        var shown = preview.GameObject.AddComponent<RawImage>();
        shown.Enabled = false;
        back.GameObject.SetActive(false);
        holder.GameObject.SetActive(false);
        return (holder.GameObject, selected, shown, back.GameObject);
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
