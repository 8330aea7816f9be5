/*
 * Opens ritual scenes with RitualPlaceholder in them and checks what the placeholder shows and
 * stores. Open starts an offline app on the committed content pack, writes the Prefs a map would
 * hand over, downloads the scene's content and waits until the placeholder is shown. The tests
 * then read texts and Prefs, and the last one also follows Home back to the map.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualPlaceholderTests
{
    /// <summary>
    /// The order matters: the placeholders are registered and the Prefs seeded before the scene
    /// loads, and the content is stored first. The caller must dispose the app that is returned.
    /// </summary>
    static TestApp Open(string scene, string label, Action seed)
    {
        var settings = TestApp.OfflineSettings();
        // The pack folder becomes a file address, and the slash at its end marks it as a folder
        // for the paths below it.
        settings.ContentBaseAddress = new Uri(CommittedPack.Folder + "/").AbsoluteUri;
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true);
        // The stand-ins themselves, whichever ritual builders have taken their names since.
        RitualPlaceholderScene.Register();
        seed();
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        var download = app.Services.Content.Download([label, "App-json", "Interior-background"]);
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(scene));
        app.Until("the placeholder is shown", () => GameObject.FindObjectOfType<RitualPlaceholder>() is { IsShown: true });
        return app;
    }

    /// <summary>
    /// An id of 0 means that the key is not written at all: the name then says that no ritual with
    /// id 0 was found, and the key list shows a dash. A null language leaves that key unset as
    /// well, and the name is still expected in English.
    /// </summary>
    [Theory]
    [InlineData("YajnaModule", "Yajna-scene", "YagnaId", 203, "English", "Durga")]
    [InlineData("ShivaVornika", "Vornika-scenes", "VornikaId", 46, "English", "Shiva")]
    [InlineData("Kailasha3d.scene", "Abhishek-scenes", "AbhishekamId", 306, null, "Shiva")]
    [InlineData("NityaPujaModule", "NityaPuja-scene", "NityaPujaID", 0, "English", "No ritual with id 0 was found.")]
    public void It_names_the_handed_over_ritual_and_shows_the_keys(string scene, string label, string idKey, int id, string? language, string name)
    {
        using var app = Open(scene, label, () =>
        {
            Prefs.SetInt(References.deityIndex, 6);
            Prefs.SetInt(References.locationId, 26);
            if (id != 0) Prefs.SetInt(idKey, id);
            if (language != null) Prefs.SetString(References.language, language);
        });
        app.Check("the ritual's name", () => app.TextOf("name:RitualName")!.Contains(name, StringComparison.Ordinal));
        app.Check("the keys and their values", () =>
        {
            var keys = app.TextOf("name:HandOverKeys")!;
            Assert.Contains("deity_index: 6", keys, StringComparison.Ordinal);
            Assert.Contains(idKey + ": " + (id != 0 ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "—"), keys, StringComparison.Ordinal);
        });
        // The seed does not write this key, so the 1 comes from opening the scene.
        app.Check("the tutorial counts as done", () => Prefs.GetInt(References.tutorial) == 1);
    }

    [Fact]
    public void Nitya_Puja_makes_its_deity_the_altars_and_Home_returns_to_the_map_with_the_menu_hint_due()
    {
        using var app = Open("NityaPujaModule", "NityaPuja-scene", () =>
        {
            // Only deityIndex is seeded, so the 7 read later from nityaDeityIndex must have been
            // copied by the scene.
            Prefs.SetInt(References.deityIndex, 7);
            Prefs.SetInt(References.nityaPujaID, 67);
            // Starts at "0" so that the change to "Show" can be put down to the way home.
            Prefs.SetString(References.burgerMenuTutorial, "0");
            Prefs.SetString(References.language, "Hindi");
        });
        app.Check("the altar's deity", () => Prefs.GetInt(References.nityaDeityIndex) == 7);
        // The expected text takes the Hindi name from the same catalogue and converts it from
        // Unicode, so plain Unicode on the label would fail.
        app.Check("Hindi in the Krutidev encoding", () => app.Find("name:RitualName")!.GetComponent<Vornika.Engine.UI.Text>()!.Text == RitualPlaceholderText.Name(
            RitualCatalogue.Parse(CommittedPack.CatalogueText), App.Shell.Cloud.RitualKind.NityaPuja, hindi: true).UnicodeToKrutiDevConverter());
        // Taken before the tap, because the search may find nothing once the map has replaced this
        // scene.
        var back = GameObject.FindObjectOfType<RitualReturn>()!;
        app.Step("tap Home", () => app.Tap("name:Home"));
        app.Until("the way home begins", () => back.IsLeaving);
        app.Check("the menu hint is due", () => Prefs.GetString(References.burgerMenuTutorial) == "Show");
        app.Until("the map", () => SceneManager.ActiveScene.Name == MapScene.Name, 30);
    }
}
