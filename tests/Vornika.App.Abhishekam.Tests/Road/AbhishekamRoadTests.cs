/*
 * Drives one Road through a whole session as lists of text steps, from entering the app to the map
 * again. Each walk starts on the screen the one before it left, so their order is part of the
 * script. The result is read from the saved document only after the walk home.
 */
using Vornika.App.Testing;

namespace Vornika.App.Tests.Road;

/// <summary>A fresh device's abhishekam from the map, in 2-D or 3-D: Gayatri's temple, the first abhishekam, one offering, saved, and home.</summary>
public class AbhishekamRoadTests
{
    public static IEnumerable<object[]> Cases => RoadWindows.Each(["3D", "2D"], RoadWindows.OthersInEnglish);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_abhishekam_is_walked_from_the_first_start_to_its_save_and_back_on_the_map(string mode, int width, int height, string language)
    {
        using var road = new Vornika.App.Testing.Road(width, height, language);
        road.Enter();
        road.ToList("Gayatri", "Abhishekam");
        road.Walk("the abhishekam's set-up", [$"tap name:{mode}", "wait 1", "layout", "tap name:Image", "wait-tappable name:PauseButton 180", "wait 2", "layout"]);
        // The ritual's buttons hide after a while; its eye button shows them again.
        if (Vornika.Engine.Automation.Selectors.Resolve("name:PauseButton") == null)
            road.Walk("the abhishekam's buttons shown", ["wait-tappable name:AbhishekamEyeButton 10", "tap name:AbhishekamEyeButton", "wait 1"]);
        // Pausing and opening the settings come before the offering, so the ritual has to carry on
        // after both panels have closed for the slot's face to be tapped.
        road.Walk("the abhishekam's middle",
        [
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettingsButton 5", "wait 2", "layout",
            "tap name:CloseSettingsButton", "wait 2",
            "wait-for name:Slot0Face 60", "wait 6.5", "layout", "tap name:Slot0Face", "wait 3",
        ]);
        // Only one offering is tapped, so the rest of the ritual has to run on without further
        // taps, which is why this limit is so long.
        road.Walk("the abhishekam's end", ["wait-tappable name:HomeButton 400", "wait 1", "layout"]);
        road.Walk("home", ["tap name:HomeButton", "wait 3"]);
        // With no document the pattern meets null and the check fails instead of throwing; a
        // second saved entry fails it too.
        road.App.Check("the abhishekam is saved", () => road.Document()?.abhishekamdata is { Count: 1 });
        road.HomeAgain();
    }
}
