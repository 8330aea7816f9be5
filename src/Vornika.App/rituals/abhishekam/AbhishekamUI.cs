using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The panels of an Abhishekam scene, as the manager reaches them.</summary>
public sealed class AbhishekamUI
{
    /// <summary>Root of the ritual's display; leaving hides it.</summary>
    public GameObject? abhishekamParent;
    /// <summary>Shown once the details are read.</summary>
    public GameObject? abhishekamStartedPanel;
    /// <summary>The offering slots; each child's first child carries "LableNameTextEnglish" and "LableNameTextHindi".</summary>
    public GameObject? ButtonHolder;
    public GameObject? AbhishekamExteriorImage;
    public GameObject? downloadingScren;
    /// <summary>Its first child carries the narration source, the shared player and the downloader.</summary>
    public GameObject? abhishekamAudioPlayer;
    public GameObject? abhishekamCompletedPanel;
    public GameObject? abhishekamCompletedSmokeEffect;
    public Text? CompletedPanelHeadingLandscape, CompletedPanelBodyLandscape, CompletedPanelNameLandscape;
    public GameObject? abhishekamCompletedPanelPortrait;
    public Text? CompletedPanelHeadingPortrait, CompletedPanelBodyPortrait, CompletedPanelNamePortrait;
    public GameObject? exitPanel;
    public GameObject? pausePanel;
}
