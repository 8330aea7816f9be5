using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's japa set-up: which mantra row and which chanting type ("Time" or "Count") are chosen, the check
/// when start is pressed, the choice of how beads are counted (tap or swipe), and the hours-minutes-seconds
/// countdown of a timed japa. One countdown runs at a time: a start replaces the running one, and every way
/// out of a japa stops it (<see cref="StopCountdown"/>).
/// </summary>
public sealed class JapaManager : Component, IJapaCountdown
{
    public const string TimeType = "Time", CountType = "Count";
    public const string AlertHeading = "Alert!";

    public Button? startJapaBtn;
    public List<Toggle> vornikaToggles = new();
    public List<Toggle> settingToggles = new();
    public List<Toggle> japaTypeSelector = new();
    public GameObject? MantraPanel;
    public Image? timerImage;
    public Text? Seconds, Minutes, Hours;
    public GameObject? Timer, pauseTimer, CountRudraksh, JapaCompleted;
    public GameObject? japaWithScroll, japaWithTap, chooseJapaType, SelectionPanel;
    /// <summary>Object name of the chanting-type toggle touched last.</summary>
    public string chantingType = "";
    /// <summary>"Timefield", "Timescroll", "Countfield" or "Countscroll"; recorded only.</summary>
    public string inputType = "";
    /// <summary>Object name of the chosen bead-mode toggle.</summary>
    public string japaType = "";
    /// <summary>1 ÷ the countdown's starting seconds (0 for a start of 0 seconds); handed on to a resumed countdown.</summary>
    public float _value;
    /// <summary>The countdown now running.</summary>
    public Coroutine? runTimer;
    public bool isMantraSelected, isMantraSettingsSelected;
    public GameObject? navigation;
    public HomeNavigation? homenavigation;
    public RudrakshaCount? rudraCount;
    public List<Toggle> TimedSettingsToggles = new(), CountSettingsToggles = new();
    public InputField? timeField, countField;
    public GameObject? TimeSelectionPanel, CountSelectionPanel;

    /// <summary>True while a countdown is under way.</summary>
    public bool IsCounting => runTimer is { IsRunning: true };

    protected override void Start()
    {
        if (settingToggles.Count > 0) RudrakshCountSelection(settingToggles[0]);
        homenavigation ??= navigation?.GetComponent<HomeNavigation>();
    }

    // ---- the three choices (toggles set without notification, so no handler runs twice) ----

    public void OnVornikaSelection(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn)
        {
            foreach (var t in vornikaToggles) t.SetIsOnWithoutNotify(false);
            toggle.SetIsOnWithoutNotify(true);
            RowMark(toggle)?.SetActive(true);
            isMantraSelected = true;
        }
        else
        {
            RowMark(toggle)?.SetActive(true);
            if (startJapaBtn != null) startJapaBtn.Interactable = true;
            isMantraSelected = false;
        }
    }

    static GameObject? RowMark(Toggle toggle) =>
        toggle.Transform.Parent is { ChildCount: > 0 } row ? row.GetChild(0).GameObject : null;

    public void RudrakshCountSelection(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        chantingType = toggle.Name;
        if (!toggle.IsOn) { isMantraSettingsSelected = false; return; }
        foreach (var t in settingToggles) t.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(true);
        isMantraSettingsSelected = true;
        if (toggle.Name == TimeType) { TimeSelectionPanel?.SetActive(true); CountSelectionPanel?.SetActive(false); }
        else if (toggle.Name == CountType) { CountSelectionPanel?.SetActive(true); TimeSelectionPanel?.SetActive(false); }
    }

    public void resetTimeAndCountSettingsToggle()
    {
        foreach (var t in settingToggles) t.SetIsOnWithoutNotify(false);
    }

    public void JapaInputSettingSelection(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Name is "Timefield" or "Timescroll" or "Countfield" or "Countscroll") inputType = toggle.Name;
    }

    public void CloseMantraPanel()
    {
        MantraPanel?.SetActive(false);
        foreach (var t in vornikaToggles)
        {
            t.SetIsOnWithoutNotify(false);
            RowMark(t)?.SetActive(false);
        }
        isMantraSelected = false;
        if (startJapaBtn != null) startJapaBtn.Interactable = false;
    }

    public void SelectMantra() => MantraPanel?.SetActive(false);

    public void ChooseJapaType(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Transform.Parent is { } parent)
            foreach (var child in parent.Children)
                if (child.Name == "Select" && child.GameObject.GetComponent<Button>() is { } select) select.Interactable = true;
        // One bead mode always stays chosen: tapping the chosen one again keeps it on.
        foreach (var t in japaTypeSelector) t.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(true);
        japaType = toggle.Name;
    }

    public void SelectJapaType()
    {
        if (japaType.Contains("Tap", StringComparison.Ordinal)) OpenBeads(japaWithTap);
        if (japaType.Contains("Swipe", StringComparison.Ordinal)) OpenBeads(japaWithScroll);
    }

    void OpenBeads(GameObject? panel)
    {
        chooseJapaType?.SetActive(false);
        if (panel == null) return;
        panel.SetActive(true);
        if (panel.GetComponentInChildren<RudrakshaCount>(includeInactive: true) is not { } beads) return;
        beads.rudraCount = 0;
        if (beads.rudraCountText != null) beads.rudraCountText.Text = "0";
        if (beads.targetCountText != null) beads.targetCountText.Text = beads.targetRudraCount.ToString(CultureInfo.InvariantCulture);
        beads.ResetTimerOnChangeCount();
    }

    public void JapaSoundToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        toggle.IsOn = true;
        if (toggle.Transform.ChildCount > 0 && toggle.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } picture) picture.Enabled = false;
        toggle.IsOn = false;
    }

    // ---- start ----

    /// <summary>Checks the choice; with both made, opens the japa through the hub.</summary>
    public void StartJapa()
    {
        var nav = homenavigation;
        if (!isMantraSelected || !isMantraSettingsSelected)
        {
            var (log, text) = (isMantraSelected, isMantraSettingsSelected) switch
            {
                (false, false) => ("Alert! Select Mantra and Manntra Setings", "Please Select Mantra and Mantra Settings"),
                (false, true) => ("Alert! Select Manntra", "Please Select Mantra"),
                _ => ("Alert! Select Manntra Setings", "Please Select Mantra Settings"),
            };
            Log.Info(log);
            nav?.showAlert(AlertHeading, text);
            return;
        }
        if (chantingType == CountType)
        {
            if (rudraCount != null && nav != null)
            {
                var ring = nav.DietyIndex >= 0 && nav.DietyIndex < nav.templeUI.Length ? nav.templeUI[nav.DietyIndex].LockTimer : null;
                rudraCount.Timer = ring;
                if (ring != null) ring.FillAmount = 0;
                rudraCount.rudraCount = 0;
                rudraCount.ResetTimerOnChangeCount();
            }
        }
        else if (chantingType != TimeType) return;
        nav?.startJapaPanelEffect();
        TimeSelectionPanel?.SetActive(false);
        CountSelectionPanel?.SetActive(false);
    }

    // ---- the countdown ----

    /// <summary>
    /// Writes the start values into the texts and counts them down once a second of game time. Minutes and
    /// seconds that are not whole numbers leave the texts showing them and start nothing. A countdown
    /// already running is replaced.
    /// </summary>
    public void PlayTimeCounter(string hours, string minutes, string seconds, Text? Hours, Text? Minutes, Text? Seconds)
    {
        StopCountdown();
        if (Hours != null) Hours.Text = hours;
        if (Minutes != null) Minutes.Text = minutes;
        if (Seconds != null) Seconds.Text = seconds;
        if (!Whole(minutes, out var m) || !Whole(seconds, out var s))
        {
            Log.Warning("The japa countdown was given a start that is no whole number; it does not run");
            return;
        }
        int total = m * 60 + s;
        float value = total != 0 ? 1f / total : 0f;
        runTimer = StartCoroutine(RunTimer(value, Hours, Minutes, Seconds));
    }

    /// <summary>The countdown: a tick a second until the three texts read 0, then <see cref="JapaCompleted"/> is shown.</summary>
    public IEnumerator RunTimer(float value, Text? Hours, Text? Minutes, Text? Seconds)
    {
        _value = value;
        while (true)
        {
            yield return new WaitForSeconds(1);
            // The numbers decide, not their spelling: a start of "00" ends as "0" does.
            if (IsZero(Hours) && IsZero(Minutes) && IsZero(Seconds))
            {
                Log.Info("Timer Completed");
                Timer?.SetActive(false);
                JapaCompleted?.SetActive(true);
                runTimer = null;
                yield break;
            }
            UpdateSeconds(Hours, Minutes, Seconds);
        }
    }

    public static void UpdateSeconds(Text? Hours, Text? Minutes, Text? Seconds)
    {
        var s = Read(Seconds);
        if (s > 0) { Write(Seconds, s - 1); return; }
        Write(Seconds, 59);
        UpdateMinutes(Hours, Minutes);
    }

    public static void UpdateMinutes(Text? Hours, Text? Minutes)
    {
        var m = Read(Minutes);
        if (m > 0) { Write(Minutes, m - 1); return; }
        Write(Minutes, 59);
        UpdateHours(Hours);
    }

    public static void UpdateHours(Text? Hours)
    {
        var h = Read(Hours);
        if (h > 0) Write(Hours, h - 1);
    }

    /// <summary>Stops the running countdown; the texts keep what they show.</summary>
    public void StopCountdown()
    {
        if (runTimer != null) StopCoroutine(runTimer);
        runTimer = null;
    }

    public void PauseTimer()
    {
        StopCountdown();
        pauseTimer?.SetActive(true);
    }

    public void ResumeTimer()
    {
        pauseTimer?.SetActive(false);
        StopCountdown();
        runTimer = StartCoroutine(RunTimer(_value, Hours, Minutes, Seconds));
    }

    static bool Whole(string? text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    static bool IsZero(Text? text) => Whole(text?.Text, out var v) && v == 0;

    static int Read(Text? text) => Whole(text?.Text, out var v) ? v : 0;

    static void Write(Text? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
