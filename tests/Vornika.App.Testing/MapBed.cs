using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Testing;

/// <summary>
/// The real map scene on the shared host, landscape, its content from the committed pack and an embedded cloud;
/// <paramref name="seed"/> runs on the fresh host before the map's first frame (local keys and the map's statics).
/// </summary>
public sealed class MapBed : IDisposable
{
    public TestApp App { get; }
    public MapNavigation Nav { get; }
    public MapManager Places => Nav.mapManager!;
    public DisplayMessages Messages => Nav.displayMessages!;

    /// <param name="restAddress">The REST backend (a stand-in on a loopback server sharing <paramref name="clock"/>); none by default.</param>
    /// <param name="width">The window the headless host stands for (1920x1080 by default).</param>
    public MapBed(Action? seed = null, string? contentAddress = null, string? restAddress = null, Vornika.Testing.Clock.FakeClock? clock = null,
        int width = 1920, int height = 1080)
    {
        var settings = new AppSettings
        {
            RestBaseAddress = restAddress ?? "http://127.0.0.1:9",
            ContentBaseAddress = contentAddress ?? new Uri(CommittedPack.Folder + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        App = new TestApp(scene: MapScene.Name, settings: settings, cloud: true, width: width, height: height, clock: clock);
        // Not the first start of an installation: the store keeps what the test seeds.
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        seed?.Invoke();
        Nav = GameObject.FindObjectOfType<MapNavigation>(true)!;
    }

    /// <summary>Runs until the map has arrived (its pictures are in and the arrival has run) the given number of times.</summary>
    public void Arrive(int times = 1) => App.Until("the map arrives", () => Nav.Arrivals >= times, 60);

    public bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;

    public void Dispose() => App.Dispose();
}
