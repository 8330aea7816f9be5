using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// What every ritual's settings panel has in common: it is a view over the local key-value store. When it
/// starts it shows the stored values (writing the defaults that are missing), every change is stored at once,
/// and the three settings the user document also keeps are pushed to it without waiting. Toggles act by their
/// names ("ON", "OFF", "English", "Hindi", "Sanskrit"), so a panel's layout is free as long as it names them so.
/// A ritual's panel derives from this, lists its start-up steps in <see cref="SetInitialStates"/> and says in
/// the hooks what a change does to its own scene.
/// </summary>
public abstract class RitualSettingsPanel : UpdateLocalSettingsOnServer
{
    public const string On = "ON";
    public const string Off = "OFF";
    public const string English = "English";
    public const string Hindi = "Hindi";
    public const string Sanskrit = "Sanskrit";
    /// <summary>Seconds the panel's transition is given after it is shown and before it is hidden (scaled time).</summary>
    public const float TransitionSeconds = 1f;

    // ---- wired by the scene ----
    public Toggle? vibrationOn, vibrationOff;
    public Toggle? englishToggle, hindiToggle;
    public Slider? ambientSlider, chantSlider;
    /// <summary>The holder of the ritual's labelled buttons; each may hold "LableNameTextEnglish" and "LableNameTextHindi".</summary>
    public Transform? buttonHolder;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    public LanguageManager? languageManager;

    protected LocalSettingFieldName Fields => localSettingFieldName ??= new LocalSettingFieldName();

    // ---- lifecycle ----

    protected override void Start()
    {
        localSettingFieldName ??= new LocalSettingFieldName();
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
        SetInitialStates();
    }

    /// <summary>The panel's start-up steps, in its own order, built from the steps below.</summary>
    protected abstract void SetInitialStates();

    // ---- opening and closing ----

    /// <summary>
    /// Opens a settings panel: the button's wait (unless the ritual opens it at once), shown, the panel
    /// transition in, then the transition's second.
    /// </summary>
    public static IEnumerator OpenPanel(GameObject? panel, bool afterButtonWait = true)
    {
        if (afterButtonWait) yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (panel == null) yield break;
        panel.SetActive(true);
        PanelTransitions.In(panel);
        yield return new WaitForSeconds(TransitionSeconds);
    }

    /// <summary>Closes a settings panel: the transition out, its second, then hidden.</summary>
    public static IEnumerator ClosePanel(GameObject? panel)
    {
        if (panel == null) yield break;
        PanelTransitions.Out(panel);
        yield return new WaitForSeconds(TransitionSeconds);
        panel.SetActive(false);
    }

    // ---- start-up steps ----

    /// <summary>
    /// A volume slider from its key: range 0 to 1, the stored volume (one outside 0 to 1 is clamped, one that
    /// is not a number reads as 1) or 1 with 1.0 stored. Setting the slider raises its change action as a user
    /// move does; the value is returned so the panel can also apply it when the slider already stood there.
    /// </summary>
    protected static float SetInitialVolume(Slider? slider, string key)
    {
        float value = 1f;
        if (Prefs.HasKey(key)) value = StoredVolume(key);
        else Prefs.SetFloat(key, 1f);
        if (slider != null)
        {
            slider.MinValue = 0;
            slider.MaxValue = 1;
            slider.Value = value;
        }
        return value;
    }

    /// <summary>A stored volume as a source can take it.</summary>
    public static float StoredVolume(string key)
    {
        float v = Prefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>
    /// An ON/OFF pair from its key: stored "true" turns on <paramref name="on"/>, any other stored value
    /// <paramref name="off"/>; absent, <paramref name="on"/> and "true" is stored. Returns the value shown.
    /// </summary>
    protected static string SetInitialOnOff(string key, Toggle? on, Toggle? off)
    {
        if (Prefs.HasKey(key))
        {
            bool isOn = Prefs.GetString(key) == "true";
            (isOn ? on : off)?.SetIsOnWithoutNotify(true);
            return isOn ? "true" : "false";
        }
        on?.SetIsOnWithoutNotify(true);
        Prefs.SetString(key, "true");
        return "true";
    }

    /// <summary>
    /// The chant language: stored "English" turns on <paramref name="english"/>, any other stored value
    /// <paramref name="sanskrit"/>; absent, it follows the display language ("English" gives English, anything
    /// else Sanskrit) and is stored.
    /// </summary>
    protected static string SetInitialChantLanguage(Toggle? english, Toggle? sanskrit)
    {
        string value;
        if (Prefs.HasKey(References.chantLanguage)) value = Prefs.GetString(References.chantLanguage) == English ? English : Sanskrit;
        else
        {
            value = Prefs.GetString(References.language) == English ? English : Sanskrit;
            Prefs.SetString(References.chantLanguage, value);
        }
        (value == English ? english : sanskrit)?.SetIsOnWithoutNotify(true);
        return value;
    }

    /// <summary>
    /// The button-label language: absent, it follows the display language ("English" gives English, anything
    /// else Hindi) and is stored; stored "English" or "Hindi" turns on its toggle, any other value neither.
    /// </summary>
    protected static string? SetInitialLabelLanguage(Toggle? english, Toggle? hindi)
    {
        if (!Prefs.HasKey(References.lableLanguage))
        {
            var value = Prefs.GetString(References.language) == English ? English : Hindi;
            Prefs.SetString(References.lableLanguage, value);
            (value == English ? english : hindi)?.SetIsOnWithoutNotify(true);
            return value;
        }
        var stored = Prefs.GetString(References.lableLanguage);
        if (stored == English) english?.SetIsOnWithoutNotify(true);
        else if (stored == Hindi) hindi?.SetIsOnWithoutNotify(true);
        else return null;
        return stored;
    }

    /// <summary>The display language: "English" turns English on and Hindi off, "Hindi" the reverse, anything else neither.</summary>
    protected static void SetInitialDisplayLanguage(Toggle? english, Toggle? hindi)
    {
        var stored = Prefs.GetString(References.language);
        if (stored == English) { english?.SetIsOnWithoutNotify(true); hindi?.SetIsOnWithoutNotify(false); }
        else if (stored == Hindi) { hindi?.SetIsOnWithoutNotify(true); english?.SetIsOnWithoutNotify(false); }
    }

    // ---- changes ----

    /// <summary>Ambient slider moved: the volume is stored, then the panel applies it.</summary>
    public virtual void ChangeAmbientSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        Prefs.SetFloat(References.ambientVolume, slider.Value);
        OnAmbientVolume(slider.Value);
    }

    /// <summary>Chant slider moved: the volume is stored, then the panel applies it.</summary>
    public virtual void ChangeChantSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        Prefs.SetFloat(References.chantVolume, slider.Value);
        OnChantVolume(slider.Value);
    }

    /// <summary>
    /// Vibration pair: only the toggle being turned on acts ("ON" with one haptic tick); the value is stored
    /// and pushed. The event of a toggle going off stores nothing.
    /// </summary>
    public virtual void SetButtonVibration(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (TurnedOnOnOff(toggle) is not string value) return;
        if (value == "true") ButtonVibration.Play();
        StoreAndPush(References.isButtonVibration, Fields.Buttonvibration, value);
    }

    /// <summary>Chant language, by the toggle's name ("English" or "Sanskrit"; others nothing): stored, applied, pushed.</summary>
    public virtual void ChangeChantLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Name is not (English or Sanskrit)) return;
        Prefs.SetString(References.chantLanguage, toggle.Name);
        OnChantLanguage(toggle.Name);
        Push(Fields.ShlokLanguage, toggle.Name);
    }

    /// <summary>
    /// Display language, by the toggle's name ("English" or "Hindi"; others nothing): stored, given to the
    /// language manager (which tells its listeners), pushed, then the panel refreshes its scene.
    /// </summary>
    public virtual void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Name is not (English or Hindi)) return;
        Prefs.SetString(References.language, toggle.Name);
        languageManager?.setLanguagefromtag(toggle.Name);
        Push(Fields.Language, toggle.Name);
        OnDisplayLanguage(toggle.Name);
    }

    /// <summary>
    /// Button labels: only the toggle being turned on acts; "ON" stores and pushes "true" and shows the labels
    /// of the stored label language, "OFF" stores and pushes "false" and hides them.
    /// </summary>
    public virtual void SetButtonLable(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (TurnedOnOnOff(toggle) is not string value) return;
        StoreAndPush(References.isButtonLable, Fields.ButtonLabel, value);
        ShowButtonLabels(value == "true", Prefs.GetString(References.lableLanguage));
    }

    /// <summary>
    /// Label language, by the toggle's name ("English" or "Hindi"; others nothing), whether it went on or off:
    /// stored; the labels take it when they are shown; pushed.
    /// </summary>
    public virtual void ChangeButtonLableLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Name is not (English or Hindi)) return;
        Prefs.SetString(References.lableLanguage, toggle.Name);
        if (Prefs.GetString(References.isButtonLable) == "true") ShowButtonLabels(true, toggle.Name);
        Push(Fields.LabelLanguage, toggle.Name);
    }

    // ---- what a change does to the panel's scene ----

    protected virtual void OnAmbientVolume(float volume) { }
    protected virtual void OnChantVolume(float volume) { }
    protected virtual void OnChantLanguage(string language) { }
    protected virtual void OnDisplayLanguage(string language) { }

    /// <summary>Shows each labelled button's text of <paramref name="language"/> ("English", else Hindi), or hides both.</summary>
    protected virtual void ShowButtonLabels(bool shown, string language) => RelabelButtons(buttonHolder, shown, language);

    /// <summary>The label texts of every button under <paramref name="holder"/>; a button without them is left alone.</summary>
    public static void RelabelButtons(Transform? holder, bool shown, string language)
    {
        if (holder == null) return;
        bool english = language == English;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var button = holder.GetChild(i);
            button.Find("LableNameTextEnglish")?.GameObject.SetActive(shown && english);
            button.Find("LableNameTextHindi")?.GameObject.SetActive(shown && !english);
        }
    }

    // ---- helpers ----

    /// <summary>"true" for "ON" turned on, "false" for "OFF" turned on, null for anything else.</summary>
    protected static string? TurnedOnOnOff(Toggle toggle)
    {
        if (!toggle.IsOn) return null;
        return toggle.Name switch { On => "true", Off => "false", _ => null };
    }

    protected void StoreAndPush(string key, string field, string value)
    {
        Prefs.SetString(key, value);
        Push(field, value);
    }

    /// <summary>Starts the push of one synced setting; the panel does not wait for it and a failure is only logged.</summary>
    protected void Push(string field, string value)
    {
        if (services?.CloudOpening.IsCompletedSuccessfully != true)
        {
            Log.Warning($"Settings push of {field} skipped: the cloud backend is not open");
            return;
        }
        StartCoroutine(UpdateLocalSettingsAsync(field, value));
    }
}
