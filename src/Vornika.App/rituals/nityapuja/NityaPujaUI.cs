using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The objects of the daily worship's screens, wired by the scene's builder.</summary>
public sealed class NityaPujaUI
{
    /// <summary>Root of the ritual screen.</summary>
    public GameObject? nityaPujaParent;
    /// <summary>The running-ritual panel (step texts, slot, pause, exit, skip).</summary>
    public GameObject? nityaPujaStartedPanel;
    /// <summary>The offering area; its first child holds the offer slot and the two label texts.</summary>
    public GameObject? buttonHolder;
    public GameObject? mudraIconTemplate;
    public GameObject? IconHolderParent;
    /// <summary>The mudra icon column (shown only while a mudra run is prepared).</summary>
    public GameObject? IconHolder;
    /// <summary>The mudra picture: child 0 the picture, child 1 its caption.</summary>
    public GameObject? ImageHolder;
    public Text? stepName;
    public Text? stepCount;
    public GameObject? skipSvastivachanaButton;
    /// <summary>The hint shown while the ritual waits for an offering.</summary>
    public GameObject? nityaPujaButtonGuide;
    public GameObject? nityaPujaExteriorImage;
    public GameObject? downloadingScren;
    /// <summary>Its first child carries the audio source, the downloader and the player.</summary>
    public GameObject? nityaPujaAudioPlayer;
    public GameObject? nityaPujaCompletedPanel;
    public Text? CompletedPanelHeading;
    public Text? CompletedPanelBody;
    public Text? CompletedPanelName;
    public GameObject? exitPanel;
    public GameObject? puasePanel;
    /// <summary>The farewell effect (petals and lights).</summary>
    public GameObject? VisarjanEffectParent;
    /// <summary>The offerings tray before the deity.</summary>
    public GameObject? OfferingParent;
}
