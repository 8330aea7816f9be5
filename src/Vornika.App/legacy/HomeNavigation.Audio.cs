using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// The ritual flows' audio: a ritual's cache folder, loading its cached files, and downloading through the
// player's queue. The queue keeps a copy only for the live ritual whose flag is up, so the hub raises that
// ritual's flag for the length of its download and lowers it afterwards.
public partial class HomeNavigation
{
    public const string AudioErrorHeading = "Error";
    public const string AudioNotDownloaded = "The audio could not be downloaded. Please try again.";

    /// <summary>The ritual's cache folder under the data folder, made when missing; its ".mp3" files in name order.</summary>
    public static string[] CachedAudio(string folder)
    {
        var dir = Path.Combine(DataDirectory.Path, folder);
        Directory.CreateDirectory(dir);
        var files = Directory.GetFiles(dir, "*.mp3");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>A local file as a proper file address (spaces and the like escaped), never "file://" glued to a path.</summary>
    public static string FileAddress(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    /// <summary>Loads one cached file and hands the clip to <paramref name="loaded"/>; a file that fails is logged and left out.</summary>
    public static IEnumerator LoadAudioFile(string filePath, Action<AudioClip> loaded)
    {
        var request = MainThreadDispatcher.Instance.Track(WebRequests.GetAsync(FileAddress(filePath), new WebRequestOptions { MaxBytes = WebRequests.MediaMaxBytes }));
        yield return request;
        var reply = request.Result;
        if (!reply.IsSuccess || reply.Data.Length == 0)
        {
            Log.Warning(reply.Error ?? "Could not read " + filePath);
            yield break;
        }
        loaded(AudioClip.FromEncoded(reply.Data, Path.GetFileNameWithoutExtension(filePath)));
    }

    /// <summary>The outcome of one ritual download.</summary>
    public sealed class AudioFetch
    {
        public bool Failed;
    }

    /// <summary>
    /// Queues <paramref name="entries"/> on <paramref name="queue"/> and waits until the first is downloaded,
    /// with <paramref name="kind"/>'s live flag up so the files land in its cache folder. An empty list is
    /// never started; an empty list or a failed file marks <paramref name="fetch"/> failed.
    /// </summary>
    public IEnumerator DownloadRitualAudio(bl_DownloadAudio? queue, RitualKind kind, IEnumerable<(string Title, string Url)> entries, AudioFetch fetch)
    {
        ArgumentNullException.ThrowIfNull(fetch);
        if (queue == null) { fetch.Failed = true; yield break; }
        queue.AudioURLs.Clear();
        foreach (var (title, url) in entries)
            if (!string.IsNullOrEmpty(url))
                queue.AudioURLs.Add(new bl_APAudioWeb { AudioTitle = title, URL = url, m_AudioType = bl_APAudioWeb.UnknownAudioType });
        if (queue.AudioURLs.Count == 0)
        {
            Log.Warning("No audio address to download");
            fetch.Failed = true;
            yield break;
        }
        // The download replaces the folder's files, so the next check finds this ritual's alone, in stage order.
        if (CacheFolderOf(kind) is { } folder)
            foreach (var stale in CachedAudio(folder))
                try { File.Delete(stale); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove {stale}: {e.Message}"); }
        RitualModes.Open(kind);
        try
        {
            queue.StartDownload();
            while (!queue.AudioURLs[0].isDownloaded && !queue.HasFailed) yield return null;
        }
        finally { RitualModes.Reset(); }
        if (queue.HasFailed) fetch.Failed = true;
    }

    static string? CacheFolderOf(RitualKind kind) => kind switch
    {
        RitualKind.Japa => JapaFolder, RitualKind.Yajna => YagnaFolder, RitualKind.Vornika => VornikaFolder, RitualKind.Abhishekam => "Abhishekam", _ => null,
    };

    /// <summary>Tells the user the ritual's audio did not come (after the flow has been left, so nothing hides the alert).</summary>
    public void AudioFailed() => showAlert(AudioErrorHeading, AudioNotDownloaded);

    /// <summary>A reply's path under the content host; no path gives no address.</summary>
    string ContentAddress(string? path) => string.IsNullOrEmpty(path) ? "" : domain + path;

    /// <summary>Stops a player and its queue and empties both: no download, clip or repeat goes on.</summary>
    public static void ClearPlayer(GameObject? holder)
    {
        if (holder == null) return;
        holder.GetComponent<bl_DownloadAudio>()?.stopDownloadingAndclearCache();
        holder.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        if (holder.GetComponent<bl_AudioPlayer>() is { } player)
        {
            player.StopAllCoroutines();
            player.m_Clip.Clear();
            player.m_Source.Stop();
            player.m_Source.Clip = null;
        }
        else if (holder.GetComponent<Vornika.Engine.Audio.AudioSource>() is { } source)
        {
            source.Stop();
            source.Clip = null;
        }
    }
}
