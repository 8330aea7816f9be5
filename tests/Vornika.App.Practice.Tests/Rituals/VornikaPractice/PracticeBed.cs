/*
 * Builds the surroundings for tests of the real practice scene: a loopback server with the
 * content, the app on a fake clock, a recording cloud and the preferences the scene starts from.
 * The constructor stores the user document and downloads the content; a test then calls Open, and
 * M finds the manager in the loaded scene. Tests look at the result through StoredPractice and
 * PracticeWrites.
 */
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>
/// The practice scene of Shiva's temple on the committed pack, served on loopback (a test may refuse or slow
/// a file), with the device's user document in an embedded cloud whose writes are recorded.
/// </summary>
public sealed class PracticeBed : IDisposable
{
    public const int PracticeId = 46;
    public readonly FakeClock Clock = new();
    public LoopbackHttpServer Server { get; }
    public TestApp App { get; }
    public RecordingCloud Cloud { get; private set; } = null!;
    /// <summary>Answers a content request in place of the pack (null: the pack's file).</summary>
    public volatile Func<HttpExchange, ScriptedReply?>? Override;

    public PracticeBed(VornikaDetails? record = null, int? dayNumber = null, string language = "English", int deityIndex = 6, int practiceId = PracticeId)
    {
        // The server comes first, because the app's settings need its address.
        Server = LoopbackHttpServer.Files(ShortRituals.Folder, Clock, r => Override?.Invoke(r));
        var settings = TestApp.OfflineSettings();
        settings.ContentBaseAddress = Server.BaseAddress + "/";
        // Cloud is set by the wrapCloud callback while the app is being built, so it can be used
        // from here on.
        App = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true, clock: Clock, wrapCloud: c => Cloud = new RecordingCloud(c));
        var device = new Dictionary<string, object?> { ["UserId"] = App.DeviceId, ["DeviceId"] = App.DeviceId, ["Language"] = language };
        if (record != null) device["UserVornikaData"] = record;
        App.Cloud!.Documents.SetAsync(App.Cloud.Documents.Document(UserDocument.TempUsersCollection, App.DeviceId), device).Wait(TimeSpan.FromSeconds(10));
        Prefs.SetInt(References.vornikaId, practiceId);
        Prefs.SetInt(References.locationId, 26);
        Prefs.SetInt(References.deityIndex, deityIndex);
        Prefs.SetString(References.language, language);
        // Without a day number the key is left alone, as is the total number of days when there is
        // no record, so a test can open the scene with these missing.
        if (dayNumber is { } d) Prefs.SetInt(References.dayNumber, d);
        if (record != null) Prefs.SetInt(References.totalVornikaDays, record.VornikaDays);
        SceneManager.ContentScenes = new ContentSceneSource(App.Services.Content);
        var download = App.Services.Content.Download(["Vornika-scenes", "Gates", "App-json", "Map-assets", "Interior-background"]);
        App.Until("the scene's content is stored", () => download.IsDone, 60);
        // The bed's own writes are forgotten last, so PracticeWrites starts empty for the test.
        Cloud.Forget();
    }

    /// <summary>
    /// Searched anew on each use, and it has a result only once Open has brought the scene up.
    /// </summary>
    public VornikaManager M => GameObject.FindObjectOfType<VornikaManager>()!;

    public void Open() => App.Step("open the scene", () => SceneManager.LoadContentSceneAsync("ShivaVornika"));

    /// <summary>The ongoing practice as the user document holds it now.</summary>
    public VornikaDetails? StoredPractice()
    {
        var read = App.Cloud!.Documents.GetAsync(App.Cloud.Documents.Document(UserDocument.TempUsersCollection, App.DeviceId));
        read.Wait(TimeSpan.FromSeconds(10));
        return UserDocument.Record(read.Result)?.UserVornikaData;
    }

    /// <summary>
    /// Counts writes that carry the practice field at the top level of their data; writes without
    /// data are left out. The sequence is lazy and reflects the writes recorded when it is read.
    /// </summary>
    public IEnumerable<RecordingCloud.Call> PracticeWrites => Cloud.Writes.Where(c => c.Data?.ContainsKey(VornikaManager.UserVornikaDataField) == true);

    /// <summary>
    /// The app goes before the server it reads its content from.
    /// </summary>
    public void Dispose()
    {
        App.Dispose();
        Server.Dispose();
    }
}
