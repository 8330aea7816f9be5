using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The Yajna scene's panels and effect objects.</summary>
public sealed class YagnaUI
{
    public GameObject? YagnaSelectionPanel;
    public GameObject? yagnaButtonsContent;
    public GameObject? StartYagna;
    /// <summary>The image showing the temple's exterior picture.</summary>
    public GameObject? YajnaExteriorImage;
    public GameObject? DownloadingScreen;
    /// <summary>Carries the audio source, the audio player and the download component.</summary>
    public GameObject? YagnaAudioPlayer;
    public GameObject? YagyaKund;
    public GameObject? GheeOfferingsInstructionText, SamagriOfferingsInstrctionText, FirewoodOfferingsInstructionsText, CoconutOfferingsInstructionsText;
    public GameObject? CompletedYagnaPanel;
    public Text? CompletedPanelHeading, CompletedPanelBody, CompletedPanelName;
    /// <summary>The holder of the offering slots.</summary>
    public GameObject? yagnaButtonsHolder;
    public GameObject? GheeRing, SamagriRing, FirewoodRing, CoconutRing;
    public GameObject? yagyaCompletedEffects;
    public GameObject? yagyaFader;
    /// <summary>The smoke column.</summary>
    public GameObject? yagyaTronadoEffect;
    /// <summary>The dust; its child 0 is a second dust layer.</summary>
    public GameObject? dustEffect;
    public Text? TimerText;
}
