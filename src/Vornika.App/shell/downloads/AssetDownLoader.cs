using System.Collections;
using System.Globalization;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Downloads;

/// <summary>
/// The content download of the map: when first enabled (remote configuration enables it) it fetches the
/// eight labels the map needs behind the download screen, label by label, skipping what is cached, then
/// lets the map build its graphics. A label that fails is recorded and the user is offered a retry;
/// closing that alert lets the map go on with what it has.
/// </summary>
public sealed class AssetDownLoader : Component
{
    /// <summary>The labels the map needs, in the order they are fetched.</summary>
    public static readonly IReadOnlyList<string> MapLabels =
    [
        "Abhishekam-icons", "Mantra-icons", "Nityapuja-icons", "Vornika-icons", "Yagna-icons",
        "App-json", "Map-assets", "Interior-background",
    ];

    /// <summary>The labels fetched before a ritual launch (temple gates and the ritual scenes).</summary>
    public static readonly IReadOnlyList<string> LaunchLabels =
        ["Gates", "Japa-scene", "Yajna-scene", "NityaPuja-scene", "Vornika-scenes", "Abhishek-scenes"];

    public List<string> MapKeys = new();
    /// <summary>Clears the local content cache before the run.</summary>
    public bool ClearCache;
    /// <summary>The download screen, shown during a run.</summary>
    public GameObject? DownloadingScreen;
    /// <summary>The loader frames of the screen's bar (at least one; at most 60 are used).</summary>
    public Sprite[] loadingSprites = Array.Empty<Sprite>();
    /// <summary>The content system (the app's unless a test sets it).</summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services: their content system is read when the download starts (remote configuration may have moved it).</summary>
    [NonSerialized] public AppServices? services;
    /// <summary>Not used by the download.</summary>
    public Material? spriteMat;
    /// <summary>Runs when the map's download has finished (the map scene wires its graphics build here).</summary>
    [NonSerialized] public Action? OnMapContentReady;

    /// <summary>The bar picture stepping through the loader frames.</summary>
    public Image? loadingBar;
    /// <summary>The text of the long progress line.</summary>
    public Text? progress;
    /// <summary>The text of the whole-number percentage.</summary>
    public Text? DownloadText;
    /// <summary>The downloaded fraction; hidden at the start of the run and kept hidden.</summary>
    public Slider? progressSlider;

    /// <summary>The long progress line ("Download progress: 12.50% - ...").</summary>
    public string ProgressLine { get; private set; } = "";
    /// <summary>The whole-number percentage of the screen ("42%").</summary>
    public string PercentText { get; private set; } = "";
    /// <summary>The loader frame shown (index into <see cref="loadingSprites"/>), -1 before the first.</summary>
    public int ShownFrame { get; private set; } = -1;
    /// <summary>The downloaded fraction.</summary>
    public float Fraction { get; private set; }
    /// <summary>How many display updates a run made (the screen refreshes once per frame during a download).</summary>
    public int DisplayUpdates { get; private set; }
    /// <summary>Labels whose download failed in the last run.</summary>
    public IReadOnlyList<string> FailedLabels => _failed;
    public bool IsRunning { get; private set; }
    public bool IsFinished { get; private set; }

    readonly List<string> _failed = new();
    ContentFailure _worst;

    /// <summary>The gravest fault of the last run: a full disk, then damage, then the connection.</summary>
    public ContentFailure Failure => _worst;

    void Failed(string label, ContentFailure kind)
    {
        _failed.Add(label);
        static int Gravity(ContentFailure k) => k switch { ContentFailure.DiskFull => 3, ContentFailure.Damaged => 2, ContentFailure.None => 0, _ => 1 };
        if (Gravity(kind) > Gravity(_worst)) _worst = kind;
    }
    bool _started;
    ContentSystem Source => content ?? services?.Content ?? throw new InvalidOperationException("the downloader was handed no content system");

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartCoroutine(MapRun());
    }

    /// <summary>Failed runs in a row after which the map goes on with what is already downloaded.</summary>
    public const int MaxFailedRuns = 3;
    int _failedRuns;

    /// <summary>
    /// Offers a retry, or after <see cref="MaxFailedRuns"/> failures in a row says the app goes on with what
    /// it has and runs <paramref name="done"/>, so a device that stays offline still reaches the map.
    /// </summary>
    void OfferRetry(string english, string hindi, Action retry, Action done)
    {
        if (++_failedRuns < MaxFailedRuns)
        {
            ShellAlerts.ShowRetry(english, hindi, retry, done);
            return;
        }
        _failedRuns = 0;
        ShellAlerts.Show(ShellTexts.ContentGivenUp.English,
            ShellTexts.ContentGivenUp.Hindi);
        done();
    }

    IEnumerator MapRun()
    {
        if (progressSlider != null) progressSlider.GameObject.SetActive(false);
        if (ClearCache) Source.ClearCache();
        foreach (var label in MapLabels) if (!MapKeys.Contains(label)) MapKeys.Add(label);
        yield return DownloadLabels(MapKeys, MapReady, () => StartCoroutine(MapRun()));
    }

    void MapReady()
    {
        IsFinished = true;
        OnMapContentReady?.Invoke();
    }

    /// <summary>
    /// Downloads the labels behind the download screen, then runs <paramref name="done"/>. When the manifest
    /// cannot be read or a label fails, an alert offers <paramref name="retry"/>; closing it runs <paramref name="done"/>.
    /// </summary>
    public IEnumerator DownloadLabels(IReadOnlyList<string> labels, Action done, Action retry) => Run(labels, done, retry, null);

    /// <summary>
    /// The download of a ritual launch: as <see cref="DownloadLabels"/>, but the long progress line goes to the
    /// log, and when anything fails the alert's retry runs <paramref name="retry"/> and closing it runs
    /// <paramref name="stay"/>: a launch never goes on with labels missing.
    /// </summary>
    public IEnumerator DownloadLaunchLabels(IReadOnlyList<string> labels, Action done, Action retry, Action stay) => Run(labels, done, retry, stay);

    IEnumerator Run(IReadOnlyList<string> labels, Action done, Action retry, Action? stay)
    {
        bool launch = stay != null;
        void Offer(string english, string hindi)
        {
            if (launch) ShellAlerts.ShowRetry(english, hindi, retry, stay);
            else OfferRetry(english, hindi, retry, done);
        }
        IsRunning = true;
        IsFinished = false;
        _failed.Clear();
        _worst = ContentFailure.None;
        DisplayUpdates = 0;
        var source = Source;

        var init = source.Initialize();
        yield return MainThreadDispatcher.Instance.Track(init.Task);
        if (init.Failed)
        {
            Log.Warning($"Content download stopped: {init.Error}");
            IsRunning = false;
            Offer(ShellTexts.ContentNotReached.English,
                ShellTexts.ContentNotReached.Hindi);
            yield break;
        }

        var totalOp = source.GetDownloadSize(labels);
        yield return MainThreadDispatcher.Instance.Track(totalOp.Task);
        float total = totalOp.Succeeded ? BToKb(totalOp.Result) : 0f;
        if (totalOp.Failed) Log.Warning($"Content size unknown: {totalOp.Error}");
        Log.Info("Download kbs required: " + total.ToString(CultureInfo.InvariantCulture));
        float finished = 0f;

        if (DownloadingScreen != null) Loading.LoadingSceneManger.Instance?.GiveWayToDownload();
        DownloadingScreen?.SetActive(true);
        foreach (var label in labels)
        {
            var sizeOp = source.GetDownloadSize(label);
            yield return MainThreadDispatcher.Instance.Track(sizeOp.Task);
            if (sizeOp.Failed) { Failed(label, sizeOp.Failure); Log.Warning($"Content label '{label}' is not available: {sizeOp.Error}"); continue; }
            float size = BToKb(sizeOp.Result);
            if (size <= 0) continue;
            // The sizes may have grown since the total was asked; never let the share pass 100 %.
            if (finished + size > total) total = finished + size;
            var download = source.Download(label);
            MainThreadDispatcher.Instance.Track(download.Task);
            while (!download.IsDone)
            {
                yield return null;
                ShowProgress(DownloadProgress.Compute(finished, download.Progress, size, total, loadingSprites.Length), launch);
            }
            if (download.Failed)
            {
                Failed(label, download.Failure);
                Log.Warning($"Content label '{label}' failed to download: {download.Error}");
                // With the disk full the labels after it would fail the same way: stop here.
                if (download.Failure == ContentFailure.DiskFull) break;
            }
            else finished += size;
        }
        DownloadingScreen?.SetActive(false);
        IsRunning = false;
        if (_failed.Count > 0)
        {
            switch (_worst)
            {
                case ContentFailure.DiskFull: Offer(ShellTexts.ContentDiskFull.English, ShellTexts.ContentDiskFull.Hindi); break;
                case ContentFailure.Damaged: Offer(ShellTexts.ContentDamaged.English, ShellTexts.ContentDamaged.Hindi); break;
                default: Offer(ShellTexts.ContentUnreachable.English, ShellTexts.ContentUnreachable.Hindi); break;
            }
            yield break;
        }
        if (!launch) _failedRuns = 0;
        done();
    }

    void ShowProgress(DownloadProgress p, bool launch)
    {
        DisplayUpdates++;
        ProgressLine = p.ProgressLine;
        PercentText = p.PercentText;
        Fraction = p.Fraction;
        // A launch writes the long line to the log and leaves the slider alone.
        if (launch) Log.Info(ProgressLine);
        else
        {
            if (progress != null) progress.Text = ProgressLine;
            if (progressSlider != null) progressSlider.SetValueWithoutNotify(p.Fraction);
        }
        if (DownloadText != null) DownloadText.Text = PercentText;
        if (p.Frame is int f && f < loadingSprites.Length && loadingSprites[f] != null)
        {
            ShownFrame = f;
            if (loadingBar != null) loadingBar.Sprite = loadingSprites[f];
        }
    }

    /// <summary>Kilobytes (1000 bytes) of a byte count.</summary>
    public static float BToKb(long bytes) => (float)(bytes / 1000.0);
}
