using System.Collections;
using System.Globalization;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The audio downloader that sits beside a ritual's player: a queue of remote files fetched one after the
/// other, each clip handed to the player and its bytes kept in the open ritual's cache folder, while a
/// 60-picture loading bar and a line of text follow the progress. The live rituals only take its loading
/// widgets and empty its queue. A file that fails leaves no clip and no cache file: the queue stops there,
/// says why in <see cref="DownloadText"/> and raises <see cref="HasFailed"/>.
/// </summary>
public sealed partial class bl_DownloadAudio : Component
{
    public const float PauseBetweenFiles = 0.5f;

    public List<bl_APAudioWeb> AudioURLs = new();
    public bool PlayOnLoad = true;
    public Slider? DownloadProgress;
    public Image? loadingBar;
    public Sprite?[] loadingSprites = new Sprite?[60];
    public Text? DownloadText;
    /// <summary>The file being fetched; -1 when none.</summary>
    public int CurrentDownload = -1;
    public bool isDownloading;
    public bl_AudioPlayer? m_APlayer;
    public float loaderProgressDone;
    public LanguageManager? languageManager;
    /// <summary>The open ritual's deity index and the japa's mantra name, for the loading line, once a scene wires them.</summary>
    [NonSerialized] public Func<int>? japaDeity, yajnaDeity, vornikaDeity, nityaPujaDeity;
    [NonSerialized] public Func<string?>? japaMantra;
    /// <summary>The abhishekam scene's deity index, once that scene wires one.</summary>
    [NonSerialized] public Func<int>? abhishekamDeity;

    /// <summary>The queue has ended: every entry fetched, or one failed (then <see cref="HasFailed"/>).</summary>
    public bool HasFinished { get; private set; }
    public bool HasFailed { get; private set; }
    /// <summary>The loading picture shown last (tests and scripts read it).</summary>
    public int ShownFrame { get; private set; } = -1;

    Coroutine? _download;

    protected override void Awake() => m_APlayer ??= GetComponent<bl_AudioPlayer>();

    /// <summary>Starts the queue from its first entry.</summary>
    public void StartDownload()
    {
        // A queue stopped by a failure starts over, rather than on past the entry it never fetched.
        CurrentDownload = -1;
        loaderProgressDone = 0;
        HasFinished = HasFailed = false;
        CheckToDownload();
    }

    /// <summary>The next entry, or the end of the queue.</summary>
    public void CheckToDownload()
    {
        if (AudioURLs.Count == 0)
        {
            Log.Info("Audio to download: 0");
            return;
        }
        if (CurrentDownload + 1 < AudioURLs.Count)
        {
            CurrentDownload++;
            _download = StartCoroutine(DownLoadAudio(AudioURLs[CurrentDownload]));
            return;
        }
        if (PlayOnLoad && m_APlayer != null && !m_APlayer.m_Source.IsPlaying) m_APlayer.PlayPause();
        foreach (var e in AudioURLs) e.isDownloaded = true;
        CurrentDownload = -1;
        HasFinished = true;
    }

    /// <summary>Fetches one entry, animating the loading screen every frame.</summary>
    public IEnumerator DownLoadAudio(bl_APAudioWeb info)
    {
        var hindi = Prefs.GetString(LanguageManager.LanguageKey) == "Hindi";
        if (!IsSafeTitle(info.AudioTitle))
        {
            Fail($"Refused the audio title \"{info.AudioTitle}\": it names no plain file");
            yield break;
        }
        isDownloading = true;
        var progress = new DownloadProgress();
        var request = MainThreadDispatcher.Instance.Track(WebRequests.GetAsync(info.URL, new WebRequestOptions { Progress = progress, MaxBytes = WebRequests.MediaMaxBytes }));
        var sprites = loadingSprites ?? [];
        float factor = sprites.Length > 0 ? AudioURLs.Count * 100f / sprites.Length : 0;
        while (!request.IsCompleted)
        {
            int i = factor > 0 ? (int)((progress.Value * 100 + loaderProgressDone) / factor) : -1;
            if (i is >= 0 and <= 59 && i < sprites.Length && sprites[i] is { } frame && loadingBar != null)
            {
                loadingBar.Sprite = frame;
                ShownFrame = i;
            }
            float v = (DownloadProgress?.Value ?? 0) * 100;
            ShowLoadingText(v, i, hindi);
            if (DownloadProgress != null) DownloadProgress.Value = progress.Value;
            yield return null;
        }
        var reply = request.Result;
        if (!reply.IsSuccess)
        {
            Fail(reply.Error ?? $"HTTP {reply.StatusCode}");
            yield break;
        }
        loaderProgressDone += 100;
        var clip = AudioClip.FromEncoded(reply.Data, AudioURLs[CurrentDownload].AudioTitle);
        foreach (var folder in CacheFolders())
        {
            var dir = Path.Combine(DataDirectory.Path, folder);
            try { File.WriteAllBytes(Path.Combine(dir, info.AudioTitle + ".mp3"), reply.Data); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not cache {info.AudioTitle}: {e.Message}"); }
        }
        m_APlayer?.m_Clip.Add(clip);
        info.CacheAudio = clip;
        isDownloading = false;
        yield return new WaitForSeconds(PauseBetweenFiles);
        CheckToDownload();
    }

    void Fail(string error)
    {
        Log.Warning(error);
        if (DownloadText != null) DownloadText.Text = error;
        isDownloading = false;
        HasFailed = HasFinished = true;
    }

    /// <summary>A cache name must stay inside its ritual's folder.</summary>
    public static bool IsSafeTitle(string? title) =>
        !string.IsNullOrEmpty(title) && title.IndexOfAny(['/', '\\']) < 0 && !title.Contains("..", StringComparison.Ordinal)
        && title.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The cache folders of the rituals whose flag is up, in the order Abhishekam, Japa, Yajna, practice, Nitya Puja.</summary>
    public static IEnumerable<string> CacheFolders()
    {
        if (RitualModes.Abhishekam) yield return "Abhishekam";
        if (RitualModes.Japa) yield return "Japa";
        if (RitualModes.Yajna) yield return "Yagna";
        if (RitualModes.Vornika) yield return "Vornika";
        if (RitualModes.NityaPuja) yield return "NityaPuja";
    }

    /// <summary>Stops the queue's download, when one runs; what was fetched stays.</summary>
    public void stopDownloadingAndclearCache()
    {
        if (_download is not { IsRunning: true }) return;
        CurrentDownload = -1;
        Log.Info("Deownload all audio stopped");
        StopCoroutine(_download);
        _download = null;
    }

    /// <summary>Waits <paramref name="t"/> seconds, then hides <paramref name="obj"/>.</summary>
    public IEnumerator DisabledInTime(GameObject obj, float t)
    {
        yield return new WaitForSeconds(t);
        obj.SetActive(false);
    }

    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
