/*
 * Builds the help panel, the achievements screen and the leaderboard on the panel canvas and hands
 * them to p.Navigation, which can then show and hide them. The help panel also receives the
 * questionnaire's hidden template and the holder for its copies. BuildShortcuts reads the
 * achievements manager stored here, so this has to run before it.
 */
using Vornika.App.Progress;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The full-screen panels the menu opens: help (with the questionnaire) and the achievements screen; and the leaderboard.
public static partial class MapScene
{
    /// <summary>
    /// Takes p.Services, p.Registration, p.Language and p.Messages as they are now, so they must be
    /// filled in before the call.
    /// </summary>
    static void BuildPanels(Parts p)
    {
        var nav = p.Navigation;

        var help = Backdrop("HelpPanel", p.PanelCanvas, new Color(0, 0, 0, 0.35f), taps: true);
        var helpFrame = Node("Frame", help.Transform, 0.5f, 0.5f, 1100, 900);
        var frame = helpFrame.GameObject.AddComponent<Image>();
        frame.Color = new Color(0.98f, 0.92f, 0.78f);
        p.Art.Add("MapUI/HelpFrame.png", frame);
        var helpScreen = help.GameObject.AddComponent<HelpScreenController>();
        helpScreen.services = p.Services;
        Label("Heading", helpFrame, 0.5f, 0.12f, 800, 100, MapTexts.Help.English, MapTexts.Help.Hindi, 64, Maroon);
        TextButton(p.Art, "RateUs", helpFrame, 0.5f, 0.32f, 640, 110, MapTexts.RateTheApp.English, MapTexts.RateTheApp.Hindi, helpScreen.RateUsButton);
        TextButton(p.Art, "Website", helpFrame, 0.5f, 0.48f, 640, 110, MapTexts.VisitWebSite.English, MapTexts.VisitWebSite.Hindi, helpScreen.VisitWebsiteClick);
        TextButton(p.Art, "AboutUs", helpFrame, 0.5f, 0.64f, 640, 110, MapTexts.AboutUs.English, MapTexts.AboutUs.Hindi, helpScreen.AboutUsClick);
        TextButton(p.Art, "Questionnaire", helpFrame, 0.5f, 0.8f, 640, 110, MapTexts.WhereToBeginQuestion.English, MapTexts.WhereToBeginQuestion.Hindi, helpScreen.OpenQuestionnaire);
        Button(p.Art, "Close", helpFrame, 0.93f, 0.08f, 90, 90, "MapUI/Close.png", Saffron, nav.CloseHelpPanel);
        // The holder is a sibling of the help panel and not its child. It is drawn above the
        // panel, being added later, and hiding the panel does not hide what the holder contains.
        var questionnaireHolder = Full("QuestionnaireHolder", p.PanelCanvas);
        helpScreen.questionnairePanelHolder = questionnaireHolder;
        // The template waits, hidden, beside the holder its copies go under.
        var templates = Full("QuestionnaireTemplates", p.PanelCanvas);
        helpScreen.questionnairePanelPrefab = QuestionnaireTemplate(p, templates);
        templates.GameObject.SetActive(false);
        nav.questionnairePanelHolder = questionnaireHolder;
        // Navigation and the help screen share one template and one holder, so a questionnaire
        // opened from either looks the same and lands in the same place.
        nav.questionnairePanelPrefab = helpScreen.questionnairePanelPrefab;
        help.GameObject.SetActive(false);
        nav.helpPanel = help.GameObject;

        var achievements = AchievementsScreen.Build(p.PanelCanvas, p.Art, nav, p.Places, p.Registration, p.Language, p.Messages);
        nav.achievementScreen = achievements.GameObject;
        nav.achievmentsManager = achievements;

        var leaderboard = LeaderboardScreen.Build(p.PanelCanvas, p.Art, nav, p.Places, p.Registration, p.Language, p.Messages);
        nav.leaderboardManager = leaderboard;
        // These objects belong to the leaderboard screen. Navigation only keeps direct references
        // to them.
        nav.LeaderboardScren = leaderboard.leaderboardObj;
        nav.BG = leaderboard.leaderBoardHolder;
        nav.connectWithUs = leaderboard.notSignInPanel;
        // The button needs the home object as its parent. Without one the leaderboard is still
        // built, but gets no button here.
        if (nav.Home != null) LeaderboardScreen.AddButton(p.Art, (RectTransform)nav.Home.Transform, leaderboard, 0.06f, 0.5f);
    }
}
