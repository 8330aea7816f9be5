using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

// The profile picture and the two guru pictures: chosen from a file, cropped to a portrait-to-square frame,
// shown at once wherever the screen shows them, and saved as PNG files of fixed sizes in the owner's folder,
// the document naming the owner. A picture that could not be saved is taken back, with the old one restored.
public partial class MapSettings
{
    public const int PickSizeLimit = PictureStore.PickSizeLimit;
    public const string PickerTitle = PictureStore.PickerTitle;
    public const string PickerType = PictureStore.PickerType;
    public const float CropMinAspect = PictureStore.CropMinAspect, CropMaxAspect = PictureStore.CropMaxAspect;
    /// <summary>The box the crop's preview is fitted into.</summary>
    public const float PreviewBox = PictureStore.PreviewBox;
    /// <summary>Seconds a replaced preview lives on before it is destroyed.</summary>
    public const float OldPreviewSeconds = 5f;
    public static readonly string UnreadableEnglish = AccountTexts.PictureUnreadable.English;
    public static readonly string UnreadableHindi = AccountTexts.PictureUnreadable.Hindi;
    public static readonly string NotSavedEnglish = ShellTexts.PictureNotSaved.English;
    public static readonly string NotSavedHindi = ShellTexts.PictureNotSaved.Hindi;
    public static readonly string NoOwnerEnglish = AccountTexts.PictureNoOwner.English;

    /// <summary>Shown behind the cropper while a picture is cropped, with the chosen picture in <see cref="selectedImage"/>.</summary>
    public GameObject? imageCropper;
    public Image? selectedImage;
    /// <summary>The crop's preview and its background.</summary>
    public RawImage? croppedImageHolder;
    public GameObject? CroppedImgaeHolderBG;
    /// <summary>The picker (the platform's unless a test sets it).</summary>
    [NonSerialized] public IPicturePicker? picturePicker;
    /// <summary>How many picture flows have ended, saved or not (tests and checks wait on it).</summary>
    public int PictureFlowsEnded { get; private set; }

    sealed record PictureFlow(List<Image> Images, List<GameObject> Masks, string Field, bool Profile, (string Prefix, int Width, int Height)[] Files);

    public void AddGuruImage1() => PickImage(PickSizeLimit, guru1Images);
    public void AddGuruImage2() => PickImage2(PickSizeLimit, guru2Iamges);
    public void AddProfilePicture() => GetProfilePictureFromLocalDevice(PickSizeLimit, userProfilePicture);

    public void PickImage(int maxSize, List<Image> images) =>
        StartCoroutine(Pick(new PictureFlow(images, guru1maskings, "GuruImage1", false, [(UserRegistration.Guru1Prefix, 300, 400)]), maxSize));

    public void PickImage2(int maxSize, List<Image> images) =>
        StartCoroutine(Pick(new PictureFlow(images, guru2maskings, "GuruImage2", false, [(UserRegistration.Guru2Prefix, 300, 400)]), maxSize));

    public void GetProfilePictureFromLocalDevice(int maxSize, List<Image> images) =>
        StartCoroutine(Pick(new PictureFlow(images, userProfileMaskings, "ProfileImage", true,
            [(UserRegistration.ProfileBigPrefix, 300, 400), (UserRegistration.ProfileSmallPrefix, 60, 50)]), maxSize));

    IEnumerator Pick(PictureFlow flow, int maxSize)
    {
        var step = new PictureSteps.Progress();
        yield return PictureSteps.Pick(picturePicker ?? Services.Platform.PicturePicker, maxSize, step);
        if (step.Choice.IsCancelled)
        {
            if (flow.Images.Count > 0 && flow.Images[0].Sprite == null) foreach (var mask in flow.Masks) mask.SetActive(true);
            PictureFlowsEnded++;
            yield break;
        }
        if (step.Loaded is not { } loaded)
        {
            displayMessages?.ShowAlertInLanguage(UnreadableEnglish, UnreadableHindi);
            PictureFlowsEnded++;
            yield break;
        }
        PictureSteps.ShowChosen(imageCropper, selectedImage, loaded);
        if (ImageCropper.Current != null)
        {
            // One crop at a time: the open cropper keeps its picture.
            PictureFlowsEnded++;
            yield break;
        }
        yield return Crop(flow, loaded);
    }

    IEnumerator Crop(PictureFlow flow, Texture2D loaded)
    {
        var step = new PictureSteps.Progress();
        yield return PictureSteps.Crop(loaded, step);

        if (flow.Profile && croppedImageHolder?.Texture is { } previous) StartCoroutine(PictureSteps.DestroyLater(previous, OldPreviewSeconds));
        if (step.Cropped is not { } crop)
        {
            ClosePreview();
            EngineObject.Destroy(loaded);
            PictureFlowsEnded++;
            yield break;
        }
        PictureSteps.ShowPreview(croppedImageHolder, CroppedImgaeHolderBG, crop);
        var sprite = PictureSteps.Centered(crop);
        EngineObject.Destroy(loaded);
        yield return SetAndUpload(flow, sprite, crop);
        PictureFlowsEnded++;
    }

    /// <summary>The preview's size: the crop's proportions inside a <see cref="PreviewBox"/> square.</summary>
    public static Vector2 PreviewSize(int width, int height) => PictureStore.PreviewSize(width, height);

    /// <summary>Shows the new picture, saves its files and marks the document; on any failure the old picture comes back.</summary>
    IEnumerator SetAndUpload(PictureFlow flow, Sprite sprite, Texture2D cropped)
    {
        var owner = userRegistration?.userData?.UserId;
        if (userRegistration == null || !UserRegistration.IsSafeOwnerId(owner))
        {
            Log.Warning("The picture is not saved: the user has no usable id yet");
            ClosePreview();
            displayMessages?.ShowAlertInLanguage(AccountTexts.PictureNoOwner.English, AccountTexts.PictureNoOwner.Hindi);
            yield break;
        }
        var images = flow.Images.Where(i => i != null && !i.IsDestroyed).ToList();
        var oldPictures = images.Select(i => i.Sprite).ToList();
        var oldMasks = flow.Masks.Select(m => m.ActiveSelf).ToList();
        foreach (var image in images) image.Sprite = sprite;
        foreach (var mask in flow.Masks) mask.SetActive(false);
        ClosePreview();

        var encoding = MainThreadDispatcher.Instance.Track(Task.Run(() =>
            flow.Files.Select(f => (Name: PictureSteps.FileName(f.Prefix, owner!), Png: PictureSteps.EncodePng(cropped, f.Width, f.Height))).ToList()));
        while (!encoding.IsCompleted) yield return null;
        bool saved = encoding.IsCompletedSuccessfully;
        if (!saved) Log.Warning("The picture could not be encoded: " + encoding.Exception?.GetBaseException().Message);
        var done = new bool[1];
        if (saved)
        {
            foreach (var (name, png) in encoding.Result)
            {
                yield return userRegistration.UploadImageAndWait(owner, name, png, done);
                if (!done[0]) { saved = false; break; }
            }
        }
        if (saved)
        {
            yield return userRegistration.UpdateUserDataAndWait(new Dictionary<string, object?> { [flow.Field] = owner }, done);
            saved = done[0];
        }
        if (saved)
        {
            if (userRegistration.userData is { } user)
            {
                if (flow.Field == "ProfileImage") user.ProfileImage = owner;
                else if (flow.Field == "GuruImage1") user.GuruImage1 = owner;
                else user.GuruImage2 = owner;
            }
            yield break;
        }
        for (int i = 0; i < images.Count; i++)
            if (!images[i].IsDestroyed && images[i].Sprite == sprite) images[i].Sprite = oldPictures[i];
        for (int i = 0; i < flow.Masks.Count; i++)
            if (!flow.Masks[i].IsDestroyed) flow.Masks[i].SetActive(oldMasks[i]);
        displayMessages?.ShowAlertInLanguage(NotSavedEnglish, NotSavedHindi);
    }

    void ClosePreview() => PictureSteps.CloseViews(croppedImageHolder, CroppedImgaeHolderBG, imageCropper);
}
