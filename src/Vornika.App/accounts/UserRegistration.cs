using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

/// <summary>
/// The map's account component in its identity role: each time the map starts it works out whose document the
/// app works on — the signed-in account's in "users", else the device's own in "tempusers", made with defaults
/// the first time — and keeps the in-memory copy the settings, profile and progress screens read. It also offers
/// the one writer of partial updates to that document, the first-run language choice and the push-token hook.
/// </summary>
public sealed partial class UserRegistration : Component
{
    public const string DefaultUserName = "Vornak";
    public const string DefaultLanguage = "English";
    public const string DefaultPrivacy = "Public";
    /// <summary>Longest a read or write of the user document may take before the flow gives up (logged).</summary>
    public static readonly TimeSpan CloudTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The id of the current user's document: the sign-in id, else the device id. Outlives the scene.</summary>
    public static string? UserIdentity;

    /// <summary>The device's unique identifier, read as the component wakes.</summary>
    [NonSerialized] public string deviceId = "";
    [NonSerialized] public ICloudAuth? auth;
    /// <summary>The signed-in account, set by the sign-in flows.</summary>
    [NonSerialized] public CloudUser? User;
    /// <summary>The in-memory copy of the current user's document; null until a read has found one.</summary>
    [NonSerialized] public UserData? userData;
    /// <summary>How the cloud backend's opening ended ("Available" when it opened).</summary>
    [NonSerialized] public string dependencyStatus = "";

    public LanguageManager? languageManager;
    public IMapNavigation? mapNavigation;
    public DisplayMessages? displayMessages;
    public IMapPlaces? mapManager;
    /// <summary>The labels of the language-choice buttons.</summary>
    public List<GameObject> buttonText = new();
    public GameObject? BG;
    public GameObject? holder;
    /// <summary>The account panel's diagnostic line: progress notes, never a password or a token.</summary>
    public Text? loginStatus;

    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    AppServices Services => services ?? throw new InvalidOperationException("the account flows were handed no services");

    /// <summary>The clock of the creation date (the device clock unless a test sets it).</summary>
    [NonSerialized] public Func<DateTime> Now = () => DateTime.UtcNow;

    IPushMessaging? _messaging;

    static readonly Color LabelColour = new(0.2941f, 0.04705f, 0.0549f, 1f);
    static readonly Color ButtonColour = new(0.96f, 0.796f, 0.3294f, 0.5f);
    static readonly Color ChosenLabelColour = new(0.27058f, 0.86274f, 0.8f, 1f);
    static readonly Color ChosenButtonColour = new(0.96f, 0.796f, 0.3294f, 1f);

    /// <summary>Clears the identity that outlives a scene.</summary>
    public static void Reset() => UserIdentity = null;

    bool _checkBegun;

    protected override void Awake() => deviceId = Services.Platform.Device.DeviceId;

    protected override void OnEnable()
    {
        // Begins as the component wakes (routines run only once it is enabled).
        if (_checkBegun) return;
        _checkBegun = true;
        StartCoroutine(CheckDependencies());
    }

    protected override void Start()
    {
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
    }

    protected override void OnDestroy()
    {
        if (_messaging == null) return;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
        _messaging = null;
    }

    // ---- identity ----

    /// <summary>Resolves whose document the app works on and reads it into <see cref="userData"/>.</summary>
    public void GetCurrentUser() => StartCoroutine(GetCurrentUserAsync());

    /// <summary>Creates the device user's document with the defaults, reads it back and tells the map.</summary>
    public void RegisterWithDevice() => StartCoroutine(RegisterWithDeviceAsync());

    /// <summary>
    /// Sets the named fields, and only those, of the current user's document (signed in: "users"/&lt;uid&gt;,
    /// else "tempusers"/&lt;device id&gt;, chosen now). The outcome is logged; <see cref="userData"/> is not changed.
    /// </summary>
    public void UpdateUserData(IReadOnlyDictionary<string, object?> updates)
    {
        ArgumentNullException.ThrowIfNull(updates);
        StartCoroutine(UpdateUserDataAsync(new Dictionary<string, object?>(updates)));
    }

    // ---- the language choice ----

    /// <summary>The first-run language choice: keeps it, applies it, moves on to the enter screen and tells the document.</summary>
    public void SelectLanguage(string language)
    {
        Prefs.SetString(References.language, language);
        languageManager?.setLanguagefromtag(language);
        mapNavigation?.LanguageSelectionPanelNavigate();
        mapNavigation?.EnterScreenPanelNavigate();
        UpdateUserData(new Dictionary<string, object?> { ["Language"] = language });
    }

    /// <summary>Every language button back to its half-transparent gold with a dark maroon label.</summary>
    public void UnhighlightAll()
    {
        foreach (var label in buttonText)
        {
            if (label.GetComponent<Text>() is { } text) text.Color = LabelColour;
            if (label.Transform.Parent?.GameObject.GetComponent<Image>() is { } image) image.Color = ButtonColour;
        }
    }

    /// <summary>Marks the chosen language button: opaque gold with a light teal label.</summary>
    public void HighlightText(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        UnhighlightAll();
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text) text.Color = ChosenLabelColour;
        if (button.GetComponent<Image>() is { } image) image.Color = ChosenButtonColour;
    }

    // ---- push hooks ----

    /// <summary>Keeps the push token for the next document creation; it is never logged or shown.</summary>
    public void OnTokenReceived(string token)
    {
        if (!string.IsNullOrEmpty(token)) Prefs.SetString(References.notification_token, token);
    }

    public void OnMessageReceived(PushMessage message) => Log.Info("Received a new message from: " + message.From);

    // ---- routines ----

    IEnumerator CheckDependencies()
    {
        var opening = Services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully)
        {
            dependencyStatus = "Unavailable";
            Log.Error("Could not open the cloud backend: " + (opening.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }
        dependencyStatus = "Available";
        var cloud = opening.Result;
        auth = cloud.Auth;
        _messaging = cloud.Messaging;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
    }

    IEnumerator GetCurrentUserAsync()
    {
        var opening = Services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully)
        {
            Log.Warning("The user document cannot be read: the cloud backend is not available");
            yield break;
        }
        var cloud = opening.Result;
        auth = cloud.Auth;
        if (auth.CurrentUser is { } account)
        {
            UserIdentity = account.Uid;
            Status("User is Not Null");
            var read = ReadRecord(cloud, cloud.Documents.Document(UserDocument.UsersCollection, account.Uid));
            yield return read.Wait();
            if (!read.Succeeded(out var signedIn, "Reading the signed-in user's document")) yield break;
            userData = signedIn.Record;
            if (userData != null) Status("User is Not Null " + userData.UserId, "User is Not Null " + Redaction.Hidden);
            else Log.Warning("The signed-in account has no user document");
            yield break;
        }

        UserIdentity = deviceId;
        Status("User is Null " + deviceId, "User is Null " + Redaction.Hidden);
        var device = ReadRecord(cloud, DeviceDocument(cloud));
        yield return device.Wait();
        if (!device.Succeeded(out var found, "Reading the device user's document")) yield break;
        if (found.Snapshot.Exists)
        {
            userData = found.Record;
            Status("User is in temp users " + userData?.UserName, "User is in temp users");
            Log.Info("Identity resolved: the device user's document was found");
            mapNavigation?.userAlreadyRegisteredWithDeviceId(userData?.UserId);
        }
        else
        {
            Status("User is not in temp users");
            yield return RegisterWithDeviceAsync();
        }
    }

    IEnumerator RegisterWithDeviceAsync()
    {
        var cloud = Services.Cloud;
        var record = new UserData
        {
            DeviceId = deviceId,
            UserId = deviceId,
            Language = DefaultLanguage,
            UserName = DefaultUserName,
            JoinDate = Now(),
            Privacy = DefaultPrivacy,
            FirebaseToken = Prefs.HasKey(References.notification_token) ? Prefs.GetString(References.notification_token) : null,
        };
        var location = DeviceDocument(cloud);
        // The record is turned into the document on the thread pool, as it is read back below.
        var write = new CloudCall<int>(t => Task.Run(async () =>
        {
            await cloud.Documents.SetAsync(location, DocumentMapper.ToDocument(record), SetOptions.Overwrite, t).ConfigureAwait(false);
            return 0;
        }, t));
        yield return write.Wait();
        if (!write.Succeeded(out _, "Registered with Deviec id failed")) yield break;
        Status("RegisterWithDevice userdata saved");

        var readBack = ReadRecord(cloud, cloud.Documents.Document(UserDocument.TempUsersCollection, UserIdentity ?? deviceId));
        yield return readBack.Wait();
        if (!readBack.Succeeded(out var written, "Reading back the device user's document")) yield break;
        userData = written.Record;
        Log.Info("Registered with Deviec id");
        // A user id the start-up's device check stored (the REST backend's own id for this device) is kept.
        if (!Prefs.HasKey(References.userId)) Prefs.SetString(References.userId, deviceId);
        Log.Info("Identity resolved: the device user's document was created");
        mapNavigation?.OnUserDeviceRegisterFirstTime();
        UserIdentity = deviceId;
    }

    IEnumerator UpdateUserDataAsync(Dictionary<string, object?> updates)
    {
        var opening = Services.CloudOpening;
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully) { Log.Warning("The user document cannot be updated: the cloud backend is not available"); yield break; }
        var cloud = opening.Result;
        var location = cloud.Auth.CurrentUser is { } account
            ? cloud.Documents.Document(UserDocument.UsersCollection, account.Uid)
            : DeviceDocument(cloud);
        var fields = string.Join(", ", updates.Keys);
        var update = new CloudCall<int>(async t => { await cloud.Documents.UpdateAsync(location, updates, t).ConfigureAwait(false); return 0; });
        yield return update.Wait();
        if (update.Succeeded(out _, $"Updating {fields} of the user document")) Log.Info($"User document updated: {fields}");
    }

    /// <summary>
    /// Reads a user document and makes its record on the thread pool: the mapping reflects over the record's
    /// fields, tens of milliseconds the first time, which the map's first frames would otherwise pay.
    /// </summary>
    static CloudCall<(DocumentSnapshot Snapshot, UserData? Record)> ReadRecord(ICloud cloud, DocumentReference location) =>
        new(t => Task.Run(async () =>
        {
            var snapshot = await cloud.Documents.GetAsync(location, t).ConfigureAwait(false);
            return (snapshot, UserDocument.Record(snapshot));
        }, t));

    DocumentReference DeviceDocument(ICloud cloud) => cloud.Documents.Document(UserDocument.TempUsersCollection, deviceId);

    /// <summary>Writes a progress note to the status line; the log line carries <paramref name="logged"/> (personal values hidden).</summary>
    internal void Status(string note, string? logged = null)
    {
        if (loginStatus != null) loginStatus.Text = note;
        Log.Info(logged ?? note);
    }

    /// <summary>A cloud call with the flow's time limit, waited for on the main thread.</summary>
    sealed class CloudCall<T>
    {
        readonly CancellationTokenSource _limit = new(CloudTimeout);
        readonly Task<T> _task;

        public CloudCall(Func<CancellationToken, Task<T>> call)
        {
            try { _task = call(_limit.Token); }
            catch (Exception e) when (e is CloudException or ArgumentException) { _task = Task.FromException<T>(e); }
            MainThreadDispatcher.Instance.Track(_task);
        }

        /// <summary>The cloud layer's error code of the failure, or null.</summary>
        public int? ErrorCode => CloudException.CodeOf(_task) is { } code ? (int)code : null;

        public IEnumerator Wait()
        {
            while (!_task.IsCompleted) yield return null;
            _limit.Dispose();
        }

        /// <summary>True with the result; false (the failure or time-out logged under <paramref name="what"/>) otherwise.</summary>
        public bool Succeeded(out T? result, string what)
        {
            result = default;
            if (_task.IsCompletedSuccessfully) { result = _task.Result; return true; }
            var error = _task.IsCanceled ? "timed out after " + CloudTimeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s"
                : _task.Exception?.GetBaseException() is OperationCanceledException ? "timed out"
                : _task.Exception?.GetBaseException().Message ?? "failed";
            Log.Warning($"{what}: {error}");
            return false;
        }
    }
}
