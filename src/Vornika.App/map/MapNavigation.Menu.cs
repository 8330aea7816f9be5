/*
 * Slides the burger menu in and out by the isMenuOpen flag, and switches full-screen panels by
 * their active state. Opening settings, help or achievements waits out the button animation, hides
 * the emblem, raises the splash image as backdrop and turns Home off; closing them transitions
 * Home in before the panel and then the backdrop go. The account screens hide Home without raising
 * the backdrop, and their Back leads to the leaderboard's panels or the settings holder, as
 * LeaderboardManager.IsLeaderboardActive says. Missing scene references are skipped.
 */
using System.Collections;
using Vornika.App.Progress;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The burger menu and the full-screen panels its options open, each with its way back to the home layer.
public partial class MapNavigation
{
    /// <summary>How far above its place the menu panel waits while it is away.</summary>
    public const float MenuAwayHeight = 1200f;
    /// <summary>Seconds the menu takes to slide either way.</summary>
    public const float MenuSlideSeconds = 1f;

    /// <summary>The menu panel is out.</summary>
    public bool isMenuOpen;
    /// <summary>The burger button; its animator has the states "MenuOpen" and "MenuClose".</summary>
    public GameObject? MenuOpenButton;
    public RectTransform? MenuPanel;
    public GameObject? settingsPanel;
    /// <summary>The paged view of one setting group inside the settings panel.</summary>
    public GameObject? settingsHolder;
    public GameObject? ForgetPasswordScreen;
    public GameObject? UpdateProfileScreen;
    public GameObject? helpPanel;
    public GameObject? achievementScreen;
    public AchievmentsManager? achievmentsManager;
    public GameObject? SupportPanel;
    /// <summary>The leaderboard's background and its connect-with-us panel.</summary>
    public GameObject? BG, connectWithUs;
    public GameObject? questionnairePanelPrefab;
    public Transform? questionnairePanelHolder;
    /// <summary>
    /// The questionnaire from the last opening; OpenQuestionnaire hands it to Replace and stores
    /// the result here for the next call.
    /// </summary>
    [NonSerialized] public GameObject? questionnairePanelReference;

    /// <summary>The menu panel's height above its place (0 out, <see cref="MenuAwayHeight"/> away).</summary>
    public float MenuPanelHeight => MenuPanel == null ? 0 : -MenuPanel.AnchoredPosition.Y;

    // ---- the menu ----

    /// <summary>The burger button: slides the menu out, or away when it is out.</summary>
    public void OpenMenuPanel()
    {
        // The flag flips as the slide starts, not when it ends, so a second tap within the slide
        // already counts as the opposite request.
        if (isMenuOpen)
        {
            SlideMenu(slideOut: false);
            isMenuOpen = false;
        }
        else
        {
            SlideMenu(slideOut: true);
            isMenuOpen = true;
        }
    }

    /// <summary>
    /// Slides away without looking at the flag, so unlike OpenMenuPanel a repeated call cannot
    /// bring the menu out.
    /// </summary>
    public void CloseMenuPanel()
    {
        SlideMenu(slideOut: false);
        isMenuOpen = false;
    }

    /// <summary>An option of the menu was chosen: the menu slides away after 1 s.</summary>
    public void closeMEnuFromOptions() => StartCoroutine(CloseMenuFromOption());

    IEnumerator CloseMenuFromOption()
    {
        // Cleared before the wait, so isMenuOpen reads false for the second in which the panel is
        // still out.
        isMenuOpen = false;
        yield return new WaitForSeconds(1f);
        SlideMenu(slideOut: false);
    }

    void SlideMenu(bool slideOut)
    {
        MenuOpenButton?.GetComponent<Animator>()?.Play(slideOut ? "MenuOpen" : "MenuClose");
        if (MenuPanel == null) return;
        // The target is absolute: y = 0 is out and y = -1200 is away, so the slide ends at the
        // right place from wherever the panel stands.
        UITweens.AnchorPosY(MenuPanel, slideOut ? 0 : -MenuAwayHeight, MenuSlideSeconds).SetEase(Ease.Linear);
    }

    // ---- the panels ----

    public void OpenProfileSettings() => StartCoroutine(OpenSettings());

    IEnumerator OpenSettings()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        HideEmblem();
        Backdrop(true);
        Home?.SetActive(false);
        settingsPanel?.SetActive(true);
        // Both passes end with the holder inactive, so settings open without a group's view
        // showing, whatever state the holder was left in.
        for (int i = 0; i < 2; i++) { settingsHolder?.SetActive(true); settingsHolder?.SetActive(false); }
    }

    public void CloseProfileSettingsPanel() => StartCoroutine(HomeThenHide(settingsPanel));

    public void BackFromSettingsHolder() => StartCoroutine(HomeThenHide(settingsHolder, settingsPanel));

    /// <summary>
    /// Home comes in first and the panels stay active for the second its transition is given;
    /// hiding them at once would cut them off under it. The backdrop goes last, when nothing passed
    /// in is showing any more.
    /// </summary>
    IEnumerator HomeThenHide(params GameObject?[] panels)
    {
        HomeWithTransition();
        yield return new WaitForSeconds(1f);
        foreach (var p in panels) p?.SetActive(false);
        Backdrop(false);
    }

    /// <summary>
    /// Goes one level back, from a group's view to the settings panel, so Home and the backdrop are
    /// left as they are.
    /// </summary>
    public void BackFromNoThankYou()
    {
        settingsPanel?.SetActive(true);
        settingsHolder?.SetActive(false);
        if (settingsPanel != null) TransitionIn(settingsPanel);
    }

    public void OpenHelpPanel() => StartCoroutine(OpenFullScreen(helpPanel));

    public void CloseHelpPanel() => CloseFullScreen(helpPanel);

    public void CloseSupportUsPanel() => CloseFullScreen(SupportPanel);

    /// <summary>
    /// The Japa content is picked in the callback, which runs once the screen is active. An
    /// unassigned manager is looked up among the screen's children, inactive ones included.
    /// </summary>
    public void OpenAchievementScreen() => StartCoroutine(OpenFullScreen(achievementScreen, () =>
    {
        var manager = achievmentsManager ?? achievementScreen?.GetComponentInChildren<AchievmentsManager>(true);
        if (manager?.japaContentHolder is { } japa) manager.ShowModuleContent(japa);
    }));

    public void CloseAchievementScreen() => CloseFullScreen(achievementScreen);

    IEnumerator OpenFullScreen(GameObject? panel, Action? then = null)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        HideEmblem();
        Backdrop(true);
        Home?.SetActive(false);
        panel?.SetActive(true);
        then?.Invoke();
    }

    /// <summary>
    /// Does the steps of HomeThenHide in a single call, without the second's wait, so the panel is
    /// gone as soon as Home starts its transition.
    /// </summary>
    void CloseFullScreen(GameObject? panel)
    {
        HomeWithTransition();
        panel?.SetActive(false);
        Backdrop(false);
    }

    public void OpenLoginScreen()
    {
        RegisterScreen?.SetActive(false);
        HideForAccountScreens();
        // The status line answers what the user does here; the identity check's note from the start is not for them.
        if (userRegistration?.loginStatus is { } status) status.Text = "";
        LoginScreen?.SetActive(true);
        LeaderboardPanels(false);
    }

    public void OpenRegisterScreen()
    {
        settingsHolder?.SetActive(false);
        RegisterScreen?.SetActive(false);
        HideForAccountScreens();
        LeaderboardPanels(false);
    }

    /// <summary>
    /// RegisterScreen's active state picks the direction: if it is showing, login replaces it;
    /// otherwise it replaces login.
    /// </summary>
    public void OpenCreateAccountScreen()
    {
        Log.Info("RegisterScreen.activeSelf=" + (RegisterScreen?.ActiveSelf == true ? "True" : "False"));
        if (RegisterScreen != null && RegisterScreen.ActiveSelf)
        {
            RegisterScreen.SetActive(false);
            LoginScreen?.SetActive(true);
        }
        else
        {
            LoginScreen?.SetActive(false);
            RegisterScreen?.SetActive(true);
        }
    }

    /// <summary>
    /// A switch like OpenCreateAccountScreen: the first call from login shows the password screen,
    /// the next one returns to login.
    /// </summary>
    public void OpenForgetPAsswordPanel()
    {
        if (ForgetPasswordScreen != null && ForgetPasswordScreen.ActiveSelf)
        {
            LoginScreen?.SetActive(true);
            ForgetPasswordScreen.SetActive(false);
        }
        else
        {
            ForgetPasswordScreen?.SetActive(true);
            LoginScreen?.SetActive(false);
        }
    }

    public void BackFromLoginScreen() => BackFromAccountScreen(LoginScreen);

    public void BackFromRegisterScreen() => BackFromAccountScreen(RegisterScreen);

    /// <summary>
    /// Returns to where account screens are reached from, not to Home, which HideForAccountScreens
    /// turned off and this leaves off.
    /// </summary>
    void BackFromAccountScreen(GameObject? screen)
    {
        screen?.SetActive(false);
        if (LeaderboardManager.IsLeaderboardActive) LeaderboardPanels(true);
        else settingsHolder?.SetActive(true);
    }

    public void OpenUpdateProfileScreen()
    {
        UpdateProfileScreen?.SetActive(true);
        settingsHolder?.SetActive(false);
    }

    public void CloseUpdateProfileScreen()
    {
        settingsHolder?.SetActive(true);
        UpdateProfileScreen?.SetActive(false);
    }

    /// <summary>Opens a fresh questionnaire (one at a time) under its holder.</summary>
    public void OpenQuestionnaireFromSettings() => StartCoroutine(OpenQuestionnaire());

    IEnumerator OpenQuestionnaire()
    {
        yield return null;
        questionnairePanelReference = QuestionnaireInstance.Replace(questionnairePanelReference, questionnairePanelPrefab, questionnairePanelHolder);
    }

    void HideForAccountScreens()
    {
        Home?.SetActive(false);
        TutorialParent?.SetActive(false);
        mapManager?.selectionScreen?.SetActive(false);
        settingsHolder?.SetActive(false);
    }

    /// <summary>
    /// Does nothing unless the leaderboard is active, so opening an account screen from settings
    /// leaves BG and connectWithUs untouched.
    /// </summary>
    void LeaderboardPanels(bool show)
    {
        if (!LeaderboardManager.IsLeaderboardActive) return;
        BG?.SetActive(show);
        connectWithUs?.SetActive(show);
    }

    void HideEmblem()
    {
        if (emblemEnterScreen != null && emblemEnterScreen.ActiveSelf) emblemEnterScreen.SetActive(false);
    }

    void Backdrop(bool show) => mapManager?.splashImage?.SetActive(show);

    /// <summary>
    /// Without a Home this returns quietly, and the callers still hide their panels and the
    /// backdrop.
    /// </summary>
    void HomeWithTransition()
    {
        if (Home == null) return;
        Home.SetActive(true);
        TransitionIn(Home);
    }
}
