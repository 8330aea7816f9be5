using System.Globalization;
using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Downloads;

/// <summary>
/// Downloads pictures by web address into image widgets. One loader lives for the whole run of the app;
/// its downloads are routines on the persistent object, so a scene change does not cancel them.
/// </summary>
public sealed class LoadImage : Component
{
    public static LoadImage? Instance { get; private set; }

    /// <summary>Forgets the instance (a new host starts with none).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>A fixed address kept for manual checks; nothing reads it.</summary>
    public string testUrl = "https://example.org/vornika/test-picture.png";

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the download and returns at once.</summary>
    public void LoadImageFromURL(string imageURL, Image? image) => StartCoroutine(GetTextures(imageURL, image));

    /// <summary>The download itself, for callers that run it inside their own routine. Failures keep the widget's picture.</summary>
    public IEnumerator GetTextures(string imageURL, Image? image)
    {
        var download = MainThreadDispatcher.Instance.Track(WebAssets.DownloadTextureAsync(imageURL));
        yield return download;
        var result = download.IsCompletedSuccessfully ? download.Result : null;
        if (result == null || !result.IsSuccess || result.Value == null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "image url error is {0}", result?.Error ?? download.Exception?.GetBaseException().Message ?? "no reply"));
            yield break;
        }
        LoadTextures(result.Value, image);
    }

    /// <summary>Shows a downloaded picture whole (pivot at the lower left) in the widget, when the widget still exists.</summary>
    public void LoadTextures(Texture2D texture, Image? image)
    {
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        if (image == null) return;
        image.Sprite = sprite;
        if (!image.IsActiveAndEnabled) image.Enabled = true;
    }
}
