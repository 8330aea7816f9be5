using Vornika.App.Map;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Notifications;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Testing;

namespace Vornika.App.Testing;

/// <summary>
/// Puts every static of the platform layer, the engine and the app back as a fresh process has it. The app's
/// test host calls it before and after each test, so a test that failed half-way leaves nothing behind.
/// </summary>
public static class AppTestStatics
{
    public static void ResetAll()
    {
        TestStatics.ResetAll();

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
        Vornika.App.Devtools.ImageEffects.Reset();
        Vornika.App.Legacy.HomeNavigation.Reset();
    }
}
