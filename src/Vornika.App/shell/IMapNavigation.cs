using Vornika.App.Shell.Audio;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>
/// The map's navigation as the screens it opens see it (the account screens, the settings, the leaderboards,
/// the achievements): the home layer and the temples, the map's account screens, and the map's answers to a
/// sign-in, a sign-up or a logout. The map hands itself to them, so the screens stand below the map and never
/// name it.
/// </summary>
public interface IMapNavigation
{
    /// <summary>The map's home layer.</summary>
    GameObject? Home { get; }
    /// <summary>The emblem shown over the splash picture.</summary>
    GameObject? emblemEnterScreen { get; }
    /// <summary>The places of the map by deity index.</summary>
    List<DietyTempleInfo?> templeInfo { get; }
    /// <summary>The deity's picture of the temple at <paramref name="dietyIndex"/>, when it is loaded.</summary>
    Sprite? DeityPicture(int dietyIndex);
    /// <summary>The map's sound.</summary>
    AudioManager? audio_m { get; }

    // The account screens, set by their builder; the settings screen's holder when the map has none of its own.
    GameObject? LoginScreen { get; set; }
    GameObject? RegisterScreen { get; set; }
    GameObject? ForgetPasswordScreen { get; set; }
    GameObject? settingsHolder { get; set; }

    void TransitionIn(GameObject panel);
    void OpenLoginScreen();
    void OpenRegisterScreen();
    void OpenCreateAccountScreen();
    void OpenForgetPAsswordPanel();
    void BackFromLoginScreen();
    void BackFromRegisterScreen();
    void CloseAchievementScreen();

    // The map's answers to the account flows.
    void LanguageSelectionPanelNavigate();
    void EnterScreenPanelNavigate();
    void userAlreadyRegisteredWithDeviceId(string? userId);
    void OnUserDeviceRegisterFirstTime();
    void OnUserRegister();
    void OnUSerLogout();
}
