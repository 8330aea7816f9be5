using Vornika.Platform.Threading;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Cloud;

public class RemoteConfigTests
{
    sealed class FakeAuth : ICloudAuth
    {
        public int SignOuts;
        public CloudUser? CurrentUser => null;
        public CloudUser InstallUser { get; } = new("install", null, null, "anonymous", true);
        public event Action<CloudUser?>? StateChanged { add { } remove { } }
        public Task<AuthResult> CreateUserWithEmailAndPasswordAsync(string? e, string? p, CancellationToken c = default) => throw new NotSupportedException();
        public Task<AuthResult> SignInWithEmailAndPasswordAsync(string? e, string? p, CancellationToken c = default) => throw new NotSupportedException();
        public Task<AuthResult> SignInWithCredentialAsync(ProviderCredential credential, CancellationToken c = default) => throw new NotSupportedException();
        public Task UpdatePasswordAsync(string? p, CancellationToken c = default) => throw new NotSupportedException();
        public Task UpdateProfileAsync(string? n, CancellationToken c = default) => throw new NotSupportedException();
        public Task DeleteCurrentUserAsync(CancellationToken c = default) => throw new NotSupportedException();
        public void SignOut() => SignOuts++;
        public Task<string> GetIdTokenAsync(CancellationToken c = default) => throw new NotSupportedException();
    }

    /// <summary>A configuration service whose steps never end, or end at once with the given values.</summary>
    sealed class FakeRemoteConfig(IReadOnlyDictionary<string, string>? values) : IRemoteConfig
    {
        Dictionary<string, string> _defaults = new();
        bool _active;
        // A chain that never ends waits only for the clock: the manager's time-out ends it.
        Task Step() => values == null ? MainThreadDispatcher.Instance.WaitingOnClock(new TaskCompletionSource().Task) : Task.CompletedTask;
        public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> d, CancellationToken c = default) { _defaults = new(d); return Task.CompletedTask; }
        public Task FetchAsync(TimeSpan cacheAge, CancellationToken c = default) => Step();
        public Task<bool> ActivateAsync(CancellationToken c = default) { _active = values != null; return Task.FromResult(_active); }
        public string GetString(string key) => _active && values!.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key, "");
        public RemoteConfigSource GetSource(string key) => RemoteConfigSource.Default;
        public RemoteConfigFetchStatus LastFetchStatus => RemoteConfigFetchStatus.NotFetched;
        public DateTime? LastFetchTime => null;
    }

    static readonly AppSettings Built = new() { RestBaseAddress = "https://rest.builtin.test", ContentBaseAddress = "file:///builtin-content/", AstrologyApiAddress = "https://astro.test", RemoteConfigTimeoutSeconds = 2 };

    static (ShellHost Host, RemoteConfigManager Manager, AssetDownLoader Downloader) Map(IRemoteConfig? rc, ICloudAuth? auth, Action? seed = null, float timeout = 1f)
    {
        RemoteConfigManager? manager = null;
        AssetDownLoader? downloader = null;
        var host = new ShellHost(Built, build: _ => { });
        seed?.Invoke();
        SceneManager.Register("ConfigTest", _ =>
        {
            downloader = new GameObject("Downloader").AddComponent<AssetDownLoader>();
            downloader.Enabled = false;
            downloader.content = new ContentSystem("file:///nonexistent-content/", Path.Combine(host.DataDir, "cc"));
            manager = new GameObject("Config").AddComponent<RemoteConfigManager>();
            manager.services = AppServices.Current;
            manager.assetDownnloader = downloader;
            manager.remoteConfig = rc;
            manager.auth = auth;
            manager.timeoutSeconds = timeout;
        });
        SceneManager.LoadSceneAsync("ConfigTest");
        host.Host.RunFrames(5);
        return (host, manager!, downloader!);
    }

    /// <summary>
    /// The services once their cloud has opened, as the app waits for it before starting on the map. The map's
    /// content retries wait on the clock, so frames do not wait for the opening: under load it would outlast the time-out.
    /// </summary>
    static AppServices Opened(AppServices services)
    {
        if (!services.CloudOpening.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the cloud did not open");
        return services;
    }

    /// <summary>A configuration time-out no slow machine reaches: these tests are about what the answer holds.</summary>
    static AppSettings Patient(AppSettings settings)
    {
        settings.RemoteConfigTimeoutSeconds = 30;
        return settings;
    }

    [Fact]
    public void The_first_run_reset_keeps_nothing_and_signs_out()
    {
        var auth = new FakeAuth();
        var (host, manager, _) = Map(new FakeRemoteConfig(new Dictionary<string, string>()), auth, () =>
        {
            Prefs.SetString(References.userId, "device");
            Prefs.SetString(References.language, "Hindi");
            Prefs.SetInt(References.tutorial, 1);
            Prefs.SetFloat(References.chantVolume, 0.5f);
        });
        using (host)
        {
            Assert.False(Prefs.HasKey(References.userId));
            Assert.False(Prefs.HasKey(References.language));
            Assert.False(Prefs.HasKey(References.tutorial));
            Assert.False(Prefs.HasKey(References.chantVolume));
            Assert.Equal(1, Prefs.GetInt(References.AllPrefsDeleted));
            Assert.Equal(1, auth.SignOuts);
            Assert.Null(manager.auth);
            // Only the marker is written to the store's file.
            Prefs.Flush();
            var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs.FilePath)).RootElement;
            Assert.Equal(new[] { References.AllPrefsDeleted }, file.EnumerateObject().Select(p => p.Name));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_store_is_no_first_start_and_keeps_the_sign_in(bool damagedAtThisStart)
    {
        var auth = new FakeAuth();
        var (host, manager, _) = Map(new FakeRemoteConfig(new Dictionary<string, string>()), auth, () =>
        {
            var dir = Path.GetDirectoryName(Prefs.FilePath)!;
            File.WriteAllText(Prefs.FilePath, "{\"UserId\": {\"t\": \"s\", \"v\": \"dev");
            Prefs.Open(dir);
            if (!damagedAtThisStart)
            {
                Prefs.EnsureFile(); // an earlier start set it aside and ended before the map
                Prefs.Open(dir);
            }
        });
        using (host)
        {
            Assert.Equal(0, auth.SignOuts);
            Assert.Same(auth, manager.auth);
            Assert.Equal(1, Prefs.GetInt(References.AllPrefsDeleted));
        }
    }

    [Fact]
    public void Later_starts_keep_the_store()
    {
        var auth = new FakeAuth();
        var (host, _, _) = Map(new FakeRemoteConfig(new Dictionary<string, string>()), auth, () =>
        {
            Prefs.SetInt(References.AllPrefsDeleted, 1);
            Prefs.SetString(References.language, "Hindi");
        });
        using (host)
        {
            Assert.Equal("Hindi", Prefs.GetString(References.language));
            Assert.Equal(0, auth.SignOuts);
        }
    }

    [Fact]
    public void A_chain_that_never_ends_goes_on_with_the_defaults_after_its_time_out()
    {
        var (host, manager, downloader) = Map(new FakeRemoteConfig(null), new FakeAuth(), timeout: 1f);
        using (host)
        {
            Assert.True(ShellAlerts.OverlayOpen);
            Assert.False(downloader.Enabled);
            Assert.True(host.RunUntil(() => manager.IsApplied, 3f));
            Assert.True(manager.TimedOut);
            Assert.InRange(Time.UnscaledTime, 1.0, 1.5);
            Assert.False(ShellAlerts.OverlayOpen);
            Assert.True(downloader.Enabled);
            Assert.Equal("https://rest.builtin.test/api/AdminApi/CheckTokenID", APIList.API_CheckForUserRegistration);
            Assert.Equal("domain_key https://rest.builtin.test ------- domain_blob_key" + AppServices.Current.BuiltInContentAddress, manager.RemoteCheckText);
        }
    }

    [Fact]
    public void The_applied_addresses_are_logged_at_info_level_as_normal_operation_with_no_error_line()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Line)>();
        using var sink = Log.AddSink((level, line) => lines.Enqueue((level, line)));
        var rc = new FakeRemoteConfig(new Dictionary<string, string> { ["domain_key"] = "https://rest.remote.test" });
        var (host, manager, _) = Map(rc, new FakeAuth());
        using (host)
        {
            Assert.True(manager.IsApplied);
            Assert.Contains(lines, l => l.Level == LogLevel.Info && l.Line.Contains(manager.RemoteCheckText));
            Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Error);
        }
    }

    [Fact]
    public void Configured_addresses_replace_every_backend_endpoint_and_the_content_base()
    {
        var contentDir = Path.Combine(Path.GetTempPath(), "vornika-shell-tests", "cfg-" + Guid.NewGuid().ToString("N"));
        var rc = new FakeRemoteConfig(new Dictionary<string, string> { ["domain_key"] = "https://rest.remote.test", ["domain_blob_key"] = new Uri(contentDir + "/").AbsoluteUri });
        var (host, manager, _) = Map(rc, new FakeAuth());
        using (host)
        {
            Assert.True(manager.IsApplied);
            Assert.False(manager.TimedOut);
            Assert.Equal("https://rest.remote.test/api/AdminApi/CheckTokenID", APIList.API_CheckForUserRegistration);
            Assert.Equal("https://rest.remote.test/api/AdminApi/DeleteUser?UserId={0}", APIList.API_DeleteUserAccount);
            Assert.Equal("https://astro.test/v1/advanced_panchang/sunrise", APIList.API_Panchang);
            Assert.Equal(new Uri(contentDir + "/"), AppServices.Current.Content.BaseAddress);
        }
    }

    [Fact]
    public void The_configured_addresses_are_logged_and_shown_without_their_user_name_and_password()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        var rc = new FakeRemoteConfig(new Dictionary<string, string> { ["domain_key"] = "https://vornak:s3cret@rest.remote.test", ["domain_blob_key"] = "https://blob:hunter2@files.remote.test/" });
        var (host, manager, _) = Map(rc, new FakeAuth());
        using (host)
        {
            Assert.True(manager.IsApplied);
            Assert.Equal("https://vornak:s3cret@rest.remote.test/api/AdminApi/CheckTokenID", APIList.API_CheckForUserRegistration); // still used as configured
            Assert.Equal("domain_key https://(hidden)@rest.remote.test ------- domain_blob_keyhttps://(hidden)@files.remote.test/", manager.RemoteCheckText);
        }
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("domain_key https://(hidden)@rest.remote.test", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("s3cret", StringComparison.Ordinal) || l.Contains("hunter2", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string, string, string> Resets => new()
    {
        { "English", ShellTexts.LocalDataReset.English, "Alert!" },
        { "Hindi", ShellTexts.LocalDataReset.Hindi, "सूचना" },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_damaged_cloud_database_is_replaced_and_the_map_tells_the_user_once(string language, string body, string heading)
    {
        using var host = new ShellHost(firstScene: "Map", services: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "cloud.db"), "SQLite format 2\0 and then nothing a database would hold");
            Prefs.SetInt(References.AllPrefsDeleted, 1);
            Prefs.SetString(References.language, language);
            return Opened(AppServices.Create(Patient(TestServices.Offline()), dir));
        });
        var panel = GameObject.FindObjectOfType<DisplayMessages>()!;
        Assert.True(host.RunUntil(() => panel.IsAlertOpen, 10f));
        Assert.Equal(body, ShellAlerts.Last!.Body);
        Assert.Equal(heading, panel.HeadingText!.ShownText);
        Assert.Equal(body, panel.BodyText!.ShownText);
        // The configuration's overlay is gone before the notice; the map's own reads (the leaderboard's)
        // may still show theirs for a frame, but it closes and leaves the notice up.
        Assert.False(ShellAlerts.OverlayOpen);
        Assert.True(host.RunUntil(() => !panel.IsLoadingScreenOpen, 10f));
        Assert.True(panel.IsAlertOpen);
        Assert.Single(Directory.GetFiles(host.DataDir, "cloud.db.damaged-*"));
        Assert.NotNull(host.Services.Cloud.Auth.InstallUser); // the fresh database serves the run

        // A later map start in the same run does not tell again.
        int raised = ShellAlerts.History.Count;
        SceneManager.LoadSceneAsync("Map");
        Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<RemoteConfigManager>() is { IsApplied: true }, 40f));
        host.RunSeconds(1);
        Assert.DoesNotContain(ShellAlerts.History.Skip(raised), a => a.Body == body);
    }

    [Fact]
    public void The_embedded_cloud_reads_the_configuration_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-shell-tests", "rc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "remote.json");
        File.WriteAllText(file, """{"domain_key":"https://rest.file.test","other":"x"}""");
        var settings = Patient(new AppSettings { RestBaseAddress = "https://rest.builtin.test", ContentBaseAddress = "file:///builtin-content/", RemoteConfigSource = file });
        using var host = new ShellHost(settings, firstScene: "Map", services: d => Opened(AppServices.Create(settings, d)));
        var manager = GameObject.FindObjectOfType<RemoteConfigManager>()!;
        Assert.True(host.RunUntil(() => manager.IsApplied, 30f));
        Assert.False(manager.TimedOut);
        Assert.Equal("https://rest.file.test/api/AdminApi/GetUserDetailByID", APIList.API_GetUserDetailsByID);
        Assert.Equal(AppServices.Current.BuiltInContentAddress, APIList.domain); // missing key: the default
        Directory.Delete(dir, true);
    }

    /// <summary>A configuration service that records its steps; the fetch fails.</summary>
    sealed class FailingFetch : IRemoteConfig
    {
        public readonly List<string> Steps = new();
        public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> d, CancellationToken c = default) { Steps.Add("defaults"); return Task.CompletedTask; }
        public Task FetchAsync(TimeSpan cacheAge, CancellationToken c = default)
        {
            Steps.Add("fetch " + cacheAge.TotalSeconds);
            return Task.FromException(new CloudException(CloudErrorCode.Unknown, "offline"));
        }
        public Task<bool> ActivateAsync(CancellationToken c = default) { Steps.Add("activate"); return Task.FromResult(false); }
        public string GetString(string key) => "";
        public RemoteConfigSource GetSource(string key) => RemoteConfigSource.Default;
        public RemoteConfigFetchStatus LastFetchStatus => RemoteConfigFetchStatus.Failure;
        public DateTime? LastFetchTime => null;
    }

    [Fact]
    public void A_fetch_on_request_activates_even_after_a_failed_fetch_and_never_faults()
    {
        var rc = new FailingFetch();
        var (host, manager, _) = Map(rc, new FakeAuth());
        using (host)
        {
            Assert.True(host.RunUntil(() => manager.IsApplied, 5f));
            rc.Steps.Clear();
            var task = manager.FetchDataAsync();
            Assert.True(host.RunUntil(() => task.IsCompleted, 5f));
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(new[] { "fetch 0", "activate" }, rc.Steps);
        }
    }

    [Fact]
    public void The_practice_delete_of_the_clear_helper_posts_the_stored_user()
    {
        using var backend = new LoopbackHttpServer(_ => ScriptedReply.Json("""{"Status":"200","Body":{}}"""));
        using var host = new ShellHost(new AppSettings { RestBaseAddress = backend.BaseAddress, ContentBaseAddress = "file:///nonexistent-content/" },
            build: _ => new GameObject("Clear").AddComponent<ClearData>());
        host.Host.RunFrames(2);
        Prefs.SetString(References.userId, "4711");
        var clear = GameObject.FindObjectOfType<ClearData>()!;
        var run = clear.StartCoroutine(clear.DeleteAllVornika());
        Assert.True(host.RunUntil(() => !run.IsRunning, 5f));
        var request = Assert.Single(backend.Requests);
        Assert.Equal(("POST", "/api/AdminApi/DeleteAllVornika", """{"UserId":"4711"}"""), (request.Method, request.Path, request.BodyText));
    }
}
