using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// Watches a button the user is expected to tap (a temple's lotus): when it is not tapped within 20 s of
/// being shown, the guide scroll opens with a lotus of its own that does what the watched one does.
/// </summary>
public sealed class CheckForInactivity : Component
{
    /// <summary>Seconds of scaled time the user may stand without tapping.</summary>
    public const float WatchSeconds = 20f;

    /// <summary>The hint's root; its second child holds the hint's "Lotus" and, at 0/0/0/0, a message text.</summary>
    public GameObject? inActivityPanel;
    /// <summary>An optional fixed message of this watcher; the Hindi one is stored in Krutidev.</summary>
    public string? inActivityMessage, inActivityMessageHindi;

    [NonSerialized] public Button? mainButton;
    public bool activeStatus;
    [NonSerialized] public Coroutine? checkForInactivityCoroutine;
    [NonSerialized] public InactivityPanelController? inactivityPanelController;
    [NonSerialized] public LanguageManager? languageManager;

    bool _listening;

    protected override void OnEnable()
    {
        inactivityPanelController ??= GameObject.FindObjectOfType<InactivityPanelController>(true);
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
        mainButton ??= GetComponent<Button>();
        if (mainButton != null && !_listening)
        {
            mainButton.OnClick.AddListener(Activate);
            _listening = true;
        }
        StartCheckForInactivity();
    }

    protected override void OnDisable()
    {
        StopWatch();
        activeStatus = false;
    }

    /// <summary>Starts a new watch while the hints are on ("DontShowInactivityPanel" "False").</summary>
    public void StartCheckForInactivity()
    {
        if (Prefs.GetString(References.dontShowInactivityPanel) != "False") return;
        activeStatus = false;
        StopWatch();
        if (IsActiveAndEnabled) checkForInactivityCoroutine = StartCoroutine(Watch());
    }

    /// <summary>The watched button was tapped: the watch ends.</summary>
    public void Activate()
    {
        activeStatus = true;
        StopWatch();
    }

    public void DeActivate() => activeStatus = false;

    /// <summary>Opens the hint now.</summary>
    public void ShowInActivityPanel()
    {
        if (inActivityPanel == null || inActivityPanel.Transform.ChildCount < 2) return;
        var holder = inActivityPanel.Transform.GetChild(1);
        // The hint's lotus keeps a list of its own: it taps the watched button, then closes the hint. The
        // watched button's own list (its press feedback, this watcher's tap) is never handed out or cleared.
        if (holder.Find("Lotus")?.GameObject.GetComponent<Button>() is { } lotus)
        {
            lotus.OnClick.RemoveAllListeners();
            var watched = mainButton;
            var controller = inactivityPanelController;
            if (watched != null) lotus.OnClick.AddListener(watched.Press);
            if (controller != null) lotus.OnClick.AddListener(controller.CloseScroll);
        }
        if (!string.IsNullOrEmpty(inActivityMessage) && !string.IsNullOrEmpty(inActivityMessageHindi)
            && FirstChildren(holder, 4)?.GameObject.GetComponent<Text>() is { } text)
        {
            bool english = Prefs.GetString(References.language) == "English";
            var fonts = languageManager ?? new LanguageManager();
            text.Font = english ? fonts.BehrensFontEnglish : fonts.ContentFontHindi;
            text.FontSize = english ? 40 : 50;
            text.Text = english ? inActivityMessage! : inActivityMessageHindi!;
        }
        inActivityPanel.SetActive(true);
        inactivityPanelController?.OpenScroll(this);
    }

    IEnumerator Watch()
    {
        yield return new WaitForSeconds(WatchSeconds);
        checkForInactivityCoroutine = null;
        if (!activeStatus) ShowInActivityPanel();
    }

    static Transform? FirstChildren(Transform from, int depth)
    {
        var t = from;
        for (int i = 0; i < depth; i++)
        {
            if (t.ChildCount == 0) return null;
            t = t.GetChild(0);
        }
        return t;
    }

    void StopWatch()
    {
        if (checkForInactivityCoroutine != null) StopCoroutine(checkForInactivityCoroutine);
        checkForInactivityCoroutine = null;
    }
}
