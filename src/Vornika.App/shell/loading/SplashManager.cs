using System.Globalization;
using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The start-up scene's manager: shows a random splash picture, asks the REST backend whether it knows this
/// device (and, for a known device before its first map entry, fetches its settings into the key-value
/// store), and after 5 s loads the map through the loading screen with the splash picture as background.
/// The backend check runs beside the wait and never holds up the map. On the first start after installation
/// the key-value store is cleared before the check, and the cloud account signed out once the backend is open.
/// </summary>
public sealed class SplashManager : Component
{
    public const float SplashSeconds = 5f;

    /// <summary>The full-screen picture widget.</summary>
    public Image? SplashImage;
    /// <summary>The splash picture shown.</summary>
    public Sprite? ShownSplash { get; private set; }
    /// <summary>The splash pictures (at least one).</summary>
    public List<Sprite> SplashSprites = new();
    public LoadScene? loadScene;
    /// <summary>Draws an index from 0 to n - 1 (a uniform random draw unless a test sets it).</summary>
    [NonSerialized] public Func<int, int> DrawIndex = n => Random.Shared.Next(n);
    /// <summary>The device id sent to the backend (the platform's unless a test sets it); read on a worker thread.</summary>
    [NonSerialized] public Func<string>? DeviceId;
    /// <summary>Start-up work the map waits for after the splash time (the cloud backend opening); none when null.</summary>
    [NonSerialized] public Task? StartupWork;
    /// <summary>The cloud account service for the first-start sign-out; asked for once <see cref="StartupWork"/> has ended.</summary>
    [NonSerialized] public Func<ICloudAuth>? Auth;
    /// <summary>Books the results that a crash or a failed write left unbooked, once the cloud has opened; none when null.</summary>
    [NonSerialized] public Func<IEnumerator>? BookPendingResults;
    /// <summary>The splash video of <see cref="LoadLoadingAfterEndSplash"/> (the picture splash needs none).</summary>
    public VideoPlayer? splashVideo;
    /// <summary>True once the map load has been asked for (it is asked for once).</summary>
    public bool MapRequested { get; private set; }

    protected override void Start()
    {
        // The once-per-install reset comes first, so it cannot wipe what the device check is about to store.
        bool firstStart = RemoteConfigManager.ClearStoreOnFirstStart();
        GetSplashImage();
        StartCoroutine(CheckIsUserRegisteredOrNot());
        if (firstStart) StartCoroutine(SignOutOnceOpen());
        StartCoroutine(BookPendingResultsOnceOpen());
    }

    /// <summary>Results of rituals that a crash or a failed write left unbooked are booked once the cloud has opened.</summary>
    IEnumerator BookPendingResultsOnceOpen()
    {
        // The start-up scene hands in the cloud's opening as the start-up work; without it nothing is booked.
        if (StartupWork is not { } work) yield break;
        while (!work.IsCompleted) yield return null;
        if (!work.IsCompletedSuccessfully) yield break;
        if (BookPendingResults?.Invoke() is { } booking)
            while (booking.MoveNext()) yield return booking.Current;
    }

    /// <summary>Shows a splash picture drawn from all of them and starts the wait that loads the map.</summary>
    public void GetSplashImage()
    {
        int n = SplashSprites.Count;
        if (n > 0)
        {
            int index = Math.Clamp(DrawIndex(n), 0, n - 1);
            ShownSplash = SplashSprites[index];
            if (SplashImage != null) { SplashImage.Sprite = ShownSplash; SplashImage.Color = Color.White; }
        }
        else Log.Warning("The start-up scene has no splash picture");
        StartCoroutine(EndSplashAsync());
    }

    IEnumerator EndSplashAsync()
    {
        yield return new WaitForSeconds(SplashSeconds);
        // The map needs the start-up work done; the splash stays up until it is (it ends, opened or failed).
        if (StartupWork is { } work)
            while (!work.IsCompleted) yield return null;
        LoadMap();
    }

    /// <summary>The first-start sign-out, once the cloud backend has opened (one that failed to open has no session to end).</summary>
    IEnumerator SignOutOnceOpen()
    {
        if (StartupWork is { } work)
            while (!work.IsCompleted) yield return null;
        if (Auth == null) yield break;
        ICloudAuth auth;
        try { auth = Auth(); }
        catch (CloudException e) { Log.Warning($"No sign-out at first start: {e.Message}"); yield break; }
        RemoteConfigManager.SignOutAtFirstStart(auth);
    }

    /// <summary>
    /// The video splash: plays <see cref="splashVideo"/> and loads the map when it ends. A video that
    /// cannot play, or no video at all, loads the map at once.
    /// </summary>
    public void LoadLoadingAfterEndSplash()
    {
        if (splashVideo == null) { Log.Warning("No splash video; loading the map"); LoadMap(); return; }
        splashVideo.EndReached += _ => LoadMap();
        splashVideo.ErrorReceived += (_, error) => { Log.Warning(error); LoadMap(); };
        splashVideo.Play();
    }

    void LoadMap()
    {
        if (MapRequested) return;
        MapRequested = true;
        var map = (loadScene != null ? loadScene.sceneNames : new SceneNames()).map;
        var info = new LoadingInfo(ShownSplash, map, false);
        if (LoadingSceneManger.Instance is { } manager) manager.LoadScene(info, false, false);
        else
        {
            Log.Error("No loading screen; loading the map directly");
            SceneManager.LoadSceneAsync(map);
        }
    }

    /// <summary>Asks the backend whether it knows this device; a known device's id, language and tutorial flag are stored.</summary>
    public IEnumerator CheckIsUserRegisteredOrNot()
    {
        // The first read of the device id may make its file: it happens off the frame loop.
        var read = DeviceId ?? throw new InvalidOperationException("the splash was handed no device id");
        var reading = MainThreadDispatcher.Instance.Track(Task.Run(read));
        while (!reading.IsCompleted) yield return null;
        if (reading.Exception?.GetBaseException() is { } e)
        {
            if (e is not (IOException or UnauthorizedAccessException)) throw e;
            Log.Warning("Check API Eror : " + e.Message);
            yield break;
        }
        var device = reading.Result;
        var body = BackendRequest.Body(("DeviceId", device));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Register Data is {0}", BackendLog.Text(body)));
        yield return BackendRequest.PostJson(APIList.API_CheckForUserRegistration, body, OnDeviceCheck);
    }

    void OnDeviceCheck(BackendEnvelope reply)
    {
        if (reply.IsNotFound) { Log.Info("User Not Registered"); return; }
        var userId = reply.TopLevelText("UserId");
        if (string.IsNullOrEmpty(userId))
        {
            Log.Warning("Ignored the device check reply: \"UserId\" is missing or not text");
            return;
        }
        var language = reply.TopLevelText("Language");
        if (language is "English" or "Hindi") Prefs.SetString(References.language, language);
        else Log.Warning("Ignored the device check's \"Language\": it is neither \"English\" nor \"Hindi\"");
        Prefs.SetString(References.userId, userId);
        Log.Info("User Already Registered");
        Prefs.SetInt(References.tutorial, 1);
        if (!Prefs.HasKey(References.isUserFirstInteraction)) GetLocalSettings();
    }

    /// <summary>Fetches the stored user's settings from the backend into the key-value store.</summary>
    public void GetLocalSettings() => StartCoroutine(GetLocalSettingsAsync());

    IEnumerator GetLocalSettingsAsync()
    {
        var body = BackendRequest.Body(("UserId", Prefs.GetString(References.userId)));
        Log.Info(BackendLog.Text(body));
        yield return BackendRequest.PostJson(APIList.API_GetUserDetailsByID, body, OnSettings, httpErrorIsFailure: true);
    }

    void OnSettings(BackendEnvelope reply)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "response is {0}", BackendLog.Text(reply.Root.GetRawText())));
        if (reply.Body.ValueKind != System.Text.Json.JsonValueKind.Object) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "body is {0}", BackendLog.Text(reply.Body.GetRawText())));
        if (!reply.IsOk) { Log.Warning(string.Format(CultureInfo.InvariantCulture, "Error is {0}", BackendLog.Text(reply.Root.GetRawText()))); return; }
        var b = reply.Body;
        SetLocalData(new LocalSettingData
        {
            ShlokLanguage = BackendEnvelope.TextOf(b, "ShlokLanguage"),
            EnableAmbientSound = BackendEnvelope.TextOf(b, "EnableAmbientSound"),
            Tutorial = BackendEnvelope.TextOf(b, "Tutorial"),
            Buttonvibration = BackendEnvelope.TextOf(b, "Buttonvibration"),
            ButtonLabel = BackendEnvelope.TextOf(b, "ButtonLabel"),
            IntroVideo = BackendEnvelope.TextOf(b, "IntroVideo"),
        });
    }

    /// <summary>Copies fetched settings into the key-value store; empty and "null" values are left out, and a flag only ever marks a tutorial as seen.</summary>
    public static void SetLocalData(LocalSettingData data)
    {
        static bool Missing(string? v) => string.IsNullOrEmpty(v) || v == "null";
        if (!Missing(data.ShlokLanguage)) Prefs.SetString(References.chantLanguage, data.ShlokLanguage!);
        if (!Missing(data.EnableAmbientSound)) Prefs.SetString(References.ambientSound, data.EnableAmbientSound!);
        // "false" leaves the flag alone: readers count a stored flag as seen, so 0 would skip a tutorial never shown.
        if (data.Tutorial == "true") Prefs.SetInt(References.tutorial, 1);
        if (!Missing(data.Buttonvibration)) Prefs.SetString(References.isButtonVibration, data.Buttonvibration!);
        if (!Missing(data.ButtonLabel)) Prefs.SetString(References.isButtonLable, data.ButtonLabel!);
        if (data.IntroVideo == "true") Prefs.SetInt(References.isUserFirstInteraction, 1);
    }
}
