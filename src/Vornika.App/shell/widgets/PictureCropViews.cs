using Vornika.App.Shell.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>The screen a picture flow crops on, which the settings, the hut and the hub build alike.</summary>
public static class PictureCropViews
{
    /// <summary>The content key of the mask that frames a portrait.</summary>
    public const string PortraitMaskKey = "SettingsUI/Portrait_Mask.png";

    static readonly Color Shade = new(0.12f, 0.05f, 0.04f, 0.82f);

    /// <summary>
    /// The views a picture flow crops in, hidden until a pick: the shaded screen behind the cropper with the
    /// chosen picture on it, and the crop's preview on a <paramref name="previewBack"/> card.
    /// </summary>
    public static (GameObject Cropper, Image Selected, RawImage Preview, GameObject PreviewBack) Build(Transform root, Color previewBack)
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
        var preview = RectTransform.Create("CroppedImageHolder", back, new Vector2(PictureStore.PreviewBox, PictureStore.PreviewBox));
        var shown = preview.GameObject.AddComponent<RawImage>();
        shown.Enabled = false;
        back.GameObject.SetActive(false);
        holder.GameObject.SetActive(false);
        return (holder.GameObject, selected, shown, back.GameObject);
    }
}
