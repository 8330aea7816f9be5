using System.Collections;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Notifications;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Loading;

/// <summary>The scene the app opens first: the splash picture, the device check, then the map.</summary>
public static class StartupScene
{
    public const string Name = SceneNames.Startup;

    /// <summary>Registers the scene; <paramref name="bookPendingResults"/> books the results left unbooked once the cloud has opened.</summary>
    public static void Register(Func<IEnumerator>? bookPendingResults = null) =>
        SceneManager.Register(Name, scene => Build(scene, bookPendingResults));

    static void Build(Scene scene, Func<IEnumerator>? bookPendingResults)
    {
        var services = AppServices.Current;
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        loader.content = () => services.Content;
        var splash = new GameObject("Splash").AddComponent<SplashManager>();
        splash.SplashSprites.AddRange(ShellPictures.Splash);
        var canvas = ShellUI.MakeCanvas("SplashCanvas", 0);
        ShellUI.FullScreenImage("SplashBackdrop", canvas.Transform, ShellUI.Night);
        splash.SplashImage = ShellUI.FullScreenImage("SplashImage", canvas.Transform, Color.White);
        splash.SplashImage.PreserveAspect = true;
        DisplayMessages.Create((RectTransform)canvas.Transform);
        splash.loadScene = loader;
        splash.DeviceId = () => services.Platform.Device.DeviceId;
        splash.StartupWork = services.CloudOpening;
        splash.Auth = () => services.Cloud.Auth;
        splash.BookPendingResults = bookPendingResults;
        // Reminders and push messaging live for the whole run (the manager keeps itself across loads).
        var keeper = new GameObject("NotificationManager");
        keeper.AddComponent<NotificationManager>().Use(services);
        var push = keeper.AddComponent<PushMessagingSetup>();
        push.StartupWork = services.CloudOpening;
        push.OpenMessaging = () => services.Cloud.Messaging;
    }
}
