/*
 * Runs the app's start-up against a loopback REST server and checks what it leaves behind: stored
 * preferences, recorded requests, log lines and the active scene. StartOn builds the host, lets a
 * test seed the store, then loads the start-up scene; the test pumps frames until a condition
 * holds and only then asserts. The device check supplies the user id that the settings fetch
 * sends, and the fetched settings are written to Prefs. Prefs, AppServices.Current and
 * RitualResultSaver.Pending are reached statically, so a host or test bed has to exist before they
 * are used. Other tests build SplashManager directly or call its SetLocalData.
 */
using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Loading;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Loading;

public class StartupTests
{
    /// <summary>
    /// A successful check: the id is stored and later sent in the settings fetch, and "Hindi" is
    /// one of the languages the start-up accepts.
    /// </summary>
    const string KnownDevice = """{"Status":"200","UserId":"4711","Language":"Hindi"}""";
    /// <summary>
    /// Flags travel as the strings "true" and "false", not JSON booleans. "Tutorial" is "false" on
    /// purpose, so that a test can show it does not overwrite the 1 set by the device check.
    /// </summary>
    const string Settings = """{"Status":"200","Body":{"ShlokLanguage":"Sanskrit","EnableAmbientSound":"true","Tutorial":"false","Buttonvibration":"true","ButtonLabel":"false","IntroVideo":"true"}}""";

    /// <summary>The REST backend answering the device check and the settings fetch (anything else: 404).</summary>
    static LoopbackHttpServer Backend(string checkReply, string settingsReply = Settings) => new FakeRestBackend()
        .On("/api/AdminApi/CheckTokenID", ScriptedReply.Json(checkReply))
        .On("/api/AdminApi/GetUserDetailByID", ScriptedReply.Json(settingsReply))
        .Serve();

    /// <summary>The store of an install whose map has been entered: its first-start reset is behind it.</summary>
    static void EnteredTheMapBefore()
    {
        // Without this flag the start-up would count as a first start and clear the store.
        // Together the two flags also keep the settings fetch from being sent, which leaves the
        // device check as the only source of new keys.
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        Prefs.SetInt(References.isUserFirstInteraction, 1);
    }

    /// <summary>
    /// Returns a host whose start-up scene is requested but not yet run; the caller drives it with
    /// RunUntil or RunSeconds and disposes it. A test that passes its own services factory must
    /// repeat the backend address there, because the factory makes its own settings.
    /// </summary>
    static ShellHost StartOn(LoopbackHttpServer backend, Action? beforeStart = null, Func<string, AppServices>? services = null)
    {
        // The content address leads nowhere, so no test depends on downloaded content, and the
        // two-second limit keeps the remote configuration from holding up a run.
        var settings = new AppSettings { RestBaseAddress = backend.BaseAddress, ContentBaseAddress = "file:///nonexistent-content/", RemoteConfigTimeoutSeconds = 2 };
        // The scene is built on the first frame so a test can seed the store first.
        var host = new ShellHost(settings, build: _ => { }, services: services == null ? null : dir => services(dir));
        // Seeding has to come after the host is built, since the host brings up the store, and
        // before the scene load, since the start-up reads the flags.
        beforeStart?.Invoke();
        SceneManager.LoadSceneAsync(StartupScene.Name);
        return host;
    }

    [Fact]
    public void A_known_device_on_a_fresh_install_gets_its_keys_and_settings()
    {
        using var backend = Backend(KnownDevice);
        using var host = StartOn(backend);
        // The awaited key comes from the settings, not from the check, so once it exists both
        // requests have been answered.
        Assert.True(host.RunUntil(() => Prefs.HasKey(References.isButtonLable), 5f));
        Assert.Equal("4711", Prefs.GetString(References.userId));
        Assert.Equal("Hindi", Prefs.GetString(References.language));
        Assert.Equal(1, Prefs.GetInt(References.tutorial));   // the fetched "Tutorial" "false" does not undo the known device's 1
        Assert.Equal("Sanskrit", Prefs.GetString(References.chantLanguage));
        Assert.Equal("true", Prefs.GetString(References.ambientSound));
        Assert.Equal("true", Prefs.GetString(References.isButtonVibration));
        Assert.Equal("false", Prefs.GetString(References.isButtonLable));
        // This 1 comes from the fetched "IntroVideo" being "true"; a "false" there would leave the
        // key unset.
        Assert.Equal(1, Prefs.GetInt(References.isUserFirstInteraction));

        var check = backend.Requests.First(r => r.Path == "/api/AdminApi/CheckTokenID");
        Assert.Equal("POST", check.Method);
        // Only the start is compared, because a charset may follow the media type.
        Assert.StartsWith("application/json", check.ContentType);
        Assert.Equal(AppServices.Current.Platform.Device.DeviceId, JsonDocument.Parse(check.BodyText).RootElement.GetProperty("DeviceId").GetString());
        var fetch = backend.Requests.First(r => r.Path == "/api/AdminApi/GetUserDetailByID");
        // The fetch must carry the id from the check reply, which proves that the two requests run
        // in sequence.
        Assert.Equal("4711", JsonDocument.Parse(fetch.BodyText).RootElement.GetProperty("UserId").GetString());
        Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 12f));
    }

    [Fact]
    public void The_start_up_logs_its_requests_and_replies_without_ids_or_personal_values()
    {
        // The reply mixes a harmless setting with personal fields, so the test can tell hiding
        // single values apart from dropping the whole body from the log.
        const string withPersonalFields = """{"Status":"200","Body":{"ShlokLanguage":"Sanskrit","Tutorial":"true","Email":"asha.k@mail.example.in","MobileNumber":"9876543210","UserName":"Asha"}}""";
        using var backend = Backend(KnownDevice, withPersonalFields);
        // Log lines can arrive from threads other than the test's, hence a concurrent queue. The
        // sink is added before the host starts so that the earliest lines are caught too.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var sink = Log.AddSink((_, line) => lines.Enqueue(line));
        using var host = StartOn(backend);
        Assert.True(host.RunUntil(() => Prefs.HasKey(References.chantLanguage), 5f));
        var device = AppServices.Current.Platform.Device.DeviceId;
        // Each value is searched for as a bare substring of every line, so a leak inside a longer
        // message also fails. "4711" comes from the check reply, the personal values from the
        // settings reply.
        foreach (var secret in new[] { device, "4711", "asha.k@mail.example.in", "9876543210", "Asha" })
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        // With a string argument this matches a whole line exactly; the predicate forms below
        // accept any line with the right start and fragment.
        Assert.Contains("Register Data is {\"DeviceId\":\"(hidden)\"}", lines);
        Assert.Contains("{\"UserId\":\"(hidden)\"}", lines);
        Assert.Contains(lines, l => l.StartsWith("response is ", StringComparison.Ordinal) && l.Contains("\"ShlokLanguage\":\"Sanskrit\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("body is ", StringComparison.Ordinal) && l.Contains("\"Email\":\"(hidden)\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_reset_runs_before_the_device_check_so_the_map_keeps_the_known_user()
    {
        using var backend = Backend(KnownDevice);
        // AllPrefsDeleted is left unset here, so the reset does run. The volume of 0.25 stands for
        // old data that the reset must remove.
        using var host = StartOn(backend, () => Prefs.SetFloat(References.chantVolume, 0.25f), dir =>
        {
            // An account left signed in by an earlier install of the app.
            using (var earlier = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = dir, PasswordIterations = 1000 }))
                Assert.True(earlier.Auth.CreateUserWithEmailAndPasswordAsync("earlier@example.in", "a long password").Wait(TimeSpan.FromSeconds(10)));
            return AppServices.Create(new AppSettings { RestBaseAddress = backend.BaseAddress, ContentBaseAddress = "file:///nonexistent-content/", RemoteConfigTimeoutSeconds = 2 }, dir);
        });
        // Waiting for the applied remote configuration takes the run well past the check and the
        // fetch. The extra second gives a reset that came too late time to wipe the new keys and
        // fail the test.
        Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<RemoteConfigManager>() is { IsApplied: true }, 20f));
        host.RunSeconds(1);
        Assert.Equal("4711", Prefs.GetString(References.userId));
        Assert.Equal("Hindi", Prefs.GetString(References.language));
        Assert.Equal("Sanskrit", Prefs.GetString(References.chantLanguage));
        // The earlier install's store is still cleared (the settings screen may since have written its default).
        Assert.NotEqual(0.25f, Prefs.GetFloat(References.chantVolume, 1f));
        Assert.Equal(1, Prefs.GetInt(References.AllPrefsDeleted));
        // The reset also has to sign out the account that the earlier cloud left in the data
        // directory.
        Assert.Null(host.Services.Cloud.Auth.CurrentUser);
    }

    [Fact]
    public void A_device_that_entered_the_map_before_gets_no_settings_fetch()
    {
        using var backend = Backend(KnownDevice);
        using var host = StartOn(backend, EnteredTheMapBefore);
        // The user id shows that the check was handled; the second after it gives an unwanted
        // settings fetch time to appear among the recorded requests.
        Assert.True(host.RunUntil(() => Prefs.HasKey(References.userId), 5f));
        host.RunSeconds(1);
        Assert.Equal(1, Prefs.GetInt(References.tutorial));
        Assert.False(Prefs.HasKey(References.chantLanguage));
        Assert.DoesNotContain(backend.Requests, r => r.Path == "/api/AdminApi/GetUserDetailByID");
    }

    /// <summary>
    /// The Status inside the JSON decides first: "200" and the number 200 pass, while 404, true or
    /// no Status store nothing. After that the fields are judged separately: an unknown or non-text
    /// Language is dropped but the id and tutorial key are still written, whereas a UserId that is
    /// an object rejects the whole reply. Half a surrogate pair in the id turns into U+FFFD; in the
    /// language it just makes the name unknown.
    /// </summary>
    [Theory]
    [InlineData("""{"Status":"200","UserId":"u1","Language":"English"}""", "u1", "English", true)]
    [InlineData("""{"Status":200,"UserId":"u1","Language":"Hindi"}""", "u1", "Hindi", true)]
    [InlineData("""{"Status":"200","UserId":"u1","Language":"Klingon"}""", "u1", null, true)]
    [InlineData("""{"Status":"200","UserId":"u1","Language":7}""", "u1", null, true)]
    [InlineData("""{"Status":"404","UserId":"u1","Language":"Hindi"}""", null, null, false)]
    [InlineData("""{"Status":404}""", null, null, false)]
    [InlineData("""{"UserId":"u1","Language":"Hindi"}""", null, null, false)]
    [InlineData("""{"Status":true,"UserId":"u1"}""", null, null, false)]
    [InlineData("""{"Status":"200","UserId":{"id":1}}""", null, null, false)]
    [InlineData("""<html>busy</html>""", null, null, false)]
    [InlineData("""["Status"]""", null, null, false)]
    [InlineData("""{"Status":"200","UserId":"u\ud8001","Language":"Hindi"}""", "u\uFFFD1", "Hindi", true)] // half a surrogate pair
    [InlineData("""{"Status":"200","UserId":"u1","Language":"Eng\udc00"}""", "u1", null, true)]
    [InlineData("""{"Status":"200","UserId":"u0","UserId":"u1","Language":"English"}""", "u1", "English", true)] // the last key counts
    public void The_device_check_reply_maps_to_keys(string reply, string? userId, string? language, bool tutorial)
    {
        using var backend = Backend(reply);
        // An install that has entered the map sends no settings fetch, so the keys read below can
        // only come from the check reply.
        using var host = StartOn(backend, EnteredTheMapBefore);
        // The wait is for the request and not for a key, because a rejected reply writes no key to
        // wait for. The following second leaves time for the reply to be processed.
        Assert.True(host.RunUntil(() => backend.Requests.Count > 0, 5f));
        host.RunSeconds(1);
        // A missing string key reads as "", so a null in the test data means that nothing was
        // stored.
        Assert.Equal(userId ?? "", Prefs.GetString(References.userId));
        Assert.Equal(language ?? "", Prefs.GetString(References.language));
        // Presence is tested instead of the value, since a rejected reply must leave the key
        // absent and not merely 0.
        Assert.Equal(tutorial, Prefs.HasKey(References.tutorial));
        Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 12f)); // bad replies never stop the start-up
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void A_settings_fetch_answered_with_an_http_error_is_logged_as_a_check_error(int status)
    {
        // The check succeeds so that the fetch is sent at all; every other path gets the error
        // status under test. The body is still valid JSON, so it is the HTTP status that has to
        // cause the logged error.
        using var backend = new LoopbackHttpServer(req => req.Path switch
        {
            "/api/AdminApi/CheckTokenID" => ScriptedReply.Json(KnownDevice),
            _ => ScriptedReply.Json("""{"Status":"500","Body":{}}""", status),
        });
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var sink = Log.AddSink((_, line) => lines.Enqueue(line));
        using var host = StartOn(backend);
        Assert.True(host.RunUntil(() => backend.Requests.Any(r => r.Path == "/api/AdminApi/GetUserDetailByID"), 5f));
        host.RunSeconds(1);
        Assert.Contains(lines, l => l.Contains($"Check API Eror : HTTP/1.1 {status}"));
        Assert.False(Prefs.HasKey(References.chantLanguage));
    }

    [Fact]
    public void Fetched_settings_skip_missing_and_unknown_values()
    {
        // The empty scene means no start-up runs beside the test; the host is there only to
        // provide the store for the direct call to SetLocalData.
        using var host = new ShellHost(build: _ => { });
        Prefs.SetInt(References.tutorial, 1);
        // One value of each kind that must be skipped: the text "null", an empty string, a word
        // that is neither true nor false, and Buttonvibration left unset. The tutorial seeded with
        // 1 therefore has to survive "maybe".
        SplashManager.SetLocalData(new LocalSettingData { ShlokLanguage = "null", EnableAmbientSound = "", Tutorial = "maybe", ButtonLabel = "true", IntroVideo = "false" });
        Assert.False(Prefs.HasKey(References.chantLanguage));
        Assert.False(Prefs.HasKey(References.ambientSound));
        Assert.Equal(1, Prefs.GetInt(References.tutorial));
        Assert.False(Prefs.HasKey(References.isButtonVibration));
        Assert.Equal("true", Prefs.GetString(References.isButtonLable));
        // "false" marks nothing: a stored flag would count as the intro already seen.
        Assert.False(Prefs.HasKey(References.isUserFirstInteraction));
    }

    [Fact]
    public void With_no_backend_the_map_still_loads_after_the_splash()
    {
        using var host = new ShellHost(); // REST base is a closed loopback port
        Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 12f));
        // Without a reply no id is stored, yet the scene change does not wait for one.
        Assert.False(Prefs.HasKey(References.userId));
    }

    [Fact]
    public void The_splash_draw_covers_every_picture()
    {
        using var host = new ShellHost(build: scene =>
        {
            var s = new GameObject("Splash").AddComponent<SplashManager>();
            s.SplashSprites.AddRange(ShellPictures.Splash);
            // For n pictures this picks index n - 1, the highest valid one, so a draw over too
            // short a range would miss the expected last picture.
            s.DrawIndex = n => n - 1;
            s.DeviceId = () => "test-device";
        });
        var splash = GameObject.FindObjectOfType<SplashManager>()!;
        host.Host.RunFrames(2);
        Assert.Same(ShellPictures.Splash[^1], splash.ShownSplash);

        var seen = new HashSet<int>();
        // The default draw must reach 0, 1 and 2 and nothing else. With even draws, 200 tries miss
        // one of the three with a chance of about 3 × (2/3)^200, so the test is not flaky in
        // practice.
        for (int i = 0; i < 200; i++) seen.Add(new SplashManager().DrawIndex(3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Theory]
    [InlineData(false)] // no video
    [InlineData(true)]  // a video that cannot play
    public void The_video_splash_goes_on_to_the_map_when_the_video_cannot_play(bool withVideo)
    {
        using var host = new ShellHost(build: scene =>
        {
            var s = new GameObject("Splash").AddComponent<SplashManager>();
            s.DeviceId = () => "test-device";
            if (withVideo)
            {
                s.splashVideo = new GameObject("SplashVideo").AddComponent<Vornika.Engine.Video.VideoPlayer>();
                // The file does not exist, so the player has a URL but fails to open it; the other
                // case has no player at all.
                s.splashVideo.Url = Path.Combine(DataDirectory.Path, "missing-splash.mp4");
            }
        });
        var splash = GameObject.FindObjectOfType<SplashManager>()!;
        // Called directly in place of the splash's own timing, which is why the limit below can be
        // 3 seconds.
        splash.LoadLoadingAfterEndSplash();
        Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 3f)); // well before the 5-s picture splash
    }

    [Fact]
    public void The_start_up_scene_books_a_result_left_pending_once_the_cloud_has_opened()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        Prefs.SetInt(References.AllPrefsDeleted, 1);   // an earlier run: not the first start, which clears the store
        // The exception inside the transaction makes the save fail, and the result moves to the
        // static Pending list instead of being lost.
        var failing = new RitualResultSaver(() => bed.Cloud) { InsideTransaction = _ => throw new IOException("disk full") };
        var result = failing.NewResult(RitualKind.Japa, 112, 2, 16);
        bed.Await(failing.SaveAsync(result));
        Assert.Equal([result], RitualResultSaver.Pending);

        // The test bed takes the place of a ShellHost here, so the scenes are registered by hand
        // before one is loaded by name.
        AppScenes.RegisterAll();
        SceneManager.LoadSceneAsync(StartupScene.Name);
        // An empty list alone could also mean that the result was dropped, so the count is read
        // back from the cloud: it must be exactly 1, booked once.
        Assert.True(bed.RunUntil(() => RitualResultSaver.Pending.Count == 0, 4f));
        Assert.Equal(1, bed.ReadTempUser().GetValue<long>("japaData.112.JapaCount"));
    }
}
