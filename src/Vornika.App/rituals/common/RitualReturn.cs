using System.Collections;
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The end of every ritual: the completion panel's Home tears the module down and opens the donation
/// prompt; Give opens the payment page (kind "dakshina", the module's cause) and goes back to the map; No
/// thanks goes back at once, or after the 9-second countdown on every fifth decline. Each of these acts
/// once however often it is tapped, and the way back always runs the clocks again first.
/// </summary>
public sealed class RitualReturn : Component
{
    public const int CountdownSeconds = 9;

    public GameObject? DonationPanel;
    public GameObject? DonationTextBG;
    public GameObject? DonationTimer;
    public Text? TimerText;
    public LoadScene? loadScene;
    public AudioManager? audioManager;
    /// <summary>The module's cause text for the payment page.</summary>
    [NonSerialized] public Func<string>? cause;
    /// <summary>The module's teardown on Home (mode flag, panels, temple, effect, sound).</summary>
    [NonSerialized] public Action? teardown;
    /// <summary>The module's save on Home, when it saves there: the prompt opens once the routine has ended.</summary>
    [NonSerialized] public Func<IEnumerator>? save;
    /// <summary>Opens an address in the browser (the platform's browser unless a test hands another).</summary>
    [NonSerialized] public Func<string, bool>? openBrowser;
    /// <summary>The app's services: the payment site's address, the browser that opens it and the host's clock.</summary>
    [NonSerialized] public AppServices? services;

    bool _home, _answered, _leaving;
    /// <summary>The running countdown, if any.</summary>
    public Coroutine? CountdownStop;

    /// <summary>True once the way back to the map has begun.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The completion panel's Home: one frame later, the teardown and the prompt.</summary>
    public void HomeFromCompleted()
    {
        if (_home) return;
        _home = true;
        StartCoroutine(HomeAsync());
    }

    IEnumerator HomeAsync()
    {
        yield return null;
        teardown?.Invoke();
        if (save != null) yield return save();
        OpenDonationPanel();
    }

    public void OpenDonationPanel()
    {
        DonationPanel?.SetActive(true);
        DonationTextBG?.SetActive(true);
    }

    public void GiveNowButtonClick()
    {
        if (_answered) return;
        _answered = true;
        DonationCounter.Clear();
        var link = DonationLink.FromSettings(services?.Settings, DonationLink.Dakshina, cause?.Invoke() ?? "");
        if (link == null) Log.Warning("No https payment site is set; the payment page is not opened");
        else
        {
            var open = openBrowser ?? (url => services?.Platform.Browser.OpenUrl(url) ?? false);
            try { if (!open(link)) Log.Warning("The payment page could not be opened"); }
            catch (Exception e) { Log.Warning($"The payment page could not be opened: {e.Message}"); }
        }
        GoBackToHome();
    }

    public void NoThanksButtonClick()
    {
        if (_answered) return;
        _answered = true;
        if (!DonationCounter.Decline()) { GoBackToHome(); return; }
        DonationTextBG?.SetActive(false);
        DonationTimer?.SetActive(true);
        if (TimerText != null) TimerText.Text = CountdownSeconds.ToString(CultureInfo.InvariantCulture);
        CountdownStop = StartCoroutine(Countdown(CountdownSeconds));
    }

    /// <summary>Shows <paramref name="seconds"/> down to 1, a second each, then goes back to the map.</summary>
    public IEnumerator Countdown(int seconds)
    {
        DonationCounter.Clear();
        for (int counter = seconds; counter > 0; counter--)
        {
            if (TimerText != null) TimerText.Text = counter.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
        GoBackToHome();
    }

    /// <summary>Loads the map through the loading screen (once).</summary>
    public void GoBackToHome()
    {
        if (_leaving) return;
        _leaving = true;
        // No scene is left standing still: the map must not inherit a paused clock.
        (services ?? throw new InvalidOperationException("RitualReturn was made without the app's services")).Clock.TimeScale = 1f;
        audioManager?.StopPlayingSound();
        var info = new LoadingInfo(loadScene?.BackgroundImage, loadScene?.sceneNames.map ?? new SceneNames().map, false);
        if (Prefs.GetString(References.burgerMenuTutorial) == "0") Prefs.SetString(References.burgerMenuTutorial, "Show");
        if (LoadingSceneManger.Instance is { } loader) loader.LoadScene(info, false, false);
        else SceneManager.LoadSceneAsync(info.sceneToLoad);
    }
}
