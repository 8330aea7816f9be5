using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// The day's quotation on the hub's scroll, and the deity registration that leads to a temple visit.
public partial class HomeNavigation
{
    public const string NotAvailableHere = "Currently Vornika not available for this location";

    /// <summary>Whether the last quotation read put a quotation on the scroll.</summary>
    public bool QuotationShown { get; private set; }

    public void ShowQuotation(GameObject ScrollObj) => StartCoroutine(GetQuotationFromServer(ScrollObj));

    /// <summary>Reads the user's quotation from the backend and shows it on the scroll; any failure leaves the scroll hidden.</summary>
    public IEnumerator GetQuotationFromServer(GameObject ScrollObj)
    {
        ArgumentNullException.ThrowIfNull(ScrollObj);
        QuotationShown = false;
        if (!UserIdOrStop(out var userId)) yield break;
        var address = APIList.API_DisplayQuotationListByUserID.Replace("{0}", userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        WebResponse? reply = null;
        yield return HubRequest.Get(address, r => reply = r, error => Log.Error(error));
        if (reply == null) yield break;
        if (reply.IsHttpError) { Log.Error(reply.Error ?? $"HTTP {reply.StatusCode}"); yield break; }
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out _) || !e.IsOk) { Log.Error("There is some error"); yield break; }
        Log.Info(BackendLog.Text(reply.Text));
        if (e.Body.ValueKind != JsonValueKind.Object) { Log.Error("There is some error"); yield break; }
        var hindi = IsHindi;
        var text = hindi
            ? (BackendEnvelope.TextOf(e.Body, "QuotationNameHindi") ?? "").UnicodeToKrutiDevConverter()
            : BackendEnvelope.TextOf(e.Body, "QuotationNameEnglish") ?? "";
        var font = (hindi ? languageManager?.ContentFontHindi : languageManager?.BehrensFontEnglish)
            ?? Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
        if (ScrollObj.Transform.ChildCount > 0 && ScrollObj.Transform.GetChild(0).GetComponent<ScrollController>() is { } scroll)
            scroll.SetMessage(text, font);
        ScrollObj.SetActive(true);
        QuotationShown = true;
    }

    /// <summary>
    /// Registers a deity with the backend and then opens its temple. Only a reply whose "Status" is "200" goes on
    /// (storing the index unless a practice is under way); "404" is logged, any other status shown with its "Body".
    /// </summary>
    public IEnumerator AddDietyAsync(string url, string jsonData)
    {
        openLoadingScreen();
        if (!UserIdOrStop(out _)) yield break;
        WebResponse? reply = null;
        yield return HubRequest.PostJson(url, jsonData, r => reply = r, error => Log.Warning(error));
        if (reply == null) { Log.Warning("Check API"); closeLoadingScreen(); yield break; }
        if (reply.StatusCode != 200)
        {
            showAlert("Alert", NotAvailableHere);
            closeLoadingScreen();
            yield break;
        }
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning("AddDeity: " + why);
            closeLoadingScreen();
            yield break;
        }
        if (e.IsNotFound)
        {
            Log.Info("User with user id " + Prefs.GetString(HubRequest.UserIdKey) + " not found");
            closeLoadingScreen();
            yield break;
        }
        if (!e.IsOk)
        {
            closeLoadingScreen();
            showAlert("Error", HubRequest.BodyText(e));
            yield break;
        }
        yield return new WaitForSeconds(1);
        if (!Prefs.HasKey(VornikaIdKey)) Prefs.SetInt(DeityIndexKey, DietyIndex);
        VisitTemple(DietyIndex);
    }
}
