using System.Collections;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Remote configuration of the map scene: each time the map starts it sets the defaults, fetches and
/// activates the configuration, takes the REST and content base addresses from it, rebuilds the endpoint
/// table and then switches the content download on; the loading overlay covers the map meanwhile. A chain
/// that does not end within its time-out goes on with the active (or default) values. On the first start
/// after installation the key-value store is cleared once and the cloud account signed out; the start-up
/// scene does that before its device check, and the map does it for a store emptied since. When the cloud
/// had to start a fresh database in place of a damaged one, the user is told once the overlay has closed.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    public const string DomainKey = "domain_key";
    public const string DomainBlobKey = "domain_blob_key";

    /// <summary>The scene's alert panel and loading overlay.</summary>
    public DisplayMessages? displayMessages;
    /// <summary>The content download, disabled until the configuration has been applied.</summary>
    public AssetDownLoader? assetDownnloader;
    /// <summary>The cloud authentication handle, dropped after the first-run sign-out.</summary>
    [NonSerialized] public ICloudAuth? auth;
    /// <summary>The configuration service (the app cloud's unless a test sets it before the scene wakes).</summary>
    [NonSerialized] public IRemoteConfig? remoteConfig;
    /// <summary>Longest the whole chain may take, in seconds of unscaled time (the app setting by default).</summary>
    public float timeoutSeconds = -1;

    /// <summary>The scene's map controller (not used here).</summary>
    public Component? mapNavigation;

    /// <summary>The diagnostic line of the applied addresses.</summary>
    public Text? remoteCheck;
    public string RemoteCheckText { get; private set; } = "";
    public bool IsApplied { get; private set; }
    public bool TimedOut { get; private set; }

    bool _begun;
    ICloud? _cloud;

    protected override void OnEnable()
    {
        // Begins as the component wakes (routines run only once it is enabled).
        if (_begun) return;
        _begun = true;
        StartCoroutine(ConfigurationSequence());
    }

    protected override void Start() => FirstRunReset();

    /// <summary>The app's services, handed by the scene builder (or a test).</summary>
    [NonSerialized] public AppServices? services;
    AppServices Services => services ?? throw new InvalidOperationException("remote configuration was handed no services");

    /// <summary>The built-in addresses the configuration falls back to.</summary>
    public IReadOnlyDictionary<string, string> Defaults => new Dictionary<string, string>
    {
        [DomainKey] = Services.Settings.RestBaseAddress,
        [DomainBlobKey] = Services.BuiltInContentAddress,
    };

    IEnumerator ConfigurationSequence()
    {
        ShellAlerts.OpenOverlay(displayMessages);
        float limit = timeoutSeconds >= 0 ? timeoutSeconds : Math.Max(1, Services.Settings.RemoteConfigTimeoutSeconds);
        double deadline = Time.UnscaledTime + limit;
        if (auth == null || remoteConfig == null)
        {
            // The backend opens on a worker thread at start-up; its wait counts against the same time-out.
            var opening = Services.CloudOpening;
            while (!opening.IsCompleted && Time.UnscaledTime < deadline) yield return null;
            try
            {
                var cloud = Services.Cloud;
                auth ??= cloud.Auth;
                remoteConfig ??= cloud.RemoteConfig;
                _cloud = cloud;
            }
            catch (CloudException e)
            {
                Log.Warning($"The cloud backend is not available: {e.Message}");
            }
        }
        var rc = remoteConfig;
        if (rc != null)
        {
            var steps = new Func<Task>[]
            {
                () => rc.SetDefaultsAsync(Defaults),
                () => rc.FetchAsync(TimeSpan.Zero),
                () => rc.ActivateAsync(),
            };
            foreach (var step in steps)
            {
                Task task;
                try { task = step(); }
                catch (Exception e) when (e is CloudException or InvalidOperationException) { task = Task.FromException(e); }
                MainThreadDispatcher.Instance.Track(task);
                while (!task.IsCompleted && Time.UnscaledTime < deadline) yield return null;
                if (!task.IsCompleted)
                {
                    TimedOut = true;
                    Log.Warning($"Remote configuration did not answer within {limit:0.#} s; going on with the active values");
                    break;
                }
                if (task.FirstError() is { } error) Log.Info($"Remote configuration step failed: {error.Message}");
            }
        }
        Apply(rc);
    }

    void Apply(IRemoteConfig? rc)
    {
        var defaults = Defaults;
        string Value(string key)
        {
            var v = rc?.GetString(key);
            return string.IsNullOrWhiteSpace(v) ? defaults[key] : v.Trim();
        }
        APIList.domain_api = Value(DomainKey);
        APIList.domain = Value(DomainBlobKey);
        APIList.AssignAPIs();
        Services.UseContentAddress(APIList.domain);
        if (assetDownnloader != null) assetDownnloader.Enabled = true;
        // An address may carry a user name and password: they are shown and logged hidden.
        RemoteCheckText = Redaction.Address("domain_key " + APIList.domain_api + " ------- domain_blob_key" + APIList.domain);
        if (remoteCheck != null) remoteCheck.Text = RemoteCheckText;
        Log.Info(RemoteCheckText); // a diagnostic line of normal operation: the file log keeps Info too
        IsApplied = true;
        ShellAlerts.CloseOverlay(displayMessages);
        if (!LocalDataResetNotice.ShowIfDue(_cloud)) DamagedDocumentNotice.ShowIfDue(_cloud);
    }

    /// <summary>
    /// Fetches the configuration (cache age zero) and then activates it; the task ends when the activation
    /// has ended. Failures are logged, never thrown: the active values stay.
    /// </summary>
    public Task FetchDataAsync()
    {
        var rc = remoteConfig;
        if (rc == null) { Log.Warning("No remote configuration service; the active values stay"); return Task.CompletedTask; }
        return MainThreadDispatcher.Instance.Track(FetchThenActivate(rc));
    }

    static async Task FetchThenActivate(IRemoteConfig rc)
    {
        try { await rc.FetchAsync(TimeSpan.Zero); }
        catch (Exception e) when (e is CloudException or InvalidOperationException or IOException) { Log.Info($"Remote configuration fetch failed: {e.Message}"); }
        try { await rc.ActivateAsync(); }
        catch (Exception e) when (e is CloudException or InvalidOperationException or IOException) { Log.Info($"Remote configuration activation failed: {e.Message}"); }
    }

    /// <summary>Does nothing; the downloads call it when they end.</summary>
    public void FetchRemoteUrl() { }

    /// <summary>
    /// Once per installation: clear the whole key-value store, mark it done and sign out. The start-up scene
    /// has normally done it already (<see cref="ClearStoreOnFirstStart"/>); here it catches a store emptied
    /// since, as by an account deletion.
    /// </summary>
    public void FirstRunReset()
    {
        if (!ClearStoreOnFirstStart()) return;
        SignOutAtFirstStart(auth);
        auth = null;
    }

    /// <summary>
    /// The store half of the first-run reset: clears the whole key-value store and marks it done, unless it
    /// is marked already or was found damaged (no first start, only marked done); true when it cleared (the
    /// caller then signs out). The start-up scene runs it before its device check, so what that check
    /// stores outlives the first start.
    /// </summary>
    public static bool ClearStoreOnFirstStart()
    {
        if (Prefs.HasKey(References.AllPrefsDeleted)) return false;
        if (Prefs.FoundDamaged)
        {
            // An empty store that was damaged is no new installation: the sign-in and the rest stay.
            Prefs.SetInt(References.AllPrefsDeleted, 1);
            Log.Warning("The key-value store was damaged and starts empty; not a first start, so nothing is cleared and the cloud account stays signed in");
            return false;
        }
        Prefs.DeleteAll();
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        Log.Info("First start after installation: local data cleared");
        return true;
    }

    /// <summary>The sign-out half of the first-run reset; a failing sign-out is logged.</summary>
    public static void SignOutAtFirstStart(ICloudAuth? auth)
    {
        try { auth?.SignOut(); }
        catch (Exception e) { Log.Exception(e, "Sign-out at first start failed"); }
    }
}
