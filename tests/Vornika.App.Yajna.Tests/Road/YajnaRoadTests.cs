using Vornika.App.Testing;

namespace Vornika.App.Tests.Road;

/// <summary>A fresh device's yajna from the map: Gayatri's temple, the first yajna, the fire lit, one offering, saved, and home.</summary>
public class YajnaRoadTests
{
    [Theory]
    [MemberData(nameof(RoadWindows.All), MemberType = typeof(RoadWindows))]
    public void A_yajna_is_walked_from_the_first_start_to_its_save_and_back_on_the_map(int width, int height, string language)
    {
        using var road = new Vornika.App.Testing.Road(width, height, language);
        road.Enter();
        road.ToList("Gayatri", "Yajna");
        road.Walk("the yajna's set-up", ["tap name:Image", "wait-tappable name:LightFire 120", "wait 1", "layout", "tap name:LightFire", "wait 4"]);
        road.Walk("the yajna's middle",
        [
            "wait-tappable name:eyeButton 30", "layout", "tap name:eyeButton", "wait-tappable name:PauseButton 5", "wait 0.5", "layout",
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettingsButton 5", "wait 2", "layout",
            "tap name:CloseSettingsButton", "wait 2",
            "wait-tappable name:Slot0Button 60", "layout", "tap name:Slot0Button", "wait 3",
        ]);
        road.Walk("the yajna's end", ["wait-tappable name:HomeButton 600", "wait 1", "layout"]);
        road.App.Check("the yajna is saved", () => road.Document()?.yajnaData is { Count: 1 } saved && saved.Values.Single().YajnaCount == 1);
        road.Walk("home", ["tap name:HomeButton"]);
        road.HomeAgain();
    }
}
