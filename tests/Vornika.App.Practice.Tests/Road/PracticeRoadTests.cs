/*
 * Plays a practice day as scripts of text steps against the running app, once for each window size
 * and language that RoadWindows supplies. Fixed scripts cover the set-up, the pause and settings
 * panels and the way home, while the middle of the day is answered by whatever prompt appears. The
 * scripts depend on each other's end state, so their order matters.
 */
using Vornika.App.Testing;

namespace Vornika.App.Tests.Road;

/// <summary>
/// A fresh device's first practice day from the map: Shiva's temple, the first practice, its set-up (the fewest
/// days, a one-minute daily time, a pledge), the gate, pause, settings, every offering and mudra the day asks for
/// with its fire offering, saved, and home.
/// </summary>
public class PracticeRoadTests
{
    [Theory]
    [MemberData(nameof(RoadWindows.OthersInEnglish), MemberType = typeof(RoadWindows))]
    public void A_practice_day_is_walked_from_the_first_start_to_its_save_and_back_on_the_map(int width, int height, string language)
    {
        using var road = new Vornika.App.Testing.Road(width, height, language);
        road.Enter();
        road.ToList("Kailasha", "Vornika");
        // Each page opens through the button of the page before it, so the steps cannot be
        // reordered. The typed 1 is the daily time in minutes, which keeps the day short.
        road.Walk("the practice's set-up",
        [
            "tap name:Image", "wait-tappable name:DescriptionNext 120", "wait 2", "layout", "tap name:DescriptionNext", "wait 2",
            "wait-tappable name:MinimumDaysButton 10", "layout", "tap name:MinimumDaysButton", "wait 1.5", "tap name:dayNextButton", "wait 1.5",
            "wait-tappable name:CustomTimeInputField 10", "layout", "tap name:CustomTimeInputField", "type 1", "tap name:TimeNextButton", "wait 2",
            "wait-tappable name:PledgeField 10", "layout", "tap name:PledgeField", "type For the grace of Mahadev", "tap name:OpenGateButton",
            "wait-for name:firstButton 30", "wait 12", "layout", "tap name:GateButton", "wait 9",
        ]);
        road.Walk("the practice's middle",
        [
            "wait-tappable name:PauseButton 30", "layout",
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettings 5", "wait 2", "layout",
            "tap name:CloseSettings", "wait 1.5",
        ]);
        // Pairs a sign on the screen with the steps that answer it, repeated until the completed
        // panel shows, so the script need not know how many offerings or mudras come, or in which
        // order.
        road.AnswerUntil("the day to its end", "name:VornikaCompletedPanel", 1200,
            ("name:VornikaButtonGuide", ["tap name:IngredientButton", "wait 1"]),
            ("name:MudraPrompt", ["tap name:1", "wait 1.2"]),
            ("name:yajnaAskPopup", ["tap name:YajnaYesButton", "wait-for name:fireIcon 40", "wait 1", "tap name:fireIcon", "wait 2"]));
        road.Walk("the day's end", ["wait-tappable name:HomeButton 30", "wait 1", "layout"]);
        // The property pattern is false for a missing document or missing practice data, so the
        // check fails instead of throwing.
        road.App.Check("the day is saved", () => road.Document()?.UserVornikaData is { CompletedVornikaDays: 1, VornikaId: 46 });
        road.Walk("home", ["tap name:HomeButton", "wait 1"]);
        road.HomeAgain();
    }
}
