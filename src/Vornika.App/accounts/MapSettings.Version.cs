using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

// The app-version check: on every refresh the REST backend says which version is current and how urgent an
// update is; a newer one shows the optional or the required update popup, whose button opens the store page.
public partial class MapSettings
{
    /// <summary>The installed version as last read.</summary>
    [NonSerialized] public string app_version = "";
    /// <summary>The backend's current version from the last reply.</summary>
    [NonSerialized] public string server_version = "";
    /// <summary>The priority of the last reply that carried one: 1 or less optional, 2 or more required.</summary>
    [NonSerialized] public int updatePriotity;
    public GameObject? optionalUpdatePopup, requiredUpdatePopup;
    /// <summary>The REST client; the scene's first one when not wired.</summary>
    public BaseAPIHandler? apiHandler;
    /// <summary>How many version checks have ended, answered or not (checks wait on it).</summary>
    public int VersionChecks { get; private set; }

    /// <summary>Asks the backend for the current version and evaluates the reply.</summary>
    public IEnumerator GetVersioFromServer()
    {
        var handler = apiHandler ?? BaseAPIHandler.instance;
        if (handler == null || string.IsNullOrEmpty(APIList.API_DisplayAppVersion))
        {
            Log.Warning("Check API Eror : no REST client or no version address");
            VersionChecks++;
            yield break;
        }
        yield return handler.HandleGetAPIAsync(APIList.API_DisplayAppVersion, OnVersionDataSuccess, OnVersionDataFailure);
    }

    public void OnVersionDataSuccess(string response)
    {
        VersionChecks++;
        app_version = InstalledVersion();
        if (!TryReadVersionReply(response, out var version, out var priority)) return;
        server_version = version;
        if (priority is int p) updatePriotity = p;
        int c = versionCompare(server_version, app_version);
        if (c <= 0) return;
        if (updatePriotity <= 1) ShowOptionalUpdatePopup();
        else ShowRewuiredUpdatePopup();
    }

    public void OnVersionDataFailure(string response)
    {
        VersionChecks++;
        Log.Warning("Check API Eror : " + response);
    }

    public void ShowOptionalUpdatePopup() => optionalUpdatePopup?.SetActive(true);
    public void ShowRewuiredUpdatePopup() => requiredUpdatePopup?.SetActive(true);

    /// <summary>The popups' button: opens the app's store page in the browser.</summary>
    public void OnUpdateClick()
    {
        var address = Services.Settings.StoreAddress;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No store address is set; the store page is not opened");
            ShellAlerts.Show(ShellTexts.StorePageNotSetUp.English, ShellTexts.StorePageNotSetUp.Hindi);
            return;
        }
        if (!Services.Platform.Browser.OpenUrl(address)) Log.Warning("The store page could not be opened");
    }

    /// <summary>Closes the optional popup (the required one offers only the update).</summary>
    public void CloseOptionalUpdatePopup() => optionalUpdatePopup?.SetActive(false);

    /// <summary>
    /// The installed version as the platform names it, without build metadata after "+" (which would
    /// otherwise count as digits of the last segment).
    /// </summary>
    string InstalledVersion()
    {
        var v = Services.Platform.App.Version ?? "";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>
    /// Reads the version reply: "Status" "200", "Body"."AndroidVersion" as text and "Body"."AndroidPriority"
    /// (a number, or a number as text; null when absent or unreadable). False for anything else.
    /// </summary>
    internal static bool TryReadVersionReply(string? response, out string version, out int? priority)
    {
        version = "";
        priority = null;
        if (string.IsNullOrEmpty(response)) return false;
        try
        {
            using var doc = JsonDocument.Parse(response);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("Status", out var status) || Scalar(status) != "200") return false;
            if (!root.TryGetProperty("Body", out var body) || body.ValueKind != JsonValueKind.Object) return false;
            if (!body.TryGetProperty("AndroidVersion", out var v) || v.ValueKind is JsonValueKind.Null or JsonValueKind.Object or JsonValueKind.Array) return false;
            version = Scalar(v) ?? "";
            if (body.TryGetProperty("AndroidPriority", out var p))
            {
                if (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n)) priority = n;
                else if (p.ValueKind == JsonValueKind.String && int.TryParse(p.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)) priority = t;
            }
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("Check API Eror : the version reply is not JSON (" + e.Message + ")");
            return false;
        }
    }

    static string? Scalar(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetRawText(),
        _ => null,
    };

    /// <summary>
    /// 1 when <paramref name="v1"/> is newer, −1 when <paramref name="v2"/> is, 0 when equal. Dotted segments
    /// compared from the left, a missing or empty one as 0; every character but "." counts as a digit by its
    /// code, and segment values wrap around as 32-bit integers.
    /// </summary>
    internal static int versionCompare(string? v1, string? v2)
    {
        v1 ??= "";
        v2 ??= "";
        int i = 0, j = 0;
        while (i < v1.Length || j < v2.Length)
        {
            int a = 0, b = 0;
            unchecked
            {
                while (i < v1.Length && v1[i] != '.') { a = a * 10 + (v1[i] - 48); i++; }
                while (j < v2.Length && v2[j] != '.') { b = b * 10 + (v2[j] - 48); j++; }
            }
            if (a > b) return 1;
            if (a < b) return -1;
            i++;
            j++;
        }
        return 0;
    }
}
