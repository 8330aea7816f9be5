using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Language;

/// <summary>
/// One per scene: the fonts of both languages, the locale chosen from the stored "language", and the
/// static language-change event. Headings use <see cref="KhaleefaFontEnglish"/> or
/// <see cref="HeadingFontHindi"/>, body texts <see cref="BehrensFontEnglish"/> or <see cref="ContentFontHindi"/>.
/// </summary>
public class LanguageManager : Component
{
    /// <summary>The local key holding "English" or "Hindi".</summary>
    public const string LanguageKey = References.language;

    public Font DefaultFontEnglish = Font.Get(nameof(DefaultFontEnglish));
    public Font KhaleefaFontEnglish = Font.Get(nameof(KhaleefaFontEnglish));
    public Font BehrensFontEnglish = Font.Get(nameof(BehrensFontEnglish));
    public Font NotoSansEnglish = Font.Get(nameof(NotoSansEnglish));
    public Font OpenSansEnglish = Font.Get(nameof(OpenSansEnglish));
    public Font RichDefaultFontEnglish = Font.Get(nameof(RichDefaultFontEnglish));
    public Font RichKhaleefaFontEnglish = Font.Get(nameof(RichKhaleefaFontEnglish));
    public Font RichBehrensFontEnglish = Font.Get(nameof(RichBehrensFontEnglish));
    public Font RichNotoSansEnglish = Font.Get(nameof(RichNotoSansEnglish));
    public Font RichOpenSansEnglish = Font.Get(nameof(RichOpenSansEnglish));
    public Font DefaultFontHindi = Font.Get(nameof(DefaultFontHindi));
    public Font HeadingFontHindi = Font.Get(nameof(HeadingFontHindi));
    public Font ContentFontHindi = Font.Get(nameof(ContentFontHindi));
    public Font RichDefaultFontHindi = Font.Get(nameof(RichDefaultFontHindi));
    public Font RichHeadingFontHindi = Font.Get(nameof(RichHeadingFontHindi));
    public Font RichContentFontHindi = Font.Get(nameof(RichContentFontHindi));

    /// <summary>One-shot triggers: the next frame selects English (or Hindi) and clears the flag.</summary>
    public bool changeLanguageEN, changeLanguageHI;
    public string defaultLanguage = "English";

    /// <summary>The face a localised widget asks for.</summary>
    public enum FontEnum { Default = 0, Khaleefa = 1, Behrens = 2, NotoSans = 3, OpenSans = 4 }

    public delegate void OnLanguageChange();

    /// <summary>Raised by <see cref="setLanguagefromtag"/> at once; the locale follows 0.5 s later.</summary>
    public static event OnLanguageChange? OnLanguageChangeEvent;

    /// <summary>Seconds of scaled time between a language request and the locale switch.</summary>
    public const float LocaleDelay = 0.5f;

    /// <summary>True when the stored display language is Hindi (present and not "English").</summary>
    public static bool StoredLanguageIsHindi => Prefs.HasKey(LanguageKey) && Prefs.GetString(LanguageKey) != "English";

    protected override void OnEnable() => AppHooks.OnGetLocalDataFromServerEvent += InitializeLanguageManager;

    protected override void OnDisable() => AppHooks.OnGetLocalDataFromServerEvent -= InitializeLanguageManager;

    protected override void Update()
    {
        if (changeLanguageEN)
        {
            changeLanguageEN = false;
            LocalizationSettings.SelectLocale(0);
        }
        else if (changeLanguageHI)
        {
            changeLanguageHI = false;
            LocalizationSettings.SelectLocale(1);
        }
    }

    /// <summary>
    /// Starts the delayed locale switch and tells the listeners at once. Callers write "language" first;
    /// the argument is not read.
    /// </summary>
    public void setLanguagefromtag(string language)
    {
        StartCoroutine(SetLocalizationSettings());
        var listeners = OnLanguageChangeEvent;
        if (listeners == null) return;
        foreach (OnLanguageChange l in listeners.GetInvocationList())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "Language-change listener failed"); }
        }
    }

    /// <summary>Starts the delayed locale switch without the event (ritual scenes at start).</summary>
    public void setLanguage(string language) => StartCoroutine(SetLocalizationSettings());

    /// <summary>Selects the locale from "language" at once: English when absent or "English", else Hindi.</summary>
    public void InitializeLanguageManager() => LocalizationSettings.SelectLocale(StoredLanguageIsHindi ? 1 : 0);

    IEnumerator SetLocalizationSettings()
    {
        yield return new WaitForSeconds(LocaleDelay);
        InitializeLanguageManager();
    }

    /// <summary>The face of a role for a language; plain or rich text.</summary>
    public Font? FontFor(FontEnum role, bool hindi, bool rich) => (role, hindi, rich) switch
    {
        (FontEnum.Default, false, false) => DefaultFontEnglish,
        (FontEnum.Default, false, true) => RichDefaultFontEnglish,
        (FontEnum.Khaleefa, false, false) => KhaleefaFontEnglish,
        (FontEnum.Khaleefa, false, true) => RichKhaleefaFontEnglish,
        (FontEnum.Behrens, false, false) => BehrensFontEnglish,
        (FontEnum.Behrens, false, true) => RichBehrensFontEnglish,
        (FontEnum.NotoSans, false, false) => NotoSansEnglish,
        (FontEnum.NotoSans, false, true) => RichNotoSansEnglish,
        (FontEnum.OpenSans, false, false) => OpenSansEnglish,
        (FontEnum.OpenSans, false, true) => RichOpenSansEnglish,
        (FontEnum.Default, true, false) => DefaultFontHindi,
        (FontEnum.Default, true, true) => RichDefaultFontHindi,
        (FontEnum.Khaleefa, true, false) => HeadingFontHindi,
        (FontEnum.Khaleefa, true, true) => RichHeadingFontHindi,
        (FontEnum.Behrens or FontEnum.NotoSans or FontEnum.OpenSans, true, false) => ContentFontHindi,
        (FontEnum.Behrens or FontEnum.NotoSans or FontEnum.OpenSans, true, true) => RichContentFontHindi,
        _ => null,
    };

    /// <summary>Removes every listener of the language-change event (tests).</summary>
    internal static void ClearLanguageChangeListeners() => OnLanguageChangeEvent = null;
}
