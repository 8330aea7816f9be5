/*
 * Assembles the map's controllers by hand and opens the profile settings over flat-coloured
 * images. Register ties the scene name to Build, which works in one pass: it loads the API list,
 * creates the canvases and controllers, fills the temple row, then hands the controllers to the
 * settings and account screen builders. The controllers refer to one another, so they are created
 * first and connected through their fields afterwards. Once Build returns, SettingsScreenDriver
 * and the button listeners carry the scene on, working on those same objects.
 */
using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Threading;

namespace Vornika.App.Devtools;

/// <summary>
/// The settings screen on the map's controllers without the map's pictures, for developers and checks
/// (scene "SettingsScreen"): the language choice and the enter tap as the map has them (the tap in the language
/// chosen), a row of the eleven temple icons with their practice day badges, and the settings screen opened by the
/// "Settings" button.
/// </summary>
public static class SettingsScreenScene
{
    public const string Name = "SettingsScreen";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var services = AppServices.Current;
        APIList.LoadBuiltIn(services.Settings);
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();
        var canvasObject = new GameObject("MapCanvas", new RectTransform());
        canvasObject.AddComponent<Canvas>().SortOrder = 0;
        var root = (RectTransform)canvasObject.Transform;
        var background = RectTransform.Create("Background", root);
        background.Stretch();
        background.GameObject.AddComponent<Image>().Color = new Color(0.35f, 0.16f, 0.08f);

        var alerts = new GameObject("AlertCanvas", new RectTransform());
        // Sort order 20 against the map canvas's 0 keeps alerts above the scene's own widgets.
        alerts.AddComponent<Canvas>().SortOrder = 20;
        var messages = DisplayMessages.Create((RectTransform)alerts.Transform);

        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var navigationObject = new GameObject("MapNavigation");
        var navigation = navigationObject.AddComponent<MapNavigation>();
        navigation.settingsSync = navigationObject.AddComponent<UpdateLocalSettingsOnServer>();
        navigation.settingsSync.services = services;
        navigation.services = services;
        navigation.languageManager = language;
        navigation.displayMessages = messages;
        var places = new GameObject("MapManager").AddComponent<MapManager>();
        places.services = services;
        places.mapNavigation = navigation;
        places.displayMessages = messages;
        places.languageManager = language;
        // Navigation and places point at each other, so this link has to wait until both exist;
        // the same goes for userRegistration below.
        navigation.mapManager = places;
        var registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
        registration.services = services;
        registration.mapNavigation = navigation;
        registration.displayMessages = messages;
        registration.mapManager = places;
        registration.languageManager = language;
        navigation.userRegistration = registration;

        // The temple icons with their day badges.
        for (int i = 0; i <= 10; i++)
        {
            // The loop reads rows 0 to 10, so DeityTable needs at least eleven rows; a row without
            // a temple object name gives an icon called "Cottage".
            var icon = RectTransform.Create(DeityTable.Rows[i].TempleObject ?? "Cottage", root, new Vector2(90, 90));
            // Icons are 90 wide and 90 apart, so they touch: x runs from -450 for the first to 450
            // for the eleventh.
            icon.AnchoredPosition = new Vector2(-450 + i * 90, -880);
            icon.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.8f, 0.33f, 0.6f);
            var badge = RectTransform.Create("DayBadge", icon, new Vector2(170, 44));
            badge.AnchoredPosition = new Vector2(0, 70);
            badge.GameObject.AddComponent<Image>().Color = new Color(0.45f, 0.08f, 0.1f);
            var text = RectTransform.Create("Text", badge).GameObject.AddComponent<Text>();
            text.RectTransform.Stretch();
            text.Font = Font.Get(nameof(LanguageManager.BehrensFontEnglish));
            text.FontSize = 28;
            text.Color = Color.White;
            text.Alignment = TextAnchor.MiddleCenter;
            badge.GameObject.SetActive(false);
            // The position in this list matters: SettingsScreenDriver loads picture number i into
            // templeInfo[i], so entries must be added in row order. Temple stays null because the
            // scene has an icon but no temple object.
            navigation.templeInfo.Add(new DietyTempleInfo { Temple = null, vornikaDayStatus = text });
        }

        var settings = SettingsScreenBuilder.Build(navigation, places, registration, language, messages);
        places.mapSettings = settings;
        AccountScreensBuilder.Build(navigation, registration, settings, SignInProviders.ForDesktop(services));

        var choice = RectTransform.Create("LanguageSelection", root, new Vector2(800, 600));
        choice.AnchoredPosition = new Vector2(0, -200);
        // The driver's Start begins loading pictures through settings and gives up when it is
        // null, so the field must be assigned before Start runs.
        var driver = canvasObject.AddComponent<SettingsScreenDriver>();
        driver.settings = settings;
        driver.registration = registration;
        driver.languageSelection = choice.GameObject;
        // The three buttons are children of choice, so Enter hides them together when it
        // deactivates languageSelection. With y growing downwards they read English, Hindi, Enter
        // from the top.
        MakeButton(choice, "English", new Vector2(0, -150), "English", () => driver.Choose(MapSettings.English));
        MakeButton(choice, "Hindi", new Vector2(0, 0), AccountTexts.HindiLanguage.Hindi, () => driver.Choose(MapSettings.Hindi));
        var enter = MakeButton(choice, "Enter", new Vector2(0, 150), MapTexts.Enter.English, driver.Enter);
        // The enter tap follows the language chosen above it, as the map's does.
        var words = enter.GameObject.AddComponent<LocalizationFontManager>();
        (words.englishTextValue, words.hindiTextValue) = (MapTexts.Enter.English, MapTexts.Enter.Hindi);
        (words.fontToUse, words.englishFontSize, words.hindiFontSize) = (LanguageManager.FontEnum.Khaleefa, 48, 48);
        // Parented to root and not to choice, so the button remains after the enter tap.
        MakeButton(root, "Settings", new Vector2(0, 700), "Settings", settings.OpenProfileSettings);
    }

    /// <summary>
    /// Returns the label and not the button, so that a caller can attach a component to the text,
    /// as Build does with LocalizationFontManager on "Enter".
    /// </summary>
    static Text MakeButton(Transform parent, string name, Vector2 at, string label, Action action)
    {
        var rt = RectTransform.Create(name, parent, new Vector2(440, 110));
        rt.AnchoredPosition = at;
        rt.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.55f, 0.13f);
        rt.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(action);
        var text = RectTransform.Create("Label", rt).GameObject.AddComponent<Text>();
        text.RectTransform.Stretch();
        // One character in the Devanagari block is enough to treat the label as Hindi. "Settings"
        // has none and keeps its text and the English font; an empty label does too.
        bool hindi = label.Any(c => c >= '\u0900' && c <= '\u097F');
        text.Font = Font.Get(hindi ? nameof(LanguageManager.HeadingFontHindi) : nameof(LanguageManager.KhaleefaFontEnglish));
        // Font and text must switch together: Kruti Dev is a legacy encoding that stores Hindi as
        // other character codes, which read as nonsense in an ordinary font.
        text.Text = hindi ? label.UnicodeToKrutiDevConverter() : label;
        text.FontSize = 48;
        text.Color = new Color(0.45f, 0.08f, 0.1f);
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
