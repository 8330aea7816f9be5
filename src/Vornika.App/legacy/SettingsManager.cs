using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's settings and profile panels: the welcome line, the deity of a practice under way, the two guru
/// pictures and the japa totals, read from the backend; the language switch (stored, applied and sent, one
/// send after another in the order the switches came), the ambience, and the abandon and pause rows.
/// </summary>
public partial class SettingsManager : Component
{
    public const string English = "English", Hindi = "Hindi";

    public AudioSource? soundManager;
    public RegisterUser? userRegister;
    public HomeNavigation? homeNavigation;
    public LanguageManager? languageManager;
    public Toggle? englishToggle, hindiToggle;
    public Toggle? abandonVornikatoggle, pauseVornikaToggle;
    public GameObject? AbbandonVornikaSection, PausevornikaSection;
    public GameObject? AbbandonWarning, pauseWarning;
    public Image? GodImage;
    public GameObject? DeitySection, NotDeitySection;
    public Text? DeityName;
    public GameObject? continueVornikaSection, startvornikaSection;
    public Text? vornikaNameText;
    public Text? totalJapaCountText, totalJApaTimeText;
    /// <summary>The picture host's address, before each guru picture's path.</summary>
    public string domain = "";
    public List<Image> guru1Images = new(), guru2Iamges = new();
    public List<GameObject> guru1maskings = new(), guru2maskings = new();
    public Text? ProfileName;
    public int DietyIndex;
    /// <summary>Abandons the practice under way (the hub's practice flow); null where the scene has none.</summary>
    [NonSerialized] public Action? abandonVornika;

    /// <summary>How often the settings panel was brought in line with the store, and the profile read.</summary>
    public int SettingsChecks { get; private set; }
    public int ProfileReads { get; private set; }
    /// <summary>Language sends not yet answered (they go one after another).</summary>
    public int PendingLanguageSends => _languageSends.Count + (_sendingLanguage ? 1 : 0);

    readonly Queue<string> _languageSends = new();
    bool _sendingLanguage;

    protected override void Start()
    {
        homeNavigation ??= GetComponent<HomeNavigation>();
        languageManager ??= GetComponent<LanguageManager>();
        Pictures.alert ??= (h, t) => homeNavigation?.showAlert(h, t);
        if (Prefs.HasKey(HubRequest.UserIdKey)) GetProfileSettings();
    }

    static bool UnderWay => Prefs.HasKey(HomeNavigation.VornikaIdKey);

    // ---- profile ----

    /// <summary>The practice deity's section, then the profile and the japa totals read at once.</summary>
    public void GetProfileSettings()
    {
        ProfileReads++;
        var underWay = UnderWay;
        continueVornikaSection?.SetActive(underWay);
        DeitySection?.SetActive(underWay);
        startvornikaSection?.SetActive(!underWay);
        NotDeitySection?.SetActive(!underWay);
        if (underWay)
        {
            // Picture and name both follow the stored deity, named by the chooser's table that stored it.
            DietyIndex = Prefs.GetInt(HomeNavigation.DeityIndexKey);
            if (GodImage != null && homeNavigation != null && DietyIndex >= 0 && DietyIndex < homeNavigation.templeUI.Length)
                GodImage.Sprite = homeNavigation.templeUI[DietyIndex].GodImage;
            if (DeityName != null) DeityName.Text = DietyIndex is >= 0 and <= 9 ? DeityTable.EnglishName(DietyIndex) : "";
        }
        if (!HubRequest.TryUserId(out var userId))
        {
            Log.Warning("Profile not read: " + HubRequest.UserIdNotNumber);
            return;
        }
        StartCoroutine(ReadProfile(userId));
        StartCoroutine(ReadTotals(userId));
    }

    IEnumerator ReadProfile(int userId)
    {
        WebResponse? reply = null;
        yield return HubRequest.PostJson(APIList.API_GetUserDetailsByID, HubRequest.UserBody(userId), r => reply = r, _ => Log.Warning("Check API"));
        if (reply == null) yield break;
        if (reply.StatusCode != 200) { Log.Error("error in checkProfileByTokenID function"); yield break; }
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why)) { Log.Warning("GetUserDetailByID: " + why); yield break; }
        if (!e.IsOk) { Log.Info(string.Format(CultureInfo.InvariantCulture, "error response is {0}", HubRequest.BodyText(e))); yield break; }
        if (e.Body.ValueKind != JsonValueKind.Object) { Log.Warning("GetUserDetailByID: \"Body\" is not an object"); yield break; }
        if (ProfileName != null) ProfileName.Text = "Welcome " + (BackendEnvelope.TextOf(e.Body, "UserName") ?? "");
        Guru(e.Body, "GuruImage1", guru1Images, guru1maskings, log: true);
        Guru(e.Body, "GuruImage2", guru2Iamges, guru2maskings, log: false);
    }

    void Guru(JsonElement body, string field, List<Image> images, List<GameObject> masks, bool log)
    {
        var path = body.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrEmpty(path))
        {
            foreach (var m in masks) m.SetActive(true);
            return;
        }
        if (log) Log.Info("1");
        StartCoroutine(DownloadInto(domain + path, images));
        foreach (var m in masks) m.SetActive(false);
    }

    public void DownloadImage1(string MediaUrl) => StartCoroutine(DownloadInto(MediaUrl, guru1Images));
    public void DownloadImage2(string MediaUrl) => StartCoroutine(DownloadInto(MediaUrl, guru2Iamges));

    /// <summary>The remote-picture fetch (a test sets its own).</summary>
    [NonSerialized] public Func<string, Action<Sprite>, IEnumerator>? fetchPicture;

    IEnumerator DownloadInto(string url, List<Image> images)
    {
        void Show(Sprite s) { foreach (var i in images) if (!i.IsDestroyed) i.Sprite = s; }
        if (fetchPicture != null) { yield return fetchPicture(url, Show); yield break; }
        var download = MainThreadDispatcher.Instance.Track(WebAssets.DownloadTextureAsync(url));
        yield return download;
        var result = download.IsCompletedSuccessfully ? download.Result : null;
        if (result == null || !result.IsSuccess || result.Value == null)
        {
            Log.Info(result?.Error ?? download.Exception?.GetBaseException().Message ?? "no reply");
            yield break;
        }
        Show(new Sprite(result.Value, pivot: new Vector2(0.5f, 0.5f)));
    }

    IEnumerator ReadTotals(int userId)
    {
        WebResponse? reply = null;
        yield return HubRequest.PostJson(APIList.API_DisplayJapaCount, HubRequest.UserBody(userId), r => reply = r, _ => Log.Warning("Check API"));
        if (reply == null) yield break;
        if (reply.StatusCode != 200) { Log.Error("There is some error"); yield break; }
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why)) { Log.Warning("DisplayJapaCount: " + why); yield break; }
        if (e.IsNotFound)
        {
            if (totalJapaCountText != null) totalJapaCountText.Text = "Total japas :  0";
            if (totalJApaTimeText != null) totalJApaTimeText.Text = "Average Duration : 0 mins";
            yield break;
        }
        if (!e.IsOk) { Log.Error("There is some error"); yield break; }
        if (e.Body.ValueKind != JsonValueKind.Object) { Log.Warning("DisplayJapaCount: \"Body\" is not an object"); yield break; }
        // The values print as the backend wrote them: a number as its digits, a text with its quotation marks.
        if (totalJapaCountText != null) totalJapaCountText.Text = "Total japas : " + Raw(e.Body, "JapaCount");
        if (totalJApaTimeText != null) totalJApaTimeText.Text = "Average Duration : " + Raw(e.Body, "TotalTime") + " mins";
    }

    static string Raw(JsonElement body, string name) => body.TryGetProperty(name, out var v) ? v.GetRawText() : "";

    // ---- settings ----

    /// <summary>Brings the language switches and the practice rows in line with the store.</summary>
    public void checksSettingsPref()
    {
        SettingsChecks++;
        var language = Prefs.GetString(HomeNavigation.LanguageKey);
        Log.Info(language);
        var toggle = language == English ? englishToggle : language == Hindi ? hindiToggle : null;
        if (toggle != null && !toggle.IsOn)
        {
            toggle.SetIsOnWithoutNotify(true);
            Log.Info(language);
        }
        var underWay = UnderWay;
        AbbandonVornikaSection?.SetActive(underWay);
        PausevornikaSection?.SetActive(underWay);
        AbbandonWarning?.SetActive(!underWay);
        pauseWarning?.SetActive(!underWay);
        if (underWay)
        {
            if (abandonVornikatoggle != null) abandonVornikatoggle.IsOn = false;
            if (pauseVornikaToggle != null) pauseVornikaToggle.IsOn = false;
        }
    }

    /// <summary>
    /// A language switch changed (on or off): its name is the language, which is stored, applied and sent.
    /// Both switches fire on one tap, so the sends queue and go one after another, in the order they came.
    /// </summary>
    public void LanguageChange(Toggle languageToggle)
    {
        ArgumentNullException.ThrowIfNull(languageToggle);
        var language = languageToggle.Name;
        if (language is not (English or Hindi)) return;
        Prefs.SetString(HomeNavigation.LanguageKey, language);
        languageManager?.setLanguagefromtag(language);
        homeNavigation?.setInstructionsAndMantraLanguage();
        if (!HubRequest.TryUserId(out _)) { Log.Warning("Language not sent: " + HubRequest.UserIdNotNumber); return; }
        _languageSends.Enqueue(language);
        if (!_sendingLanguage) StartCoroutine(SendLanguages());
    }

    IEnumerator SendLanguages()
    {
        _sendingLanguage = true;
        while (_languageSends.Count > 0)
        {
            var language = _languageSends.Dequeue();
            if (!HubRequest.TryUserId(out var userId)) continue;
            var body = JsonSerializer.Serialize(new Dictionary<string, object> { [HubRequest.UserIdKey] = userId, ["Language"] = language });
            yield return HubRequest.PostJson(APIList.API_ChangeLanguage, body, r =>
            {
                Log.Info(body);
                Log.Info(BackendLog.Text(r.Text));
            }, _ => Log.Warning("Check API"));
        }
        _sendingLanguage = false;
    }

    /// <summary>On: the ambience pauses; off: it plays.</summary>
    public void AmbientSound(Toggle soundToggle)
    {
        ArgumentNullException.ThrowIfNull(soundToggle);
        if (soundManager == null) return;
        if (soundToggle.IsOn) soundManager.Pause();
        else soundManager.Play();
    }

    public void PauseVornika(Toggle toggle) { }

    /// <summary>On: the practice under way is abandoned.</summary>
    public void AbbandonVornika(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        if (abandonVornika != null) abandonVornika();
        else Log.Warning("No practice flow to abandon in this scene");
    }
}
