/*
 * Builds the "Map" scene in code: objects are created, then joined by assigning their references
 * to each other. The display message helper, the language manager and the downloader are shared by
 * several components, so each is made before the ones that receive it. Content reaches the screen
 * through the downloader: the remote configuration holds it, and MapPlaceholder hooks its ready
 * callback to fill the picture made here. Components that refer to each other get the second
 * reference once both exist.
 */
using Vornika.App.Panchang;
using Vornika.App.Shell;
using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// A plain "Map" scene until the real map lands: the map's title and the downloaded world-map picture,
/// with the shell's remote configuration, content download and loading-screen hand-off, and the map's
/// controllers behind it: the catalogue and deity tables, the identity and the local-data hooks.
/// </summary>
public static class MapPlaceholderScene
{
    public const string Name = "Map";
    public const string Title = "Vornika";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        // Kept in a local because the map manager receives the same loader further down.
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();

        var canvas = ShellUI.MakeCanvas("MapCanvas", 0);
        ShellUI.FullScreenImage("Background", canvas.Transform, ShellUI.Night);
        var picture = ShellUI.FullScreenImage("WorldMap", canvas.Transform, Color.White);
        picture.PreserveAspect = true;
        // Hidden while it has no sprite, since a white full-screen image would cover the night
        // background. MapPlaceholder activates it after setting the sprite.
        picture.GameObject.SetActive(false);
        var title = ShellUI.MakeText("Title", canvas.Transform, new Vector2(0.5f, 0.93f), new Vector2(1000, 140), 96, Title);
        var check = ShellUI.MakeText("RemoteCheck", canvas.Transform, new Vector2(0.5f, 0.02f), new Vector2(1040, 40), 20);

        var downloadCanvas = ShellUI.MakeCanvas("DownloadCanvas", 10);
        var downloader = downloadCanvas.AddComponent<AssetDownLoader>();
        // The downloader is switched off before its fields are filled, and nothing in this method
        // switches it on again.
        downloader.Enabled = false;
        downloader.loadingSprites = ShellPictures.LoadingBar;
        var screen = ShellUI.Node("DownloadingScreen", downloadCanvas.Transform);
        screen.Stretch();
        ShellUI.FullScreenImage("Shade", screen, new Color(0, 0, 0, 0.75f));
        // The second argument places each piece as a fraction of the screen: the bar at half
        // height, the percentage above it at 0.56 and the progress line below it at 0.45.
        downloader.loadingBar = ShellUI.MakeImage("Bar", screen, new Vector2(0.5f, 0.5f), new Vector2(800, 64));
        downloader.DownloadText = ShellUI.MakeText("Percent", screen, new Vector2(0.5f, 0.56f), new Vector2(600, 90), 64, "0%");
        downloader.progress = ShellUI.MakeText("Progress", screen, new Vector2(0.5f, 0.45f), new Vector2(1000, 50), 28);
        // Starts hidden; the downloader gets the object itself, so it can be reached while
        // inactive.
        screen.GameObject.SetActive(false);
        downloader.DownloadingScreen = screen.GameObject;

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        var messages = DisplayMessages.Create((RectTransform)alerts.Transform);

        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfigManager>();
        // Read at build time, so the app's services must be in place before this scene is built.
        config.services = AppServices.Current;
        config.displayMessages = messages;
        config.assetDownnloader = downloader;
        config.remoteCheck = check;

        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var navigationObject = new GameObject("MapNavigation");
        var navigation = navigationObject.AddComponent<MapNavigation>();
        navigation.settingsSync = navigationObject.AddComponent<UpdateLocalSettingsOnServer>();
        navigation.languageManager = language;
        navigation.displayMessages = messages;
        // Set apart from the other config fields because the navigation needs the language manager
        // and messages first.
        config.mapNavigation = navigation;

        var places = new GameObject("MapManager").AddComponent<MapManager>();
        places.mapNavigation = navigation;
        places.displayMessages = messages;
        places.languageManager = language;
        places.loadScene = loader;
        // Navigation and map manager point at each other, so this half of the link waits until the
        // manager exists.
        navigation.mapManager = places;

        var registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
        registration.mapNavigation = navigation;
        registration.displayMessages = messages;
        registration.mapManager = places;
        registration.languageManager = language;
        navigation.userRegistration = registration;

        var map = new GameObject("Map").AddComponent<MapPlaceholder>();
        // Must be the same downloader the remote configuration holds, or the ready callback would
        // sit on an object that configuration does not use.
        map.downloader = downloader;
        map.titleText = title;
        map.worldMap = picture;

        // The calendar panel and its button on the map.
        var calendar = PanchangPanel.Build(messages, language);
        // The panel's Build takes only messages and language, so its map references are assigned
        // before the button is given the panel.
        calendar.mapNavigation = navigation;
        calendar.mapManager = places;
        CalendarButton.AddTo((RectTransform)canvas.Transform, calendar);
    }
}
