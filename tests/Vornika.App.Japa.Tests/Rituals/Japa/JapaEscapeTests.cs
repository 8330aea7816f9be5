/*
 * Tests the Escape key on two levels. The first class installs the key with the rule that picks
 * buttons by name and presses it in a running japa, checking which panel opens or closes each
 * time. The second puts names straight to that rule, without a scene.
 */
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using static Vornika.App.Tests.Rituals.Japa.JapaSceneBed;

namespace Vornika.App.Tests.Rituals.Japa;

/// <summary>Escape on a running japa: it stands for the screen's buttons back, and never for a confirmation's answer.</summary>
public class JapaEscapeTests
{
    static void Escape(TestApp app)
    {
        // The key is fed as simulated input inside a step, and the wait lets the panel finish
        // moving before anything is checked or pressed again.
        app.Step("Escape", () => { Input.Simulating = true; Input.FeedKeyTap(Key.Escape); });
        app.Seconds("its panel's animation", 1.5);
    }

    [Fact]
    public void Escape_asks_before_it_leaves_a_running_japa_and_closes_the_settings_and_the_question()
    {
        using var app = Open();
        app.Step("the key", () => BackKey.Install(BackButtons.Leaves));
        Start(app, JapaModuleManager.Time);
        var ui = Manager.japaUI[0];

        Escape(app);
        app.Check("the question whether to leave, the japa still running", () =>
            ui.exitJapaPanel!.ActiveInHierarchy && JapaModuleManager.IsJapaMode && app.Shown("name:ExitNoButton"));
        // The same key now has the open question in front of it, and has to take No, so the japa
        // goes on.
        Escape(app);
        app.Check("the question closed by its own No, the japa still running", () =>
            !ui.exitJapaPanel!.ActiveInHierarchy && JapaModuleManager.IsJapaMode && Manager.startTimer);

        OpenSettings(app);
        app.Check("the settings stand", () => Manager.settingPanel!.ActiveInHierarchy);
        Escape(app);
        // The next check matters as much as this one: a single press must not close the settings
        // and also raise the question.
        app.Until("Escape closed the settings", () => !Manager.settingPanel!.ActiveInHierarchy, 5);
        app.Check("and nothing more: no question, the japa running", () => !ui.exitJapaPanel!.ActiveInHierarchy && JapaModuleManager.IsJapaMode);
    }
}

/// <summary>
/// Pins the name rule with near pairs, which show that a plain search for a word is not enough:
/// Back passes but Background does not, Cancel but not CancelReminders, CloseSettingsButton but not
/// CloseGatesButton, ExitNoButton but not YajnaNoButton.
/// </summary>
public class BackButtonNameTests
{
    [Theory]
    [InlineData("Back", true)]
    [InlineData("SelectionBack", true)]
    [InlineData("ProblemBackButton", true)]
    [InlineData("BackToBoards", true)]
    [InlineData("CloseSettingsButton", true)]
    [InlineData("MenuCloseButton", true)]
    [InlineData("Cancel", true)]
    [InlineData("ResumeButton", true)]
    [InlineData("ExitNoButton", true)]
    [InlineData("StayInsideButton", true)]
    [InlineData("NoThanksButton", true)]
    [InlineData("ExitButton", true)]
    [InlineData("ExitYesButton", false)]
    [InlineData("GiveNowButton", false)]
    [InlineData("CloseGatesButton", false)]
    [InlineData("PauseExitButton", false)]
    [InlineData("CancelReminders", false)]
    [InlineData("YajnaNoButton", false)]
    [InlineData("StartButton", false)]
    [InlineData("Background", false)]
    public void Escape_stands_for_the_buttons_that_close_or_go_back_and_for_no_answer_that_acts(string name, bool leaves)
    {
        Assert.Equal(leaves, BackButtons.Leaves(name));
    }
}
