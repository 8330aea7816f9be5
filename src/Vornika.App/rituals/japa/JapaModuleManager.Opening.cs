/*
 * Takes a chosen mode from the accepted start to a running recitation. startJapaPanelEffect starts
 * one coroutine, which records the tutorial as seen, sets up the panel of the chosen mode, and
 * lets LoadNarration fetch the clip and call StartTimeMode or StartCountMode. The language is read
 * once into _language, so status lines and starting texts agree, while a later language change
 * goes through updateTextAfterlanguageChange. The mantra scrolls are kept as copies of the panels'
 * texts by MirrorScroll.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Japa;

/// <summary>The open effect: the tutorial sync, the mode's panels, the narration's download and the mode's start.</summary>
public sealed partial class JapaModuleManager
{
    /// <summary>
    /// These three point at the widgets of the chosen mode's panel; they are set before
    /// LoadNarration, which passes them to the download screen.
    /// </summary>
    public Image? loadingBar;
    public Sprite?[] loadingSprites = Array.Empty<Sprite?>();
    public Text? DownloadText;
    public AudioClip? japaAduio;

    bool _opening;
    string _language = "";

    /// <summary>True once a start was accepted (the open effect runs once per visit).</summary>
    public bool IsOpening => _opening;

    public void startJapaPanelEffect()
    {
        // The flag is set before the coroutine starts, so a second tap does nothing. Retry after a
        // failed download calls LoadNarration directly and does not pass this gate.
        if (_opening) return;
        _opening = true;
        StartCoroutine(StartJapaPanelEffectAsync());
    }

    IEnumerator StartJapaPanelEffectAsync()
    {
        Prefs.SetInt(References.tutorial, 1);
        // The cloud copy is written only if the cloud has already opened successfully; otherwise
        // the local preference alone is set and the opening does not wait.
        if (tutorialSync != null && services.CloudOpening.IsCompletedSuccessfully)
            yield return tutorialSync.UpdateLocalSettingsAsync(localSettingFieldName!.Tutorial, "true");
        audio_m?.StopPlayingSound();
        _language = Prefs.GetString(References.language);
        var panel = chantingType == Time ? UI.japaTimerAudioPanel : chantingType == Count ? UI.JapaCountAudioPanel : null;
        // With neither mode chosen, or its panel missing, there is nothing to start, so the eye
        // button is shown and the effect ends.
        if (panel == null) { eyeButton?.SetActive(true); yield break; }
        var downloader = panel.GetComponent<bl_DownloadAudio>();
        loadingBar = downloader?.loadingBar;
        loadingSprites = downloader?.loadingSprites ?? Array.Empty<Sprite?>();
        DownloadText = downloader?.DownloadText;
        // Runs before the download, so the mode's panel, temple and chosen time or count are on
        // screen while the narration loads.
        if (chantingType == Time) SetUpTimeMode(); else SetUpCountMode();
        var mantra = Mantra;
        if (mantra != null)
        {
            RitualModes.Open(RitualKind.Japa);
            yield return LoadNarration(panel, mantra);
        }
        // Reached after a successful start, after a failure has been shown, and when there is no
        // mantra.
        eyeButton?.SetActive(true);
    }

    /// <summary>Downloads (when needed) and loads the clip, then starts the mode; a failure offers Retry and the way back.</summary>
    IEnumerator LoadNarration(GameObject panel, Catalogue.Japa mantra)
    {
        // Old clips go first because the start methods read the length of the first clip in
        // m_Clip; a leftover one would set the wrong timing.
        var downloader = panel.GetComponent<bl_DownloadAudio>();
        var player = panel.GetComponent<bl_AudioPlayer>();
        downloader?.AudioURLs.Clear();
        player?.m_Clip.Clear();
        if (player != null) player.m_Source.Clip = null;
        var key = RitualAudioKey.Build(AudioFolder, mantra.JapaId, mantra.AudioFile);
        // A null key means the file name was refused: no download is tried, and failure keeps its
        // initial Unreachable, which picks the problem text.
        string? error = key == null ? $"the audio file name '{mantra.AudioFile}' is not a plain file name" : null;
        var failure = ContentFailure.Unreachable;
        if (key != null)
        {
            var download = new RitualDownloadScreen(UI.DownloadingScreen, loadingBar, loadingSprites, DownloadText)
                .Download(ContentSource, key, (percent, _) => BandText(RitualDownloadBands.Band(percent), mantra));
            yield return download.Run();
            error = download.Error;
            failure = download.Failure;
            japaAduio = download.Clip;
        }
        // A missing clip counts as a failure even when the download reports no error.
        if (error != null || japaAduio == null)
        {
            var (problemEnglish, problemHindi) = RitualAudioDownload.ProblemText(failure, JapaTexts.AudioUnreachable.English,
                JapaTexts.AudioUnreachable.Hindi);
            ShowProblem(retry: true, problemEnglish, problemHindi,
                () => StartCoroutine(LoadNarration(panel, mantra)));
            yield break;
        }
        // The clip must be in the list before the mode starts, as both modes take their timing
        // from its length. For 5 minutes and a 40-second clip, Plays(300, 40) gives 8 plays
        // lasting 320 seconds; in count mode the same clip locks the beads for 39 seconds.
        player?.m_Clip.Add(japaAduio);
        if (chantingType == Time) StartTimeMode(); else StartCountMode();
    }

    /// <summary>The status line of a download band in the language read when the opening began.</summary>
    (string Text, Font Font)? BandText(int band, Catalogue.Japa mantra)
    {
        // Bands 1 to 4 have a line and any other gives null. In band 2 the mantra's name replaces
        // the mark in a copy of the English text, so the shared text stays unchanged.
        bool hindi = _language == RitualLanguage.Hindi;
        string? text = band switch
        {
            1 => RitualDownloadBands.Line(RitualTexts.HoldYourBreath, hindi),
            2 => RitualDownloadBands.Line(RitualTexts.JapaPermission with { English = RitualTexts.JapaPermission.English.Replace("{1}", mantra.JapaNameEng, StringComparison.Ordinal) }, hindi),
            3 => RitualDownloadBands.Line(RitualTexts.JapaSanctifying, hindi),
            4 => RitualDownloadBands.Line(RitualTexts.JapaInforming, hindi,
                hindi ? RitualDeityNames.GetDeityHindiUnicodeName(DietyIndex, DietyIndex) : RitualDeityNames.GetDeityName(DietyIndex, DietyIndex)),
            _ => null,
        };
        if (text == null) return null;
        return (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    // ---- texts of a mode's start ----

    void FillModeTexts()
    {
        var m = Mantra;
        if (m == null) return;
        bool hindi = _language == RitualLanguage.Hindi;
        FillDescription(hindi);
        var (mantraText, translation) = chantingType == Time
            ? (UI.JapaTimerMantraText, UI.JapaTimerMantraTranslationText)
            : (UI.JapaCountMantraText, UI.JapaCountMantraTranslationText);
        FillTranslation(translation, hindi);
        // The mantra's script follows the chant language, not the display language: a Hindi
        // display with "English" chanting shows a Latin mantra above a Hindi translation.
        bool latin = Prefs.GetString(References.chantLanguage) == "English";
        Set(mantraText, latin ? m.MantraEnglish : Krutidev(m.MantraHindi), latin ? "KhaleefaFontEnglish" : "HeadingFontHindi");
        if (chantingType == Time) { timeMantraEnglish = m.MantraEnglish; timeMantraHindi = m.MantraHindi; }
        else { countMantraEnglish = m.MantraEnglish; countMantraHindi = m.MantraHindi; }
    }

    /// <summary>
    /// Text and font are chosen together, since the converted Hindi needs a Hindi face; without a
    /// mantra the old text stays.
    /// </summary>
    void FillTranslation(Text? translation, bool hindi)
    {
        var m = Mantra;
        if (m == null) return;
        Set(translation, hindi ? m.TraslationHin.UnicodeToKrutiDevConverter() : m.TraslationEng, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
    }

    /// <summary>Krutidev for the Hindi faces; the double danda is written as two single ones, which the encoding has.</summary>
    static string Krutidev(string? unicode) => (unicode ?? "").Replace("\u0965", "\u0964\u0964", StringComparison.Ordinal).UnicodeToKrutiDevConverter();

    public string? timeMantraEnglish, timeMantraHindi, countMantraEnglish, countMantraHindi;

    /// <summary>The display language changed: the running mode's translation follows it.</summary>
    public void updateTextAfterlanguageChange()
    {
        // _language still holds the opening's value, so the new choice is read from the
        // preferences.
        bool hindi = Prefs.GetString(References.language) == RitualLanguage.Hindi;
        FillTranslation(chantingType == Time ? UI.JapaTimerMantraTranslationText : UI.JapaCountMantraTranslationText, hindi);
        MirrorScroll();
    }

    public void SoundOnOffToggleSwitch()
    {
        // The button's picture is itself the on/off state: SoundOn turns to SoundOff, and any
        // other picture turns to SoundOn.
        var button = chantingType == Time ? timeJapaSoundButton : countJapaSoundButton;
        if (button != null) button.Sprite = button.Sprite == SoundOn ? SoundOff : SoundOn;
    }

    public void OpenTimerJapaMantraScroll() => StartCoroutine(Scroll(UI.JapaTimerMantraScroll, mantraTimerButton, closeMantraTimerButton, true));
    public void CloseTimerJapaMantraScroll() => StartCoroutine(Scroll(UI.JapaTimerMantraScroll, mantraTimerButton, closeMantraTimerButton, false));
    public void OpenCountJapaMantraScroll() => StartCoroutine(Scroll(UI.JapaCountMantraScroll, mantraCountButton, closeMantraCountButton, true));
    public void CloseCountJapaMantraScroll() => StartCoroutine(Scroll(UI.JapaCountMantraScroll, mantraCountButton, closeMantraCountButton, false));

    /// <summary>
    /// Shared by both modes and both directions. After the button's own animation the open and
    /// close buttons swap, then the scroll plays its state.
    /// </summary>
    IEnumerator Scroll(GameObject? scroll, GameObject? open, GameObject? close, bool opening)
    {
        yield return new WaitForSeconds(Shell.Widgets.ButtonAnim.buttonAnimWait);
        open?.SetActive(!opening);
        close?.SetActive(opening);
        if (scroll == null) yield break;
        // The content waits for the scroll to unroll, and goes before it rolls up.
        ShowScrollContent(scroll, false);
        // The scroll is made active before its animator is asked to play, and its texts are
        // refreshed while still hidden.
        scroll.SetActive(true);
        if (opening) MirrorScroll();
        scroll.GetComponent<Engine.Animation.Animator>()?.Play(opening ? "ScrollOpen" : "ScrollClose");
        // One second outlasts the 0.8-second scroll clips of JapaFrames, so the texts appear on a
        // fully open scroll and a closing one is hidden only once rolled up.
        yield return new WaitForSeconds(1f);
        if (opening) ShowScrollContent(scroll, true);
        else scroll.SetActive(false);
    }

    /// <summary>
    /// Only the first two children, the mantra and translation, are switched; a scroll with fewer
    /// is handled by the smaller bound.
    /// </summary>
    static void ShowScrollContent(GameObject scroll, bool on)
    {
        for (int i = 0; i < Math.Min(2, scroll.Transform.ChildCount); i++) scroll.Transform.GetChild(i).GameObject.SetActive(on);
    }

    /// <summary>The scroll of each mode reads as its panel's mantra and translation (children 0 and 1 of the scroll).</summary>
    void MirrorScroll()
    {
        Mirror(UI.JapaTimerMantraScroll, UI.JapaTimerMantraText, UI.JapaTimerMantraTranslationText);
        Mirror(UI.JapaCountMantraScroll, UI.JapaCountMantraText, UI.JapaCountMantraTranslationText);
    }

    /// <summary>
    /// The font is copied with the text because Krutidev text is readable only in its own face. A
    /// child without a Text, or with no source, keeps what it has.
    /// </summary>
    static void Mirror(GameObject? scroll, Text? mantra, Text? translation)
    {
        if (scroll == null) return;
        for (int i = 0; i < Math.Min(2, scroll.Transform.ChildCount); i++)
        {
            var from = i == 0 ? mantra : translation;
            if (from == null || scroll.Transform.GetChild(i).GameObject.GetComponent<Text>() is not { } to) continue;
            to.Font = from.Font;
            to.Text = from.Text;
        }
    }

    /// <summary>
    /// Invariant digits matter to the countdown, where RunTimer ends by comparing the displayed
    /// texts with "0".
    /// </summary>
    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
