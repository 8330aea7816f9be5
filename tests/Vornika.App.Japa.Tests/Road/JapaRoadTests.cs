/*
 * Walks a whole japa as a user would, from the map through set-up, pause and settings to the saved
 * result and home again. Road carries out lists of text steps, and the tests check the user
 * document before leaving for the map. The first test repeats the walk for each window and
 * language of RoadWindows, the second changes the window size while the japa runs.
 */
using Vornika.App.Testing;

namespace Vornika.App.Tests.Road;

/// <summary>A fresh device's japa from the map: Shiva's temple, the first mantra, a one-minute japa, saved, and home.</summary>
public class JapaRoadTests
{
    [Theory]
    [MemberData(nameof(RoadWindows.All), MemberType = typeof(RoadWindows))]
    public void A_japa_is_walked_from_the_first_start_to_its_save_and_back_on_the_map(int width, int height, string language)
    {
        using var road = new Vornika.App.Testing.Road(width, height, language);
        road.Enter();
        road.ToList("Kailasha", "Japa");
        // The long wait for the preset covers the loading of the scene's content after the
        // temple's entry is tapped.
        road.Walk("the japa's set-up", ["tap name:Image", "wait-tappable name:TimePreset1 90", "wait 1", "layout", "tap name:TimePreset1", "wait 1"]);
        road.Walk("the japa's middle",
        [
            "tap name:StartButton", "wait-tappable name:PauseButton 30", "wait 2", "layout",
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettingsButton 5", "wait 2", "layout",
            "tap name:CloseSettingsButton", "wait 2",
        ]);
        // The home button comes only after the one-minute recitation and the temple's closing,
        // hence the generous limit.
        road.Walk("the japa's end", ["wait-tappable name:HomeButton 200", "wait 1", "layout"]);
        // Exactly one entry with a count of 1 is expected, so both a lost save and a second one
        // fail.
        road.App.Check("the japa is saved", () => road.Document()?.japaData is { Count: 1 } japa && japa.Values.Single().JapaCount == 1);
        road.Walk("home", ["tap name:HomeButton"]);
        road.HomeAgain();
    }

    [Fact]
    public void A_japa_goes_on_to_its_save_while_the_window_is_resized_in_its_middle()
    {
        using var road = new Vornika.App.Testing.Road(1280, 720, "English");
        road.Enter();
        road.ToList("Kailasha", "Japa");
        road.Walk("the japa's set-up", ["tap name:Image", "wait-tappable name:TimePreset1 90", "wait 1", "tap name:TimePreset1", "wait 1", "tap name:StartButton"]);
        road.Walk("the japa in a smaller window", ["wait-tappable name:PauseButton 30", "window 960x540", "wait 1", "layout",
            "tap name:PauseButton", "wait-tappable name:ResumeButton 5", "wait 0.5", "layout", "tap name:ResumeButton", "wait 1"]);
        // The upright window comes after the pause and resume, so the settings panel is opened in
        // a different shape from the pause panel.
        road.Walk("the japa in an upright window", ["window 600x1000", "wait 1", "layout",
            "wait-tappable name:SettingsButton 5", "tap name:SettingsButton", "wait-tappable name:CloseSettingsButton 5", "wait 2", "layout",
            "tap name:CloseSettingsButton", "wait 2"]);
        road.Walk("the japa's end in a full-HD window", ["window 1920x1080", "wait-tappable name:HomeButton 200", "wait 1", "layout"]);
        // The resizes must neither restart the japa nor save it twice.
        road.App.Check("the japa is saved", () => road.Document()?.japaData is { Count: 1 } japa && japa.Values.Single().JapaCount == 1);
        road.Walk("home", ["tap name:HomeButton"]);
        road.HomeAgain();
    }
}
