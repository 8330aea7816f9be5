using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna's settings: the two volumes, haptics, whether the offering slots show their labels and in
/// which language, and the display language. Each change is stored locally first, then the synced ones
/// go to the user document. The label settings apply at once to the slots; the ambient volume is only kept.
/// </summary>
public sealed class YajnaSettings : UpdateLocalSettingsOnServer
{
    public const string On = "ON";
    public const string Off = "OFF";

    public Transform? buttonHolder;
    public Toggle? vibrationOn, vibrationOff, lableOn, lableOff;
    public Toggle? englishToggle, hindiToggle, labelEnglishToggle, labelHindiToggle;
    public Slider? ambientSlider, chantSlider;
    public AudioSource? chantAS;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    public LanguageManager? languageManager;
    /// <summary>Whether synced settings are written to the user document (off where no cloud is installed).</summary>
    [NonSerialized] public Func<bool>? canSync;

    protected override void Start()
    {
        localSettingFieldName ??= new LocalSettingFieldName();
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>();
        SetInitialStates();
    }

    /// <summary>Shows the stored settings, storing the defaults of a first use.</summary>
    public void SetInitialStates()
    {
        Volume(ambientSlider, References.ambientVolume, null);
        Volume(chantSlider, References.chantVolume, chantAS);
        if (!Prefs.HasKey(References.lableLanguage))
        {
            var language = Prefs.GetString(References.language) == RitualLanguage.English ? RitualLanguage.English : RitualLanguage.Hindi;
            Set(language == RitualLanguage.English ? labelEnglishToggle : labelHindiToggle, true);
            Prefs.SetString(References.lableLanguage, language);
        }
        else
        {
            var stored = Prefs.GetString(References.lableLanguage);
            if (stored == RitualLanguage.English) Set(labelEnglishToggle, true);
            else if (stored == RitualLanguage.Hindi) Set(labelHindiToggle, true);
        }
        Switch(References.isButtonVibration, vibrationOn, vibrationOff);
        Switch(References.isButtonLable, lableOn, lableOff);
        var display = Prefs.GetString(References.language);
        if (display == RitualLanguage.English) { Set(englishToggle, true); Set(hindiToggle, false); }
        else if (display == RitualLanguage.Hindi) { Set(englishToggle, false); Set(hindiToggle, true); }
    }

    static void Volume(Slider? slider, string key, AudioSource? source)
    {
        if (slider != null) { slider.MinValue = 0; slider.MaxValue = 1; }
        if (Prefs.HasKey(key))
        {
            float v = Prefs.GetFloat(key);
            slider?.SetValueWithoutNotify(v);
            if (source != null) source.Volume = v;
        }
        else
        {
            slider?.SetValueWithoutNotify(1f);
            Prefs.SetFloat(key, 1f);
        }
    }

    static void Switch(string key, Toggle? on, Toggle? off)
    {
        if (!Prefs.HasKey(key)) Prefs.SetString(key, "true");
        bool isOn = Prefs.GetString(key) == "true";
        Set(on, isOn);
        Set(off, !isOn);
    }

    static void Set(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);

    // ---- control actions ----

    public void ChangeAmbientSliderValue(Slider slider) => Prefs.SetFloat(References.ambientVolume, slider.Value);

    public void ChangeChantSliderValue(Slider slider)
    {
        Prefs.SetFloat(References.chantVolume, slider.Value);
        if (chantAS != null) chantAS.Volume = slider.Value;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "newVolume is {0}", slider.Value));
    }

    public void ChangeButtonLableLanguage(Toggle languageToggle)
    {
        if (languageToggle.Name is not (RitualLanguage.English or RitualLanguage.Hindi)) return;
        Prefs.SetString(References.lableLanguage, languageToggle.Name);
        Sync(Fields.LabelLanguage, languageToggle.Name);
        if (Prefs.GetString(References.isButtonLable) == "true") ShowLabels();
    }

    public void SetButtonVibration(Toggle vibrationToggle)
    {
        if (!vibrationToggle.IsOn || vibrationToggle.Name is not (On or Off)) return;
        bool on = vibrationToggle.Name == On;
        Prefs.SetString(References.isButtonVibration, on ? "true" : "false");
        Sync(Fields.Buttonvibration, on ? "true" : "false");
        if (on) ButtonVibration.instance?.HapticVibration();
    }

    public void SetButtonLable(Toggle lableToggle)
    {
        if (!lableToggle.IsOn || lableToggle.Name is not (On or Off)) return;
        bool on = lableToggle.Name == On;
        Prefs.SetString(References.isButtonLable, on ? "true" : "false");
        Sync(Fields.ButtonLabel, on ? "true" : "false");
        ShowLabels();
    }

    public void LanguageChange(Toggle languageToggle)
    {
        if (languageToggle.Name is not (RitualLanguage.English or RitualLanguage.Hindi)) return;
        Prefs.SetString(References.language, languageToggle.Name);
        Sync(Fields.Language, languageToggle.Name);
        languageManager?.setLanguagefromtag(languageToggle.Name);
    }

    /// <summary>The slots' labels as stored now (both hidden when labels are off).</summary>
    void ShowLabels() => YajnaManager.ApplyButtonLabels(buttonHolder?.GameObject);

    LocalSettingFieldName Fields => localSettingFieldName ??= new LocalSettingFieldName();

    void Sync(string field, string value)
    {
        if (canSync?.Invoke() ?? (AppServices.IsInstalled && AppServices.Current.CloudOpening.IsCompletedSuccessfully))
            StartCoroutine(UpdateLocalSettingsAsync(field, value));
    }
}
