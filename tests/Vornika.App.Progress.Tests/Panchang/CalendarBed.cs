using Vornika.App.Panchang;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Rest;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

/// <summary>
/// The calendar panel on a headless host, talking to a fake astrology service on loopback with
/// credentials made up for the run; the device clock reads 5 March 2024, 23:59.
/// </summary>
public sealed class CalendarBed : IDisposable
{
    public static readonly DateTime Now = new(2024, 3, 5, 23, 59, 30);

    public FakeAstrologyServer Server { get; }
    public TestApp App { get; }
    public PanchangAPIHandler Calendar { get; private set; } = null!;
    public DisplayMessages Messages { get; private set; } = null!;

    /// <param name="language">the stored display language; null stores none</param>
    /// <param name="settings">changes the settings that point at the fake service</param>
    /// <param name="beforeStart">last changes to the settings and the fake service, and stored keys, before the scene starts</param>
    /// <param name="withLocation">keeps the device-location component (it is removed otherwise, so only the calendar calls)</param>
    public CalendarBed(string? language = "English", Action<AppSettings>? settings = null, bool withLocation = false, string infoToken = "",
        Action<AppSettings, FakeAstrologyServer>? beforeStart = null)
    {
        var (user, key) = FakeAstrologyServer.MakeCredentials();
        var clock = new FakeClock();
        // Replies held back wait on the app's virtual clock, so time-outs and late answers come at set app times.
        Server = new FakeAstrologyServer(user, key, infoToken) { Delay = (ms, cancel) => clock.Delay(ms / 1000.0, cancel) };
        var s = TestServices.Offline();
        s.AstrologyApiAddress = Server.BaseAddress;
        s.AstrologyApiUserId = user;
        s.AstrologyApiKey = key;
        settings?.Invoke(s);
        Action? prefs = null;
        if (beforeStart != null) prefs = () => beforeStart(s, Server);
        App = new TestApp(settings: s, clock: clock, build: _ =>
        {
            if (language != null) Prefs.SetString(References.language, language);
            prefs?.Invoke();
            var canvas = new GameObject("AlertCanvas", new RectTransform());
            canvas.AddComponent<Canvas>().SortOrder = 20;
            Messages = DisplayMessages.Create((RectTransform)canvas.Transform);
            Calendar = PanchangPanel.Build(Messages, null, AppServices.Current);
            Calendar.Clock = () => Now;
            Calendar.requestTimeoutSeconds = 2;
            if (!withLocation) EngineObject.DestroyImmediate(Calendar.geolocationManager!.GameObject);
            else Calendar.geolocationManager!.requestTimeoutSeconds = 2;
        });
        App.Frame(2);
    }

    public static GeoDetails Varanasi => new() { latitude = 25.31668f, longitude = 83.01041f };

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most 20 s of app time).</summary>
    public void Until(string what, Func<bool> condition) => App.Until(what, condition, 20);

    public void Frames(int n) => App.Frame(n);

    public void Seconds(double seconds) => App.Seconds("app time passes", seconds);

    /// <summary>Runs until no page request is running any more.</summary>
    public void UntilPageDone() => Until("the page request to end", () => !Calendar.PageRequestRunning);

    /// <summary>Opens the panel as the map's button does (the overlay shows for its requests) and waits for the page.</summary>
    public void OpenAndWait()
    {
        Calendar.panchangPanel!.SetActive(true);
        Calendar.InitializePanchangAPI();
        UntilPageDone();
    }

    public void Dispose()
    {
        App.Dispose();
        Server.Dispose();
    }
}
