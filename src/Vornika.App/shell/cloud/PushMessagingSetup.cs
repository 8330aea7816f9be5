using System.Collections;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Sets up push messaging when its scene starts and keeps the device's push token under
/// <see cref="References.notification_token"/>, where device registration and sign-in pick it up.
/// The token is a secret of the install: it is stored, never logged or shown.
/// </summary>
public sealed class PushMessagingSetup : Component
{
    public const string ReadyText = "App is ready to use";

    /// <summary>True once push messaging is set up.</summary>
    public bool FisReady;
    /// <summary>Status lines of the set-up (never the token).</summary>
    public Text? tokenText;

    /// <summary>
    /// Opens the cloud backend's push messaging; runs off the main thread as the dependency check, so a
    /// backend that cannot open (a damaged or locked database) is reported instead of stalling the frame.
    /// </summary>
    [NonSerialized] public Func<IPushMessaging> OpenMessaging = () => throw new InvalidOperationException("push messaging was handed no cloud");
    /// <summary>Start-up work to let end before <see cref="OpenMessaging"/> runs (the cloud backend opening); none when null.</summary>
    [NonSerialized] public Task? StartupWork;

    IPushMessaging? _messaging;

    /// <summary>What the last dependency check reported ("Available" when it passed).</summary>
    public string CheckStatus { get; private set; } = "";

    protected override void Start() => StartCoroutine(SetUp());

    IEnumerator SetUp()
    {
        if (StartupWork is { } work)
            while (!work.IsCompleted) yield return null;
        var open = OpenMessaging;
        var check = MainThreadDispatcher.Instance.Track(Task.Run(open));
        while (!check.IsCompleted) yield return null;

        if (check.Status != TaskStatus.RanToCompletion)
        {
            var e = check.Exception?.GetBaseException();
            CheckStatus = e is CloudException ce ? ce.Code.ToString() : e?.GetType().Name ?? "Canceled";
            var line = "Could not resolve all push messaging dependencies: " + CheckStatus;
            if (tokenText != null) tokenText.Text = line;
            Log.Error(line + (e != null ? " (" + e.Message + ")" : ""));
            yield break;
        }
        CheckStatus = "Available";
        _messaging = check.Result;
        FisReady = true;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
        if (tokenText != null) tokenText.Text = ReadyText;

        // Delivery starts now; the current token arrives through the token event on the main thread.
        var start = MainThreadDispatcher.Instance.Track(_messaging.StartAsync());
        while (!start.IsCompleted) yield return null;
        if (start.Status != TaskStatus.RanToCompletion)
            Log.Warning("Push messaging did not start: " + (start.Exception?.GetBaseException().GetType().Name ?? "Canceled"));
    }

    /// <summary>Keeps the newest token (replacing any earlier one); it is neither shown nor logged.</summary>
    public void OnTokenReceived(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        Prefs.SetString(References.notification_token, token);
    }

    /// <summary>Push messages carry nothing the app acts on; their sender is logged.</summary>
    public void OnMessageReceived(PushMessage message) =>
        Log.Info("Received a new message from: " + message.From);

    protected override void OnDestroy()
    {
        if (_messaging == null) return;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
        _messaging = null;
    }
}
