using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// The map's guide scroll: it unrolls with the guru figure and a message naming the temple the user stands
/// before, offers a lotus that leads inside, a close button and a toggle that stops these hints.
/// </summary>
public sealed class InactivityPanelController : Component
{
    public GameObject? inactivityObject;
    public GameObject? content;
    public GameObject? lotus;
    public GameObject? closeButton;
    public GameObject? vedVyasaParent;
    /// <summary>Plays "ScrollOpen" and "ScrollClose".</summary>
    public Animator? anim;
    /// <summary>The guru figure's idle animation, played while the scroll is open.</summary>
    public Animator? vedVyasAnim;
    public Toggle? dontShowToggle;
    public Text? InactivityMessage;
    /// <summary>Deity index of the temple the user stands before (written by the map).</summary>
    public int deityIndex;
    [NonSerialized] public CheckForInactivity? checkForInactivity;
    public MapManager? mapManager;
    public LanguageManager? languageManager;

    protected override void Awake() => SetInitialValueOfDontShowToggle();

    protected override void Start()
    {
        mapManager ??= GameObject.FindObjectOfType<MapManager>(true);
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
    }

    /// <summary>Opens the scroll for the watcher that asked.</summary>
    public void OpenScroll(CheckForInactivity watcher)
    {
        checkForInactivity = watcher;
        StartCoroutine(Open());
    }

    /// <summary>Rolls the scroll up; the watcher starts a new watch when hints are still on.</summary>
    public void CloseScroll() => StartCoroutine(Close());

    /// <summary>The toggle follows the stored choice; the first wake-up of an install switches the hints on.</summary>
    public void SetInitialValueOfDontShowToggle()
    {
        if (Prefs.HasKey(References.dontShowInactivityPanel))
        {
            var value = Prefs.GetString(References.dontShowInactivityPanel);
            if (value == "True") dontShowToggle?.SetIsOnWithoutNotify(true);
            else if (value == "False") dontShowToggle?.SetIsOnWithoutNotify(false);
        }
        else
        {
            dontShowToggle?.SetIsOnWithoutNotify(false);
            Prefs.SetString(References.dontShowInactivityPanel, "False");
        }
    }

    /// <summary>The toggle's change: on stops the hints.</summary>
    public void UpdateDontShowValue() =>
        Prefs.SetString(References.dontShowInactivityPanel, dontShowToggle is { IsOn: true } ? "True" : "False");

    /// <summary>The message for the temple at <see cref="deityIndex"/> in the display language, Hindi in Krutidev.</summary>
    public string Message(bool english)
    {
        if (english)
            return deityIndex == DeityTable.UserHutIndex ? MapTexts.CottageMessage.English : MapTexts.AbodeMessage.English + DeityTable.EnglishName(deityIndex) + ".";
        return deityIndex == DeityTable.UserHutIndex
            ? MapTexts.CottageMessage.Hindi.UnicodeToKrutiDevConverter()
            : DeityTable.HindiName(deityIndex).UnicodeToKrutiDevConverter() + MapTexts.AbodeMessage.Hindi.UnicodeToKrutiDevConverter();
    }

    IEnumerator Open()
    {
        closeButton?.SetActive(false);
        vedVyasaParent?.SetActive(false);
        dontShowToggle?.GameObject.SetActive(false);
        anim?.Play("ScrollOpen");
        bool english = Prefs.GetString(References.language) == "English";
        if (InactivityMessage != null)
        {
            var fonts = languageManager ?? new LanguageManager();
            InactivityMessage.Font = english ? fonts.BehrensFontEnglish : fonts.ContentFontHindi;
            InactivityMessage.Text = Message(english);
        }
        yield return new WaitForSeconds(1f);
        content?.SetActive(true);
        lotus?.SetActive(true);
        closeButton?.SetActive(true);
        vedVyasaParent?.SetActive(true);
        dontShowToggle?.GameObject.SetActive(true);
        if (vedVyasAnim != null)
        {
            vedVyasAnim.Enabled = true;
            vedVyasAnim.Play("Idle");
        }
    }

    IEnumerator Close()
    {
        lotus?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        checkForInactivity?.StartCheckForInactivity();
        anim?.Play("ScrollClose");
        content?.SetActive(false);
        lotus?.SetActive(false);
        closeButton?.SetActive(false);
        vedVyasaParent?.SetActive(false);
        dontShowToggle?.GameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        inactivityObject?.SetActive(false);
    }
}
