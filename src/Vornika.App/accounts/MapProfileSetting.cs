/*
 * Keeps the settings controls in step with the stored preferences. When the server's data arrives,
 * an event makes the component set each control from its preference, writing a default where none
 * exists, and then refresh the profile page. The controls' handlers go the other way: they store
 * the new value and, for privacy, vibration and button labels, push it to the server. The volumes
 * are stored without a push. Controls are set without notifying during a refresh, so loading a
 * value does not run the handlers and send it back.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Accounts;

/// <summary>
/// The settings screen's second component: privacy, vibration, button labels and the two volume sliders,
/// and the profile page's details (name, mobile, e-mail, picture) with the edit screen.
/// </summary>
public sealed partial class MapProfileSetting : UpdateLocalSettingsOnServer
{
    /// <summary>
    /// These four texts are compared with the names of the toggles' game objects, so renaming an
    /// object in the scene silences its toggle. "Public" and "Private" are also the values stored
    /// and pushed.
    /// </summary>
    public const string On = "ON";
    public const string Off = "OFF";
    public const string Public = "Public";
    public const string Private = "Private";

    public Toggle? privacyPublicToggle, privacyPrivateToggle;
    public Toggle? vibrationOn, vibrationOff;
    public Slider? ambientSlider, chantSlider;
    /// <summary>The audio source whose volume the ambient slider sets.</summary>
    public AudioSource? ambientAS;

    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    public DisplayMessages? displayMessages;
    public IMapNavigation? mapNavigation;
    public MapSettings? mapSettings;
    public LanguageManager? languageManager;
    /// <summary>Fills the leaderboard again once the profile has changed; the map hands it its leaderboard's.</summary>
    [NonSerialized] public Action? refreshLeaderboard;

    /// <summary>
    /// Created on first use, so a push that comes before Start still finds its field names.
    /// </summary>
    LocalSettingFieldName Fields => localSettingFieldName ??= new LocalSettingFieldName();

    protected override void Start()
    {
        // Start fills only what is still null, so references handed over beforehand are kept.
        localSettingFieldName ??= new LocalSettingFieldName();
        displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>(true);
        mapNavigation ??= GameObject.FindObjectOfType<IMapNavigation>(true);
        mapSettings ??= GameObject.FindObjectOfType<MapSettings>(true);
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
    }

    /// <summary>
    /// Subscribed while enabled and removed when disabled; the two must stay paired, or a refresh
    /// would run twice or reach a disabled component.
    /// </summary>
    protected override void OnEnable() => AppHooks.OnGetLocalDataFromServerEvent += InitializeMapProfileSetting;
    protected override void OnDisable() => AppHooks.OnGetLocalDataFromServerEvent -= InitializeMapProfileSetting;

    // ---- refresh ----

    public void InitializeMapProfileSetting()
    {
        SetInitialStates();
        StartCoroutine(GetUserDetailsAsync());
    }

    public void SetInitialStates()
    {
        SetInitialPrivacy();
        SetInitialAmbientSlider();
        SetInitialChantSlider();
        SetInitialButtonVibration();
    }

    /// <summary>
    /// With a stored value only the matching toggle is set, and anything other than "Public" shows
    /// as private. Without one, public becomes the default and is both stored and pushed, so the
    /// next call takes the first branch.
    /// </summary>
    public void SetInitialPrivacy()
    {
        if (Prefs.HasKey(References.userPrivacy))
        {
            (Prefs.GetString(References.userPrivacy) == Public ? privacyPublicToggle : privacyPrivateToggle)?.SetIsOnWithoutNotify(true);
            return;
        }
        privacyPublicToggle?.SetIsOnWithoutNotify(true);
        Prefs.SetString(References.userPrivacy, Public);
        Push(Fields.Privacy, Public);
    }

    public void SetInitialButtonVibration()
    {
        // Stored as text, not as a flag: exactly "true" turns the on toggle on, and any other text
        // the off toggle.
        if (Prefs.HasKey(References.isButtonVibration))
        {
            (Prefs.GetString(References.isButtonVibration) == "true" ? vibrationOn : vibrationOff)?.SetIsOnWithoutNotify(true);
            return;
        }
        vibrationOn?.SetIsOnWithoutNotify(true);
        Prefs.SetString(References.isButtonVibration, "true");
        Push(Fields.Buttonvibration, "true");
    }

    public void SetInitialAmbientSlider()
    {
        // The range is set before the value, so that the stored volume is placed on a 0 to 1
        // scale.
        if (ambientSlider != null) { ambientSlider.MinValue = 0; ambientSlider.MaxValue = 1; }
        if (Prefs.HasKey(References.ambientVolume))
        {
            float v = StoredVolume(References.ambientVolume);
            ambientSlider?.SetValueWithoutNotify(v);
            // The audio source gets the same checked value as the slider, so what is heard agrees
            // with what is shown.
            if (ambientAS != null) ambientAS.Volume = v;
        }
        else
        {
            ambientSlider?.SetValueWithoutNotify(1);
            Prefs.SetFloat(References.ambientVolume, 1f);
        }
    }

    public void SetInitialChantSlider()
    {
        if (chantSlider != null) { chantSlider.MinValue = 0; chantSlider.MaxValue = 1; }
        // Only the slider is set; unlike the ambient volume, there is no audio source here to
        // adjust.
        if (Prefs.HasKey(References.chantVolume)) chantSlider?.SetValueWithoutNotify(StoredVolume(References.chantVolume));
        else
        {
            chantSlider?.SetValueWithoutNotify(1);
            Prefs.SetFloat(References.chantVolume, 1f);
        }
    }

    /// <summary>A stored volume as a slider can take it: a damaged value (not a number) reads as full volume.</summary>
    static float StoredVolume(string key)
    {
        // Worked values: 1.7 gives 1, -0.2 gives 0, 0.4 stays 0.4. The finite check has to come
        // first, because Math.Clamp hands NaN back unchanged; infinities also read as 1.
        float v = Prefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    // ---- handlers ----

    /// <summary>The privacy pair; only the toggle turned on acts ("Public" with a haptic tick).</summary>
    public void SetUserPrivacy(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        // The object's name decides the choice, so one handler serves both toggles. A toggle with
        // another name changes nothing.
        var name = toggle.GameObject.Name;
        if (name == Public)
        {
            Prefs.SetString(References.userPrivacy, Public);
            Push(Fields.Privacy, Public);
            ButtonVibration.Play();
        }
        else if (name == Private)
        {
            Prefs.SetString(References.userPrivacy, Private);
            Push(Fields.Privacy, Private);
        }
    }

    public void SetButtonVibration(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // A toggle being switched off is ignored, since its partner's switching on carries the new
        // value. An unknown name gives null and also ends here, before anything is stored.
        if (!toggle.IsOn || OnOff(toggle) is not string value) return;
        Prefs.SetString(References.isButtonVibration, value);
        Push(Fields.Buttonvibration, value);
        // The tick is played for switching on alone, after the new value has been stored.
        if (value == "true") ButtonVibration.Play();
    }

    public void SetButtonLable(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn || OnOff(toggle) is not string value) return;
        // Stored as "true" or "false" like the vibration setting, but SetInitialStates does not
        // restore this one.
        Prefs.SetString(References.isButtonLable, value);
        Push(Fields.ButtonLabel, value);
    }

    public void ChangeAmbientSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        // The preference is written at each call, and the playing source follows at once.
        Prefs.SetFloat(References.ambientVolume, slider.Value);
        if (ambientAS != null) ambientAS.Volume = slider.Value;
    }

    public void ChangeChantSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        Prefs.SetFloat(References.chantVolume, slider.Value);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "ON" gives "true", while "On" gives null and the
    /// handler does nothing.
    /// </summary>
    static string? OnOff(Toggle toggle) => toggle.GameObject.Name switch { On => "true", Off => "false", _ => null };

    void Push(string field, string value)
    {
        // Comparing with true covers missing services as well as an opening that is unfinished,
        // failed or cancelled. The push is then dropped and not queued; the local preference,
        // which callers write first, keeps the choice.
        if (services?.CloudOpening.IsCompletedSuccessfully != true)
        {
            Vornika.Platform.Diagnostics.Log.Warning($"Settings push of {field} skipped: the cloud backend is not open");
            return;
        }
        StartCoroutine(UpdateLocalSettingsAsync(field, value));
    }
}
