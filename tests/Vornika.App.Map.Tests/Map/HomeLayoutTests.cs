using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Automation;
using Vornika.Engine.Storage;
using Xunit.Abstractions;

namespace Vornika.App.Tests.Map;

public class HomeLayoutTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(960, 540, "Hindi")]
    public void Explore(int width, int height, string language)
    {
        using var m = new MapBed(() => { Prefs.SetString(References.language, language); Prefs.SetInt(References.tutorial, 1); }, width: width, height: height);
        m.Arrive();
        m.App.Seconds("settle", 3);
        foreach (var f in LayoutCheck.Faults()) output.WriteLine("home: " + f);
        m.App.Step("open the menu", () => m.Nav.OpenMenuPanel());
        m.App.Seconds("the slide", 2.2);
        foreach (var f in LayoutCheck.Faults()) output.WriteLine("menu: " + f);
        var ach = m.App.Find("name:AchievementsOption")!;
        output.WriteLine("blocked: " + LayoutCheck.TapBlockedBy(ach, new System.Numerics.Vector2(60, 265)));
        output.WriteLine("hit: " + Vornika.Engine.UI.EventSystem.Raycast(new System.Numerics.Vector2(60, 265))?.Name);
        System.IO.File.WriteAllText($"/tmp/layout-dump-{width}.json", m.App.Dump());
    }
}
