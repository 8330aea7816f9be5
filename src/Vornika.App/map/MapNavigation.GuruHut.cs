using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Map;

// The guru's hut: entering shows its interior and a quotation drawn from the catalogue on a scroll; closing
// the scroll leads to the hut's ritual types. The shown quotation can be saved to the backend once.
public partial class MapNavigation
{
    public const string QuotationList = "QuotationList";

    /// <summary>The quotation scroll; its first child carries the scroll's controller.</summary>
    public GameObject? quotesObj;
    /// <summary>The guide figure shown with the quotation.</summary>
    public GameObject? vedVyasa;
    public Button? quoteCloseButton;
    /// <summary>The hut's ritual-type buttons.</summary>
    public GameObject? VedVyasaTypeHolder;
    /// <summary>Its parent is the map's gate overlay, hidden when the hut is entered.</summary>
    public GameObject? gateHolder;
    /// <summary>Draws a list index from 0 to n - 1 (uniformly unless a test sets it).</summary>
    [NonSerialized] public Func<int, int> DrawQuotation = n => Random.Shared.Next(n);

    /// <summary>How many quotation saves have ended (tests wait for it).</summary>
    public int QuotationSaves { get; private set; }
    /// <summary>True when the latest draw put a quotation on the scroll.</summary>
    public bool QuotationShown { get; private set; }

    /// <summary>The hut's entry button (the scene passes 9).</summary>
    public void GoToVedVyasaKuti(int index) => StartCoroutine(EnterGuruHut(index));

    IEnumerator EnterGuruHut(int index)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (mapManager != null)
        {
            mapManager.DietyIndex = index;
            Prefs.SetInt(References.locationId, mapManager.GetLocationIdFromDeityName(mapManager.GetDeityName(index)));
        }
        // The launch and the ritual scenes read the temple from here: without it they would take the last temple's.
        Prefs.SetInt(References.deityIndex, index);
        OnVedVyasKutiSelectedSuccess(index);
    }

    public void OnVedVyasKutiSelectedSuccess(int index) => StartCoroutine(OpenGuruHut(index));

    IEnumerator OpenGuruHut(int index)
    {
        var hut = Temple(index);
        audio_m?.PlayExteriorSound(hut?.ExteriorAudio);
        hut?.Temple?.SetActive(true);
        hut?.Interior?.SetActive(true);
        hut?.Exterior?.SetActive(false);
        gateHolder?.Transform.Parent?.GameObject.SetActive(false);
        if (hut?.Interior != null) TransitionIn(hut.Interior);
        yield return new WaitForSeconds(1f);
        displayMessages?.closeLoadingScreen();
        if (quotesObj != null) yield return GetQuotationFromServer(quotesObj);
        else QuotationShown = false;
        if (!QuotationShown)
        {
            // Nothing to read: the way to the hut's rituals must not wait on a scroll that never shows.
            VedVyasaTypeHolder?.SetActive(true);
            yield break;
        }
        vedVyasa?.SetActive(true);
        if (quoteCloseButton != null)
        {
            quoteCloseButton.OnClick.RemoveAllListeners();
            quoteCloseButton.OnClick.AddListener(() => StartCoroutine(CloseQuotation()));
        }
    }

    IEnumerator CloseQuotation()
    {
        vedVyasa?.SetActive(false);
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        yield return new WaitForSeconds(1f);
        VedVyasaTypeHolder?.SetActive(true);
    }

    /// <summary>Draws one entry of the catalogue's quotations, each equally likely, and shows it on the scroll.</summary>
    public IEnumerator GetQuotationFromServer(GameObject ScrollObj)
    {
        ArgumentNullException.ThrowIfNull(ScrollObj);
        yield return null;
        QuotationShown = false;
        var root = mapManager?.jsonData;
        var list = root == null ? new List<JsonElement>() : CatalogueValue.Array(root, QuotationList).ToList();
        if (list.Count == 0) { Log.Warning("No quotation to show"); yield break; }
        var entry = list[Math.Clamp(DrawQuotation(list.Count), 0, list.Count - 1)];
        bool hindi = Prefs.GetString(References.language) == "Hindi";
        var fonts = languageManager;
        var text = hindi ? (CatalogueValue.Text(entry, "QuotationNameHindi") ?? "").UnicodeToKrutiDevConverter() : CatalogueValue.Text(entry, "QuotationNameEnglish") ?? "";
        var font = hindi ? fonts?.ContentFontHindi ?? Font.Get("ContentFontHindi")
            : fonts?.BehrensFontEnglish ?? Font.Get("BehrensFontEnglish");
        if (ScrollObj.Transform.ChildCount > 0 && ScrollObj.Transform.GetChild(0).GameObject.GetComponent<ScrollController>() is { } scroll)
            scroll.SetMessage(text, font);
        ScrollObj.SetActive(true);
        Prefs.SetInt(References.quoteID, CatalogueValue.Int(entry, "Id"));
        mapManager?.QuoteNotification?.SetActive(false);
        QuotationShown = true;
    }

    /// <summary>The body of a quotation save; null when no backend user id is stored.</summary>
    public static string? QuotationBody()
    {
        if (!int.TryParse(Prefs.GetString(References.userId), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int user)) return null;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("UserId", user);
            w.WriteNumber("QuotationId", Prefs.GetInt(References.quoteID));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The quotation's save button: sends the shown quotation once; after a saved one, nothing more.</summary>
    public void SaveQuotation()
    {
        if (Prefs.GetInt(References.quotationSaved) != 0) return;
        StartCoroutine(SaveQuotationAsync());
    }

    IEnumerator SaveQuotationAsync()
    {
        try
        {
            var body = QuotationBody();
            if (body == null) { Log.Info("No backend user id is stored; the quotation is not saved"); yield break; }
            // The backend learns who asks from the token, not from a number anyone could send.
            WebResponse? reply = null;
            yield return BackendAuthorization.Send(o => WebRequests.PostJsonAsync(APIList.API_SaveQuotation, body, o), null,
                r => reply = r, reason => Log.Warning("Check API: " + reason));
            if (reply == null) yield break;
            Log.Info(body);
            Log.Info(reply.Text);
            if (reply.StatusCode != 200 || !BackendEnvelope.TryParse(reply.Text, out var envelope, out _) || envelope.IsNotFound)
            {
                Log.Warning("Check API");
                yield break;
            }
            if (envelope.IsOk)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Quotation Saved response is {0}", reply.Text));
                Prefs.SetInt(References.quotationSaved, 1);
            }
        }
        finally
        {
            displayMessages?.closeLoadingScreen();
            QuotationSaves++;
        }
    }

    /// <summary>The hut's Back button (the scene passes 9).</summary>
    public void BackFromVedVyasaHut(int index) => StartCoroutine(LeaveGuruHut(index));

    IEnumerator LeaveGuruHut(int index)
    {
        audio_m?.PlayMapSound();
        var hut = Temple(index);
        if (hut?.Interior != null) TransitionOut(hut.Interior);
        yield return new WaitForSeconds(1f);
        VedVyasaTypeHolder?.SetActive(false);
        hut?.Interior?.SetActive(false);
        hut?.Temple?.SetActive(false);
    }
}
