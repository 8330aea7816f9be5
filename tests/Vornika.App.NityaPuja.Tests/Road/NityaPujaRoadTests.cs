/*
 * Walks one whole Nitya Puja through the app's own screens by scripted taps and waits, once for
 * each window size and language supplied. Fixed scripts lead to the puja and through its pause and
 * settings panels; a loop then answers prompts until the completed panel shows. The save is
 * checked before the walk returns home.
 */
using Vornika.App.Testing;

namespace Vornika.App.Tests.Road;

/// <summary>
/// A fresh device's daily worship from the user's hut: the hut's Nitya Puja, the first deity of the chooser, the
/// first puja of its list, pause, settings, the offerings and mudras it asks for, saved, and home.
/// </summary>
public class NityaPujaRoadTests
{
    /// <summary>
    /// Icons are named by their number alone, so a tap needs the holder's path in front.
    /// </summary>
    const string Column = "NityaPujaCanvas/nityaPujaParent/nityaPujaStartedPanel/IconHolderParent/IconHolder";

    [Theory]
    [MemberData(nameof(RoadWindows.All), MemberType = typeof(RoadWindows))]
    public void A_nitya_puja_is_walked_from_the_users_hut_to_its_save_and_back_on_the_map(int width, int height, string language)
    {
        using var road = new Vornika.App.Testing.Road(width, height, language);
        road.Enter();
        road.Walk("the user's hut",
        [
            "wait-tappable name:VornakCottage_Button 30", "tap name:VornakCottage_Button", "wait 4.5",
            "wait-tappable name:HutDoor 10", "layout", "tap name:HutDoor", "wait 3",
            "wait-tappable name:Module-NityaPuja 10", "layout", "tap name:Module-NityaPuja", "wait 3",
            "wait-tappable name:Confirm 10", "layout", "tap name:Confirm", "wait 4",
            "wait-tappable name:Image 10", "layout",
        ]);
        road.Walk("the puja's set-up", ["tap name:Image", "wait-tappable name:PauseButton 120", "wait 2", "layout"]);
        road.Walk("the puja's middle",
        [
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettings 5", "wait 2", "layout",
            "tap name:CloseSettings", "wait 1.5",
        ]);
        // Offerings are answered when the overdue hint appears, so the puja is waiting at that
        // point. Mudra icons get 6.5 s for their ring before the tap. Only icons 1 and 2 have
        // answers; a longer run of mudras would need another entry.
        road.AnswerUntil("the puja to its end", "name:nityaPujaCompletedPanel", 900,
            ("name:nityaPujaButtonGuide", ["tap name:IngredientSlot", "wait 1"]),
            (Column + "/1", ["wait 6.5", $"tap {Column}/1", "wait 1"]),
            (Column + "/2", ["wait 6.5", $"tap {Column}/2", "wait 1"]));
        road.Walk("the puja's end", ["wait-tappable name:HomeButton 30", "wait 1", "layout", "tap name:HomeButton", "wait 3"]);
        // A missing document or missing puja data fails the pattern as well as a wrong count.
        road.App.Check("the puja is saved", () => road.Document()?.nityaPujaData is { Count: 1 });
        road.HomeAgain();
    }
}
