using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The open effect, the mantra's download, the kund rising, lighting the fire and the scene's clock.</summary>
public sealed partial class YajnaManager
{
    public const float KundRise = 3f;
    public const float HandGuideDelay = 5f;
    public const float FlameGrowth = 3f;
    public const float FlameScale = 1.5f;

    bool _lit, _heldByPlayPause;

    /// <summary>True once the fire icon was tapped (it lights once).</summary>
    public bool IsLit => _lit;

    bl_AudioPlayer? Player => UI.YagnaAudioPlayer?.GetComponent<bl_AudioPlayer>();

    IEnumerator OpenYagnaPanelEffect()
    {
        var temple = TempleOf;
        _language = Prefs.GetString(References.language);
        Prefs.SetInt(References.tutorial, 1);
        if (yajnaSettings != null && services.CloudOpening.IsCompletedSuccessfully)
            yield return yajnaSettings.UpdateLocalSettingsAsync(localSettingFieldName!.Tutorial, "true");
        RitualModes.Open(RitualKind.Yajna);
        UI.YagnaSelectionPanel?.SetActive(false);
        if (UI.YajnaExteriorImage is { } exterior)
        {
            exterior.Transform.LocalScale = Vector3.One;
            if (exterior.GetComponent<Image>() is { } picture && temple.YajnaExteriorImage != null) picture.Sprite = temple.YajnaExteriorImage;
        }
        UI.StartYagna?.SetActive(true);
        temple.Temple?.SetActive(true);
        temple.Exterior?.SetActive(true);
        temple.Interior?.SetActive(false);
        temple.GateParent?.SetActive(true);
        UI.YagnaAudioPlayer?.SetActive(true);
        yield return LoadMantra();
    }

    /// <summary>Downloads (when needed) and loads the mantra, then raises the kund; a failure offers Retry and the way back.</summary>
    IEnumerator LoadMantra()
    {
        var player = Player;
        UI.YagnaAudioPlayer?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        player?.m_Clip.Clear();
        if (player != null) player.m_Source.Clip = null;
        var key = RitualAudioKey.Build(AudioFolder, yagnaId, yagnaa?.MantraAudioFile);
        string? error = key == null ? $"the mantra file name '{yagnaa?.MantraAudioFile}' is not a plain file name" : null;
        var failure = ContentFailure.Unreachable;
        if (key != null)
        {
            var download = new RitualDownloadScreen(UI.DownloadingScreen, loadingBar, loadingSprites, DownloadText)
                .Download(ContentSource, key, (percent, _) => BandText(RitualDownloadBands.Band(percent)));
            yield return download.Run();
            error = download.Error;
            failure = download.Failure;
            yajnaAduio = download.Clip;
        }
        if (error != null || yajnaAduio == null)
        {
            var (problemEnglish, problemHindi) = RitualAudioDownload.ProblemText(failure, YajnaTexts.MantraNotDownloaded.English, YajnaTexts.MantraNotDownloaded.Hindi);
            ShowProblem(true, problemEnglish, problemHindi,
                () => stopOpenYagnaPanelEffect = StartCoroutine(LoadMantra()));
            yield break;
        }
        if (player != null)
        {
            player.m_Clip.Add(yajnaAduio);
            player.m_Source.Pause();
        }
        yield return ExteriorEffect();
    }

    /// <summary>The status line of a download band, in the language read when the opening began.</summary>
    (string Text, Font Font)? BandText(int band)
    {
        bool hindi = _language == RitualLanguage.Hindi;
        string? text = band switch
        {
            1 => RitualDownloadBands.Line(RitualTexts.HoldYourBreath, hindi),
            2 => RitualDownloadBands.Line(RitualTexts.YajnaSanctifying, hindi, hindi ? GetDeityHindiUnicodeName(DietyIndex) : GetDeityName(DietyIndex)),
            3 => RitualDownloadBands.Line(RitualTexts.YajnaOfferings, hindi),
            4 => RitualDownloadBands.Line(RitualTexts.YajnaSages, hindi),
            _ => null,
        };
        if (text == null) return null;
        return (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    /// <summary>The kund rises out of the ground, then the fire icon waits for its tap; the hand shows the way after 5 s.</summary>
    IEnumerator ExteriorEffect()
    {
        var temple = TempleOf;
        fireIcon?.SetActive(false);
        if (temple.havanKund != null)
        {
            havanKund = Instantiate(temple.havanKund, temple.Exterior?.Transform);
            havanKund.Name = "havanKund";
            havanKund.SetActive(true);
            float s = havanKund.Transform.LocalScale.X;
            havanKund.Transform.LocalScale = Vector3.Zero;
            YajnaFireFlame = havanKund.Transform.Find("LargeFlames")?.GameObject;
            FireEmber = YajnaFireFlame != null && YajnaFireFlame.Transform.ChildCount > 0 ? YajnaFireFlame.Transform.GetChild(0).GameObject : null;
            spotLight = havanKund.Transform.Find("Spot Light")?.GameObject;
            if (YajnaFireFlame != null) YajnaFireFlame.Transform.LocalScale = Vector3.Zero;
            if (FireEmber != null) FireEmber.Transform.LocalScale = Vector3.Zero;
            spotLight?.SetActive(false);
            Tweens.Scale(havanKund.Transform, new Vector3(s, s, s), KundRise).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(KundRise);
        fireIcon?.SetActive(true);
        if (fireIcon?.GetComponent<Button>() is { } button) button.Interactable = true;
        StartCoroutine(HandGuide());
    }

    IEnumerator HandGuide()
    {
        yield return new WaitForSeconds(HandGuideDelay);
        if (_lit || fireIcon == null || !fireIcon.ActiveSelf || fireIcon.Transform.ChildCount < 2) yield break;
        fireIcon.Transform.GetChild(1).GameObject.SetActive(true);
    }

    /// <summary>The fire icon's action. It lights once: a second tap would start a second mantra, schedule, clock and save.</summary>
    public void LightFire()
    {
        if (_lit || havanKund == null) return;
        _lit = true;
        if (fireIcon?.GetComponent<Button>() is { } button) button.Interactable = false;
        StartCoroutine(LightFireAsync());
    }

    IEnumerator LightFireAsync()
    {
        var temple = TempleOf;
        temple.yajnaExteriorEffect?.SetActive(true);
        if (YajnaFireFlame != null) Tweens.Scale(YajnaFireFlame.Transform, new Vector3(FlameScale, FlameScale, FlameScale), FlameGrowth).SetEase(Ease.Linear);
        if (FireEmber != null) Tweens.Scale(FireEmber.Transform, new Vector3(FlameScale, FlameScale, FlameScale), FlameGrowth).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        fireIcon?.SetActive(false);
        fireIcon?.Transform.Parent?.GameObject.SetActive(false);
        spotLight?.SetActive(true);
        yield return new WaitForSeconds(2f);
        if (yagyaOfferingFeatures != null)
        {
            yagyaOfferingFeatures.sparkleEffect = havanKund?.Transform.Find("LargeFlamesFX")?.GameObject;
            yagyaOfferingFeatures.RedFlame = havanKund?.Transform.Find("RedFlame")?.GameObject;
        }
        UI.yagnaButtonsHolder?.SetActive(true);
        ApplyButtonLabels(UI.yagnaButtonsHolder);
        PlayPauseButton?.SetActive(true);
        eyeButton?.SetActive(true);
        var player = Player;
        if (player != null)
        {
            player.PlayPause();
            player.Play(false);
        }
        yagyaOfferingFeatures?.startYagyaOfferings(yagnaa?.MoolOffering ?? new List<Ingredient>());
        yield return SyncYajnaTime(player?.m_Source.Length ?? yajnaAduio?.Length ?? 0f);
        UI.YagnaAudioPlayer?.SetActive(false);
        UI.CompletedYagnaPanel?.SetActive(false);
        UI.yagnaButtonsHolder?.SetActive(false);
        UI.yagyaCompletedEffects?.SetActive(true);
        stopAfterYajnaCompletedEffect = StartCoroutine(AfterYajnaCompletedEffect());
        SaveYajnaToServer();
    }

    /// <summary>Shows each slot's label in the stored label language, or neither when labels are off.</summary>
    public static void ApplyButtonLabels(GameObject? holder)
    {
        if (holder == null) return;
        bool on = Prefs.GetString(References.isButtonLable) == "true";
        bool english = Prefs.GetString(References.lableLanguage) == RitualLanguage.English;
        for (int i = 0; i < holder.Transform.ChildCount; i++)
        {
            var slot = holder.Transform.GetChild(i);
            slot.Find("LableNameTextEnglish")?.GameObject.SetActive(on && english);
            slot.Find("LableNameTextHindi")?.GameObject.SetActive(on && !english);
        }
    }

    /// <summary>
    /// Ends after <paramref name="yajnaTime"/> seconds of counted time: frames pass uncounted while the app is
    /// paused, the settings panel is open or the play button holds the mantra. A time of 0 or less ends on
    /// the next counted frame, so an out-of-order offering time opens its slot at once and nothing stalls.
    /// </summary>
    public IEnumerator SyncYajnaTime(float yajnaTime)
    {
        float counted = 0;
        while (true)
        {
            yield return null;
            if (Vornika.Engine.Core.Time.TimeScale == 0f || stopYajna || _heldByPlayPause) continue;
            if (yajnaTime <= 0) yield break;
            counted += Vornika.Engine.Core.Time.DeltaTime / yajnaTime;
            if (counted > 1) yield break;
        }
    }

    // ---- play/pause, pause, settings ----

    /// <summary>The mantra's play button: pausing the mantra holds the clock with it, so the two stay in step.</summary>
    public void PlayPauseYajna()
    {
        var player = Player;
        if (player == null || !_lit) return;
        player.PlayPause();
        _heldByPlayPause = !player.m_Source.IsPlaying;
    }

    /// <summary>True while the play button holds the mantra and the clock.</summary>
    public bool IsHeldByPlayPause => _heldByPlayPause;

    public void OpenPauseYajnaPanel() => pause?.OpenPausePanel();

    public void ClosePauseYajnaPanel() => pause?.ClosePausePanel();

    /// <summary>The settings panel stands this scene's clock and the mantra still while it is open (the app's time runs on).</summary>
    public void OpenSettingPanel()
    {
        if (stopYajna) return;
        stopYajna = true;
        Player?.m_Source.Pause();
        StartCoroutine(RitualSettingsPanel.OpenPanel(settingPanel, afterButtonWait: false));
    }

    public void CloseSettingPanel()
    {
        if (_closingSettings || !stopYajna || settingPanel is not { ActiveSelf: true }) return;
        _closingSettings = true;
        StartCoroutine(CloseSettingPanelAsync());
    }

    bool _closingSettings;

    IEnumerator CloseSettingPanelAsync()
    {
        yield return RitualSettingsPanel.ClosePanel(settingPanel);
        stopYajna = false;
        _closingSettings = false;
        if (!_heldByPlayPause && Player is { } player && player.m_Source.IsPaused) player.m_Source.UnPause();
    }
}
