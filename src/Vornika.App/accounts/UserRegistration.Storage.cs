/*
 * Carries pictures between the cloud's storage and the widgets that show them. An upload runs as a
 * background task, and its outcome reaches only the log. Showing a picture goes through Fetch,
 * which turns a storage path into a download address, then a coroutine on this component that runs
 * Download and puts the sprite into its widgets. Both directions look at Services.CloudOpening
 * once and give up if it has not succeeded by then, so calls made too early are dropped, not
 * queued.
 */
using System.Collections;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

// The storage side of the account component: the profile and guru pictures, one folder per owner id under
// "images/", uploaded as PNG bytes and shown again by downloading them into picture widgets.
public sealed partial class UserRegistration
{
    public const string ImagesFolder = PictureStore.ImagesFolder;
    public const string ProfileBigPrefix = PictureStore.ProfileBigPrefix;
    public const string ProfileSmallPrefix = PictureStore.ProfileSmallPrefix;
    public const string Guru1Prefix = PictureStore.Guru1Prefix;
    public const string Guru2Prefix = PictureStore.Guru2Prefix;

    /// <inheritdoc cref="PictureStore.IsSafeOwnerId"/>
    public static bool IsSafeOwnerId(string? id) => PictureStore.IsSafeOwnerId(id);

    /// <inheritdoc cref="PictureStore.PicturePath"/>
    public static string? PicturePath(string? owner, string prefix) => PictureStore.PicturePath(owner, prefix);

    /// <summary>Stores PNG bytes at "images/" + owner + "/" + file name; the outcome is only logged.</summary>
    public void UploadImage(string? userIdentity, string fileName, byte[] imageData)
    {
        // Both kinds of slash are refused so that the file name stays a single path segment:
        // "a/b.png" would otherwise land in a subfolder of the owner's.
        if (!IsSafeOwnerId(userIdentity) || string.IsNullOrEmpty(fileName) || fileName.Contains('/', StringComparison.Ordinal) || fileName.Contains('\\', StringComparison.Ordinal))
        {
            Log.Warning("Picture not uploaded: its owner id or file name cannot name a storage path");
            return;
        }
        var opening = Services.CloudOpening;
        // Testing for success first means that reading Result below can neither block the calling
        // thread nor throw.
        if (!opening.IsCompletedSuccessfully) { Log.Warning("Picture not uploaded: the cloud backend is not open"); return; }
        var put = opening.Result.Storage.PutBytesAsync(ImagesFolder + userIdentity + "/" + fileName, imageData, "image/png");
        // This continuation runs on the default scheduler, off the main thread, so it may log but
        // must not touch widgets. A cancelled task has a null Exception, hence the fallback text.
        put.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) { Log.Info("Finished uploading..."); Log.Info("md5 hash = " + t.Result.Md5Hash); }
            else Log.Warning("Picture upload failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
        }, TaskScheduler.Default);
    }

    /// <summary>Shows the owner's big profile picture in <paramref name="image"/> (enabling it); a missing one changes nothing.</summary>
    public void GetImageUrl(string? userId, Image? image) =>
        Fetch(PicturePath(userId, ProfileBigPrefix), url => StartCoroutine(downloadImage(url, image)));

    public void GetImageUrlGuru1(string? userId, List<Image> images) =>
        Fetch(PicturePath(userId, Guru1Prefix), url => StartCoroutine(downloadguruImage(url, images)));

    public void GetImageUrlGuru2(string? userId, List<Image> images) =>
        Fetch(PicturePath(userId, Guru2Prefix), url => StartCoroutine(downloadguruImage(url, images)));

    public IEnumerator downloadImage(string imageURL, Image? image)
    {
        // An iterator cannot have out or ref parameters, so a one-element array carries the sprite
        // back; its element stays null when the download fails.
        var sprite = new Sprite?[1];
        yield return Download(imageURL, sprite);
        if (sprite[0] == null || image == null || image.IsDestroyed) yield break;
        image.Sprite = sprite[0];
        // The widget is switched on only once it has its sprite, so a failed download never
        // reveals an empty one.
        if (!image.Enabled) image.Enabled = true;
        if (!image.GameObject.ActiveSelf) image.GameObject.SetActive(true);
    }

    /// <summary>
    /// Downloads once and shares the one sprite among the widgets. The list is read after the
    /// download, so changes the caller makes to it meanwhile count. Unlike downloadImage, this
    /// neither enables nor activates a widget.
    /// </summary>
    public IEnumerator downloadguruImage(string imageURL, List<Image> images)
    {
        var sprite = new Sprite?[1];
        yield return Download(imageURL, sprite);
        if (sprite[0] == null) yield break;
        // Widgets destroyed meanwhile (the scene changed during the download) are skipped.
        foreach (var image in images)
            if (image != null && !image.IsDestroyed) image.Sprite = sprite[0];
    }

    /// <summary>The number of picture fetches that found nothing to show (tests wait on it).</summary>
    public int PictureFetchesEnded { get; private set; }

    void Fetch(string? path, Action<string> show)
    {
        if (path == null)
        {
            Log.Warning("Picture not fetched: its owner id cannot name a storage path");
            return;
        }
        var opening = Services.CloudOpening;
        if (!opening.IsCompletedSuccessfully) { PictureFetchesEnded++; return; }
        var address = MainThreadDispatcher.Instance.Track(opening.Result.Storage.GetDownloadUrlAsync(path));
        address.ContinueOnMainThread(t =>
        {
            // The component may have been destroyed while the address was being looked up, and
            // show starts a coroutine on it.
            if (IsDestroyed) return;
            if (!t.IsCompletedSuccessfully) { PictureFetchesEnded++; return; }
            Log.Info("Download URL: " + t.Result);
            show(t.Result.AbsoluteUri);
        });
    }

    IEnumerator Download(string url, Sprite?[] result)
    {
        var download = MainThreadDispatcher.Instance.Track(WebAssets.DownloadTextureAsync(url));
        while (!download.IsCompleted) yield return null;
        PictureFetchesEnded++;
        // The order matters: Result is read only once the task is known to have succeeded, since a
        // failed or cancelled task would throw here.
        if (!download.IsCompletedSuccessfully || !download.Result.IsSuccess || download.Result.Value == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "image url error is {0}",
                download.IsCompletedSuccessfully ? download.Result.Error : download.Exception?.GetBaseException().Message));
            yield break;
        }
        var texture = download.Result.Value;
        // The rectangle spans the whole texture: one of 256 by 128 pixels gives (0, 0, 256, 128).
        result[0] = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
    }
}
