using System.Collections;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The opening download of a ritual's narration: the clip is fetched from the content when it is not
/// stored yet, behind the downloading screen, whose loader picture and status text follow the progress at
/// every poll (each 0.1 s of scaled time, so a paused ritual stands it still); a clip already stored loads
/// at once without the screen. Each module hands in its key, widgets and status texts.
/// </summary>
public sealed class RitualAudioDownload
{
    public const float PollSeconds = 0.1f;

    public required ContentSystem Content { get; init; }
    public required string Key { get; init; }
    public Image? LoadingBar { get; init; }
    public IReadOnlyList<Sprite?> LoadingSprites { get; init; } = Array.Empty<Sprite?>();
    public Text? DownloadText { get; init; }
    public GameObject? DownloadingScreen { get; init; }
    /// <summary>The status text and its font at a progress (percent, loader picture index); null leaves the text as it is.</summary>
    public Func<float, int, (string Text, Font Font)?>? Status { get; init; }

    /// <summary>The loaded clip, once the routine has ended well.</summary>
    public AudioClip? Clip { get; private set; }
    /// <summary>Why there is no clip, once the routine has ended badly.</summary>
    public string? Error { get; private set; }
    /// <summary>What kind of fault that was: a full disk, a damaged file, or (anything else) the connection.</summary>
    public ContentFailure Failure { get; private set; }

    /// <summary>
    /// The problem text of a module whose narration did not come, in English and Hindi: the disk or a damaged file
    /// when that is the fault, else the module's own text, which asks to check the connection.
    /// </summary>
    public static (string English, string Hindi) ProblemText(ContentFailure failure, string english, string hindi) => failure switch
    {
        ContentFailure.DiskFull => (RitualTexts.AudioDiskFull.English, RitualTexts.AudioDiskFull.Hindi),
        ContentFailure.Damaged => (RitualTexts.AudioDamaged.English, RitualTexts.AudioDamaged.Hindi),
        _ => (english, hindi),
    };

    /// <summary>How many progress steps ran (0 when the download was done at its first poll, or not needed).</summary>
    public int ProgressSteps { get; private set; }

    /// <summary>The routine: size, download with progress or direct load, then the clip or the error.</summary>
    public IEnumerator Run()
    {
        var size = Content.GetDownloadSize(Key);
        yield return MainThreadDispatcher.Instance.Track(size.Task);
        if (size.Failed) { Fail($"the size of '{Key}' could not be asked: {size.Error}", size.Failure); yield break; }
        Log.Info($"Download size of '{Key}': {size.Result}");
        if (size.Result >= 1)
        {
            var download = Content.Download(Key);
            MainThreadDispatcher.Instance.Track(download.Task);
            while (!download.IsDone)
            {
                yield return new WaitForSeconds(PollSeconds);
                if (download.IsDone) break;
                ShowProgress(download.Progress);
            }
            DownloadingScreen?.SetActive(false);
            if (download.Failed) { Fail($"'{Key}' could not be downloaded: {download.Error}", download.Failure); yield break; }
        }
        var load = Content.Load<AudioClip>(Key);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        if (load.Failed || load.Result == null) { Fail($"'{Key}' could not be loaded: {load.Error}", load.Failure); yield break; }
        Clip = load.Result;
    }

    void ShowProgress(float fraction)
    {
        ProgressSteps++;
        int index = RitualDownloadBands.SpriteIndex(fraction, LoadingSprites.Count);
        if (LoadingBar != null && index < LoadingSprites.Count && LoadingSprites[index] is { } sprite) LoadingBar.Sprite = sprite;
        float percent = fraction * 100f;
        if (Status?.Invoke(percent, index) is { } status && DownloadText != null)
        {
            DownloadText.Font = status.Font;
            DownloadText.Text = status.Text;
        }
        if (DownloadingScreen != null) LoadingSceneManger.Instance?.GiveWayToDownload();
        DownloadingScreen?.SetActive(true);
        Log.Info(percent.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    void Fail(string why, ContentFailure failure)
    {
        DownloadingScreen?.SetActive(false);
        Error = why;
        Failure = failure == ContentFailure.None ? ContentFailure.Unreachable : failure;
        Log.Warning("The ritual's audio is not ready: " + why);
    }
}
