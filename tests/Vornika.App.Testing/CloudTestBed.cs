using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;

using Vornika.Testing;
using Vornika.Testing.Clock;

namespace Vornika.App.Testing;

/// <summary>
/// The shared test host with the embedded cloud (install id = device id) as the app's backend, and
/// optionally a scene built for the test.
/// </summary>
public sealed class CloudTestBed : IDisposable
{
    public TestApp App { get; }
    public string DataDir => App.DataDir;
    public EngineHost Host => App.Host;
    public EmbeddedCloud Cloud => App.Cloud!;
    public AppServices Services => App.Services;

    /// <param name="platform">Platform services the test hands in place of the desktop set under the data directory.</param>
    /// <param name="cloud">Wraps the embedded cloud in what the app is handed (a recording or failing stand-in).</param>
    /// <param name="settings">The app's settings (the test host's offline ones when null).</param>
    public CloudTestBed(Action<Scene>? build = null, Func<PlatformServices, PlatformServices>? platform = null, Func<EmbeddedCloud, ICloud>? cloud = null,
        AppSettings? settings = null, FakeClock? clock = null, Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? cloudOptions = null) =>
        App = new TestApp(build: build ?? (_ => { }), cloud: true, testScene: "ShellTest", platform: platform, wrapCloud: cloud, settings: settings, clock: clock,
            cloudOptions: cloudOptions);

    public string DeviceId => Services.Platform.Device.DeviceId;

    public DocumentReference TempUser => Cloud.Documents.Document(UserDocument.TempUsersCollection, DeviceId);

    /// <summary>Creates the device's document as the device registration does.</summary>
    public void CreateDeviceDocument(IReadOnlyDictionary<string, object?>? extra = null)
    {
        var data = new Dictionary<string, object?> { ["UserId"] = DeviceId, ["DeviceId"] = DeviceId, ["Language"] = "English", ["UserName"] = "Vornak", ["Privacy"] = "Public" };
        if (extra != null) foreach (var (k, v) in extra) data[k] = v;
        TempUser.SetAsync(data).Wait(TimeSpan.FromSeconds(10));
    }

    public DocumentSnapshot ReadTempUser() => Await(Cloud.Documents.GetAsync(TempUser));

    /// <summary>Waits for background work that has no result; its failure is rethrown.</summary>
    public void Await(Task task) => BackgroundWork.Wait(task);

    /// <summary>The result of background work (cloud calls end off the main thread).</summary>
    public T Await<T>(Task<T> task) => BackgroundWork.Result(task);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public bool RunUntil(Func<bool> condition, float seconds = 10) => Host.RunUntil(condition, seconds);

    public void Dispose() => App.Dispose();
}
