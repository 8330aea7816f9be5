/*
 * Builds the settings screen and the map objects it depends on inside a TestApp, and gives tests
 * direct access to the components, the recorded cloud calls and the log lines. The constructor
 * starts the app, whose scene callback Build creates and links the objects, then waits until
 * Settings is set and a few frames have passed. Tests then seed the device's document, act through
 * App and read the results back with ReadTempUser. Await bridges asynchronous cloud calls to the
 * synchronous test code.
 */
using Vornika.App.Accounts;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.App.Tests.Map;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Testing;

namespace Vornika.App.Tests.Accounts;

/// <summary>
/// The settings screen as the map builds it, on the shared host with the embedded cloud (document calls
/// recorded), the map's controllers beside it, the eleven temples with their day badges, and every log line kept.
/// The catalogue is not loaded: a test hands the locations in.
/// </summary>
public sealed class SettingsBed : IDisposable
{
    public TestApp App { get; }
    /// <summary>
    /// Assigned by the wrapCloud callback during start-up. The app's document calls pass through
    /// it, so Fault and Hold act on them and Calls lists them.
    /// </summary>
    public RecordingCloud Cloud { get; private set; } = null!;
    public MapSettings Settings { get; private set; } = null!;
    public MapProfileSetting Profile { get; private set; } = null!;
    public MapNavigation Navigation { get; private set; } = null!;
    public MapManager Places { get; private set; } = null!;
    public UserRegistration Registration { get; private set; } = null!;
    public DisplayMessages Messages { get; private set; } = null!;
    public List<string> Lines { get; } = new();
    readonly IDisposable _sink;

    /// <param name="settings">The app's settings (the REST address of a stand-in backend).</param>
    /// <param name="appVersion">The installed version the platform reports.</param>
    public SettingsBed(AppSettings? settings = null, string appVersion = "1.0.0", global::Vornika.Testing.Clock.FakeClock? clock = null)
    {
        // Added before the app is created so that start-up lines are kept too. The lock is there
        // because lines may be logged from more than one thread; a reader racing with the app
        // should take the same lock.
        _sink = Log.AddSink((_, line) => { lock (Lines) Lines.Add(line); });
        App = new TestApp(build: Build, cloud: true, settings: settings, clock: clock,
            platform: p => WithVersion(p, appVersion), wrapCloud: c => Cloud = new RecordingCloud(c));
        // Settings is assigned near the end of Build, so a non-null value tells that the scene
        // callback has created the objects. The two frames after it let the components run their
        // start code.
        App.Until("the settings screen is built", () => Settings != null);
        App.Frames("components started", 2);
    }

    /// <summary>
    /// Navigation, Places and Registration refer to one another, so each is created first and
    /// linked afterwards. The screen builder takes all of them and therefore comes last, followed
    /// only by the links back from its result.
    /// </summary>
    void Build(Scene scene)
    {
        APIList.LoadBuiltIn(AppServices.Current.Settings);
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();
        var alerts = new GameObject("AlertCanvas", new RectTransform());
        alerts.AddComponent<Canvas>();
        Messages = DisplayMessages.Create((RectTransform)alerts.Transform);
        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var navObject = new GameObject("MapNavigation");
        Navigation = navObject.AddComponent<MapNavigation>();
        Navigation.services = AppServices.Current;
        Navigation.settingsSync = navObject.AddComponent<UpdateLocalSettingsOnServer>();
        Navigation.settingsSync.services = AppServices.Current;
        // The map's temple controller without its catalogue load (an inactive object does not start).
        var placesObject = new GameObject("MapManager");
        placesObject.SetActive(false);
        Places = placesObject.AddComponent<MapManager>();
        Places.services = AppServices.Current;
        Navigation.mapManager = Places;
        Registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
        Registration.services = AppServices.Current;
        Registration.mapNavigation = Navigation;
        Navigation.userRegistration = Registration;
        var canvas = new GameObject("MapCanvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        // Indexes 0 to 10 match the temple indexes the tests use. Each text is a child of its
        // badge and the badge starts hidden, so a test reads visibility from the text's parent.
        for (int i = 0; i <= 10; i++)
        {
            var badge = RectTransform.Create("Badge" + i, canvas.Transform);
            var text = RectTransform.Create("Text", badge).GameObject.AddComponent<Text>();
            badge.GameObject.SetActive(false);
            Navigation.templeInfo.Add(new DietyTempleInfo { vornikaDayStatus = text });
        }
        Settings = SettingsScreenBuilder.Build(Navigation, Places, Registration, language, Messages);
        Profile = Settings.mapProfileSetting!;
        Places.mapSettings = Settings;
    }

    /// <summary>
    /// Copies the services one by one and replaces only the app information. A service not named
    /// here does not reach the app, so a newly added one must be listed too.
    /// </summary>
    static PlatformServices WithVersion(PlatformServices p, string version) => new()
    {
        Device = p.Device, Browser = p.Browser, Share = p.Share, Network = p.Network, KeepAwake = p.KeepAwake,
        App = new FixedAppInfo(version), Notifications = p.Notifications, PicturePicker = p.PicturePicker,
        Update = p.Update, Review = p.Review, Haptics = p.Haptics,
    };

    sealed class FixedAppInfo(string version) : Vornika.Platform.Services.IAppInfo
    {
        public string Version => version;
        public string Identifier => "app.vornika.test";
    }

    /// <summary>
    /// The cloud beneath the recording wrapper. The bed's own reads and writes go here, so they do
    /// not add to Cloud.Calls and are not stopped by Fault or Hold.
    /// </summary>
    public EmbeddedCloud Embedded => App.Cloud!;
    public DocumentReference TempUser => Embedded.Documents.Document(UserDocument.TempUsersCollection, App.DeviceId);

    /// <summary>Creates the device's document and hands it to the account component, as the identity step does.</summary>
    public void SeedDeviceDocument(IReadOnlyDictionary<string, object?>? extra = null)
    {
        var data = new Dictionary<string, object?> { ["UserId"] = App.DeviceId, ["DeviceId"] = App.DeviceId, ["UserName"] = "Vornak" };
        // Extra fields win over the defaults: passing UserName as null replaces "Vornak" with
        // null.
        if (extra != null) foreach (var (k, v) in extra) data[k] = v;
        Await(TempUser.SetAsync(data));
        // The document is read back, so the account component gets the record as the cloud stored
        // it, not the dictionary written above.
        Registration.userData = UserDocument.Record(Await(Embedded.Documents.GetAsync(TempUser)));
    }

    public Vornika.Cloud.Documents.DocumentSnapshot ReadTempUser() => Await(Embedded.Documents.GetAsync(TempUser));

    /// <summary>
    /// Settings pushes are counted by their transactions; plain updates, such as a profile save,
    /// are not included.
    /// </summary>
    public int Pushes => Cloud.Calls.Count(c => c.Operation == "transaction");

    public static T Await<T>(Task<T> task) => BackgroundWork.Result(task);

    public static void Await(Task task) => BackgroundWork.Wait(task);

    public void Dispose()
    {
        // The sink goes first, so lines logged while the app shuts down are not kept.
        _sink.Dispose();
        App.Dispose();
    }
}
