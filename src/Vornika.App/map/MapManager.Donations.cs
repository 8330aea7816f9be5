using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The temples' upkeep flag and its panel (the temple's donation picture, its message, its donors and
// sponsors, the give-now link to the payment page), and the money bag with the app's support panel.
public sealed partial class MapManager
{
    /// <summary>The upkeep flag panel; its group transparency fades it in.</summary>
    public GameObject? flagPanel;
    /// <summary>The two pictures of the panel that show the temple's donation picture.</summary>
    public Image? flag_image, flag_image_donors;
    /// <summary>The panel's message.</summary>
    public TextGraphic? Flag_text_English;
    public GameObject? supportUsPanel;
    /// <summary>Opens a link in the browser (the platform's browser unless a test sets it).</summary>
    [NonSerialized] public Func<string, bool>? openBrowser;

    /// <summary>The upkeep flag of the open temple.</summary>
    public void OpenFlagPanel() => StartCoroutine(OpenFlag());

    public void CloseFlagPanel() => flagPanel?.SetActive(false);

    /// <summary>The flag panel's give-now: the temple's payment page, its cause the open temple's deity.</summary>
    public void GiveNowButtonClick()
    {
        var name = GetDeityNameFromLocation();
        string cause = "";
        foreach (var location in locations)
            if (location.LocationNameEnglish == name) cause = location.DeityNameEng ?? "";
        var link = DonationLink.FromSettings(services?.Settings, DonationLink.Temple, cause);
        if (link == null)
        {
            Log.Warning("No https payment site is set; the payment page is not opened");
            displayMessages?.ShowAlertInLanguage(ShellTexts.GivingNotSetUp.English, ShellTexts.GivingNotSetUp.Hindi);
            return;
        }
        var open = openBrowser ?? (url => Services.Platform.Browser.OpenUrl(url));
        try { if (!open(link)) Log.Warning("The payment page could not be opened"); }
        catch (Exception e) { Log.Warning($"The payment page could not be opened: {e.Message}"); }
    }

    /// <summary>The money bag: the support panel, after the button's wait.</summary>
    public void OpenMoneyBag() => StartCoroutine(ShowSupport());

    public void CloseMoneyBag() => supportUsPanel?.SetActive(false);

    IEnumerator ShowSupport()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        supportUsPanel?.SetActive(true);
    }

    IEnumerator OpenFlag()
    {
        displayMessages?.openLoadingScreen();
        string? name = null;
        var temples = mapNavigation?.templeInfo ?? new List<DietyTempleInfo?>();
        foreach (var temple in temples)
        {
            if (temple?.Temple is not { ActiveSelf: true } shown) continue;
            if (temple.donationTempleImage is { } picture)
            {
                if (flag_image != null) flag_image.Sprite = picture;
                if (flag_image_donors != null) flag_image_donors.Sprite = picture;
            }
            name = DeityTable.NameOfOpenTemple([shown]);
        }
        selectedDeity = name;
        DietyIndex = GetDeityIndex();

        bool hindi = Prefs.GetString(References.language) == "Hindi";
        foreach (var location in locations)
        {
            if (location.LocationNameEnglish != name) continue;
            _locatioNameEng = location.DeityNameEng;
            _locatioNameHindi = location.DeityNameHin;
            if (Flag_text_English == null) continue;
            if (hindi)
            {
                Flag_text_English.Font = languageManager?.HeadingFontHindi ?? Font.Get(nameof(LanguageManager.HeadingFontHindi));
                Flag_text_English.Text = (location.DeityNameHin ?? "").UnicodeToKrutiDevConverter() + MapTexts.NoUpkeep.Hindi.UnicodeToKrutiDevConverter();
            }
            else
            {
                Flag_text_English.Font = languageManager?.KhaleefaFontEnglish ?? Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
                Flag_text_English.Text = MapTexts.NoUpkeep.English + location.DeityNameEng + ".";
            }
        }

        var fade = flagPanel?.GetComponent<CanvasGroup>() ?? flagPanel?.AddComponent<CanvasGroup>();
        if (fade != null) fade.Alpha = 0;
        flagPanel?.SetActive(true);
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (fade != null) fade.Alpha = 1;
    }
}
