using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.Engine.Assets;

/// <summary>
/// Web downloads decoded into the engine's pictures and audio clips. Decoding runs on the thread pool with
/// the download, and each task is tracked by the main-thread dispatcher until the asset is ready.
/// </summary>
public static class WebAssets
{
    /// <summary>A picture or sound is larger than a REST answer: it gets the media cap unless the caller names one.</summary>
    static WebRequestOptions WithMediaCap(WebRequestOptions? options) =>
        options?.MaxBytes != null ? options : (options ?? new WebRequestOptions()) with { MaxBytes = WebRequests.MediaMaxBytes };

    /// <summary>Downloads and decodes a PNG or JPEG picture.</summary>
    public static Task<WebResponse<Texture2D>> DownloadTextureAsync(string url, WebRequestOptions? options = null, CancellationToken cancellation = default) =>
        MainThreadDispatcher.Instance.Track(Task.Run(() => TextureAsync(url, options, cancellation), CancellationToken.None));

    static async Task<WebResponse<Texture2D>> TextureAsync(string url, WebRequestOptions? options, CancellationToken cancellation)
    {
        var r = await WebRequests.GetAsync(url, WithMediaCap(options), cancellation).ConfigureAwait(false);
        if (!r.IsSuccess) return new WebResponse<Texture2D>(r, null);
        try
        {
            var texture = Texture2D.FromEncoded(r.Data, NameOf(r.Url));
            texture.DecodeForShowing();
            return new WebResponse<Texture2D>(r, texture);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            return new WebResponse<Texture2D>(r, null, "Unsupported picture data: " + e.Message);
        }
    }

    /// <summary>
    /// Downloads an audio file as a clip, decoded by the registered audio decoders. A file none of them
    /// reads still gives a clip, which plays as silence with a warning.
    /// </summary>
    public static Task<WebResponse<AudioClip>> DownloadAudioClipAsync(string url, string? name = null, WebRequestOptions? options = null, CancellationToken cancellation = default) =>
        MainThreadDispatcher.Instance.Track(Task.Run(() => AudioClipAsync(url, name, options, cancellation), CancellationToken.None));

    static async Task<WebResponse<AudioClip>> AudioClipAsync(string url, string? name, WebRequestOptions? options, CancellationToken cancellation)
    {
        var r = await WebRequests.GetAsync(url, WithMediaCap(options), cancellation).ConfigureAwait(false);
        if (!r.IsSuccess) return new WebResponse<AudioClip>(r, null);
        if (r.Data.Length == 0) return new WebResponse<AudioClip>(r, null, "Empty audio data");
        var clip = AudioClip.FromEncoded(r.Data, name ?? NameOf(r.Url));
        try { clip.Decode(); }
        catch (InvalidDataException e) { Log.Warning($"Downloaded audio '{clip.Name}' cannot be decoded: {e.Message}"); }
        return new WebResponse<AudioClip>(r, clip);
    }

    static string NameOf(Uri url) => System.IO.Path.GetFileNameWithoutExtension(url.AbsolutePath);
}
