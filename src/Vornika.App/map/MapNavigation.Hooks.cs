using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The hooks the account flows call once the user's document is known, and the reconciliation of the nine
// settings kept in that document with the device's own keys.
public partial class MapNavigation
{
    /// <summary>True after a document's settings have been applied and the event raised; false again after a logout.</summary>
    public static bool isLocalDataCollectedFromServer;
    /// <summary>The enter screen has been shown in this app run (<see cref="AppHooks.UserEntered"/>).</summary>
    public static bool UserEntered { get => AppHooks.UserEntered; set => AppHooks.UserEntered = value; }

    /// <summary>The places of the map by deity index, filled by the scene.</summary>
    public List<DietyTempleInfo?> templeInfo = new();

    public UserRegistration? userRegistration;
    public MapManager? mapManager;
    public LanguageManager? languageManager;
    public DisplayMessages? displayMessages;
    public LeaderboardManager? leaderboardManager;
    /// <summary>Pushes a settings change to the user document (the language conflict goes through it).</summary>
    public UpdateLocalSettingsOnServer? settingsSync;

    // Screens of the map; a screen the scene does not have is skipped.
    public GameObject? LanguageSelectionPanel;
    public GameObject? EnterScreen;
    public GameObject? Home;
    public GameObject? LoginScreen;
    public GameObject? RegisterScreen;
    public GameObject? LeaderboardScren;

    static readonly LocalSettingFieldName FieldNames = new();

    /// <summary>Clears the statics that outlive a map scene (the local-data listeners included).</summary>
    public static void Reset()
    {
        AppHooks.Reset();
        isLocalDataCollectedFromServer = false;
        UserEntered = false;
    }

    // ---- hooks of the account flows ----

    /// <summary>The device user's document has been found: keep its id, apply its settings, raise the event.</summary>
    public void userAlreadyRegisteredWithDeviceId(string? userId) => StartCoroutine(UserAlreadyRegistered(userId));

    /// <summary>The device user's document has just been made: raise the event.</summary>
    public void OnUserDeviceRegisterFirstTime() => RaiseOnGetLocalDataFromServerEvent();

    /// <summary>A sign-in or sign-up has finished.</summary>
    public void OnUserRegister() => StartCoroutine(AfterSignIn());

    /// <summary>A logout has finished (the key-value store is already wiped but for the kept keys).</summary>
    public void OnUSerLogout() => StartCoroutine(AfterLogout());

    /// <summary>Toggles the language choice.</summary>
    public void LanguageSelectionPanelNavigate()
    {
        if (LanguageSelectionPanel != null) LanguageSelectionPanel.SetActive(!LanguageSelectionPanel.ActiveSelf);
    }

    /// <summary>Toggles the enter screen; showing it marks the user as entered.</summary>
    public void EnterScreenPanelNavigate()
    {
        if (EnterScreen == null) return;
        if (EnterScreen.ActiveSelf) EnterScreen.SetActive(false);
        else
        {
            UserEntered = true;
            EnterScreen.SetActive(true);
        }
    }

    // ---- settings reconciliation ----

    /// <summary>
    /// Applies the document's nine settings to the device's keys. A display language that differs from the
    /// device's is settled for the device: the device keeps its language and the document is told.
    /// A "true"/"false" flag only ever marks a tutorial as seen, never as skipped.
    /// </summary>
    public void SetLocalData(LocalSettingData localSettingData)
    {
        ArgumentNullException.ThrowIfNull(localSettingData);
        var s = localSettingData;
        Copy(s.ShlokLanguage, References.chantLanguage);
        Copy(s.LabelLanguage, References.lableLanguage);
        if (Present(s.Language))
        {
            var local = Prefs.HasKey(References.language) ? Prefs.GetString(References.language) : null;
            if ((local == "English" && s.Language == "Hindi") || (local == "Hindi" && s.Language == "English")) PushLanguage(local);
            else Prefs.SetString(References.language, s.Language!);
        }
        Copy(s.EnableAmbientSound, References.ambientSound);
        // "false" leaves the flags alone: readers count any stored flag as seen, so a 0 would skip a tutorial
        // never shown and shorten the first intro video's skip wait.
        if (s.Tutorial == "true") Prefs.SetInt(References.tutorial, 1);
        Copy(s.Buttonvibration, References.isButtonVibration);
        Copy(s.ButtonLabel, References.isButtonLable);
        if (s.IntroVideo == "true") Prefs.SetInt(References.isUserFirstInteraction, 1);
        if (Present(s.Privacy)) Prefs.SetString(References.userPrivacy, s.Privacy == "false" ? "Public" : s.Privacy!);
    }

    /// <summary>The settings step: the in-memory document's settings applied, then one frame.</summary>
    public IEnumerator GetLocalSettingsAsync()
    {
        if (userRegistration?.userData is { } user) SetLocalData(LocalSettingData.From(user));
        else Log.Warning("No user record to take the settings from");
        yield return null;
    }

    static bool Present(string? value) => !string.IsNullOrEmpty(value) && value != "null";

    static void Copy(string? value, string key)
    {
        if (Present(value)) Prefs.SetString(key, value!);
    }

    void PushLanguage(string local)
    {
        if (settingsSync == null)
        {
            Log.Warning("No settings push on the map; the document keeps its other language");
            return;
        }
        Log.Info($"The document's language differs from the device's; the document is set to {local}");
        settingsSync.StartCoroutine(settingsSync.UpdateLocalSettingsAsync(FieldNames.Language, local));
    }

    // ---- routines ----

    IEnumerator UserAlreadyRegistered(string? userId)
    {
        if (!Prefs.HasKey(References.userId) && !string.IsNullOrEmpty(userId)) Prefs.SetString(References.userId, userId);
        yield return StartCoroutine(GetLocalSettingsAsync());
        RaiseOnGetLocalDataFromServerEvent();
        isLocalDataCollectedFromServer = true;
    }

    IEnumerator AfterSignIn()
    {
        Prefs.SetInt(References.isUserLogedIn, 1);
        if (Prefs.HasKey(References.userId))
        {
            yield return StartCoroutine(GetLocalSettingsAsync());
            yield return new WaitForEndOfFrame();
            yield return new WaitForEndOfFrame();
            RaiseOnGetLocalDataFromServerEvent();
            isLocalDataCollectedFromServer = true;
        }
        if (EnterScreen != null && EnterScreen.ActiveSelf) EnterScreen.SetActive(false);
        leaderboardManager?.UpdateLeaderboardSignInStatus();
        LoginScreen?.SetActive(false);
        RegisterScreen?.SetActive(false);
        if (LeaderboardManager.IsLeaderboardActive)
        {
            LeaderboardManager.IsLeaderboardActive = false;
            LeaderboardScren?.SetActive(true);
        }
        else
        {
            Home?.SetActive(true);
            RegisterScreen?.SetActive(false);
            if (settingsHolder != null)
            {
                settingsHolder.SetActive(true);
                TransitionIn(settingsHolder);
            }
        }
    }

    IEnumerator AfterLogout()
    {
        Prefs.SetInt(References.isUserFirstInteraction, 1);
        Prefs.SetInt(References.isIntroVideoWathed, 1);
        if (mapManager?.mapSettings is { } settings)
        {
            // The settings panel's signed-out look, with what a sign-in through the REST backend hid.
            settings.connectButton?.SetActive(true);
            settings.OnLogingObject?.SetActive(false);
            foreach (var o in settings.InfoListWhenSocialLogin) o.SetActive(true);
            var hindi = Prefs.GetString(References.language) == "Hindi";
            foreach (var o in hindi ? settings.passwordTextHinList : settings.passwordTextEngList) o.SetActive(true);
        }
        Prefs.DeleteKey(References.isSocialLogIn);
        if (userRegistration != null) userRegistration.GetCurrentUser();
        else Log.Warning("The map has no account component; the identity is not resolved after the logout");
        yield return new WaitForEndOfFrame();
        if (Prefs.HasKey(References.userId))
        {
            yield return StartCoroutine(GetLocalSettingsAsync());
            yield return new WaitForEndOfFrame();
            yield return new WaitForEndOfFrame();
            RaiseOnGetLocalDataFromServerEvent();
            isLocalDataCollectedFromServer = false;
        }
        leaderboardManager?.UpdateLeaderboardSignInStatus();
    }
}
