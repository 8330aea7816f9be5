using System.Collections;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The steps every picture flow takes the same way (the profile's, the hut's guru slots and the hub's guru
/// buttons): pick a file and read it scaled to a largest side, crop it on the cropping screen, show the chosen
/// picture and the crop's preview, encode the PNG at its stored size, and name its file in the owner's folder.
/// Each flow keeps its own messages, addresses and stored fields.
/// </summary>
public static class PictureSteps
{
    /// <summary>What a flow has so far: the choice, the picture read from it and the accepted crop (null until each is there).</summary>
    public sealed class Progress
    {
        public PictureChoice Choice { get; internal set; } = PictureChoice.Cancelled;
        public Texture2D? Loaded { get; internal set; }
        public Texture2D? Cropped { get; internal set; }
    }

    /// <summary>
    /// Asks the picker for a PNG file and reads it with its largest side at most <paramref name="maxSize"/>;
    /// the picker's own texture is let go. A refused picker counts as a cancelled pick.
    /// </summary>
    public static IEnumerator Pick(IPicturePicker picker, int maxSize, Progress into)
    {
        ArgumentNullException.ThrowIfNull(picker);
        ArgumentNullException.ThrowIfNull(into);
        var choosing = MainThreadDispatcher.Instance.Track(picker.PickPictureFileAsync(PictureStore.PickerTitle, PictureStore.PickerType));
        while (!choosing.IsCompleted) yield return null;
        into.Choice = choosing.IsCompletedSuccessfully ? choosing.Result : PictureChoice.Cancelled;
        Log.Info("Permission result: " + (choosing.IsCompletedSuccessfully ? "Granted" : "Denied"));
        if (into.Choice.IsCancelled) yield break;
        if (into.Choice.Picture is { } picked)
        {
            var decoding = MainThreadDispatcher.Instance.Track(Task.Run(() => ImageCodecs.Current.Decode(picked.Data, maxSize, picked.Texture.Name)));
            while (!decoding.IsCompleted) yield return null;
            if (decoding.IsCompletedSuccessfully) into.Loaded = decoding.Result;
            EngineObject.Destroy(picked.Texture);
        }
        if (into.Loaded == null) Log.Warning("Couldn't load texture from " + (into.Choice.Picture?.FullPath ?? into.Choice.Error));
    }

    /// <summary>The cropping screen on <paramref name="loaded"/>, portrait to square; <see cref="Progress.Cropped"/> stays null when it is not accepted.</summary>
    public static IEnumerator Crop(Texture2D loaded, Progress into)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(into);
        yield return new WaitForEndOfFrame();
        (bool Ok, Texture2D? Cropped)? answer = null;
        ImageCropper.Open(loaded, PictureStore.CropMinAspect, PictureStore.CropMaxAspect, (ok, _, cropped) => answer = (ok, cropped));
        while (answer == null) yield return null;
        into.Cropped = answer.Value.Ok ? answer.Value.Cropped : null;
    }

    /// <summary>A sprite of the whole picture, pivot at its centre.</summary>
    public static Sprite Centered(Texture2D texture) => new(texture, pivot: new Vector2(0.5f, 0.5f));

    /// <summary>The screen behind the cropper comes up with the chosen picture on it.</summary>
    public static void ShowChosen(GameObject? imageCropper, Image? selectedImage, Texture2D loaded)
    {
        imageCropper?.SetActive(true);
        if (selectedImage != null) selectedImage.Sprite = Centered(loaded);
    }

    /// <summary>The crop's preview, in its proportions inside the preview box.</summary>
    public static void ShowPreview(RawImage? croppedImageHolder, GameObject? croppedImageHolderBG, Texture2D crop)
    {
        croppedImageHolderBG?.SetActive(true);
        if (croppedImageHolder == null) return;
        croppedImageHolder.Enabled = true;
        croppedImageHolder.Texture = crop;
        croppedImageHolder.RectTransform.SizeDelta = PictureStore.PreviewSize(crop.Width, crop.Height);
    }

    /// <summary>The preview, its background and the screen behind the cropper go away.</summary>
    public static void CloseViews(RawImage? croppedImageHolder, GameObject? croppedImageHolderBG, GameObject? imageCropper)
    {
        if (croppedImageHolder != null) croppedImageHolder.Enabled = false;
        croppedImageHolderBG?.SetActive(false);
        imageCropper?.SetActive(false);
    }

    /// <summary>The PNG of the picture stretched to exactly <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static byte[] EncodePng(Texture2D source, int width, int height) => ImageCodecs.Current.EncodePng(ImageCodecs.Current.Resize(source, width, height));

    /// <summary><see cref="EncodePng"/> off the main thread; a missing picture faults the task.</summary>
    public static Task<byte[]> EncodePngAsync(Texture2D source, int width, int height) => Task.Run(() => EncodePng(source, width, height));

    /// <summary>The PNG of a plain pixel copy of the picture at its own size, off the main thread.</summary>
    public static Task<byte[]> EncodePngAsync(Texture2D source) => Task.Run(() =>
    {
        ArgumentNullException.ThrowIfNull(source);
        return EncodePng(source, source.Width, source.Height);
    });

    /// <summary>A picture's file name in its owner's folder: prefix + owner + ".png".</summary>
    public static string FileName(string prefix, string owner) => prefix + owner + ".png";

    /// <summary>Where a picture file is stored: "images/" + owner + "/" + file name.</summary>
    public static string StoragePath(string owner, string fileName) => PictureStore.ImagesFolder + owner + "/" + fileName;

    /// <summary>Lets a replaced preview live on for <paramref name="seconds"/> before it is destroyed.</summary>
    public static IEnumerator DestroyLater(Texture2D texture, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!texture.IsDestroyed) EngineObject.Destroy(texture);
    }
}
