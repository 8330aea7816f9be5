using System.Collections;
using System.Globalization;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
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

    /// <summary>Takes the owner's four crop views (they may be set after the owner was made) and returns the flow.</summary>
    public GuruPictureFlow With(GameObject? imageCropper, Image? selectedImage, RawImage? croppedImageHolder, GameObject? croppedImageHolderBG)
    {
        this.imageCropper = imageCropper;
        this.selectedImage = selectedImage;
        this.croppedImageHolder = croppedImageHolder;
        CroppedImgaeHolderBG = croppedImageHolderBG;
        return this;
    }

    public IEnumerator Pick(Component host, int maxSize, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(slot);
        var step = new PictureSteps.Progress();
        yield return PictureSteps.Pick(picker ?? throw new InvalidOperationException("the guru pictures were handed no picker"), maxSize, step);
        Log.Info("Image path: " + (step.Choice.Picture?.FullPath ?? ""));
        if (step.Choice.IsCancelled) { slot.Cancelled(); Ended++; yield break; }
        if (step.Loaded is not { } loaded) { Ended++; yield break; }
        PictureSteps.ShowChosen(imageCropper, selectedImage, loaded);
        // One crop at a time: the open cropper keeps its picture.
        if (ImageCropper.Current != null) { Ended++; yield break; }
        yield return Crop(host, loaded, slot);
    }

    IEnumerator Crop(Component host, Texture2D loaded, Slot slot)
    {
        var step = new PictureSteps.Progress();
        yield return PictureSteps.Crop(loaded, step);
        if (destroyOldPreview && croppedImageHolder?.Texture is { } previous) host.StartCoroutine(PictureSteps.DestroyLater(previous, MapSettings.OldPreviewSeconds));
        EngineObject.Destroy(loaded);
        if (step.Cropped is not { } crop)
        {
            CloseViews();
            Ended++;
            yield break;
        }
        PictureSteps.ShowPreview(croppedImageHolder, CroppedImgaeHolderBG, crop);
        yield return ShowAndSend(PictureSteps.Centered(crop), crop, slot);
        Ended++;
    }

    /// <summary>The slot shows the picture, then its PNG goes to the backend.</summary>
    public IEnumerator ShowAndSend(Sprite sprite, Texture2D texture, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.Show(sprite);
        slot.HideMarks();
        var encoding = MainThreadDispatcher.Instance.Track(PictureSteps.EncodePngAsync(texture));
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
            CloseViews();
            LastUploaded = true;
            yield break;
        }
        Log.Error("There is some error");
        alert?.Invoke("Error", UploadFailed);
    }

    void CloseViews() => PictureSteps.CloseViews(croppedImageHolder, CroppedImgaeHolderBG, imageCropper);
}
