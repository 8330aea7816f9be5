/*
 * Enters the home map through the driver's script lines and then measures what is on screen:
 * layout faults, overlapping rectangles, blocked taps and menu pictures. The entry helper stores
 * the preferences, builds the map at the wanted size, and returns once the menu button can be
 * tapped. The two layout tests run over the same list of windows and languages, while the menu
 * option tests use a single size.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Automation;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

/// <summary>The home map as a user who has entered once meets it, in windows of several sizes and both languages.</summary>
public class HomeLayoutTests
{
    static MapBed Enter(int width, int height, string language)
    {
        // The preferences are handed over as a seed so that they are set before the map reads
        // them; the tutorial and intro flags mark a user who has been here before.
        var m = new MapBed(() =>
        {
            Prefs.SetString(References.language, language);
            Prefs.SetInt(References.tutorial, 1);
            Prefs.SetInt(References.isIntroVideoWathed, 1);
        }, width: width, height: height);
        m.Arrive();
        // Waiting for the burger button after the tap is what tells that the home map can be used,
        // so callers need no wait of their own.
        m.App.Step("enter the map", () => Play(m, "wait-tappable name:EnterButton 30", "tap name:EnterButton", "wait-tappable name:BurgerButton 30"));
        return m;
    }

    /// <summary>Plays script lines; a failing line fails the step with the driver's reason.</summary>
    static void Play(MapBed m, params string[] lines)
    {
        var errors = new StringWriter();
        // A result other than zero means that a line failed; the collected text becomes the
        // exception message, so the failing step shows its reason.
        if (m.App.Script(lines, errors) != 0) throw new Xunit.Sdk.XunitException(errors.ToString().Trim());
    }

    public static TheoryData<int, int, string> Windows => new()
    {
        { 1280, 720, "English" }, { 1280, 720, "Hindi" }, { 960, 540, "English" }, { 960, 540, "Hindi" }, { 1920, 1080, "Hindi" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_home_map_and_its_open_menu_have_every_control_inside_and_uncovered(int width, int height, string language)
    {
        using var m = Enter(width, height, language);
        m.App.Check("the home map has no layout faults", () => Assert.Empty(LayoutCheck.Faults()));
        // The wait lets the menu finish opening, as a check in mid-movement would measure
        // positions that do not last.
        m.App.Step("open the menu", () => Play(m, "tap name:BurgerButton", "wait 2.2"));
        m.App.Check("the open menu has no layout faults", () => Assert.Empty(LayoutCheck.Faults()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_home_buttons_and_their_captions_stand_clear_of_the_places_names_and_inside_the_window(int width, int height, string language)
    {
        using var m = Enter(width, height, language);
        // Gives the rectangle in window pixels, which is why it can be compared directly with the
        // window's width and height.
        Vornika.Engine.Core.Rect RectOf(string path) => ((Vornika.Engine.UI.RectTransform)m.App.Find(path)!.Transform).ScreenRect;
        var home = new[] { "MapCanvas/Home/LeaderboardButton", "MapCanvas/Home/LeaderboardButton/NamePlate", "MapCanvas/Home/CalendarButton", "MapCanvas/Home/MoneyBag" };
        // One name plate for each of the eleven places, indexes 0 to 10, including the hut.
        var places = Enumerable.Range(0, 11).Select(i => $"MapCanvas/MapBackground/TempleButtons/{MapScene.PlaceButton(i)}/NamePlate").ToList();
        foreach (var own in home)
        {
            var r = RectOf(own);
            m.App.Check($"{own} is inside the window", () => r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height);
            // Every home control is compared with all eleven plates, which makes 44 pairs for a
            // window; naming both in the check tells which pair collided.
            foreach (var place in places)
                m.App.Check($"{own} stands clear of {place}", () => !r.Overlaps(RectOf(place)));
        }
    }

    [Theory]
    [InlineData("HelpOption")]
    [InlineData("AchievementsOption")]
    [InlineData("SettingsOption")]
    public void Every_point_of_an_open_menu_option_takes_its_tap(string option)
    {
        using var m = Enter(1280, 720, "English");
        m.App.Step("open the menu", () => Play(m, "tap name:BurgerButton", "wait 2.2"));
        var row = m.App.Find("name:" + option)!;
        var r = ((Vornika.Engine.UI.RectTransform)row.Transform).ScreenRect;
        // Samples nine points along the row's middle line, from 0.02 to 0.98 of its width in steps
        // of 0.12, so something covering only part of the row is still found.
        for (float across = 0.02f; across < 1; across += 0.12f)
        {
            var at = new System.Numerics.Vector2(r.X + r.Width * across, r.Center.Y);
            m.App.Check($"a tap {across:0.00} across reaches it", () => Assert.Null(LayoutCheck.TapBlockedBy(row, at)));
        }
        m.App.Step("tap it", () => Play(m, "tap name:" + option));
        m.App.Seconds("the option acts", 2.5);
        // The leaderboard must not react to a tap meant for a menu option, so it is looked at
        // after the option has had time to act.
        m.App.Check("the leaderboard stays shut", () => !m.Shown(m.Nav.LeaderboardScren));
    }

    [Fact]
    public void The_menu_settings_row_shows_the_settings_picture_not_the_help_one()
    {
        using var m = Enter(1280, 720, "English");
        Vornika.Engine.Assets.Sprite? Icon(string option) => m.App.Find($"name:{option}")!.Transform.Find("Icon")!.GameObject.GetComponent<Vornika.Engine.UI.Image>()!.Sprite;
        // Both pictures must be present first, since the comparison below reads their textures and
        // would fail on a missing one.
        m.App.Check("the pictures are in", () => Icon("HelpOption") != null && Icon("SettingsOption") != null);
        m.App.Check("settings has its own picture", () => Icon("SettingsOption")!.Texture != Icon("HelpOption")!.Texture);
    }
}
