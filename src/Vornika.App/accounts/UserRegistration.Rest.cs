using System.Collections;
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Accounts;

// Facebook and the plugin Apple button sign in through the REST backend only: the backend registers or finds
// the user and answers with its record, which goes into the local store. The cloud account is not involved,
// so the map keeps working on the device user's document.
public sealed partial class UserRegistration
{
    /// <summary>The settings panel whose account lists a REST sign-in hides.</summary>
    public MapSettings? mapSettings;

    /// <summary>Sends the Facebook user to the backend's social login.</summary>
    public void RegisterOrLoginUsingFacebookAndGoogle(string? emailid, string? uname) =>
        StartCoroutine(RegisterOrLoginUsingFacebookAndGoogleAsync(emailid, uname, ""));

    /// <summary>Sends the Apple user to the backend's Apple login.</summary>
    public void RegisterOrLoginUsingApple(string? appleUserID, string? uname, string? emailid) =>
        StartCoroutine(RegisterOrLoginUsingAppleAsync(appleUserID, uname, emailid, ""));

    /// <param name="providerToken">The Facebook access token, for the backend to check who this is.</param>
    public IEnumerator RegisterOrLoginUsingFacebookAndGoogleAsync(string? emailid, string? uname, string? providerToken)
    {
        var body = BackendRequest.Body(("Name", uname ?? ""), ("Email", emailid ?? ""), ("DeviceId", deviceId), ("Language", BodyLanguage()),
            ("FirebaseToken", Prefs.GetString(References.notification_token)), ("ProviderToken", providerToken ?? ""));
        Status($"Social login {uname} {emailid} {deviceId}", "Social login " + Redaction.Hidden);
        return SocialLoginAsync(APIList.API_SocialLogin, body, facebook: true);
    }

    /// <param name="identityToken">The Apple identity token, for the backend to check who this is.</param>
    public IEnumerator RegisterOrLoginUsingAppleAsync(string? appleUserID, string? uname, string? emailid, string? identityToken)
    {
        var body = BackendRequest.Body(("AppleUserID", appleUserID ?? ""), ("Name", uname ?? ""), ("Email", emailid ?? ""), ("DeviceId", deviceId),
            ("Language", BodyLanguage()), ("FirebaseToken", Prefs.GetString(References.notification_token)), ("ProviderToken", identityToken ?? ""));
        return SocialLoginAsync(APIList.API_AppleSocialLogin, body, facebook: false);
    }

    static string BodyLanguage() => Prefs.HasKey(References.language) ? Prefs.GetString(References.language) : DefaultLanguage;

    /// <summary>Whether the last REST sign-in ended with the backend's record stored.</summary>
    public bool LastSocialLoginSucceeded { get; private set; }

    IEnumerator SocialLoginAsync(string url, string jsonData, bool facebook)
    {
        LastSocialLoginSucceeded = false;
        displayMessages?.openLoadingScreen();
        if (string.IsNullOrEmpty(APIList.domain_api) || string.IsNullOrEmpty(url))
        {
            SocialUnreachable(WebRequests.NotSetUpError, facebook);
            yield break;
        }
        // The body carries the push token, the e-mail address and the provider's token: the request is never
        // logged by the web layer, only the masked form below.
        WebResponse? reply = null;
        yield return BackendAuthorization.Send(o => WebRequests.PostJsonAsync(url, jsonData, o), new WebRequestOptions { SensitiveBody = true },
            r => reply = r, reason => SocialUnreachable(reason, facebook));
        if (reply == null) yield break;

        var shown = BackendLog.Text(reply.Text);
        Log.Info("Social login " + BackendLog.Text(jsonData) + " -> " + shown);
        if (facebook) Status("6 userData -" + shown);
        if (reply.StatusCode != 200) { SocialFailed(AccountAlerts.SocialLoggingFailed); yield break; }
        Log.Info("User Registered Successfuly");
        if (!BackendEnvelope.TryParse(reply.Text, out var envelope, out var error))
        {
            Log.Warning("Social login reply ignored: " + error);
            SocialFailed(AccountAlerts.SocialLoggingFailed);
            yield break;
        }
        if (envelope.IsNotFound) { SocialFailed(AccountAlerts.SocialRegisteringFailed); yield break; }
        var userId = BackendEnvelope.TextOf(envelope.Body, "UserId");
        if (!envelope.IsOk || string.IsNullOrEmpty(userId))
        {
            if (envelope.IsOk) Log.Warning("Social login reply has no \"UserId\"");
            SocialFailed(AccountAlerts.SocialLoggingFailed);
            yield break;
        }

        Prefs.SetString(References.userId, userId);
        Prefs.SetString(References.userName, BackendEnvelope.TextOf(envelope.Body, "UserName") ?? "");
        if (envelope.Body.TryGetProperty("Email", out _)) Prefs.SetString(References.userEmail, BackendEnvelope.TextOf(envelope.Body, "Email") ?? "");
        var language = BackendEnvelope.TextOf(envelope.Body, "Language");
        if (!string.IsNullOrEmpty(language))
        {
            Prefs.SetString(References.language, language);
            languageManager?.setLanguagefromtag(language);
        }
        displayMessages?.closeLoadingScreen();
        clearAllFields();
        if (mapSettings != null)
        {
            foreach (var o in mapSettings.InfoListWhenSocialLogin) o.SetActive(false);
            foreach (var o in mapSettings.passwordTextHinList) o.SetActive(false);
            foreach (var o in mapSettings.passwordTextEngList) o.SetActive(false);
        }
        Prefs.SetInt(References.isSocialLogIn, 1);
        LastSocialLoginSucceeded = true;
        mapNavigation?.OnUserRegister();
        if (AppHooks.IsLeaderboardActive)
        {
            BG?.SetActive(true);
            holder?.SetActive(true);
        }
    }

    void SocialUnreachable(string why, bool facebook)
    {
        Log.Warning("Check API: " + why);
        if (facebook) Status("5 Error -" + why);
        displayMessages?.closeLoadingScreen();
        AccountAlerts.ShowError(displayMessages, AccountAlerts.Unsent(why));
    }

    void SocialFailed(AccountAlerts.Message message)
    {
        displayMessages?.closeLoadingScreen();
        AccountAlerts.ShowError(displayMessages, message);
    }
}
