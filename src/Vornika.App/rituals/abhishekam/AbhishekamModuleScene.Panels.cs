/*
 * Builds the ritual's panels and hands each one to the object that later shows it: the manager,
 * its first AbhishekamUI, the pause component or the settings. Panels runs first and calls
 * SettingsPanels and LocationPanels, which build their copies under the same root. Completion,
 * donation, settings and location panels are made once per orientation, while pause, exit and
 * problem panels are made once and shared. Buttons call back into the manager, so this code holds
 * no ritual state after the build.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The scene's panels: every paired panel in a landscape and a portrait copy.</summary>
public static partial class AbhishekamModuleScene
{
    static readonly Vector2 PortraitCard = new(940, 820), LandscapeCard = new(1400, 560);

    /// <summary>
    /// Needs the first entry of m.abhishekamUI to exist, because the completion, pause and exit
    /// panels are stored in it. The order inside matters: the return flow comes before the handlers
    /// that leave through it, and the problem panel before the alerts it is given.
    /// </summary>
    static void Panels(AbhishekamManager m, Transform root, AudioManager audio, LoadScene loader, RitualPause pause, AbhishekamSetting settings)
    {
        var ui = m.abhishekamUI[0];

        var panels = new RitualFrame(root, RitualPalette.Edged);

        // ---- the end ----
        (ui.abhishekamCompletedPanel, ui.CompletedPanelHeadingLandscape, ui.CompletedPanelBodyLandscape, ui.CompletedPanelNameLandscape) =
            panels.Completed("AbhishekamCompletedPanel", m.HomeFromCompletedAbhishekam, LandscapeCard, shaded: true);
        (ui.abhishekamCompletedPanelPortrait, ui.CompletedPanelHeadingPortrait, ui.CompletedPanelBodyPortrait, ui.CompletedPanelNamePortrait) =
            panels.Completed("AbhishekamCompletedPanelPortrait", m.HomeFromCompletedAbhishekam, PortraitCard, shaded: true);

        // The cause is passed as a lambda, so it is read from the manager when the return flow
        // asks for it, not fixed while the scene is being built.
        var back = RitualFrame.ReturnFlow(m.services, loader, audio, () => m.DonationCause);
        m.returnFlow = back;
        (m.DonationPanel, m.DonationTextBG, m.DonationTimer, m.TimerText) =
            panels.Donation(RitualDonationTexts.TempleLamps, m.GiveNowButtonClick, m.NoThanksButtonClick, promptSize: new Vector2(1400, 600));
        (m.DonationPanelPortrait, m.DonationTextBGPortrait, m.DonationTimerPortrait, m.TimerTextPortrait) =
            panels.Donation(RitualDonationTexts.TempleLamps, m.GiveNowButtonClick, m.NoThanksButtonClick, "Portrait", new Vector2(900, 760));

        // ---- pause and exit ----
        pause.leave = () => { m.TeardownForExit(); back.GoBackToHome(); };
        // Declared before the panel is made because the resume handler has to hide that same
        // panel. The lambda captures the variable, not its value, so the null is replaced by the
        // time a tap can run it.
        GameObject? paused = null;
        paused = ui.pausePanel = pause.pausePanel = panels.Pause("pausePanel", () => { paused!.SetActive(false); m.ClosePauseAbhishekamPanel(); }, m.ExitFromOngoingAbhishekam);
        ui.exitPanel = pause.exitPanel = panels.Exit("exitPanel", AbhishekamTexts.LeaveUnsaved.English, AbhishekamTexts.LeaveUnsaved.Hindi, m.ExitFromOngoingAbhishekam);

        SettingsPanels(m, root, settings);
        LocationPanels(m, root);

        // ---- problems and alerts ----
        m.problem = panels.Problem(() => { m.TeardownForExit(); back.GoBackToHome(); });

        // Alerts get a canvas of their own rather than a place under root. The messages can reach
        // the problem panel only once m.problem is set.
        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        m.problem.displayMessages = m.displayMessages;
    }

    /// <summary>Both copies of the settings: two volumes and four pairs of toggles, named as the settings read them.</summary>
    static void SettingsPanels(AbhishekamManager m, Transform root, AbhishekamSetting s)
    {
        foreach (bool landscape in new[] { true, false })
        {
            var (panel, card, rows) = landscape
                ? SettingsCard(root, new Vector2(1500, 1000), VolumesAndFourPairs)
                : SettingsCard(root, new Vector2(960, 1360), VolumesAndFourPairs, "settingPanelPortrait");
            var r = RitualSettingsRows.Build(card, rows, s, (AbhishekamTexts.NarrationVolume.English, AbhishekamTexts.NarrationVolume.Hindi), (AbhishekamTexts.OfferingLabels.English, AbhishekamTexts.OfferingLabels.Hindi), AbhishekamArt.Disc);
            // The button's height on the card is worked out from the card's own height, so the
            // 1000 and 1360 tall copies each get their own position.
            LabelledButton("CloseSettingsButton", card, new Vector2(0.5f, CloseRow(card.SizeDelta.Y)), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseSettingPanel, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            panel.GameObject.SetActive(false);
            // Each pair is unpacked by position into fields of one type, so swapping two names
            // would still compile but would exchange, say, vibration on and off.
            if (landscape)
            {
                m.settingPanel = panel.GameObject;
                (s.ambientSlider, s.chantSlider) = (r.Ambient, r.Chant);
                (s.labelEnglishToggle, s.labelHindiToggle) = r.LabelLanguage;
                (s.vibrationOn, s.vibrationOff) = r.Vibration;
                (s.lableOn, s.lableOff) = r.Labels;
                (s.englishToggle, s.hindiToggle) = r.Display;
            }
            else
            {
                m.settingPanelPortrait = panel.GameObject;
                (s.ambientSliderPortrait, s.chantSliderPortrait) = (r.Ambient, r.Chant);
                (s.labelEnglishTogglePortrait, s.labelHindiTogglePortrait) = r.LabelLanguage;
                (s.vibrationOnPortrait, s.vibrationOffPortrait) = r.Vibration;
                (s.lableOnPortrait, s.lableOffPortrait) = r.Labels;
                (s.englishTogglePortrait, s.hindiTogglePortrait) = r.Display;
            }
        }
    }

    /// <summary>Both copies of the location panel: the nine places, each button passing its index.</summary>
    static void LocationPanels(AbhishekamManager m, Transform root)
    {
        foreach (bool landscape in new[] { true, false })
        {
            var panel = ShellUI.Node(landscape ? "AbhishekamLocationSelectionPanel" : "AbhishekamLocationSelectionPanelPortrait", root);
            panel.Stretch();
            // The shade takes the taps that miss the card, so they don't reach the controls behind
            // the open panel.
            ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
            var card = EdgedCard("LocationCard", panel, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1500, 860) : new Vector2(960, 1300));
            Label("LocationHeading", card, new Vector2(0.5f, 0.92f), new Vector2(860, 100), 56, AbhishekamTexts.ChooseThePlace.English, AbhishekamTexts.ChooseThePlace.Hindi, heading: true);
            int columns = landscape ? 3 : 2;
            for (int i = 0; i < AbhishekamTexts.Places.Count; i++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy every
                // button would pass the final count, 9 for nine places, instead of its own index.
                int index = i;
                float x = columns == 3 ? 0.2f + 0.3f * (i % 3) : 0.28f + 0.44f * (i % 2);
                // Integer division gives the row. Index 8 lands in landscape at row 2, x 0.8, y
                // 0.74 - 0.34 = 0.40, and in portrait at row 4, x 0.28, y 0.8 - 0.52 = 0.28. Both
                // stay above Close at 0.07, but a fifth landscape row would fall to 0.06, on top
                // of it.
                float y = (landscape ? 0.74f : 0.8f) - (landscape ? 0.17f : 0.13f) * (i / columns);
                LabelledButton("Location" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), card, new Vector2(x, y), new Vector2(360, 100),
                    AbhishekamTexts.Places[i].English, AbhishekamTexts.Places[i].Hindi, () => m.SetAbhishekamSceneIndex(index), AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            }
            LabelledButton("CloseLocationButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseAbhishekamLocationPanel, AbhishekamArt.Maroon, ShellUI.Cream);
            panel.GameObject.SetActive(false);
            if (landscape) m.abhishekamLocationSelectionPanel = panel.GameObject;
            else m.abhishekamLocationSelectionPanelPortrait = panel.GameObject;
        }
    }


}
