/*
 * Follows visits around the map: loading its pictures, opening and leaving temples, sliding the
 * menu and stepping back out of the selection lists. Most tests use a full MapBed, while the zoom
 * test needs only a navigation object and a panel in a TestApp. The picture tests replace the
 * content system and load again, one of them from a small pack written by PicturePack. Timed
 * effects are checked by moving the app's time to just before and just after the moment they
 * should end.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Map;

public class MapVisitTests
{
    /// <summary>A pack whose "Map-assets" label holds the given committed pictures under the given keys, in order.</summary>
    static string PicturePack(params (string Key, string CommittedFile)[] pictures)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-map-tests", Guid.NewGuid().ToString("N"));
        var entries = new List<object>();
        foreach (var (key, file) in pictures)
        {
            var data = File.ReadAllBytes(Path.Combine(CommittedPack.Folder, file));
            // A key such as "Extra/Temple-3.png" contains a folder, which has to exist before the
            // file is written.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, key))!);
            File.WriteAllBytes(Path.Combine(dir, key), data);
            // Size and hash are taken from the very bytes written above, so the manifest entry
            // agrees with its file.
            entries.Add(new { key, file = key, size = data.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(data)), kind = "picture" });
        }
        // The label lists the keys in the order of the arguments, and the test of two pictures
        // with one name depends on that order.
        var manifest = new { format = 1, labels = new Dictionary<string, string[]> { ["Map-assets"] = pictures.Select(p => p.Key).ToArray() }, entries };
        File.WriteAllText(Path.Combine(dir, "manifest.json"), JsonSerializer.Serialize(manifest));
        // The closing separator marks the address as a folder; under the usual URI rules a
        // relative name would otherwise replace the last segment.
        return new Uri(dir + Path.DirectorySeparatorChar).AbsoluteUri;
    }

    [Fact]
    public void Of_two_pictures_with_one_temple_name_the_later_is_on_the_map()
    {
        using var m = new MapBed();
        m.Arrive();
        // Both keys end in the same file name, but the second holds the God-3 picture, so the
        // icon's width of 512 tells which of them was kept.
        m.Nav.content = new ContentSystem(PicturePack(("MapAssets/Temple-3.png", "MapAssets/Temple-3.png"), ("Extra/Temple-3.png", "MapAssets/God-3.png")),
            Path.Combine(m.App.DataDir, "pack-cache"));
        m.App.Step("load the pictures again", () => m.Nav.LoadMApGraphics());
        m.Arrive(2);
        var icon = m.Nav.templeInfo[3]!.NavigationButton!.GetComponent<Image>()!;
        m.App.Check("the later picture stands", () => icon.Sprite!.Texture.Width == 512);
    }

    [Fact]
    public void A_failed_picture_request_still_arrives_and_draws_the_splash()
    {
        using var m = new MapBed();
        m.Arrive();
        var world = m.Nav.MapBackground!.GetComponent<Image>()!.Sprite;
        // The draw is fixed to the first picture and the splash is emptied, so the sprite found
        // later can only come from the failed load's arrival.
        m.Places.DrawIndex = _ => 0;
        m.Places.splashImage!.GetComponent<Image>()!.Sprite = null;
        m.Nav.content = new ContentSystem("file:///nonexistent-content/", Path.Combine(m.App.DataDir, "none-cache"));
        m.App.Step("load the pictures again", () => m.Nav.LoadMApGraphics());
        m.Arrive(2);
        m.App.Check("the splash is drawn", () => m.Places.splashImage!.GetComponent<Image>()!.Sprite == m.Places.splashSprites[0]);
        // The null test keeps two missing sprites from passing as an unchanged map.
        m.App.Check("the world map stays", () => world != null && m.Nav.MapBackground!.GetComponent<Image>()!.Sprite == world);
    }

    [Fact]
    public void The_exterior_zooms_from_three_to_one_in_two_root_three_seconds()
    {
        GameObject? panel = null;
        MapNavigation? nav = null;
        using var app = new TestApp(build: _ =>
        {
            nav = new GameObject("Nav").AddComponent<MapNavigation>();
            nav.services = AppServices.Current;
            panel = new GameObject("Exterior");
        });
        app.Step("zoom out", () =>
        {
            panel!.Transform.LocalScale = new Vector3(3, 3, 3);
            nav!.scaleDownEffect(panel, 1);
        });
        // From (3,3,3) to (1,1,1) the distance is 2√3, about 3.46, which at one unit a second is
        // also the time. The checks fall at about 3.36 and 3.56 seconds; at the first, X is still
        // near 1.06.
        app.Seconds("just before", 2 * MathF.Sqrt(3) - 0.1);
        app.Check("still zooming", () => panel!.Transform.LocalScale.X > 1.01f);
        app.Seconds("just after", 0.2);
        app.Check("at its size", () => panel!.Transform.LocalScale == Vector3.One);
    }

    [Fact]
    public void The_temple_buttons_come_back_four_seconds_after_the_opening_even_after_an_early_back()
    {
        using var m = new MapBed();
        m.Arrive();
        // The parent holds the temple buttons, so its own active flag answers for the whole group.
        var buttons = m.Nav.templeInfo[6]!.NavigationButton!.Transform.Parent!.GameObject;
        m.App.Step("open Kailasha", () => m.Nav.GoToTempleLocation(6));
        m.App.Seconds("the exterior opens", 2);
        m.App.Check("the buttons are away", () => !buttons.ActiveSelf && m.Shown(m.Nav.templeInfo[6]!.Exterior));
        // Going back two seconds in must neither restart nor cut short the wait. The later checks
        // fall about 4.7 and 5.2 seconds after the open call, so the four seconds begin roughly
        // one second into the opening.
        m.App.Step("back at once", () => m.Places.BackFromTempleExterior(6));
        m.App.Seconds("the temple closes", 2.7);
        m.App.Check("closed, the buttons still away", () => !m.Shown(m.Nav.templeInfo[6]!.Temple) && !buttons.ActiveSelf);
        m.App.Seconds("the four seconds end", 0.5);
        m.App.Check("the buttons are back", () => buttons.ActiveSelf);
    }

    /// <summary>
    /// The burger button toggles. In the last case the option closes the menu, and the burger that
    /// follows must open it again, so both ways of closing have to leave the same state.
    /// </summary>
    [Theory]
    [InlineData("burger", true)]
    [InlineData("burger,burger", false)]
    [InlineData("burger,burger,burger", true)]
    [InlineData("burger,option,burger", true)]
    public void The_burger_slides_the_menu_out_and_away(string taps, bool outAtEnd)
    {
        using var m = new MapBed();
        foreach (var tap in taps.Split(','))
        {
            m.App.Step(tap, () => { if (tap == "burger") m.Nav.OpenMenuPanel(); else m.Nav.closeMEnuFromOptions(); });
            // Each slide is given time to finish before the next tap, so taps during a slide are
            // not covered here.
            m.App.Seconds("the slide", 2.2);
        }
        m.App.Check("open flag", () => m.Nav.isMenuOpen == outAtEnd);
        m.App.Check("where the panel stands", () => m.Nav.MenuPanelHeight == (outAtEnd ? 0 : MapNavigation.MenuAwayHeight));
    }

    public enum Way { EntryFlag, GuruHut, Default }

    [Theory]
    [InlineData(Way.EntryFlag)]
    [InlineData(Way.GuruHut)]
    [InlineData(Way.Default)]
    public void Closing_a_list_goes_back_to_the_types_or_out_of_the_screen(Way way)
    {
        using var m = new MapBed();
        var places = m.Places;
        m.App.Step("open the screen and a list with entries", () =>
        {
            places.selectionScreen!.SetActive(true);
            places.SelectionTypeHolder!.SetActive(false);
            places.SelectionDataTypeHolder!.SetActive(true);
            // The entry goes under the holder's first child, the same place that is later checked
            // to be empty.
            RectTransform.Create("Entry", places.SelectionDataTypeHolder.Transform.GetChild(0));
            if (way == Way.EntryFlag) m.Nav.isEnteringTempleFromKuti = true;
            if (way == Way.GuruHut)
            {
                // Here the hut is recognised by temple 9 standing open with its interior active,
                // without the entry flag.
                m.Nav.templeInfo[9]!.Temple!.SetActive(true);
                m.Nav.templeInfo[9]!.Interior!.SetActive(true);
            }
        });
        m.App.Step("back from the list", () => places.CloseSelectionDataTypeHolderScreen());
        m.App.Seconds("it closes", 1.5);
        m.App.Check("the screen stays only on the default way", () => places.selectionScreen!.ActiveSelf == (way == Way.Default));
        m.App.Check("the types are back and the list is empty", () =>
            places.SelectionTypeHolder!.ActiveSelf && !places.SelectionDataTypeHolder!.ActiveSelf && places.SelectionDataTypeHolder.Transform.GetChild(0).ChildCount == 0);
        // This holds on all three ways, so the flag cannot affect the next list that is closed.
        m.App.Check("the hut flag is spent", () => !m.Nav.isEnteringTempleFromKuti);
    }

    [Fact]
    public void Entering_Kailasha_stores_its_place_and_shows_the_five_ritual_types()
    {
        using var m = new MapBed();
        m.Arrive();
        m.App.Step("open Kailasha", () => m.Nav.GoToTempleLocation(6));
        m.App.Seconds("the exterior", 5);
        m.App.Step("tap its lotus", () => m.App.Tap("TempleCanvas/Kailasha/Exterior/Lotus"));
        m.App.Seconds("inside", 2.5);
        // The two stored numbers differ: 6 is the temple's index on the map and 26 is its location
        // id.
        m.App.Check("the place is stored", () =>
            Vornika.Engine.Storage.Prefs.GetInt(Vornika.App.Shell.References.deityIndex) == 6 && Vornika.Engine.Storage.Prefs.GetInt(Vornika.App.Shell.References.locationId) == 26);
        m.App.Check("five ritual types", () => MapScene.RitualTypes.All(t => m.App.Shown("name:" + t.Name)));
        m.App.Step("back", () => m.App.Tap("name:SelectionBack"));
        m.App.Seconds("the temple closes", 2.5);
        // One tap on back must close both the ritual types and the temple, not return to the
        // exterior.
        m.App.Check("on the map again", () => !m.Shown(m.Places.selectionScreen) && !m.Shown(m.Nav.templeInfo[6]!.Temple) && m.Shown(m.Nav.templeInfo[6]!.NavigationButton));
    }
}
