using Vornika.Platform.Web;

namespace Vornika.Engine.Assets;

/// <summary>Web downloads decoded into the engine's pictures and audio clips.</summary>
public static class WebAssets
{
    /// <summary>Downloads a PNG or JPEG picture.</summary>
    public static async Task<WebResponse<Texture2D>> DownloadTextureAsync(string url, WebRequestOptions? options = null, CancellationToken cancellation = default)
    {
        var r = await WebRequests.GetAsync(url, options, cancellation).ConfigureAwait(false);
        if (!r.IsSuccess) return new WebResponse<Texture2D>(r, null);
        try { return new WebResponse<Texture2D>(r, Texture2D.FromEncoded(r.Data, NameOf(r.Url))); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            return new WebResponse<Texture2D>(r, null, "Unsupported picture data: " + e.Message);
        }
    }

    /// <summary>Downloads an audio file as a clip (decoded later by the registered audio decoders).</summary>
    public static async Task<WebResponse<AudioClip>> DownloadAudioClipAsync(string url, string? name = null, WebRequestOptions? options = null, CancellationToken cancellation = default)
    {
        var r = await WebRequests.GetAsync(url, options, cancellation).ConfigureAwait(false);
        if (!r.IsSuccess) return new WebResponse<AudioClip>(r, null);
        if (r.Data.Length == 0) return new WebResponse<AudioClip>(r, null, "Empty audio data");
        return new WebResponse<AudioClip>(r, AudioClip.FromEncoded(r.Data, name ?? NameOf(r.Url)));
    }

    static string NameOf(Uri url) => System.IO.Path.GetFileNameWithoutExtension(url.AbsolutePath);
}
