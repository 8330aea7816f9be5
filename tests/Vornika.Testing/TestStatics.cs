using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Notifications;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.App;
using Vornika.Cloud;
using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.Media;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.Testing;

/// <summary>
/// Puts every static of the platform layer, the engine and the app back as a fresh process has it.
/// The shared fixture calls it before and after each test, so a test that failed half-way leaves
/// nothing behind for the next one.
/// </summary>
public static class TestStatics
{
    public static void ResetAll()
    {
        // Platform layer.
        MainThreadDispatcher.Reset();
        WebRequests.Reset();
        Log.Reset();
        DataDirectory.Reset();

        // Engine.
        Time.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Tweens.Reset();
        UniformRandom.Reset();
        SceneManager.Reset(clearRegistry: true);
        Input.Reset();
        EventSystem.Reset();
        Canvas.ResetAll();
        AudioSystem.Reset();
        WorldPointerInput.Reset();
        Screen.Reset();
        TextServices.Reset();
        PictureBrowser.Reset();
        ImageCropper.Reset();
        Vornika.Engine.Assets.ImageCodecs.Reset();
        Prefs.Reset();
        Ffmpeg.LocateOverride = null;
        Ffmpeg.ResetSearch();

        // App (its services, the endpoint table, alerts, locale and language listeners go with the first).
        AppStatics.Reset();
        MapNavigation.Reset();
        MapManager.Reset();
        LoadingSceneManger.Reset();
        LoadingScreenPrefab.Reset();
        ContentSceneLaunch.Reset();
        ShellPictures.Reset();
        LoadImage.Reset();
        BaseAPIHandler.Reset();
        NotificationManager.Reset();
        NotificationManagerIOS.Reset();
        CameraResolution.Reset();
        DisplayMessages.Reset();
        Vornika.App.Devtools.FPSDisplay.Reset();
        Vornika.Engine.UI.Immediate.Gui.Reset();
        Vornika.App.Devtools.ImageEffects.Reset();
        Vornika.App.Legacy.HomeNavigation.Reset();
        Vornika.Engine.Audio.Microphone.Reset();
    }
}
