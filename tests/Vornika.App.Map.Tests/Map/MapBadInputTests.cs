/*
 * Gives the map input it cannot use as it stands, and checks that defaults or the current state
 * hold. The layout test calls MapLayout.TryRead directly, while the other two act on a running
 * MapBed.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class MapBadInputTests
{
    /// <summary>
    /// Coordinates written as text are accepted. An x of 2, an index of 11 or broken JSON leaves
    /// spot 6 at 0.5, 0.14, so the spots are filled even when the result is false.
    /// </summary>
    [Theory]
    [InlineData("""{"spots":[{"deityIndex":6,"x":0.25,"y":0.75}]}""", true, 0.25f, 0.75f)]
    [InlineData("""{"spots":[{"deityIndex":6,"x":"0.25","y":"0.75"}]}""", true, 0.25f, 0.75f)]
    [InlineData("""{"spots":[{"deityIndex":6,"x":2,"y":0.5}]}""", false, 0.5f, 0.14f)]
    [InlineData("""{"spots":[{"deityIndex":11,"x":0.2,"y":0.5}]}""", false, 0.5f, 0.14f)]
    [InlineData("""{"places":[]}""", false, 0.5f, 0.14f)]
    [InlineData("""{"spots":[""", false, 0.5f, 0.14f)]
    [InlineData("", false, 0.5f, 0.14f)]
    public void A_layout_gives_only_its_usable_spots_and_says_when_it_is_not_usable(string text, bool usable, float x, float y)
    {
        Assert.Equal(usable, MapLayout.TryRead(text, out var spots, out var error));
        Assert.Equal(usable, error == null);
        Assert.Equal(new Vector2(x, y), spots[6]);
        Assert.Equal(MapLayout.BuiltIn[0], spots[0]);
    }

    [Fact]
    public void A_name_with_no_catalogue_location_opens_no_popup()
    {
        using var m = new MapBed();
        m.Arrive();
        // Before the locations exist no name could be found, and the missing popup would prove
        // nothing.
        m.App.Until("the locations are built", () => m.Places.locations.Count > 0);
        m.App.Step("ask for an unknown place", () => m.Places.ShowLocationInfo("Nowhere"));
        m.App.Check("no popup, the hut's index", () => !m.Shown(m.Places.deityInfoPanel) && m.Places.DietyIndex == DeityTable.UserHutIndex);
        m.App.Step("ask for Lord Shiva", () => m.Places.ShowLocationInfo("Lord Shiva"));
        m.App.Check("the popup opens", () => m.Shown(m.Places.deityInfoPanel));
    }

    [Fact]
    public void A_temple_tapped_twice_opens_once()
    {
        using var m = new MapBed(() =>
        {
            // These two settings make it a later arrival with the tutorial done, so no layer
            // covers the temple button.
            Vornika.Engine.Storage.Prefs.SetInt(Vornika.App.Shell.References.tutorial, 1);
            MapNavigation.UserEntered = true;
        });
        m.Arrive();
        int clicks = 0;
        var button = m.Nav.templeInfo[6]!.NavigationButton!.GetComponent<Button>()!;
        button.OnClick.AddListener(() => clicks++);
        // Both taps fall in one step, so the second comes before the exterior has had time to
        // open.
        m.App.Step("tap Kailasha twice", () =>
        {
            m.App.Tap("name:" + MapScene.PlaceButton(6));
            m.App.Tap("name:" + MapScene.PlaceButton(6));
        });
        m.App.Until("the exterior opens", () => m.Shown(m.Nav.templeInfo[6]!.Exterior), 5);
        m.App.Check("the second tap reached nothing", () => clicks == 1);
    }
}
