using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Accounts;

// The e-mail side of the account component: registration, login and the password-reset mail. Registering
// carries the device user's results over into the new account; logging in to an existing one drops them.
public sealed partial class UserRegistration
{
    /// <summary>The e-mail pattern of the account forms, applied to the whole text.</summary>
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";
    /// <summary>The longest address the forms take; longer text is not an address and never reaches the pattern.</summary>
    public const int MaxEmailLength = 254;
    public const int MaxPasswordLength = 128;
    public const int MaxNameLength = 80;
    /// <summary>The password-reset function's path below the cloud functions address.</summary>
    public const string ForgotPasswordPath = "/forgetPasswordEmail";

    // The pattern's nested repetitions could take long on hostile text: the match is bounded in time as well.
    static readonly Regex EmailPattern = new(MatchEmailPattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(250));

    // Form inputs, wired in the scene.
    public InputField? name, email_id, password, mobile_number, referral_code;
    public InputField? email_id_login, password_login;
    public InputField? forgot_email_id;

    /// <summary>A registration, login or social sign-in is under way: another tap on its buttons is ignored.</summary>
    public bool AccountFlowBusy { get; internal set; }

    /// <summary>True when <paramref name="email"/> is an address of the form the account screens accept.</summary>
    public static bool validateEmail(string? email)
    {
        if (email == null || email.Length > MaxEmailLength) return false;
        try { return EmailPattern.IsMatch(email); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    // ---- form handlers ----

    /// <summary>The registration form's button.</summary>
    public void Register()
    {
        if (AccountFlowBusy) { Log.Info("A sign-in is already under way; the tap is ignored"); return; }
        var typedName = Typed(name);
        var typedEmail = Typed(email_id);
        var typedPassword = Typed(password);
        var problem = Blank(typedName) ? AccountAlerts.NameEmpty
            : Blank(typedEmail) ? AccountAlerts.EmailEmpty
            : Blank(typedPassword) ? AccountAlerts.PasswordEmpty
            : !validateEmail(typedEmail) ? AccountAlerts.RegisterEmailInvalid
            : (AccountAlerts.Message?)null;
        if (problem is { } p) { AccountAlerts.ShowError(displayMessages, p); return; }

        userData ??= DeviceRecord();
        userData.UserName = typedName;
        userData.Email = typedEmail;
        userData.MobileNumber = Typed(mobile_number);
        userData.DeviceId = deviceId;
        StartCoroutine(RegisterUser(userData));
    }

    /// <summary>The login form's button.</summary>
    public void Login()
    {
        if (AccountFlowBusy) { Log.Info("A sign-in is already under way; the tap is ignored"); return; }
        var typedEmail = Typed(email_id_login);
        var typedPassword = Typed(password_login);
        var problem = Blank(typedEmail) ? AccountAlerts.EmailEmpty
            : Blank(typedPassword) ? AccountAlerts.PasswordEmpty
            : !validateEmail(typedEmail) ? AccountAlerts.LoginEmailInvalid
            : (AccountAlerts.Message?)null;
        if (problem is { } p) { AccountAlerts.ShowError(displayMessages, p); return; }
        StartCoroutine(LoginUser(typedEmail, typedPassword));
    }

    /// <summary>The password-reset button: asks the cloud's function to mail a reset link to the typed address.</summary>
    public void ForgotPassword()
    {
        var body = BackendRequest.Body(("email", Typed(forgot_email_id)));
        var functions = Services.Settings.CloudFunctionsAddress.TrimEnd('/');
        StartCoroutine(ForgotPasswordAsync(functions.Length == 0 ? "" : functions + ForgotPasswordPath, body));
    }

    /// <summary>Empties the registration and login forms (the password-reset address stays).</summary>
    public void clearAllFields()
    {
        foreach (var field in new[] { name, email_id, password, mobile_number, referral_code, email_id_login, password_login })
            field?.SetTextWithoutNotify("");
    }

    // ---- routines ----

    /// <summary>Creates the e-mail account, then files the record (the device user's results with it) under the new uid.</summary>
    public IEnumerator RegisterUser(UserData userDataModel)
    {
        ArgumentNullException.ThrowIfNull(userDataModel);
        AccountFlowBusy = true;
        try
        {
            var cloud = OpenCloud();
            if (cloud == null) { displayMessages?.closeLoadingScreen(); yield break; }
            var typedPassword = Typed(password);
            var create = new CloudCall<AuthResult>(t => cloud.Auth.CreateUserWithEmailAndPasswordAsync(userDataModel.Email, typedPassword, t));
            yield return create.Wait();
            if (!create.Succeeded(out var result, "Failed to register task with"))
            {
                displayMessages?.closeLoadingScreen();
                displayMessages?.showAlert(AccountAlerts.ErrorHeading, AccountAlerts.RegistrationFailure(create.ErrorCode));
                yield break;
            }
            User = result!.User;
            userDataModel.UserId = User.Uid;
            yield return WriteAccountDocument(cloud, userDataModel, "Writing the new account's document");
            if (!_lastWriteSucceeded) yield break;
            yield return ReadAccountDocument(cloud, "Reading the new account's document");
            if (_lastRead == null) yield break;
            userData = _lastRead;
            StoreIdentity(User.Uid, userData.UserName, userData.Email, userData.Language);
            FinishSignIn(closeOverlay: false);
        }
        finally { AccountFlowBusy = false; }
    }

    /// <summary>Signs in with e-mail and password, then takes the account's document.</summary>
    public IEnumerator LoginUser(string email, string password)
    {
        AccountFlowBusy = true;
        try
        {
            var cloud = OpenCloud();
            if (cloud == null) { displayMessages?.closeLoadingScreen(); yield break; }
            var signIn = new CloudCall<AuthResult>(t => cloud.Auth.SignInWithEmailAndPasswordAsync(email, password, t));
            yield return signIn.Wait();
            if (!signIn.Succeeded(out var result, "Failed to register task with"))
            {
                displayMessages?.closeLoadingScreen();
                displayMessages?.showAlert(AccountAlerts.ErrorHeading, AccountAlerts.LoginFailure(signIn.ErrorCode));
                yield break;
            }
            User = result!.User;
            Log.Info("User signed in successfully: " + Redaction.Hidden);
            if (result.Notice is { } notice) displayMessages?.showAlert(AccountAlerts.SuccessHeading, notice);
            yield return GetLoginData();
        }
        finally { AccountFlowBusy = false; }
    }

    /// <summary>
    /// Reads the signed-in account's document and finishes the login. An account that has none yet gets one
    /// made from the device user's record first, so the keys never take a missing name or language.
    /// </summary>
    public IEnumerator GetLoginData()
    {
        var cloud = OpenCloud();
        if (cloud == null || User == null) { displayMessages?.closeLoadingScreen(); yield break; }
        var account = User;
        yield return ReadAccountDocument(cloud, "Reading the account's document", allowMissing: true);
        if (!_lastReadDone) { displayMessages?.closeLoadingScreen(); yield break; }
        if (_lastRead == null)
        {
            Log.Info("The account has no document yet; it is made from the device user's record");
            var record = userData ?? DeviceRecord();
            if (!string.IsNullOrEmpty(account.DisplayName)) record.UserName = account.DisplayName;
            record.Email = account.Email;
            record.DeviceId = deviceId;
            record.UserId = account.Uid;
            yield return WriteAccountDocument(cloud, record, "Writing the account's document");
            if (!_lastWriteSucceeded) { displayMessages?.closeLoadingScreen(); yield break; }
            yield return ReadAccountDocument(cloud, "Reading the account's document");
            if (_lastRead == null) { displayMessages?.closeLoadingScreen(); yield break; }
        }
        userData = _lastRead;
        StoreIdentity(account.Uid, userData.UserName, account.Email, userData.Language);
        FinishSignIn(closeOverlay: true);
    }

    public IEnumerator ForgotPasswordAsync(string url, string jsonData)
    {
        displayMessages?.openLoadingScreen();
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("Check API: no password-reset address is configured");
            displayMessages?.closeLoadingScreen();
            AccountAlerts.ShowError(displayMessages, AccountAlerts.ResetNotSetUp);
            yield break;
        }
        // The body carries the user's address: it is never logged.
        var request = MainThreadDispatcher.Instance.Track(WebRequests.PostJsonAsync(url, jsonData, new WebRequestOptions { SensitiveBody = true }));
        while (!request.IsCompleted) yield return null;
        var reply = request.Result;
        displayMessages?.closeLoadingScreen();
        if (reply.IsNetworkError)
        {
            Log.Warning("Check API: " + reply.Error);
            AccountAlerts.ShowError(displayMessages, ServiceNotSetUp.Is(reply.Error) ? AccountAlerts.ResetNotSetUp : AccountAlerts.Unreachable);
            yield break;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Password reset answered {reply.StatusCode}"));
        if (reply.StatusCode == 200) displayMessages?.showAlert(AccountAlerts.SuccessHeading, reply.Text);
        else AccountAlerts.ShowError(displayMessages, AccountAlerts.ResetFailed);
    }

    // ---- shared steps of the sign-in flows ----

    bool _lastWriteSucceeded;
    bool _lastReadDone;
    UserData? _lastRead;

    /// <summary>Writes the whole record as "users"/&lt;its uid&gt;; <see cref="_lastWriteSucceeded"/> tells how it went.</summary>
    IEnumerator WriteAccountDocument(ICloud cloud, UserData record, string what)
    {
        _lastWriteSucceeded = false;
        var location = cloud.Documents.Document(UserDocument.UsersCollection, record.UserId!);
        var write = new CloudCall<int>(async t =>
        {
            await cloud.Documents.SetAsync(location, DocumentMapper.ToDocument(record), SetOptions.Overwrite, t).ConfigureAwait(false);
            return 0;
        });
        yield return write.Wait();
        _lastWriteSucceeded = write.Succeeded(out _, what);
    }

    /// <summary>Reads "users"/&lt;signed-in uid&gt; into <see cref="_lastRead"/> (null when missing or failed; <see cref="_lastReadDone"/> false when failed).</summary>
    IEnumerator ReadAccountDocument(ICloud cloud, string what, bool allowMissing = false)
    {
        _lastRead = null;
        _lastReadDone = false;
        var uid = User?.Uid ?? "";
        var read = new CloudCall<DocumentSnapshot>(t => cloud.Documents.GetAsync(cloud.Documents.Document(UserDocument.UsersCollection, uid), t));
        yield return read.Wait();
        if (!read.Succeeded(out var snapshot, what)) yield break;
        _lastRead = UserDocument.Record(snapshot!);
        _lastReadDone = true;
        if (_lastRead == null && !allowMissing) { Log.Warning(what + ": there is no document"); _lastReadDone = false; }
    }

    /// <summary>The identity keys of a signed-in account, and its language applied.</summary>
    void StoreIdentity(string uid, string? userName, string? email, string? language)
    {
        Prefs.SetString(References.userId, uid);
        Prefs.SetString(References.userName, userName ?? "");
        Prefs.SetString(References.userEmail, email ?? "");
        var chosen = string.IsNullOrEmpty(language) ? DefaultLanguage : language;
        Prefs.SetString(References.language, chosen);
        languageManager?.setLanguagefromtag(chosen);
    }

    /// <summary>The map's sign-in hook, the leaderboard's objects, and the device user's document dropped.</summary>
    void FinishSignIn(bool closeOverlay)
    {
        if (closeOverlay) displayMessages?.closeLoadingScreen();
        mapNavigation?.OnUserRegister();
        if (AppHooks.IsLeaderboardActive)
        {
            BG?.SetActive(true);
            holder?.SetActive(true);
        }
        DeleteDeviceDocument();
    }

    /// <summary>Deletes "tempusers"/&lt;device id&gt;; not waited for, and only a failure is logged.</summary>
    void DeleteDeviceDocument()
    {
        if (OpenCloud() is not { } cloud) return;
        var deletion = MainThreadDispatcher.Instance.Track(cloud.Documents.DeleteAsync(DeviceDocument(cloud)));
        deletion.ContinueWith(t => Log.Warning("Deleting the device user's document failed: " + t.Exception?.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>A fresh device user's record, for a flow that runs before the device document was read.</summary>
    UserData DeviceRecord() => new()
    {
        DeviceId = deviceId,
        UserId = deviceId,
        Language = Prefs.HasKey(References.language) ? Prefs.GetString(References.language) : DefaultLanguage,
        UserName = DefaultUserName,
        JoinDate = Now(),
        Privacy = DefaultPrivacy,
    };

    ICloud? OpenCloud()
    {
        var opening = Services.CloudOpening;
        if (opening.IsCompletedSuccessfully) return opening.Result;
        Log.Warning("The account flow cannot go on: the cloud backend is not open");
        return null;
    }

    static string Typed(InputField? field) => field?.Text ?? "";

    static bool Blank(string text) => string.IsNullOrWhiteSpace(text);
}
