using Vornika.App.Rituals.Japa;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Japa;

/// <summary>The Japa scene on the committed pack, opened on hand-over keys and a store the test gives.</summary>
public static class JapaSceneBed
{
    /// <param name="contentHost">The content host's address (the committed pack's folder when not given).</param>
    public static TestApp Open(int japaId = 111, int deityIndex = 6, IReadOnlyDictionary<string, object>? store = null,
        string? contentHost = null, Vornika.Testing.Clock.FakeClock? clock = null)
    {
        var settings = TestApp.OfflineSettings();
        settings.ContentBaseAddress = contentHost ?? new Uri(CommittedPack.Folder + "/").AbsoluteUri;
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true, clock: clock);
        Prefs.SetInt(References.japaID, japaId);
        Prefs.SetInt(References.deityIndex, deityIndex);
        foreach (var (key, value) in store ?? new Dictionary<string, object>())
        {
            if (value is float f) Prefs.SetFloat(key, f);
            else Prefs.SetString(key, (string)value);
        }
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        var download = app.Services.Content.Download(["Japa-scene", "App-json"]);
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(JapaModuleScene.Name));
        app.Until("the set-up", () => app.Shown("name:JapaSettingsPanel"));
        app.Seconds("settle", 1.5);
        return app;
    }

    public static JapaModuleManager Manager => GameObject.Find("japaManager")!.GetComponent<JapaModuleManager>()!;

    public static JapaSettings Settings => Manager.japaSettings!;

    /// <summary>Starts a japa of the given type (a one-minute time, or an eleven-bead count) and waits until it runs.</summary>
    public static void Start(TestApp app, string type)
    {
        app.Step("choose " + type, () =>
        {
            if (app.Find("name:" + type)?.GetComponent<Toggle>() is not { IsOn: true }) app.Tap("name:" + type);
        });
        app.Seconds("the toggle", 0.5);
        app.Step("the preset", () => app.Tap(type == JapaModuleManager.Time ? "name:TimePreset1" : "name:CountPreset11"));
        app.Seconds("the preset's wait", 1.2);
        app.Step("start", () => app.Tap("name:StartButton"));
        app.Until("the mode runs", () => Manager.IsJapaMode() && (type == JapaModuleManager.Time ? Manager.startTimer : Manager.japaTypeForServer == "count" && app.Shown("name:JapaCountPanel")), 60);
        app.Seconds("its texts", 0.5);
    }

    static bool IsJapaMode(this JapaModuleManager _) => JapaModuleManager.IsJapaMode;

    /// <summary>Opens the settings panel as its button does and waits until it stands.</summary>
    public static void OpenSettings(TestApp app)
    {
        app.Step("open the settings", () => Manager.OpenSettingPanel());
        app.Seconds("its opening", 2.2);
    }
}
