using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Map;

/// <summary>
/// The donors and sponsors of the temple whose upkeep flag was tapped: each time the flag panel shows it,
/// both lists are read again from the backend and the temple's names fill up to two columns, the first list
/// on the right, the second on the left, with the give-now button placed to suit. Names come from other
/// people and are shown exactly as typed: markup in a name is never read as markup.
/// </summary>
public sealed class DonationPanelController : Component
{
    // ---- wired by the scene ----
    public GameObject? blackOverlay, templeDonationImage, noDonorsTextGO, someDonorsTextGO;
    public GameObject? currentDonorButtonGO, middleAlignDonateButton, RightAlignDonateButton;
    public GameObject? leftScrollViewHolder, rightScrollViewHolder;
    public Transform? leftScrollViewHolderTransform, RightScrollViewHolderTransform;
    public TextGraphic? leftScrollViewHeadingText, rightScrollViewHeadingText;
    /// <summary>The template of one name line (a rich text widget on it or below it).</summary>
    public GameObject? textNamePrefab;
    public MapManager? mapManager;
    public DisplayMessages? displayMessages;
    public LanguageManager? languageManager;

    // ---- working state ----
    public List<string> englishDonorsForCurrentDeityList = new(), hindiDonorsForCurrentDeityList = new();
    public List<string> englishSponsorsForCurrentDeityList = new(), hindiSponsorsForCurrentDeityList = new();
    /// <summary>How many name columns have been filled (0 to 2).</summary>
    public int activePanelsCount;
    /// <summary>How many list loads have ended (tests and checks wait on it).</summary>
    public int Loads { get; private set; }

    protected override void OnEnable()
    {
        blackOverlay?.SetActive(true);
        activePanelsCount = 0;
        middleAlignDonateButton?.SetActive(false);
        RightAlignDonateButton?.SetActive(false);
        leftScrollViewHolder?.SetActive(false);
        templeDonationImage?.SetActive(true);
        currentDonorButtonGO?.SetActive(false);
        someDonorsTextGO?.SetActive(false);
        noDonorsTextGO?.SetActive(true);
        StartCoroutine(LoadLists());
    }

    /// <summary>Kept for the scene's old button; the lists load whenever the panel shows.</summary>
    public void FetchDonorsOrSponsors() { }

    IEnumerator LoadLists()
    {
        try
        {
            Clear(leftScrollViewHolderTransform);
            Clear(RightScrollViewHolderTransform);
            var donorsText = new string?[1];
            yield return Get(APIList.API_DisplayDonorList, donorsText);
            var sponsorsText = new string?[1];
            yield return Get(APIList.API_DisplaySponsorList, sponsorsText);

            var deity = mapManager?.GetDeityName(DeityTable.CurrentTemple) ?? "";
            (englishDonorsForCurrentDeityList, hindiDonorsForCurrentDeityList) = DonorLists.DonorsOf(DonorLists.Read<DonorClass>(donorsText[0]), deity);
            (englishSponsorsForCurrentDeityList, hindiSponsorsForCurrentDeityList) = DonorLists.SponsorsOf(DonorLists.Read<SponsorClass>(sponsorsText[0]), deity);

            if (englishDonorsForCurrentDeityList.Count > 0 || englishSponsorsForCurrentDeityList.Count > 0) ShowNames();
        }
        finally
        {
            blackOverlay?.SetActive(false);
            (displayMessages ?? mapManager?.displayMessages)?.closeLoadingScreen();
            Loads++;
        }
    }

    void ShowNames()
    {
        bool english = Prefs.GetString(References.language) == "English";
        currentDonorButtonGO?.SetActive(true);
        if (someDonorsTextGO != null)
        {
            someDonorsTextGO.SetActive(true);
            if (someDonorsTextGO.GetComponentInChildren<TextGraphic>(true) is { } line)
            {
                line.Font = english ? Fonts.KhaleefaFontEnglish : Fonts.HeadingFontHindi;
                line.Text = english ? mapManager?._locatioNameEng ?? "" : (mapManager?._locatioNameHindi ?? "").UnicodeToKrutiDevConverter();
            }
        }
        noDonorsTextGO?.SetActive(false);
        if (englishDonorsForCurrentDeityList.Count > 0) PopulateDonorsTexts(english);
        if (englishSponsorsForCurrentDeityList.Count > 0) PopulateSponsorsTexts(english);
        bool one = activePanelsCount == 1;
        RightAlignDonateButton?.SetActive(one);
        templeDonationImage?.SetActive(one);
        middleAlignDonateButton?.SetActive(!one);
    }

    void PopulateDonorsTexts(bool english) =>
        Fill(english, MapTexts.DonorsHeading.English, MapTexts.DonorsHeading.Hindi, english ? englishDonorsForCurrentDeityList : hindiDonorsForCurrentDeityList);

    void PopulateSponsorsTexts(bool english) =>
        Fill(english, MapTexts.SponsorsHeading.English, MapTexts.SponsorsHeading.Hindi, english ? englishSponsorsForCurrentDeityList : hindiSponsorsForCurrentDeityList);

    void Fill(bool english, string headingEnglish, string headingHindi, List<string> names)
    {
        bool right = activePanelsCount == 0;
        var holder = right ? rightScrollViewHolder : leftScrollViewHolder;
        var lines = right ? RightScrollViewHolderTransform : leftScrollViewHolderTransform;
        var heading = right ? rightScrollViewHeadingText : leftScrollViewHeadingText;
        if (heading != null)
        {
            heading.Font = english ? Fonts.RichKhaleefaFontEnglish : Fonts.RichHeadingFontHindi;
            heading.Text = english ? headingEnglish : headingHindi.UnicodeToKrutiDevConverter();
        }
        foreach (var name in names)
        {
            holder?.SetActive(true);
            if (textNamePrefab == null || lines == null) continue;
            var line = EngineObject.Instantiate(textNamePrefab, lines, false);
            line.SetActive(true);
            if (line.GetComponentInChildren<TextGraphic>(true) is not { } text) continue;
            text.Font = english ? Fonts.RichBehrensFontEnglish : Fonts.RichContentFontHindi;
            // Escaped for a rich text line: a name shows its own characters, never styles the panel.
            text.SetTextFromData(english ? name : name.UnicodeToKrutiDevConverter());
        }
        activePanelsCount++;
    }

    // The font roles, from the scene's language manager or by their role names.
    (Font KhaleefaFontEnglish, Font HeadingFontHindi, Font RichKhaleefaFontEnglish, Font RichHeadingFontHindi, Font RichBehrensFontEnglish, Font RichContentFontHindi) Fonts =>
        (languageManager ?? mapManager?.languageManager) is { } m
            ? (m.KhaleefaFontEnglish, m.HeadingFontHindi, m.RichKhaleefaFontEnglish, m.RichHeadingFontHindi, m.RichBehrensFontEnglish, m.RichContentFontHindi)
            : (Font.Get(nameof(LanguageManager.KhaleefaFontEnglish)), Font.Get(nameof(LanguageManager.HeadingFontHindi)),
               Font.Get(nameof(LanguageManager.RichKhaleefaFontEnglish)), Font.Get(nameof(LanguageManager.RichHeadingFontHindi)),
               Font.Get(nameof(LanguageManager.RichBehrensFontEnglish)), Font.Get(nameof(LanguageManager.RichContentFontHindi)));

    static void Clear(Transform? lines)
    {
        if (lines == null) return;
        for (int i = lines.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(lines.GetChild(i).GameObject);
    }

    /// <summary>A plain GET; the reply text on 200, else the error is logged and nothing is kept.</summary>
    static IEnumerator Get(string url, string?[] result)
    {
        if (string.IsNullOrEmpty(url)) { Log.Warning("The donor lists have no backend address"); yield break; }
        var request = MainThreadDispatcher.Instance.Track(WebRequests.GetAsync(url));
        yield return request;
        if (!request.IsCompletedSuccessfully) { Log.Warning("Donor list request failed: " + request.Exception?.GetBaseException().Message); yield break; }
        var reply = request.Result;
        if (reply.IsNetworkError || reply.IsHttpError) { Log.Warning(reply.Error ?? "request failed"); yield break; }
        if (reply.StatusCode == 200) result[0] = reply.Text;
    }
}
