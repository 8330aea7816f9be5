using System.Collections;
using System.Text;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Accounts;

// Google and Apple sign-in to the cloud account with the provider's ID token. An account that has a document
// is loaded and the device user's document dropped; a new account takes over the device user's record, the
// REST backend is told about it, and the document is read back.
public sealed partial class UserRegistration
{
    /// <summary>The cloud's provider ids of the two identity providers.</summary>
    public const string GoogleProviderId = AppServices.GoogleProviderId;
    public const string AppleProviderId = AppServices.AppleProviderId;

    /// <summary>Signs in to the cloud with a Google ID token, then runs the account step.</summary>
    public void GoogleLogin(string googleIdToken) => StartCoroutine(GoogleLoginAsync(googleIdToken));

    /// <summary>Signs in to the cloud with an Apple identity token and the raw nonce its hash was made from.</summary>
    public void PerformCloudAppleAuthentication(AppleIdCredential appleIdCredential, string rawNonce) =>
        StartCoroutine(PerformCloudAppleAuthenticationAsync(appleIdCredential, rawNonce));

    /// <param name="done">Told whether the cloud sign-in succeeded (before the account step runs).</param>
    public IEnumerator GoogleLoginAsync(string googleIdToken, Action<bool>? done = null) =>
        CloudSignIn(new ProviderCredential(GoogleProviderId, googleIdToken), "User Id fetched : ", done);

    public IEnumerator PerformCloudAppleAuthenticationAsync(AppleIdCredential appleIdCredential, string rawNonce, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(appleIdCredential);
        var identityToken = Encoding.UTF8.GetString(appleIdCredential.IdentityToken ?? []);
        return CloudSignIn(new ProviderCredential(AppleProviderId, identityToken, rawNonce), "User Id : ", done);
    }

    IEnumerator CloudSignIn(ProviderCredential credential, string uidNote, Action<bool>? done)
    {
        var cloud = OpenCloud();
        if (cloud == null) { done?.Invoke(false); displayMessages?.closeLoadingScreen(); yield break; }
        var signIn = new CloudCall<AuthResult>(t => cloud.Auth.SignInWithCredentialAsync(credential, t));
        yield return signIn.Wait();
        if (!signIn.Succeeded(out var result, "The cloud sign-in with " + credential.ProviderId + " failed"))
        {
            done?.Invoke(false);
            displayMessages?.closeLoadingScreen();
            yield break;
        }
        done?.Invoke(true);
        Status("Auth User created");
        User = result!.User;
        Status(uidNote + User.Uid, uidNote + Redaction.Hidden);
        if (result.Notice is { } notice) displayMessages?.showAlert(AccountAlerts.SuccessHeading, notice);
        yield return ReadAccountDocument(cloud, "Reading the account's document", allowMissing: true);
        if (!_lastReadDone) { displayMessages?.closeLoadingScreen(); yield break; }
        if (_lastRead != null)
        {
            userData = _lastRead;
            StoreIdentity(User.Uid, userData.UserName, User.Email, userData.Language);
            FinishSignIn(closeOverlay: true);
            yield break;
        }
        var record = userData ?? DeviceRecord();
        record.UserName = User.DisplayName ?? record.UserName;
        record.Email = User.Email;
        record.DeviceId = deviceId;
        userData = record;
        yield return RegisterUserUsingSocialLoginAsync(record);
    }

    /// <summary>The new-account branch: the record filed under the uid, the backend told, the document read back.</summary>
    public IEnumerator RegisterUserUsingSocialLoginAsync(UserData userDataModel)
    {
        ArgumentNullException.ThrowIfNull(userDataModel);
        var cloud = OpenCloud();
        if (cloud == null || User == null) { displayMessages?.closeLoadingScreen(); yield break; }
        userDataModel.UserId = User.Uid;
        var body = BackendRequest.Body(("email", User.Email ?? ""), ("uid", User.Uid));
        Status("RegisterUserUsingSocialLoginAsync uid " + User.Uid, "RegisterUserUsingSocialLoginAsync uid " + Redaction.Hidden);
        yield return WriteAccountDocument(cloud, userDataModel, "Writing the new account's document");
        if (!_lastWriteSucceeded) { displayMessages?.closeLoadingScreen(); yield break; }
        Status("Userdata set in users table");
        yield return MigrateUserdataAsync(APIList.API_Migrate_Authenticated_User, body);
        yield return ReadAccountDocument(cloud, "Reading the new account's document");
        if (_lastRead == null) { displayMessages?.closeLoadingScreen(); yield break; }
        userData = _lastRead;
        StoreIdentity(User.Uid, userData.UserName, userData.Email, userData.Language);
        FinishSignIn(closeOverlay: true);
    }

    /// <summary>Tells the REST backend about a new account; whatever comes of it, the sign-in goes on (only logged).</summary>
    public IEnumerator MigrateUserdataAsync(string url, string jsonData)
    {
        displayMessages?.openLoadingScreen();
        try
        {
            if (string.IsNullOrEmpty(APIList.domain_api)) { Log.Warning("Check API: no REST address is configured"); yield break; }
            WebResponse? reply = null;
            yield return BackendAuthorization.Send(o => WebRequests.PostJsonAsync(url, jsonData, o), new WebRequestOptions { SensitiveBody = true },
                r => reply = r, reason => Log.Warning("Check API: " + reason));
            if (reply == null) yield break;
            Log.Info("AddForAuth " + BackendLog.Text(jsonData) + " -> " + BackendLog.Text(reply.Text));
            if (reply.StatusCode == 200)
            {
                Log.Info("Data Migrated Successfuly");
                Status(BackendLog.Text(reply.Text));
            }
        }
        finally { displayMessages?.closeLoadingScreen(); }
    }
}
