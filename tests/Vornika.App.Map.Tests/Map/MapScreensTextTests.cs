/*
 * Opens the map's screens through scripted taps and waits, and fails if the layout check rates any
 * text as too small. Screens supplies the cases, and the screen name in each is the key to its
 * steps in Ways. After a common entry through the enter button, the steps are played in turn with
 * a check after each one.
 */
using Vornika.App.Shell;
using Vornika.Engine.Automation;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

/// <summary>The screens the home map opens, reached as a user reaches them, with every text large enough to read.</summary>
public class MapScreensTextTests
{
    public static TheoryData<string, string, int, int> Screens()
    {
        var data = new TheoryData<string, string, int, int>();
        // Each name here must also be a key in Ways, or the lookup in the test throws.
        var screens = new[] { "map", "menu", "settings", "settings pages", "achievements", "leaderboard", "sign in", "calendar", "calendar pages" };
        foreach (var screen in screens)
            foreach (var language in new[] { "English", "Hindi" })
                data.Add(screen, language, 1280, 720);
        // Two screens with several pages are repeated at a smaller size, which makes 9 × 2 + 2 =
        // 20 cases.
        data.Add("settings pages", "Hindi", 960, 540);
        data.Add("calendar pages", "English", 960, 540);
        return data;
    }

    /// <summary>The way to each screen from the map; a page list is checked page by page.</summary>
    static readonly Dictionary<string, string[][]> Ways = new()
    {
        ["map"] = [[]],
        ["menu"] = [["tap name:BurgerButton", "wait 2.2"]],
        ["settings"] = [["tap name:BurgerButton", "wait 2.2", "tap name:SettingsOption", "wait 3"]],
        ["settings pages"] = [["tap name:BurgerButton", "wait 2.2", "tap name:SettingsOption", "wait 3"],
            .. new[] { "Altar", "Language", "Sounds", "Practice", "Support" }.Select(p => new[] { $"tap name:{p}Tab", "wait 1.5" })],
        ["achievements"] = [["tap name:BurgerButton", "wait 2.2", "tap name:AchievementsOption", "wait 3"]],
        ["leaderboard"] = [["tap name:LeaderboardButton", "wait 3"]],
        ["sign in"] = [["tap name:LeaderboardButton", "wait-tappable name:LoginButton 30", "tap name:LoginButton", "wait 3"]],
        ["calendar"] = [["tap name:CalendarButton", "wait 3"]],
        ["calendar pages"] = [["tap name:CalendarButton", "wait 3"], ["tap name:TithiTab", "wait 1.5"], ["tap name:MuhuratTab", "wait 1.5"],
            ["tap name:HoraTab", "wait 1.5"], ["tap name:ChoghadiyaTab", "wait 1.5"], ["tap name:DateHeading", "wait 1.5"]],
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_is_drawn_high_enough_to_read(string screen, string language, int width, int height)
    {
        // With the tutorial and the intro stored as done, the enter tap leads to the map, where
        // the burger button can be tapped.
        using var m = new MapBed(() =>
        {
            Prefs.SetString(References.language, language);
            Prefs.SetInt(References.tutorial, 1);
            Prefs.SetInt(References.isIntroVideoWathed, 1);
        }, width: width, height: height);
        m.Arrive();
        Play(m, "enter the map", "wait-tappable name:EnterButton 30", "tap name:EnterButton", "wait-tappable name:BurgerButton 30", "wait 1");
        foreach (var step in Ways[screen])
        {
            // The map itself has one empty step, so nothing is played for it but the check below
            // still runs once.
            if (step.Length > 0) Play(m, string.Join(", ", step), step);
            m.App.Check($"after '{string.Join(", ", step)}' no text is too small to read",
                () => Assert.Empty(LayoutCheck.Faults().Where(f => f.Kind == "small").Select(f => f.ToString())));
        }
    }

    /// <summary>
    /// A script reports failure through its return value, so a value other than 0 is turned into an
    /// exception carrying the script's messages. Otherwise a missed tap would leave the check
    /// looking at the wrong screen.
    /// </summary>
    static void Play(MapBed m, string name, params string[] lines) => m.App.Step(name, () =>
    {
        var errors = new StringWriter();
        if (m.App.Script(lines, errors) != 0) throw new Xunit.Sdk.XunitException(errors.ToString().Trim());
    });
}
