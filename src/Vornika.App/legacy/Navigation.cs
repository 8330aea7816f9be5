/*
 * Shows and hides the hub's panels by flipping active flags on assigned objects; no field records
 * which screen is current. Start runs Launch, which picks the first screen, and the public methods
 * move on from there. Several of them toggle rather than set a state, so their result depends on
 * what is visible at the time, and a second call undoes the first. Unset panels are skipped, so a
 * scene may leave some out.
 */
using System.Collections;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's screen switcher: splash (3 s), then the login screen or, for a known user, the enter screen;
/// from there the tutorial (introduction, speech, hut selection) or home; and the settings and profile panels.
/// </summary>
public class Navigation : Component
{
    public const float SplashSeconds = 3;
    public const string TutorialStatusKey = "tutorial_status";

    public GameObject? SplashPanel, LoadingPanel, LogoSection;
    public GameObject? LanguageSelectionPanel, ExperienceSelectionPanel, EnterScreen;
    public GameObject?[] TurorialElements = [], NonTurorialElements = [];
    public GameObject? TutorialParent, Home;
    public GameObject? skyBG, Intro, MapBG, speech1, HutSelection, five;
    public GameObject? SetingsPanel, profileSettingsPanel;
    public GameObject? LoginScreen, RegisterScreen, ForgetPasswordScreen;
    public GameObject? audio_manager;
    public AudioManager? audio_m;
    public SettingsManager? settingsManager;

    /// <summary>Whether the launch sequence has finished (tests and scripts wait for it).</summary>
    public bool Launched { get; private set; }

    protected override void Start()
    {
        // An audio_m assigned beforehand wins; the lookup runs only when it is null, and with
        // neither set the map sound is skipped.
        audio_m ??= audio_manager?.GetComponent<AudioManager>();
        StartCoroutine(Launch());
    }

    IEnumerator Launch()
    {
        SplashPanel?.SetActive(true);
        LoadingPanel?.SetActive(true);
        LogoSection?.SetActive(true);
        yield return new WaitForSeconds(SplashSeconds);
        LoadingPanel?.SetActive(false);
        LogoSection?.SetActive(false);
        // Only the presence of the user id is checked, not its value. The logo is hidden before
        // this because the enter screen path shows it again when it toggles that screen from
        // hidden to visible.
        if (Prefs.HasKey(HubRequest.UserIdKey)) EnterScreenPanelNavigate();
        else LoginScreen?.SetActive(true);
        // Set after the first screen is chosen, so whoever waits for it finds that choice already
        // made.
        Launched = true;
    }

    static void Toggle(GameObject? o) => o?.SetActive(!o.ActiveSelf);

    public void LanguageSelectionPanelNavigate() => Toggle(LanguageSelectionPanel);
    public void ExperienceSelectionPanelNavigate() => Toggle(ExperienceSelectionPanel);
    public void OpenForgetPAsswordPanel() => Toggle(ForgetPasswordScreen);

    /// <summary>Shows or hides the enter screen, and the logo strip with it.</summary>
    public void EnterScreenPanelNavigate()
    {
        // Without an enter screen the logo strip keeps its state, which is otherwise copied from
        // that screen.
        if (EnterScreen == null) return;
        var show = !EnterScreen.ActiveSelf;
        EnterScreen.SetActive(show);
        LogoSection?.SetActive(show);
    }

    public void OpenCreateAccountScreen()
    {
        // The register screen's old state becomes the login screen's new one. With register hidden
        // this is false, so register is shown and login hidden; the next call reverses both.
        var register = RegisterScreen is { ActiveSelf: true };
        RegisterScreen?.SetActive(!register);
        LoginScreen?.SetActive(register);
    }

    /// <summary>
    /// The switches are matched to the stored settings before the panel appears, so it does not
    /// open on old values.
    /// </summary>
    public void OpenSettingsPanel() { settingsManager?.checksSettingsPref(); SetingsPanel?.SetActive(true); }
    public void CloseSettingsPanel() => SetingsPanel?.SetActive(false);
    /// <summary>
    /// The profile reads run as coroutines, so the panel opens at once and its texts change when
    /// the replies arrive.
    /// </summary>
    public void OpenProfileSettings() { settingsManager?.GetProfileSettings(); profileSettingsPanel?.SetActive(true); }
    public void CloseProfileSettingsPanel() => profileSettingsPanel?.SetActive(false);

    public void DisableTutorialElements() => SetAll(TurorialElements, false);
    public void EnableNonTutorialElements() => SetAll(NonTurorialElements, true);
    public void disableNonTutorialElements() => SetAll(NonTurorialElements, false);

    static void SetAll(GameObject?[] objects, bool shown)
    {
        foreach (var o in objects)
        {
            if (o == null) continue;
            Log.Info(o.Name);
            o.SetActive(shown);
        }
    }

    public void OnEnterSelect()
    {
        // This toggles, so the enter screen must be visible here for the call to close it.
        EnterScreenPanelNavigate();
        // The key's presence alone leads to home; its value is not read.
        if (Prefs.HasKey(TutorialStatusKey))
        {
            foreach (var o in TurorialElements) o?.SetActive(false);
            Home?.SetActive(true);
        }
        else TutorialParent?.SetActive(true);
        audio_m?.PlayMapSound();
    }

    public void onLanguageSelect() { LanguageSelectionPanelNavigate(); EnterScreenPanelNavigate(); }
    public void onExperienceSelect() { ExperienceSelectionPanelNavigate(); TutorialParent?.SetActive(true); }

    /// <summary>
    /// RegisterUser calls this once the user id is stored, an order GetProfileSettings relies on to
    /// read the profile. The enter screen is toggled, so it should be hidden beforehand.
    /// </summary>
    public void OnUserRegister()
    {
        LoginScreen?.SetActive(false);
        RegisterScreen?.SetActive(false);
        EnterScreenPanelNavigate();
        settingsManager?.GetProfileSettings();
    }

    public void OnUSerLogout()
    {
        Home?.SetActive(false);
        TutorialParent?.SetActive(false);
        LoginScreen?.SetActive(true);
    }

    public void OnIntroductionCompleted() { Intro?.SetActive(false); MapBG?.SetActive(true); speech1?.SetActive(true); }
    public void OnSpeech1Completed() { speech1?.SetActive(false); HutSelection?.SetActive(true); }
    public void OnHutSelection() => StartCoroutine(HutSelectionEffect());

    IEnumerator HutSelectionEffect()
    {
        // Both of the first two children are needed below, so with fewer the effect does nothing.
        if (five == null || five.Transform.ChildCount < 2) yield break;
        var first = five.Transform.GetChild(0).GameObject;
        var second = five.Transform.GetChild(1).GameObject;
        // The children are set before their parent is shown, so it appears with only the first
        // one. The first then scales up, the second joins it after 1 s, and after 2 s the first
        // and the sky are hidden, leaving the second.
        second.SetActive(false);
        first.SetActive(true);
        five.SetActive(true);
        scaleEffect(first);
        yield return new WaitForSeconds(1);
        second.SetActive(true);
        yield return new WaitForSeconds(1);
        first.SetActive(false);
        skyBG?.SetActive(false);
    }

    public static void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public static void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);
    public static void scaleEffect(GameObject panel) => Tweens.Scale(panel.Transform, new Vector3(1.5f, 1.5f, 1), 1);
}
