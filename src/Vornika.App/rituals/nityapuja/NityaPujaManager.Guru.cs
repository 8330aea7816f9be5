using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The two guru pictures in the hut: a tap on a slot picks a picture, crops it to a portrait-to-square frame
/// and shows it, stores it as a 300 x 400 PNG in the owner's folder and marks the slot's field of the user
/// document with the owner, under the same names as the profile, so both show the same pictures. The owner is
/// the signed-in account, else this install. A picture that could not be stored is taken back with an alert.
/// </summary>
public sealed partial class NityaPujaManager
{
    public const string GuruField1 = "GuruImage1", GuruField2 = "GuruImage2";
    public const int GuruWidth = 300, GuruHeight = 400;
    static readonly TimeSpan GuruCloudLimit = TimeSpan.FromSeconds(30);

    public Image? guru1Image, guru2Image;
    public List<GameObject> guru1Maskings = new(), guru2Maskings = new();
    /// <summary>The crop views: the screen behind the cropper with the picked picture, and the cropped result.</summary>
    public GameObject? imageCropper;
    public Image? selectedImage;
    public RawImage? croppedImageHolder;
    public GameObject? CroppedImgaeHolderBG;
    /// <summary>The picker (the platform's unless a test hands another).</summary>
    [NonSerialized] public IPicturePicker? picturePicker;
    /// <summary>How many guru picture flows have ended, stored or not (checks wait on it).</summary>
    public int GuruFlowsEnded { get; private set; }
    /// <summary>How many slots the opening has filled or found empty.</summary>
    public int GuruSlotsRead { get; private set; }

    bool _picking;

    public void AddGuruImage1() => GetGuruImageFromLocalDevice(PictureStore.PickSizeLimit, guru1Image, guru1Maskings, GuruField1, PictureStore.Guru1Prefix);
    public void AddGuruImage2() => GetGuruImageFromLocalDevice(PictureStore.PickSizeLimit, guru2Image, guru2Maskings, GuruField2, PictureStore.Guru2Prefix);

    /// <summary>Opens the picker for a slot; a pick while another is picked or cropped is ignored.</summary>
    public void GetGuruImageFromLocalDevice(int maxSize, Image? slot, List<GameObject> guruMaskings, string guruImageServerName, string appendName)
    {
        if (_picking || ImageCropper.Current != null || slot == null) return;
        _picking = true;
        StartCoroutine(PickGuru(maxSize, slot, guruMaskings, guruImageServerName, appendName));
    }

    IEnumerator PickGuru(int maxSize, Image slot, List<GameObject> masks, string field, string prefix)
    {
        try
        {
            var step = new PictureSteps.Progress();
            yield return PictureSteps.Pick(picturePicker ?? Services.Platform.PicturePicker, maxSize, step);
            if (step.Choice.IsCancelled)
            {
                if (slot.Sprite == null) foreach (var mask in masks) mask.SetActive(true);
                GuruFlowsEnded++;
                yield break;
            }
            if (step.Loaded is not { } loaded)
            {
                displayMessages?.ShowAlertInLanguage(NityaPujaTexts.CannotOpenPicture.English, NityaPujaTexts.CannotOpenPicture.Hindi);
                GuruFlowsEnded++;
                yield break;
            }
            PictureSteps.ShowChosen(imageCropper, selectedImage, loaded);
            yield return TakeScreenshotAndCropGuruImage(loaded, slot, masks, field, prefix);
        }
        finally { _picking = false; }
    }

    /// <summary>The cropping screen on the picked picture; the loaded picture is let go afterwards.</summary>
    public IEnumerator TakeScreenshotAndCropGuruImage(Texture2D screenshot, Image img, List<GameObject> guruMaskings, string guruImageServerName, string appendName)
    {
        ArgumentNullException.ThrowIfNull(screenshot);
        var step = new PictureSteps.Progress();
        yield return PictureSteps.Crop(screenshot, step);
        Destroy(screenshot);
        if (step.Cropped is not { } crop)
        {
            CloseCropViews();
            GuruFlowsEnded++;
            yield break;
        }
        PictureSteps.ShowPreview(croppedImageHolder, CroppedImgaeHolderBG, crop);
        yield return SetUserGuruImage(PictureSteps.Centered(crop), crop, img, guruMaskings, guruImageServerName, appendName);
        GuruFlowsEnded++;
    }

    /// <summary>Shows the picture in the slot, stores it and marks the document; on a failure the slot's earlier picture comes back.</summary>
    public IEnumerator SetUserGuruImage(Sprite sprite, Texture2D texture, Image img, List<GameObject> guruMaskings, string guruImageServerName, string appendName)
    {
        ArgumentNullException.ThrowIfNull(img);
        ArgumentNullException.ThrowIfNull(guruMaskings);
        var before = img.Sprite;
        var masksBefore = guruMaskings.Select(m => m.ActiveSelf).ToList();
        Show(img, sprite);
        foreach (var mask in guruMaskings) mask.SetActive(false);
        var encoding = MainThreadDispatcher.Instance.Track(PictureSteps.EncodePngAsync(texture, GuruWidth, GuruHeight));
        while (!encoding.IsCompleted) yield return null;
        bool stored = false;
        var opening = services != null ? services.CloudOpening : Task.FromException<ICloud>(new InvalidOperationException("no cloud"));
        while (!opening.IsCompleted) yield return null;
        if (encoding.IsCompletedSuccessfully && opening.IsCompletedSuccessfully)
        {
            var cloud = opening.Result;
            var owner = UserDocument.CurrentUserId(cloud);
            if (PictureStore.IsSafeOwnerId(owner))
            {
                var upload = Await(UploadImage(cloud, owner, PictureSteps.FileName(appendName, owner), encoding.Result), "Guru picture upload");
                yield return upload;
                if (upload.Current is true)
                {
                    var update = Await(UpdateUserData(cloud, new Dictionary<string, object?> { [guruImageServerName] = owner }), $"Updating {guruImageServerName} of the user document");
                    yield return update;
                    stored = update.Current is true;
                }
            }
            else Log.Warning("The guru picture is not stored: the user has no usable id yet");
        }
        else Log.Warning("The guru picture is not stored: " + (encoding.Exception ?? opening.Exception)?.GetBaseException().Message);
        CloseCropViews();
        if (stored) yield break;
        if (!img.IsDestroyed && img.Sprite == sprite) Show(img, before);
        for (int i = 0; i < guruMaskings.Count; i++)
            if (!guruMaskings[i].IsDestroyed) guruMaskings[i].SetActive(masksBefore[i]);
        displayMessages?.ShowAlertInLanguage(PictureStore.NotSavedEnglish, PictureStore.NotSavedHindi);
    }

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> copy of the picture, stretched to fill it.</summary>
    public static Texture2D duplicateTexture(Texture2D source, int height, int width) => ImageCodecs.Current.Resize(source, width, height);

    /// <summary>Stores the bytes at "images/" + owner + "/" + file name (the storage refuses other owners' folders).</summary>
    public static async Task<bool> UploadImage(ICloud cloud, string userIdentity, string fileName, byte[] imageData)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        var stored = await cloud.Storage.PutBytesAsync(PictureSteps.StoragePath(userIdentity, fileName), imageData, "image/png").ConfigureAwait(false);
        Log.Info("md5 hash = " + stored.Md5Hash);
        return true;
    }

    /// <summary>Writes the given fields of the user's document (the signed-in account's, else this install's).</summary>
    public static async Task<bool> UpdateUserData(ICloud cloud, IReadOnlyDictionary<string, object?> updates)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        await cloud.Documents.UpdateAsync(UserDocument.Location(cloud), updates).ConfigureAwait(false);
        return true;
    }

    /// <summary>Waits for a cloud task at most <see cref="GuruCloudLimit"/>; its last value is true only on success (failures are logged).</summary>
    static IEnumerator Await(Task<bool> task, string what)
    {
        MainThreadDispatcher.Instance.Track(task);
        float waited = 0f;
        while (!task.IsCompleted && waited < GuruCloudLimit.TotalSeconds)
        {
            yield return null;
            waited += Vornika.Engine.Core.Time.UnscaledDeltaTime;
        }
        if (task.IsCompletedSuccessfully) { yield return true; yield break; }
        Log.Warning($"{what}: " + (task.IsCompleted ? task.Exception?.GetBaseException().Message ?? "cancelled" : "timed out"));
        yield return false;
    }

    /// <summary>A slot draws only with a picture (without one its placeholder shows).</summary>
    static void Show(Image slot, Sprite? picture)
    {
        slot.Sprite = picture;
        slot.Enabled = picture != null;
    }

    void CloseCropViews() => PictureSteps.CloseViews(croppedImageHolder, CroppedImgaeHolderBG, imageCropper);

    // ---- the slots again at the next visit ----

    /// <summary>Fills both slots as the scene opens (see <see cref="LoadGuruImages"/>).</summary>
    public void FillGuruSlots() => StartCoroutine(LoadGuruImages());

    /// <summary>Each slot from the user document's field: the owner's stored picture, or the placeholders when there is none.</summary>
    IEnumerator LoadGuruImages()
    {
        if (services == null) yield break;
        var opening = services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully) { ShowGuruPlaceholders(); yield break; }
        var cloud = opening.Result;
        var reading = MainThreadDispatcher.Instance.Track(cloud.Documents.GetAsync(UserDocument.Location(cloud)));
        while (!reading.IsCompleted) yield return null;
        var document = reading.IsCompletedSuccessfully ? reading.Result : null;
        foreach (var (field, slot, masks, which) in new[] { (GuruField1, guru1Image, guru1Maskings, 1), (GuruField2, guru2Image, guru2Maskings, 2) })
        {
            string? owner = document is { Exists: true } && document.TryGetValue<string>(field, out var value) ? value : null;
            if (slot == null || string.IsNullOrEmpty(owner) || owner == "null" || !PictureStore.IsSafeOwnerId(owner))
            {
                foreach (var mask in masks) mask.SetActive(true);
                GuruSlotsRead++;
                continue;
            }
            if (which == 1) GetImageUrlGuru1(owner, [slot]);
            else GetImageUrlGuru2(owner, [slot]);
        }
    }

    void ShowGuruPlaceholders()
    {
        foreach (var mask in guru1Maskings.Concat(guru2Maskings)) mask.SetActive(true);
    }

    public void GetImageUrlGuru1(string userId, List<Image> images) => GetGuruImageUrl(PictureStore.PicturePath(userId, PictureStore.Guru1Prefix), images, guru1Maskings);
    public void GetImageUrlGuru2(string userId, List<Image> images) => GetGuruImageUrl(PictureStore.PicturePath(userId, PictureStore.Guru2Prefix), images, guru2Maskings);

    void GetGuruImageUrl(string? path, List<Image> images, List<GameObject> masks)
    {
        if (path == null || services is not { CloudOpening.IsCompletedSuccessfully: true }) { GuruSlotsRead++; return; }
        var address = MainThreadDispatcher.Instance.Track(services.CloudOpening.Result.Storage.GetDownloadUrlAsync(path));
        address.ContinueOnMainThread(t =>
        {
            if (IsDestroyed) return;
            if (!t.IsCompletedSuccessfully)
            {
                Log.Warning("Guru picture address: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
                foreach (var mask in masks) mask.SetActive(images.All(i => i.Sprite == null));
                GuruSlotsRead++;
                return;
            }
            StartCoroutine(downloadguruImage(t.Result.AbsoluteUri, images, masks));
        });
    }

    /// <summary>Fetches the picture at the address into every picture of the list (its pivot the lower left corner).</summary>
    public IEnumerator downloadguruImage(string imageUrl, List<Image> images) => downloadguruImage(imageUrl, images, null);

    IEnumerator downloadguruImage(string imageUrl, List<Image> images, List<GameObject>? masks)
    {
        ArgumentNullException.ThrowIfNull(images);
        var download = MainThreadDispatcher.Instance.Track(WebAssets.DownloadTextureAsync(imageUrl));
        while (!download.IsCompleted) yield return null;
        GuruSlotsRead++;
        if (!download.IsCompletedSuccessfully || !download.Result.IsSuccess || download.Result.Value is not { } texture)
        {
            Log.Warning("Guru picture download: " + (download.IsCompletedSuccessfully ? download.Result.Error : download.Exception?.GetBaseException().Message));
            if (masks != null) foreach (var mask in masks) mask.SetActive(true);
            yield break;
        }
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        foreach (var image in images)
            if (image != null && !image.IsDestroyed) Show(image, sprite);
        if (masks != null) foreach (var mask in masks) mask.SetActive(false);
    }

    // ---- the older REST variant (no caller) ----

    /// <summary>Posts the picture to the backend's guru endpoint as a form with the user id (no caller).</summary>
    public IEnumerator UploadGuruImageOnServer(byte[] imageData, string guruImageServerName)
    {
        var form = new WebForm();
        form.AddField("UserId", Vornika.Engine.Storage.Prefs.GetInt(References.userId).ToString(System.Globalization.CultureInfo.InvariantCulture));
        form.AddFile(guruImageServerName, imageData, guruImageServerName + ".png", "image/png");
        var handler = GetComponent<BaseAPIHandler>() ?? GameObject.AddComponent<BaseAPIHandler>();
        yield return handler.HandlePostAPIWithFormData(APIList.API_AddGuru, form, OnGuruImageUploadSuccess, OnGuruImageUploadFailure);
    }

    public void OnGuruImageUploadSuccess(string response)
    {
        if (BackendEnvelope.TryParse(response, out var reply, out _) && reply.IsOk) Log.Info("Guru picture uploaded");
        else Log.Warning("There is some error");
        CloseCropViews();
    }

    public void OnGuruImageUploadFailure(string error)
    {
        Log.Warning(error);
        CloseCropViews();
    }

    /// <summary>The backend's guru reply (no caller): each slot's picture from the content address, or its placeholders.</summary>
    public void OnGetGuruImageSuccess(string response)
    {
        if (!BackendEnvelope.TryParse(response, out var reply, out _) || !reply.IsOk)
        {
            Log.Warning(response);
            return;
        }
        foreach (var (field, slot, masks) in new[] { (GuruField1, guru1Image, guru1Maskings), (GuruField2, guru2Image, guru2Maskings) })
        {
            string? value = reply.Body.ValueKind == System.Text.Json.JsonValueKind.Object && reply.Body.TryGetProperty(field, out var v)
                && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() : null;
            if (string.IsNullOrEmpty(value) || value == "null" || slot == null)
            {
                foreach (var mask in masks) mask.SetActive(true);
                continue;
            }
            if (slot != null) slot.Enabled = true;
            LoadImage.Instance?.LoadImageFromURL(APIList.domain + value, slot);
            foreach (var mask in masks) mask.SetActive(false);
        }
    }

    public void OnGetGuruImageFailure(string error) => Log.Warning(error);
}
