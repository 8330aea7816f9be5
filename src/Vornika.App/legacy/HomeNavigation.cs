using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Japa;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using VornikaRecord = Vornika.App.Catalogue.Vornika;

namespace Vornika.App.Legacy;

/// <summary>
/// The older hub's controller: its overlays, temple rows and panel holders, the temple visit (yajna lock
/// check, the temple's practice list, the exterior, then the feature selection), going back, the user's hut,
/// the deity popup and the daily quotation. Every request goes through <see cref="HubRequest"/>; a stored
/// user id that is not a whole number stops a routine before anything is sent and says so.
/// </summary>
public partial class HomeNavigation : Component
{
    public const string IsYagnaLockedAddress = "dummy/api/AdminApi/IsYagnaLocked";
    public const string VornikaListAddress = "dummy/api/AdminApi/VornikaListByLocationId";
    public const string DeityIndexKey = "deity_index";
    public const string VornikaIdKey = "VornikaId";
    public const string LanguageKey = "language";

    // ---- overlays ----
    public GameObject? LoadingScreen, AlertPanel, deityInfoPanel;
    // ---- temples, by deity index ----
    public GameObject?[] TempleLocations = [];
    public TempleUI[] templeUI = [];
    public GameObject? Amravati;
    // ---- panel holders (each flow uses element 0) ----
    public VornikaUI[] vornikaUI = [];
    public YagnaUI[] yagnaUI = [];
    public JapaUI[] japaUI = [];
    public AbhishekamUI[] abhishekamUI = [];
    // ---- the ritual choice of one temple ----
    public GameObject? FeatureSelectionScreen, SelecctVornikaPanel, ContinueVornikaPanel, VornikaNotAvailableText,
        LeftScrollVornikaSelection, RightScrollVornikaSelection, ScrollObj, abandonVornikaPanel, abandonYajnaPanel;
    public Image? DeityImage;
    /// <summary>Shows the practice list's reply as it came.</summary>
    public Text? VornikaAPITExt;
    // ---- list rows ----
    public GameObject? VornikaButtonPrefab, JapaButtonPrefab, YagnaButtonPrefab, AbshikamButtonPrefab;
    public GameObject? VornikaButtonPrefabContent;
    // ---- content ----
    public List<VornikaRecord> vornikas = new();
    // ---- selection state ----
    public int DietyIndex;
    public string selectedDeity = "";
    public int universalVornikaID, universalLocationID, days, time;
    // ---- services ----
    public string domain = "";
    public GameObject? audio_manager;
    public AudioManager? audio_m;
    public LanguageManager? languageManager;
    /// <summary>Loads a practice row's picture; the shell's picture loader unless a test sets it.</summary>
    [NonSerialized] public Func<string, Image?, IEnumerator>? loadPicture;

    // Flows the hub leaves unset in the scene; no part of the hub reads them.
    public static bool isVornikaMode, IsYagnaMode, IsJapaMode, IsAbhishekamMode;

    /// <summary>Clears the static flags (tests start from a fresh hub).</summary>
    public static void Reset() => isVornikaMode = IsYagnaMode = IsJapaMode = IsAbhishekamMode = false;

    protected override void Start()
    {
        audio_m ??= audio_manager?.GetComponent<AudioManager>();
        languageManager ??= GetComponent<LanguageManager>();
        // The hub's localised texts follow the app's locale: start it from the stored language.
        languageManager?.InitializeLanguageManager();
        if (Prefs.HasKey(DeityIndexKey)) DietyIndex = Prefs.GetInt(DeityIndexKey);
    }

    internal static bool IsHindi => Prefs.GetString(LanguageKey) == "Hindi";
    TempleUI? Row(int index) => index >= 0 && index < templeUI.Length ? templeUI[index] : null;

    // ---- overlays and effects ----

    public void openLoadingScreen() => LoadingScreen?.SetActive(true);
    public void closeLoadingScreen() => LoadingScreen?.SetActive(false);
    public bool IsLoading => LoadingScreen != null && LoadingScreen.ActiveSelf;

    public void showAlert(string alertHeading, string alertText)
    {
        if (AlertPanel == null) return;
        var content = AlertPanel.Transform.ChildCount > 0 ? AlertPanel.Transform.GetChild(0) : null;
        if (content != null && content.ChildCount > 1)
        {
            if (content.GetChild(0).GetComponent<Text>() is { } h) h.Text = alertHeading;
            if (content.GetChild(1).GetComponent<Text>() is { } m) m.Text = alertText;
        }
        AlertPanel.SetActive(true);
        Tweens.Scale(AlertPanel.Transform, Vector3.One, 1f / 5);
    }

    public void closeAlert()
    {
        if (AlertPanel != null) Tweens.Scale(AlertPanel.Transform, Vector3.Zero, 1f / 5);
    }

    public void ShowDeityInfoPopUp(string DeityHeading, string DeityText)
    {
        if (deityInfoPanel == null || deityInfoPanel.Transform.ChildCount == 0) return;
        var content = deityInfoPanel.Transform.GetChild(0);
        var hindi = IsHindi;
        if (content.ChildCount > 0 && content.GetChild(0).GetComponent<Text>() is { } h)
        {
            h.Font = hindi ? languageManager?.ContentFontHindi ?? h.Font : languageManager?.KhaleefaFontEnglish ?? h.Font;
            h.Text = DeityHeading;
        }
        if (content.ChildCount > 1 && content.GetChild(1).GetComponentInChildren<Text>(includeInactive: true) is { } b)
        {
            b.Font = hindi ? languageManager?.ContentFontHindi ?? b.Font : languageManager?.BehrensFontEnglish ?? b.Font;
            b.Text = DeityText;
        }
        if (content.ChildCount > 1 && content.GetChild(1).GetComponent<ScrollRect>() is { } scroll) StartCoroutine(ScrollToTop(scroll));
        deityInfoPanel.SetActive(true);
        Tweens.Scale(deityInfoPanel.Transform, Vector3.One, 1f / 5);
    }

    /// <summary>Turns the practice list to its first row once the old rows are gone (they go at the frame's end).</summary>
    static IEnumerator FirstPracticePage(ScrollSnap pages)
    {
        yield return null;
        if (!pages.IsDestroyed) pages.SnapTo(0);
    }

    /// <summary>Puts a scroll view back at its first line once this frame's layout has sized the new text.</summary>
    public IEnumerator ScrollToTop(ScrollRect scrollRect)
    {
        yield return new WaitForEndOfFrame();
        // The top is 1 on the engine's scale (0 is the bottom); a popup that opened on the end of its text would read wrong.
        if (scrollRect != null && !scrollRect.IsDestroyed) scrollRect.VerticalNormalizedPosition = 1f;
    }

    public void closeDeityPopup()
    {
        if (deityInfoPanel != null) Tweens.Scale(deityInfoPanel.Transform, Vector3.Zero, 1f / 5);
    }

    public static void TransitionIn(GameObject? panel) { if (panel != null) PanelTransitions.In(panel); }
    public static void TransitionOut(GameObject? panel) { if (panel != null) PanelTransitions.Out(panel); }
    public static void scaleEffect(GameObject? panel) { if (panel != null) Tweens.Scale(panel.Transform, new Vector3(1.5f, 1.5f, 1), 1); }
    public static void scaleDownEffect(GameObject? panel) { if (panel != null) Tweens.Scale(panel.Transform, Vector3.One, 1); }

    /// <summary>The hub's own deity name of <see cref="DietyIndex"/>.</summary>
    public string GetDeityName() => LegacyDeityName(DietyIndex);

    /// <summary>The hub's older deity order (not the map's).</summary>
    public static string LegacyDeityName(int index) => index switch
    {
        0 => "Sri Hari", 1 => "Lord Ganesha", 2 => "Ma Durga", 3 => "Ma Gayatri", 4 => "Lord Krishna",
        6 => "Lord Shiva", 7 => "Ma Laxmi", 8 => "Gurudev", _ => "",
    };

    /// <summary>The stored user id; otherwise the overlay is closed, the user told, and false returned.</summary>
    public bool UserIdOrStop(out int userId)
    {
        if (HubRequest.TryUserId(out userId)) return true;
        closeLoadingScreen();
        showAlert("Error", HubRequest.UserIdNotNumber);
        return false;
    }

    // ---- core navigation ----

    /// <summary>Opens temple <paramref name="index"/> (the caller has put the loading overlay up).</summary>
    public void VisitTemple(int index)
    {
        DietyIndex = index;
        StartCoroutine(LocationEffect(index));
    }

    public void GoToTempleLocation(int index)
    {
        if (Row(index) is not { } row) return;
        audio_m?.PlayExteriorSound(row.ExteriorAudio);
        row.Interior?.SetActive(false);
        row.Exterior?.SetActive(true);
        row.Temple?.SetActive(true);
        TransitionIn(row.Temple);
    }

    public void BackFromSelectionScreen(int index) => StartCoroutine(BackFromSelectionScreenEffect(DietyIndex));
    public void BAckToHOme() => StartCoroutine(BackTransitionOut());

    public void ContinueVornika()
    {
        DietyIndex = Prefs.GetInt(DeityIndexKey);
        AddDeity(DietyIndex);
    }

    public void AddDeity(int index)
    {
        DietyIndex = index;
        selectedDeity = GetDeityName();
    }

    /// <summary>The temple visit: lock check, practice list, exterior, and a second later the feature selection.</summary>
    public IEnumerator LocationEffect(int index)
    {
        if (!UserIdOrStop(out var userId)) yield break;
        yield return IsYagnaLockedAsync(HubRequest.UserBody(userId), index);
        if (VornikaAPITExt != null) VornikaAPITExt.Text = "----" + userId.ToString(CultureInfo.InvariantCulture);
        yield return GetVornikaByLocationIDAsync(HubRequest.UserBody(userId), index);
        closeLoadingScreen();
        var row = Row(index);
        if (row?.GodImage != null)
        {
            if (DeityImage != null) DeityImage.Sprite = row.GodImage;
            if (vornikaUI.Length > 0)
            {
                if (vornikaUI[0].DeityImageInInfoPanel is { } a) a.Sprite = row.GodImage;
                if (vornikaUI[0].DeityImageInDateTimePanel is { } b) b.Sprite = row.GodImage;
            }
        }
        if (row != null)
        {
            row.Interior?.SetActive(false);
            audio_m?.PlayExteriorSound(row.ExteriorAudio);
            row.Exterior?.SetActive(true);
            row.Temple?.SetActive(true);
            row.Lotus?.SetActive(false);
            TransitionIn(row.Temple);
            scaleEffect(row.Exterior);
        }
        yield return new WaitForSeconds(1);
        FeatureSelectionScreen?.SetActive(true);
    }

    /// <summary>Asks whether the temple's yajna is locked; the answer is only logged.</summary>
    public IEnumerator IsYagnaLockedAsync(string jsData, int index) =>
        HubRequest.PostJson(IsYagnaLockedAddress, jsData, reply =>
        {
            if (reply.StatusCode != 200) { Log.Warning(reply.Error ?? $"HTTP {reply.StatusCode}"); return; }
            if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why)) { Log.Warning("IsYagnaLocked: " + why); return; }
            if (e.IsNotFound) Log.Info("Yajna Locked");
            else if (!e.IsOk) showAlert("Error", HubRequest.BodyText(e));
        }, error => Log.Warning(error));

    /// <summary>The temple's practice list: one row per practice, the arrows when there are several, and the continue or select panel.</summary>
    public IEnumerator GetVornikaByLocationIDAsync(string jsData, int index)
    {
        WebResponse? reply = null;
        yield return HubRequest.PostJson(VornikaListAddress, jsData, r => reply = r, error => Log.Warning(error));
        if (reply == null || reply.IsHttpError)
        {
            if (reply != null) Log.Warning(reply.Error ?? $"HTTP {reply.StatusCode}");
            NoPractice();
            yield break;
        }
        Log.Info(BackendLog.Text(reply.Text));
        if (VornikaAPITExt != null) VornikaAPITExt.Text = reply.Text;
        if (reply.StatusCode != 200) yield break;
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning("VornikaListByLocationId: " + why);
            NoPractice();
            yield break;
        }
        if (e.IsNotFound) { NoPractice(); yield break; }
        if (!e.IsOk) { showAlert("Error", HubRequest.BodyText(e)); yield break; }

        vornikas.Clear();
        if (VornikaButtonPrefabContent != null)
            foreach (var child in VornikaButtonPrefabContent.Transform.Children.ToList()) Destroy(child.GameObject);
        if (e.Body.ValueKind == JsonValueKind.Array)
        {
            foreach (var element in e.Body.EnumerateArray())
            {
                if (!TryPractice(element, out var v)) { Log.Warning("Skipped a practice without whole-number ids"); continue; }
                vornikas.Add(v);
                if (VornikaButtonPrefab == null || VornikaButtonPrefabContent == null) continue;
                var copy = Instantiate(VornikaButtonPrefab, VornikaButtonPrefabContent.Transform, false);
                copy.Name = v.ShortNameEng ?? "";
                copy.SetActive(true);
                if (RowPicture(PictureOf(copy), BackendEnvelope.TextOf(element, "ImagePath"), logAddress: true) is { } load) yield return load;
                var hindi = IsHindi;
                SetText(copy.Transform.Find("Name")?.GetComponent<Text>(), hindi ? v.ShortNamehindi : v.ShortNameEng, hindi);
                int vid = v.VornikaId, lid = v.LocationId;
                copy.GetComponent<Button>()?.OnClick.AddListener(() =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "saID is {0} and loID is {1}", vid, lid));
                    OpenVornika(vid, lid);
                });
            }
        }
        else Log.Warning("VornikaListByLocationId: \"Body\" is not a list");
        if (VornikaButtonPrefabContent?.GetComponentInParent<ScrollSnap>() is { } pages) StartCoroutine(FirstPracticePage(pages));
        var several = vornikas.Count > 1;
        LeftScrollVornikaSelection?.SetActive(several);
        RightScrollVornikaSelection?.SetActive(several);
        var underWay = Prefs.HasKey(VornikaIdKey);
        ContinueVornikaPanel?.SetActive(underWay);
        SelecctVornikaPanel?.SetActive(!underWay);
        VornikaNotAvailableText?.SetActive(false);
    }

    void NoPractice()
    {
        VornikaNotAvailableText?.SetActive(true);
        ContinueVornikaPanel?.SetActive(false);
        SelecctVornikaPanel?.SetActive(false);
    }

    /// <summary>Stops the routine <paramref name="handle"/> holds, if any, and forgets it.</summary>
    void StopRoutine(ref Coroutine? handle)
    {
        if (handle != null) StopCoroutine(handle);
        handle = null;
    }

    /// <summary>The temple as a ritual leaves it: its exterior, the gate frame up, no interior and no lock counter.</summary>
    static void TempleFront(TempleUI? temple, bool templeShown)
    {
        temple?.Temple?.SetActive(templeShown);
        temple?.Exterior?.SetActive(true);
        temple?.Interior?.SetActive(false);
        temple?.GateParent?.SetActive(true);
        temple?.LockTimer?.GameObject.SetActive(false);
    }

    /// <summary>Sets <paramref name="text"/> to <paramref name="value"/> in the language's content font.</summary>
    void SetText(Text? text, string? value, bool hindi)
    {
        if (text == null) return;
        text.Font = (hindi ? languageManager?.ContentFontHindi : languageManager?.BehrensFontEnglish) ?? text.Font;
        text.Text = value ?? "";
    }

    /// <summary>A list row's picture holder: its second child.</summary>
    static GameObject? PictureOf(GameObject row) => row.Transform.ChildCount > 1 ? row.Transform.GetChild(1).GameObject : null;

    /// <summary>
    /// Shows <paramref name="picture"/> and hands back the loading of the row's picture into it; null, with
    /// nothing shown, when the row names no picture ("null" included) or has no holder for one.
    /// </summary>
    IEnumerator? RowPicture(GameObject? picture, string? imagePath, bool logAddress = false)
    {
        if (string.IsNullOrEmpty(imagePath) || imagePath == "null" || picture == null) return null;
        picture.SetActive(true);
        var url = domain + imagePath;
        if (logAddress) Log.Info(string.Format(CultureInfo.InvariantCulture, "ImageURL is {0}", url));
        var load = loadPicture ?? ((u, i) => LoadPicture(u, i));
        return load(url, picture.GetComponent<Image>());
    }

    static IEnumerator LoadPicture(string url, Image? image) =>
        Shell.Downloads.LoadImage.Instance is { } loader ? loader.GetTextures(url, image) : Empty();

    static IEnumerator Empty() { yield break; }

    static bool TryPractice(JsonElement e, out VornikaRecord v)
    {
        v = new VornikaRecord();
        if (e.ValueKind != JsonValueKind.Object
            || !HubRequest.TryInt(e, "VornikaId", out v.VornikaId) || !HubRequest.TryInt(e, "LocationId", out v.LocationId))
            return false;
        HubRequest.TryInt(e, "MaximumDays", out v.MaximumDays);
        HubRequest.TryInt(e, "MinimumDays", out v.MinimumDays);
        HubRequest.TryInt(e, "RecommendedDays", out v.RecommendedDays);
        v.ShortNameEng = BackendEnvelope.TextOf(e, "ShortNameEng");
        v.LongNameEng = BackendEnvelope.TextOf(e, "LongNameEng");
        v.DescriptionEng = BackendEnvelope.TextOf(e, "DescriptionEng");
        v.ShortNamehindi = BackendEnvelope.TextOf(e, "ShortNamehindi");
        v.LongNameHindi = BackendEnvelope.TextOf(e, "LongNameHindi");
        v.DescriptionHindi = BackendEnvelope.TextOf(e, "DescriptionHindi");
        return true;
    }

    public IEnumerator BackFromSelectionScreenEffect(int index)
    {
        var row = Row(index);
        TransitionOut(row?.Temple);
        yield return new WaitForSeconds(1);
        FeatureSelectionScreen?.SetActive(false);
        audio_m?.StopPlayingSound();
        row?.Exterior?.SetActive(false);
        row?.Temple?.SetActive(false);
    }

    public IEnumerator BackTransitionOut()
    {
        foreach (var location in TempleLocations)
        {
            if (location == null) continue;
            if (location.ActiveSelf)
            {
                TransitionOut(location);
                yield return new WaitForSeconds(1);
                TransitionIn(location);
                yield return new WaitForSeconds(1);
            }
            yield return null;
            location.SetActive(false);
        }
    }

    /// <summary>Enters the user's hut: the gates show the chosen deity while a practice is under way.</summary>
    public void GetInsideKuti(int index)
    {
        if (Row(index) is not { } row) return;
        TransitionOut(row.Temple);
        audio_m?.StopPlayingSound();
        row.Interior?.SetActive(true);
        if (Prefs.HasKey(VornikaIdKey))
        {
            DietyIndex = Prefs.GetInt(DeityIndexKey);
            if (row.LeftGate?.GetComponent<Image>() is { } gate && Row(DietyIndex) is { } chosen) gate.Sprite = chosen.GodImage;
            row.LeftGate?.SetActive(true);
            row.RightGate?.SetActive(true);
            row.GateParent?.SetActive(false);
            Log.Info("GetInsideKuti");
        }
        else
        {
            row.LeftGate?.SetActive(false);
            row.RightGate?.SetActive(false);
            row.GateParent?.SetActive(true);
        }
        StartCoroutine(TempleEffect(index));
    }

    IEnumerator TempleEffect(int index)
    {
        yield return new WaitForSeconds(1);
        TransitionOut(Row(index)?.Temple);
        Row(index)?.Exterior?.SetActive(false);
    }
}
