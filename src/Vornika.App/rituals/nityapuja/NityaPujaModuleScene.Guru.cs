using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The hut's two guru pictures on the wall, either side of the altar and inside the light switch and the settings button, and the crop views behind the cropper.</summary>
public static partial class NityaPujaModuleScene
{
    static readonly Vector2 GuruSlotSize = new(140, 184);

    static void GuruPictures(NityaPujaManager m, Transform hut, Transform root)
    {
        (m.guru1Image, var mask1) = GuruSlot(m, hut, "Guru1", new Vector2(0.23f, 0.69f), m.AddGuruImage1);
        m.guru1Maskings.Add(mask1);
        (m.guru2Image, var mask2) = GuruSlot(m, hut, "Guru2", new Vector2(0.77f, 0.69f), m.AddGuruImage2);
        m.guru2Maskings.Add(mask2);

        (m.imageCropper, m.selectedImage, m.croppedImageHolder, m.CroppedImgaeHolderBG) =
            PictureCropViews.Build(root, NityaPujaArt.Parchment);
    }

    /// <summary>A framed slot that takes the tap; the picture inside, and over it the placeholder until a picture comes.</summary>
    static (Image Picture, GameObject Mask) GuruSlot(NityaPujaManager m, Transform hut, string name, Vector2 at, Action pick)
    {
        var frame = ShellUI.MakeImage(name, hut, at, GuruSlotSize);
        frame.Color = NityaPujaArt.Brass;
        frame.RaycastTarget = true;
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(pick);
        frame.GameObject.AddComponent<ButtonAnim>();
        var picture = RectTransform.Create("Picture", frame.Transform);
        picture.Stretch(7, 7, 7, 7);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // No picture yet: the placeholder shows, not an empty box.
        image.Enabled = false;
        var mask = RectTransform.Create("Mask", frame.Transform);
        mask.Stretch(7, 7, 7, 7);
        var portrait = mask.GameObject.AddComponent<Image>();
        portrait.RaycastTarget = false;
        m.hutPictures.Add((PictureCropViews.PortraitMaskKey, portrait));
        var label = Label("GuruLabel", mask, new Vector2(0.5f, 0.1f), new Vector2(GuruSlotSize.X - 10, 40), 26, NityaPujaTexts.Guru.English, NityaPujaTexts.Guru.Hindi);
        label.Color = NityaPujaArt.Maroon;
        return (image, mask.GameObject);
    }
}
