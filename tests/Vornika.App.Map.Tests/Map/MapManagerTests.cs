/*
 * Checks how the map manager loads its catalogue and turns it into the list of locations, and how
 * it picks a splash picture. The tests run on MapSceneBed, which wires the controllers together,
 * counts the local-data events and keeps the log lines that show the order of work. Pack writes a
 * given catalogue text into a fresh temporary pack and returns the address to load it from.
 */
using Vornika.App.Map;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class MapManagerTests
{
    static string Pack(string text) => CommittedPack.WithCatalogue(Path.Combine(Path.GetTempPath(), "vornika-map-tests", Guid.NewGuid().ToString("N")), text);

    [Fact]
    public void The_catalogue_is_parsed_before_the_identity_is_resolved()
    {
        using var m = new MapSceneBed();
        Assert.True(m.RunUntil(() => m.Events > 0 && m.Places.locations.Count > 0));
        Assert.NotEmpty(m.Places.jsonData);
        var parsed = m.Lines.FindIndex(l => l.Contains("Content catalogue parsed"));
        var identity = m.Lines.FindIndex(l => l.Contains("User is Null"));
        // FindIndex gives -1 for a missing line and the range then fails, so this proves that both
        // lines were logged as well as their order.
        Assert.InRange(parsed, 0, identity - 1);
        Assert.Equal(m.Places.locations.Select(l => l.id).Distinct(), m.Places.locations.Select(l => l.id));
    }

    [Fact]
    public void Local_data_events_before_and_after_the_load_leave_each_location_once_in_order()
    {
        // The three entries cover an id as a number, an id as text and a missing id, which is read
        // as 0.
        using var m = new MapSceneBed(Pack("""{"LocationList": [{"LocationId": 30}, {"LocationId": "26"}, {}]}"""));
        MapNavigation.RaiseOnGetLocalDataFromServerEvent(); // before the catalogue is parsed: nothing to build yet
        Assert.True(m.RunUntil(() => m.Places.CatalogueLoadEnded));
        m.Bed.Step(2);
        Assert.Equal([30, 26, 0], m.Places.locations.Select(l => l.id));
        // Two events in a row would show a list that is appended to instead of rebuilt.
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
        m.Bed.Step(3);
        Assert.Equal([30, 26, 0], m.Places.locations.Select(l => l.id));
    }

    [Theory]
    [InlineData("[{\"LocationId\": 30}]")]
    [InlineData("{\"LocationList\": [")]
    [InlineData(null)]
    public void An_unusable_catalogue_is_reported_with_a_retry_and_the_identity_still_resolves(string? text)
    {
        // The null case points at a folder without a pack; the other two have an array at the root
        // and JSON that breaks off.
        using var m = new MapSceneBed(text == null ? "file:///nonexistent-content/" : Pack(text));
        Assert.True(m.RunUntil(() => m.Events > 0));
        Assert.Empty(m.Places.jsonData);
        Assert.Empty(m.Places.locations);
        var alert = ShellAlerts.Last;
        Assert.NotNull(alert);
        Assert.Equal(MapTexts.CatalogueUnreadable.English, alert!.Body);
        Assert.True(alert.OffersRetry);
    }

    [Fact]
    public void The_alerts_OK_loads_the_catalogue_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-map-tests", Guid.NewGuid().ToString("N"));
        using var m = new MapSceneBed(CommittedPack.WithCatalogue(dir, "not JSON"));
        Assert.True(m.RunUntil(() => ShellAlerts.Last?.OffersRetry == true));
        // The content host now serves a good catalogue: OK reads it and builds the locations.
        m.Places.content = new Vornika.Engine.Content.ContentSystem(CommittedPack.WithCatalogue(dir + "-fixed", """{"LocationList": [{"LocationId": 30}]}"""),
            Path.Combine(dir, "cache2"));
        Assert.True(ShellAlerts.Retry());
        Assert.True(m.RunUntil(() => m.Places.locations.Count == 1 && m.Events > 0));
        // Ten more steps give a second identity resolution time to show up before the counts are
        // taken.
        m.Bed.Step(10);
        // The identity was resolved once, after the first load; the reload does not resolve it again.
        Assert.Single(m.Lines, l => l.Contains("User is Null"));
        Assert.Equal(1, m.Events);
    }

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(1, 0, 0)]
    public void The_splash_is_drawn_from_every_picture(int pictures, int drawn, int shown)
    {
        using var m = new MapSceneBed();
        var image = new GameObject("Splash").AddComponent<Image>();
        var sprites = Enumerable.Range(0, pictures).Select(i => Sprite.Create(new Texture2D(1, 1), "splash-" + i)).ToList();
        m.Places.splashImage = image.GameObject;
        m.Places.splashSprites = sprites;
        int bound = -1;
        // The replaced draw records the bound it is given and returns a fixed index. The bound
        // must be the picture count, so with three pictures index 2, the last, can still be drawn.
        m.Places.DrawIndex = n => { bound = n; return drawn; };
        m.Places.GetSplashImage();
        Assert.Equal(pictures, bound);
        Assert.Same(sprites[shown], image.Sprite);
    }
}
