/*
 * Opens the Japa scene in a test app and checks two ways in which a japa does not begin: hand-over
 * keys that lead nowhere, and a start tap without a number. Open writes the keys, downloads the
 * content and loads the scene; the tests then tap by object name and wait for panels. It returns
 * without waiting for the set-up panel, because with bad keys the problem panel comes instead.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Japa;

public class JapaSceneTests
{
    /// <summary>The app on the committed pack, with the Japa scene opened on the given hand-over keys.</summary>
    static TestApp Open(int japaId, int deityIndex, string? language)
    {
        var settings = TestApp.OfflineSettings();
        settings.ContentBaseAddress = new Uri(CommittedPack.Folder + "/").AbsoluteUri;
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true);
        // The keys are written before the scene loads, since they are how it learns which mantra
        // and temple to show.
        Prefs.SetInt(References.japaID, japaId);
        Prefs.SetInt(References.deityIndex, deityIndex);
        // A null language leaves the key unset, as on a device where none was chosen.
        if (language != null) Prefs.SetString(References.language, language);
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        var download = app.Services.Content.Download(["Japa-scene", "App-json"]);
        // The scene is loaded from downloaded content, so the download has to finish first.
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(JapaModuleScene.Name));
        return app;
    }

    [Theory]
    [InlineData(999, 6)]     // a mantra the catalogue does not list
    [InlineData(112, 11)]    // a temple index beyond the map's
    [InlineData(112, -1)]
    public void A_mantra_or_temple_that_cannot_be_found_offers_only_the_way_back(int japaId, int deityIndex)
    {
        using var app = Open(japaId, deityIndex, "English");
        app.Until("the problem panel", () => app.Shown("name:ProblemPanel"));
        app.Check("no retry, a way back", () => !app.Shown("name:ProblemRetryButton") && app.Shown("name:ProblemBackButton"));
        app.Check("no set-up", () => !app.Shown("name:JapaSettingsPanel"));
        app.Step("back", () => app.Tap("name:ProblemBackButton"));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 20);
    }

    /// <summary>
    /// A missing language must behave like Hindi, which the null row covers.
    /// </summary>
    [Theory]
    [InlineData(null, "सूचना")]
    [InlineData("Hindi", "सूचना")]
    [InlineData("English", "Alert!")]
    public void A_refused_start_alerts_in_English_only_when_the_language_is_English(string? language, string heading)
    {
        using var app = Open(112, 6, language);
        app.Until("the set-up", () => app.Shown("name:JapaSettingsPanel"));
        app.Seconds("settle", 1.5);
        app.Step("count without a number", () => app.Tap("name:Count"));
        app.Seconds("the toggle", 0.5);
        app.Step("start", () => app.Tap("name:StartButton"));
        // The heading may be found in the last shell alert or on the scene's own message display,
        // and either one satisfies the check.
        app.Check("one alert with its heading", () => ShellAlerts.Last?.Heading == heading || DisplayedHeading() == heading);
        app.Check("the japa has not started", () => !RitualModes.Japa);
    }

    static string? DisplayedHeading()
    {
        var m = GameObject.FindObjectOfType<DisplayMessages>();
        return m?.HeadingText is { } t ? t.ShownText : null;
    }
}
