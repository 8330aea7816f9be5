using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The open effect: the narration's download, the deity's appearance, the narration, the clock and the end.</summary>
public sealed partial class AbhishekamManager
{
    public const float CarpetLead = 1.5f;
    public const float DeityGrowth = 3f;
    public const float LampGlide = 4f;
    public const float LocationButtonSeconds = 60f;

    string _language = "";
    bool _heldByPlayPause, _running;

    /// <summary>True from the narration's start until the clock has run out.</summary>
    public bool IsRunning => _running;

    /// <summary>True while the play/pause button holds the narration and, with it, the clock.</summary>
    public bool IsHeldByPlayPause => _heldByPlayPause;

    IEnumerator AbhishekamOpenEffect()
    {
        Prefs.SetInt(References.tutorial, 1);
        if (abhishekamSetting != null && services.CloudOpening.IsCompletedSuccessfully)
            yield return abhishekamSetting.UpdateLocalSettingsAsync(localSettingFieldName!.Tutorial, "true");
        _language = Prefs.GetString(References.language);
        RitualModes.Open(RitualKind.Abhishekam);
        UI.abhishekamAudioPlayer?.SetActive(true);
        yield return LoadNarration();
    }

    /// <summary>Downloads (when needed) and loads the narration; a failure offers Retry and the way back.</summary>
    IEnumerator LoadNarration()
    {
        var player = Player(out var downloader);
        downloader?.AudioURLs.Clear();
        player?.m_Clip.Clear();
        if (player != null) player.m_Source.Clip = null;
        var key = AbhishekamContent.NarrationKey(abhishek);
        string? error = key == null ? $"the narration's file name '{abhishek?.AudioFilePath}' is not a plain file name" : null;
        var failure = ContentFailure.Unreachable;
        if (key != null)
        {
            var download = new RitualDownloadScreen(UI.downloadingScren, loadingBar, loadingSprites, DownloadText)
                .Download(ContentSource, key, (percent, _) => DownloadStatus(percent, _language));
            yield return download.Run();
            error = download.Error;
            failure = download.Failure;
            abhishekam_audio = download.Clip;
        }
        if (error != null || abhishekam_audio == null)
        {
            Log.Warning($"The abhishekam's narration is not loaded: {error}");
            var (problemEnglish, problemHindi) = RitualAudioDownload.ProblemText(failure, AbhishekamTexts.NarrationNotDownloaded.English, AbhishekamTexts.NarrationNotDownloaded.Hindi);
            ShowProblem(true, problemEnglish, problemHindi,
                () => stopAbhishekamOpenEffect = StartCoroutine(LoadNarration()));
            yield break;
        }
        player?.m_Clip.Add(abhishekam_audio);
        yield return AbhishekamExteriorEffect();
        if (player != null) player.PlayPause();
        IconVisiblityButton?.SetActive(true);
        EnableAbhishekamSettingUI();
        UI.ButtonHolder?.SetActive(true);
        float length = abhishekam_audio.Length;
        abhishekamMinutes = AbhishekamTiming.Minutes(length);
        SetButtonLabels();
        abhishekamOfferings?.startAbhishekam();
        if (Is3D) StartCoroutine(EnableLocationButton());
        abhishekamEyeButton?.SetActive(true);
        _running = true;
        yield return SyncAbhishekamTime(AbhishekamTiming.ClockSeconds(length));
        _running = false;
        StartCoroutine(FourSecondsDelay());
    }

    /// <summary>
    /// The status line at a download's percent, in the language read when the opening began; none at 0 or
    /// above 100, where the line stays as it was.
    /// </summary>
    internal (string Text, Font Font)? DownloadStatus(float percent, string language)
    {
        if (percent > 100) return null;
        bool hindi = language == RitualLanguage.Hindi;
        string? text = RitualDownloadBands.Band(percent) switch
        {
            1 => Line(RitualTexts.HoldYourBreath, hindi),
            2 => Line(RitualTexts.AbhishekamSanctifying, hindi),
            3 => Line(RitualTexts.AbhishekamOfferings, hindi),
            4 => Line(RitualTexts.InvitingTheDeity, hindi, hindi ? GetDeityHindiUnicodeName(DietyIndex) : GetDeityName(DietyIndex)),
            _ => null,
        };
        if (text == null) return null;
        return (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    /// <summary>A status line with the deity's name in its {0}, the Hindi turned to Krutidev whole, name and words together.</summary>
    static string Line(TextPair text, bool hindi, string name = "") => hindi
        ? text.Hindi.Replace("{0}", name, StringComparison.Ordinal).UnicodeToKrutiDevConverter()
        : text.English.Replace("{0}", name, StringComparison.Ordinal);

    /// <summary>The deity appears: the carpet first when the scene has one, then the deity grows from nothing in 3 s.</summary>
    IEnumerator AbhishekamExteriorEffect()
    {
        var details = Details;
        if (details?.Deity == null) yield break;
        // The exterior gives way to the sanctum as the deity comes.
        UI.AbhishekamExteriorImage?.SetActive(false);
        AbhishekamDeity = deityStage != null ? Instantiate(details.Deity, deityStage) : Instantiate(details.Deity);
        AbhishekamDeity.SetActive(true);
        float target;
        if (Is3D)
        {
            AbhishekamDeity.Transform.LocalPosition = details.position;
            AbhishekamDeity.Transform.LocalEulerAngles = details.rotation;
            target = details.scale.X;
        }
        else target = AbhishekamDeity.Transform.LocalScale.X;
        AbhishekamDeity.Transform.LocalScale = Vector3.Zero;
        if (carpetAnim != null)
        {
            carpetAnim.SetActive(true);
            yield return new WaitForSeconds(CarpetLead);
        }
        yield return Tweens.Scale(AbhishekamDeity.Transform, new Vector3(target, target, target), DeityGrowth).SetEase(Ease.Linear);
    }

    /// <summary>
    /// A wait of <paramref name="abhishekamTime"/> seconds of running ritual clock: it stands while the game is
    /// paused, while the settings panel is open and while play/pause holds the narration. The offerings wait on it too.
    /// </summary>
    public IEnumerator SyncAbhishekamTime(float abhishekamTime) => AbhishekamClock.Run(abhishekamTime, () => stopAbhishekam || _heldByPlayPause);

    public void EnableAbhishekamSettingUI()
    {
        orientationButton?.SetActive(true);
        playPauseButton?.SetActive(true);
        SettingChild?.SetActive(true);
    }

    public void DisableAbhishekamSettingUI()
    {
        UI.ButtonHolder?.SetActive(false);
        if (Is3D)
        {
            abhishekamLocationSelectionPanel?.SetActive(false);
            abhishekamLocationButton?.SetActive(false);
        }
        abhishekamEyeButton?.SetActive(false);
        orientationButton?.SetActive(false);
        playPauseButton?.SetActive(false);
        SettingChild?.SetActive(false);
        carpetAnim?.SetActive(false);
    }

    GameObject? SettingChild => abhishekamUIPanel?.Transform.Find("Setting")?.GameObject;

    /// <summary>Each slot's label in the stored label language, or neither when labels are off.</summary>
    public void SetButtonLabels() =>
        AbhishekamSetting.Relabel(UI.ButtonHolder?.Transform, Prefs.GetString(References.isButtonLable) == "true", Prefs.GetString(References.lableLanguage));

    /// <summary>In a sanctum the location button shows for the ritual's first minute, then goes for good.</summary>
    IEnumerator EnableLocationButton()
    {
        yield return null;
        abhishekamLocationButton?.SetActive(true);
        yield return new WaitForSeconds(LocationButtonSeconds);
        if (abhishekamLocationButton == null) yield break;
        abhishekamLocationButton.SetActive(false);
        if (abhishekamLocationButton.GetComponent<Image>() is { } picture) picture.Enabled = false;
        if (abhishekamLocationButton.GetComponent<Button>() is { } button) button.Enabled = false;
        if (abhishekamLocationButton.Transform.ChildCount > 0) abhishekamLocationButton.Transform.GetChild(0).GameObject.SetActive(false);
    }

    /// <summary>The end: the completion routine starts, the lamp glides home, and the control layer goes 4 s later.</summary>
    IEnumerator FourSecondsDelay()
    {
        StartCoroutine(OpenAbhishekamCompletedPanel());
        StopArtiAnimation();
        yield return new WaitForSeconds(LampGlide);
        abhishekamUIPanel?.SetActive(false);
    }

    /// <summary>The hand-held lamp (or its first child, whichever carries the animator) glides to the deity's entry 40.</summary>
    public void StopArtiAnimation()
    {
        var lamp = abhishekamOfferings?.handheldLamp;
        if (lamp == null || Details?.LampRest is not { } rest) return;
        GameObject? moved = null;
        if (lamp.GetComponent<Animator>() is { } own) { own.Enabled = false; moved = lamp; }
        else if (lamp.Transform.ChildCount > 0 && lamp.Transform.GetChild(0).GameObject is var child && child.GetComponent<Animator>() is { } inner)
        {
            inner.Enabled = false;
            moved = child;
        }
        if (moved != null) Tweens.LocalMove(moved.Transform, rest, LampGlide).SetEase(Ease.Linear);
    }

    // ---- play/pause and pause ----

    /// <summary>The narration's play button: pausing the narration holds the clock with it, so the offerings stay in step.</summary>
    public void PlayPauseAbhishekam()
    {
        var player = NarrationPlayer;
        if (player == null || !_running) return;
        player.PlayPause();
        _heldByPlayPause = !player.m_Source.IsPlaying;
    }

    public void OpenPauseAbhishekamPanel() => pause?.OpenPausePanel();

    public void ClosePauseAbhishekamPanel() => pause?.ClosePausePanel();

    public void PauseAbhishekamAudio()
    {
        if (NarrationPlayer?.m_Source is { IsPlaying: true } source) source.Pause();
    }

    public void ResumeAbhishekamAudio()
    {
        if (NarrationPlayer?.m_Source is { IsPlaying: false } source) source.UnPause();
    }
}
