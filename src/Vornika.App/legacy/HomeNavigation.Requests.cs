using System.Collections;
using Vornika.App.Shell.Rest;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// The request-and-reply shape the hub's detail screens share, kept in one place so each flow only says what
// it asks for and what it does with a good answer.
public partial class HomeNavigation
{
    /// <summary>
    /// Opens the loading screen and POSTs <paramref name="json"/> to <paramref name="address"/>. A failed
    /// request, an unreadable reply ("<paramref name="logName"/>: why" in the log, <paramref name="unreadable"/>
    /// shown), a "404" (<paramref name="notFoundTitle"/> and <paramref name="notFoundText"/> shown) or any other
    /// status but "200" (its "Body" shown) closes the loading screen again and hands back nothing; a good reply is
    /// handed to <paramref name="onEnvelope"/> with the loading screen still open.
    /// </summary>
    /// <param name="logFailure">Where a failed request is logged; a warning unless given.</param>
    /// <param name="onAnswered">Runs once a "200" reply is in, before it is read.</param>
    IEnumerator RequestEnvelope(string address, string json, string logName, string unreadable,
        string notFoundTitle, string notFoundText, Action<BackendEnvelope> onEnvelope,
        Action<string>? logFailure = null, Action? onAnswered = null)
    {
        var fail = logFailure ?? Log.Warning;
        openLoadingScreen();
        WebResponse? reply = null;
        yield return HubRequest.PostJson(address, json, r => reply = r, error => fail(error));
        if (reply == null || reply.StatusCode != 200)
        {
            if (reply != null) fail(reply.Error ?? $"HTTP {reply.StatusCode}");
            closeLoadingScreen();
            yield break;
        }
        onAnswered?.Invoke();
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning(logName + ": " + why);
            showAlert("Error", unreadable);
            closeLoadingScreen();
            yield break;
        }
        if (e.IsNotFound) { showAlert(notFoundTitle, notFoundText); closeLoadingScreen(); yield break; }
        if (!e.IsOk) { showAlert("Error", HubRequest.BodyText(e)); closeLoadingScreen(); yield break; }
        onEnvelope(e);
    }
}
