using System.Collections;
using System.Globalization;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

/// <summary>
/// One guru picture from the gallery to the backend, as the hub's two guru components both do it: pick a
/// picture (the platform picker), crop it to a portrait-to-square frame, show it in its slot at once, and
/// upload it as PNG to the backend's guru endpoint. A failed upload keeps the picture shown and says so.
/// </summary>
public sealed class GuruPictureFlow
{
    public const string UploadFailed = "The picture could not be uploaded. Please try again.";

    /// <summary>One slot: its form field ("GuruImage1" or "GuruImage2"), how it shows a picture, and its marks.</summary>
    public sealed record Slot(string Field, Action<Sprite> Show, Action HideMarks, Action Cancelled);

    public GameObject? imageCropper;
    public Image? selectedImage;
    public RawImage? croppedImageHolder;
    public GameObject? CroppedImgaeHolderBG;
    /// <summary>The settings component drops each replaced preview 5 seconds later; the stand-alone one keeps it.</summary>
    public bool destroyOldPreview;
    [NonSerialized] public IPicturePicker? picker;
    /// <summary>Tells the user of a failed upload (the hub's alert).</summary>
    [NonSerialized] public Action<string, string>? alert;

    /// <summary>How many flows have ended, at any step (tests and checks wait on it).</summary>
    public int Ended { get; private set; }
    /// <summary>Whether the last upload was taken by the backend.</summary>
    public bool LastUploaded { get; private set; }

    public IEnumerator Pick(Component host, int maxSize, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(slot);
        var p = picker ?? AppServices.Current.Platform.PicturePicker;
        var choosing = MainThreadDispatcher.Instance.Track(p.PickPictureFileAsync(MapSettings.PickerTitle, MapSettings.PickerType));
        while (!choosing.IsCompleted) yield return null;
        Log.Info("Permission result: " + (choosing.IsCompletedSuccessfully ? "Granted" : "Denied"));
        var choice = choosing.IsCompletedSuccessfully ? choosing.Result : PictureChoice.Cancelled;
        Log.Info("Image path: " + (choice.Picture?.FullPath ?? ""));
        if (choice.IsCancelled) { slot.Cancelled(); Ended++; yield break; }
        Texture2D? loaded = null;
        if (choice.Picture is { } picked)
        {
            var decoding = MainThreadDispatcher.Instance.Track(Task.Run(() => ImageCodecs.Current.Decode(picked.Data, maxSize, picked.Texture.Name)));
            while (!decoding.IsCompleted) yield return null;
            if (decoding.IsCompletedSuccessfully) loaded = decoding.Result;
            EngineObject.Destroy(picked.Texture);
        }
        if (loaded == null)
        {
            Log.Warning("Couldn't load texture from " + (choice.Picture?.FullPath ?? choice.Error));
            Ended++;
            yield break;
        }
        imageCropper?.SetActive(true);
        if (selectedImage != null) selectedImage.Sprite = new Sprite(loaded, pivot: new Vector2(0.5f, 0.5f));
        // One crop at a time: the open cropper keeps its picture.
        if (ImageCropper.Current != null) { Ended++; yield break; }
        yield return Crop(host, loaded, slot);
    }

    IEnumerator Crop(Component host, Texture2D loaded, Slot slot)
    {
        yield return new WaitForEndOfFrame();
        (bool Ok, Texture2D? Cropped)? answer = null;
        ImageCropper.Open(loaded, MapSettings.CropMinAspect, MapSettings.CropMaxAspect, (ok, _, cropped) => answer = (ok, cropped));
        while (answer == null) yield return null;
        var (accepted, crop) = answer.Value;
        if (destroyOldPreview && croppedImageHolder?.Texture is { } previous) host.StartCoroutine(DestroyLater(previous));
        EngineObject.Destroy(loaded);
        if (!accepted || crop == null)
        {
            if (croppedImageHolder != null) croppedImageHolder.Enabled = false;
            CroppedImgaeHolderBG?.SetActive(false);
            imageCropper?.SetActive(false);
            Ended++;
            yield break;
        }
        CroppedImgaeHolderBG?.SetActive(true);
        if (croppedImageHolder != null)
        {
            croppedImageHolder.Enabled = true;
            croppedImageHolder.Texture = crop;
            croppedImageHolder.RectTransform.SizeDelta = MapSettings.PreviewSize(crop.Width, crop.Height);
        }
        yield return ShowAndSend(new Sprite(crop, pivot: new Vector2(0.5f, 0.5f)), crop, slot);
        Ended++;
    }

    /// <summary>The slot shows the picture, then its PNG goes to the backend.</summary>
    public IEnumerator ShowAndSend(Sprite sprite, Texture2D texture, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.Show(sprite);
        slot.HideMarks();
        var encoding = MainThreadDispatcher.Instance.Track(Task.Run(() => ImageCodecs.Current.EncodePng(duplicateTexture(texture))));
        while (!encoding.IsCompleted) yield return null;
        if (!encoding.IsCompletedSuccessfully)
        {
            Log.Warning("The guru picture could not be encoded: " + encoding.Exception?.GetBaseException().Message);
            alert?.Invoke("Error", UploadFailed);
            yield break;
        }
        yield return Upload(slot.Field, encoding.Result);
    }

    /// <summary>A plain pixel copy of the picture, at its own size.</summary>
    public static Texture2D duplicateTexture(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return ImageCodecs.Current.Resize(source, source.Width, source.Height);
    }

    /// <summary>The guru form: the user id, then the picture as "&lt;field&gt;.png" of type "image/png".</summary>
    public static WebForm UploadForm(int userId, string field, byte[] png) =>
        new WebForm().AddField("UserId", userId.ToString(CultureInfo.InvariantCulture)).AddFile(field, png, field + ".png", "image/png");

    public IEnumerator Upload(string field, byte[] imageData)
    {
        LastUploaded = false;
        if (!HubRequest.TryUserId(out var userId))
        {
            Log.Warning("Guru picture not sent: " + HubRequest.UserIdNotNumber);
            alert?.Invoke("Error", HubRequest.UserIdNotNumber);
            yield break;
        }
        WebResponse? reply = null;
        string? failure = null;
        yield return HubRequest.PostForm(APIList.API_AddGuru, UploadForm(userId, field, imageData), r => reply = r, e => failure = e);
        if (reply == null || reply.IsHttpError)
        {
            Log.Warning("API error" + (failure ?? reply?.Error ?? ""));
            alert?.Invoke("Error", UploadFailed);
            yield break;
        }
        if (BackendEnvelope.TryParse(reply.Text, out var e, out _) && e.IsOk)
        {
            Log.Info("API hit successful");
            Log.Info("SAVE POSITION in API ==== " + BackendLog.Text(reply.Text));
            if (croppedImageHolder != null) croppedImageHolder.Enabled = false;
            CroppedImgaeHolderBG?.SetActive(false);
            imageCropper?.SetActive(false);
            LastUploaded = true;
            yield break;
        }
        Log.Error("There is some error");
        alert?.Invoke("Error", UploadFailed);
    }

    static IEnumerator DestroyLater(Texture2D texture)
    {
        yield return new WaitForSeconds(MapSettings.OldPreviewSeconds);
        if (!texture.IsDestroyed) EngineObject.Destroy(texture);
    }
}
