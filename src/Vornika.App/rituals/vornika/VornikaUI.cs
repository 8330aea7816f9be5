/*
 * Holds references to the scene's panels, texts, fields and buttons, grouped by the stage of the
 * practice, and has no logic of its own. It is a plain class and not a component, so it gets no
 * Start or Update and whoever creates it must fill it. Each field is nullable and begins as null,
 * so code using one has to allow for its absence.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>The practice scene's panels: set-up, gate, the running day, mantra and sound, completion and donation.</summary>
public sealed class VornikaUI
{
    // ---- set-up ----
    public GameObject? VornikaParent, VornikaSelectionPanel, VornikaInfoPanel;
    public Image? DeityImageInInfoPanel;
    public GameObject? VornikaDescription;
    /// <summary>
    /// Separate from the VornikaDescription object, so the wording can change without showing or
    /// hiding that object.
    /// </summary>
    public Text? VornikaDescriptiontext;
    public GameObject? VornikaDescriptionDayTime;
    public Text? VornikaDescriptionDayTimeText;
    public GameObject? VornikaDaySelection;
    /// <summary>
    /// An input field yields text, so its content has to be parsed and range-checked before it
    /// serves as a number.
    /// </summary>
    public InputField? CustomDayField;
    public Text? MinimumDays, MiddleDays, MaximumDays, MinimumMins, MiddleMins, MaximumMins;
    public GameObject? VornikaTimeSelection;
    public InputField? CustomTimeInputField;
    public Image? DeityImageInDateTimePanel;
    public GameObject? DaySelectionScrollview, DaySelectionContent, DaySelectionPrefab;
    public GameObject? TimeSelectionScrollview, TimeSelctionContent, TimeSelectionPrefab;
    public GameObject? startVornikaPanel, VornikaCheckList;
    public InputField? PledgeField;
    public Text? PledgeHeading;

    // ---- gates ----
    public GameObject? GateOpeningManager;

    // ---- the running day ----
    public GameObject? VornikaStartedPanel, AudioPlayer, DownloadingScreen;
    public GameObject? vornikaButtonHolder, VornikaButtonGuide, YajnaButtonHolder, VornikaTimer;
    public Text? VornikaDayCount, VornikaStepCount, VoronikStepName;
    public GameObject? SideStepsPanel;
    public Button? NextStepsButton, CompletedDayStepsButton, BackToPreviousInstructionButton;
    public GameObject? InstructionPrefab, InstructionPrefabContent;

    // ---- mantra and sound ----
    public GameObject? mantraScrollOpenButton, MantraScroll, MantraScrollHorizontal;
    /// <summary>
    /// Nothing here ties the two icons together; code that shows one must hide the other itself.
    /// </summary>
    public GameObject? SoundIconParent, SoundOnIcon, SoundOffIcon;

    // ---- completion and donation ----
    public GameObject? VornikaVisarjanEffect, VornikaCompletedPanel;
    /// <summary>Where the day's fire pit is made, in front of the deity.</summary>
    public GameObject? FirePitHolder;
    public Text? DaycountText, CompletedPanelHeading, CompletedPanelName;
    public GameObject? TimeCounterPanel, LockCounter, TimeDisplay;
    public GameObject? DonationPanel, DonationTextBG, DonationTimer;
    public Text? TimerText;
}
