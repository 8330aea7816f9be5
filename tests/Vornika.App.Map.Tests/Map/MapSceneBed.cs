using Vornika.App.Accounts;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Map;

/// <summary>
/// The map's controllers in a scene of their own, as the map scene wires them, on the embedded cloud (every
/// document call recorded) with a catalogue from <paramref name="contentAddress"/> (the committed pack by default).
/// Counts the local-data events and keeps every log line.
/// </summary>
public sealed class MapSceneBed : IDisposable
{
    public CloudTestBed Bed { get; }
    public RecordingCloud Cloud { get; private set; } = null!;
    public MapNavigation Navigation { get; private set; } = null!;
    public MapManager Places { get; private set; } = null!;
    public UserRegistration Registration { get; private set; } = null!;
    public Text Status { get; private set; } = null!;
    public int Events { get; private set; }
    public List<string> Lines { get; } = new();

    readonly IDisposable _sink;

    /// <param name="seed">Runs before the scene is built (seed the store or the cloud here).</param>
    /// <param name="settings">The app's settings (the test host's offline ones when null); <paramref name="clock"/> the virtual clock a stand-in server shares.</param>
    public MapSceneBed(string? contentAddress = null, Action<CloudTestBed>? seed = null, bool withPlaces = true,
        Vornika.Cloud.AppSettings? settings = null, Vornika.Testing.Clock.FakeClock? clock = null,
        Func<Vornika.Engine.Platform.PlatformServices, Vornika.Engine.Platform.PlatformServices>? platform = null,
        Func<Vornika.Cloud.Embedded.EmbeddedCloudOptions, Vornika.Cloud.Embedded.EmbeddedCloudOptions>? cloudOptions = null)
    {
        _sink = Log.AddSink((_, line) => { lock (Lines) Lines.Add(line); });
        var address = contentAddress ?? new Uri(CommittedPack.Folder + Path.DirectorySeparatorChar).AbsoluteUri;
        Bed = new CloudTestBed(_ => { }, cloud: c => Cloud = new RecordingCloud(c), settings: settings, clock: clock,
            platform: platform, cloudOptions: cloudOptions);
        seed?.Invoke(this.Bed);
        MapNavigation.OnGetLocalDataFromServerEvent += Count;
        SceneManager.Register("MapTest", _ =>
        {
            var navObject = new GameObject("MapNavigation");
            Navigation = navObject.AddComponent<MapNavigation>();
            Navigation.services = AppServices.Current;
            Navigation.settingsSync = navObject.AddComponent<UpdateLocalSettingsOnServer>();
            Navigation.settingsSync.services = AppServices.Current;
            var canvas = new GameObject("Canvas");
            Navigation.displayMessages = DisplayMessages.Create(RectTransform.Create("Alerts", canvas.Transform));
            if (withPlaces)
            {
                Places = new GameObject("MapManager").AddComponent<MapManager>();
                Places.services = AppServices.Current;
                Places.mapNavigation = Navigation;
                Places.content = new ContentSystem(address, Path.Combine(Bed.DataDir, "content-cache"));
                Navigation.mapManager = Places;
            }
            var account = new GameObject("UserRegistration");
            Registration = account.AddComponent<UserRegistration>();
            Registration.services = AppServices.Current;
            Registration.mapNavigation = Navigation;
            Status = account.AddComponent<Text>();
            Registration.loginStatus = Status;
            Navigation.userRegistration = Registration;
        });
        SceneManager.LoadSceneAsync("MapTest");
        if (!Bed.RunUntil(() => Registration != null)) throw new TimeoutException("the map test scene did not load");
        Bed.Step();
    }

    void Count() => Events++;

    public bool RunUntil(Func<bool> condition, float seconds = 10) => Bed.RunUntil(condition, seconds);

    public void Dispose()
    {
        MapNavigation.OnGetLocalDataFromServerEvent -= Count;
        _sink.Dispose();
        Bed.Dispose();
    }
}
