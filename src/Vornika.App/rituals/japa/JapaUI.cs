using Vornika.App.Shell.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>The Japa scene's panels and texts, wired by the scene.</summary>
public sealed class JapaUI
{
    public GameObject? JapaPanel, JapaParent, JapaSettingsPanel, JapaSelectionPanel, JapaDescriptionPanel;
    public Text? JapaDescriptionHeadingText, JapaDescriptionText, JapaDescriptionMantraText;
    public InputField? CustomTimeInputField, CustomCountInputField;
    public GameObject? JapaStartedPanel, JapaTimerPanel, JapaCountPanel, JapaCompletedPanel;
    public Text? CompletedPanelHeading, CompletedPanelBody, CompletedPanelName;
    public GameObject? DownloadingScreen;
    /// <summary>The narration panels of the two modes (each carries an audio player and the older downloader).</summary>
    public GameObject? japaTimerAudioPanel, JapaCountAudioPanel;
    public Text? JapaTimerMantraText, JapaTimerMantraTranslationText, JapaCountMantraText, JapaCountMantraTranslationText;
    public GameObject? JapaTimerMantraScroll, JapaCountMantraScroll;
    public GameObject? JapaCountButtonGuide;
    public GameObject? pauseJapaPanel, exitJapaPanel;
    /// <summary>Holder of the mantra list's items (this scene shows none of its own).</summary>
    public Transform? MatraListContent, MinPrefabContent;
    /// <summary>The older hub's minute choice template and its in-ritual description popups.</summary>
    public GameObject? MinPrefab, JapaTimerDescriptionPanel, JapaCountDescriptionPanel;
    public Text? JapaTimerDescriptionText, JapaCountDescriptionText;

    public bl_AudioPlayer? TimerPlayer => japaTimerAudioPanel?.GetComponent<bl_AudioPlayer>();
    public bl_AudioPlayer? CountPlayer => JapaCountAudioPanel?.GetComponent<bl_AudioPlayer>();
}
