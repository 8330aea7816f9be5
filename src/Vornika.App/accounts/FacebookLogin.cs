using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>
/// The account panel's Google and Facebook buttons and its logout. Google signs in to the cloud account with
/// its ID token (<see cref="UserRegistration.GoogleLogin"/>); Facebook hands the graph's name and e-mail to the
/// REST backend. Logout signs out of the cloud and of the provider used, wipes the store but for the kept
/// keys and lets the map fall back to the device user. Sits beside <see cref="UserRegistration"/>.
/// </summary>
public sealed class FacebookLogin : Component
{
    public const string GraphQuery = "/me?fields=id,name,email";
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    /// <summary>The app's OAuth web client id with Google (the setting GoogleClientId).</summary>
    public string webClientId = "";
    [NonSerialized] public GoogleSignInConfiguration? googleConfiguration;
    [NonSerialized] public IGoogleSignIn? googleSignIn;
    [NonSerialized] public IFacebookLogin? facebook;
    public UserRegistration? userRegistration;
    public DisplayMessages? displayMessages;

    /// <summary>True while a logout runs (a second tap is ignored).</summary>
    public bool LoggingOut { get; private set; }

    UserRegistration? Registration => userRegistration ??= GameObject.GetComponent<UserRegistration>();
    DisplayMessages? Messages => displayMessages ??= Registration?.displayMessages;

    protected override void Start()
    {
        googleConfiguration = new GoogleSignInConfiguration { RequestEmail = true, RequestIdToken = true, WebClientId = webClientId };
    }

    // ---- Google ----

    /// <summary>The Google button.</summary>
    public void GoogleSignInButton()
    {
        if (Registration is { AccountFlowBusy: true }) { Log.Info("A sign-in is already under way; the tap is ignored"); return; }
        try { StartCoroutine(GoogleSignInButtonAsync()); }
        catch (InvalidOperationException e)
        {
            Log.Warning("Exception caught - " + e.Message);
            LogOut();
        }
    }

    IEnumerator GoogleSignInButtonAsync()
    {
        var registration = Registration;
        if (registration == null || googleSignIn == null) { Log.Warning("Google sign-in is not wired on this screen"); yield break; }
        registration.AccountFlowBusy = true;
        try
        {
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            Messages?.openLoadingScreen();
            googleConfiguration ??= new GoogleSignInConfiguration { RequestEmail = true, RequestIdToken = true, WebClientId = webClientId };
            googleSignIn.Configuration = googleConfiguration;
            googleSignIn.Configuration.RequestEmail = true;
            var signIn = googleSignIn.SignIn();
            while (!signIn.IsCompleted) yield return null;
            if (signIn.IsCanceled)
            {
                Log.Info("Google sign in cancelled.");
                registration.Status("0 Google Sign in cancelled");
                Messages?.closeLoadingScreen();
                yield break;
            }
            if (signIn.IsFaulted)
            {
                Messages?.closeLoadingScreen();
                var message = signIn.Exception!.Flatten().InnerExceptions.FirstOrDefault()?.Message ?? "unknown error";
                Log.Warning("Google sign Error : " + message + ".");
                registration.Status("1 Google Sign in faulted == " + message);
                yield break;
            }
            var user = signIn.Result;
            registration.Status($"Google user {user.UserId} {user.DisplayName} {user.Email}", "Google user signed in " + Redaction.Hidden);
            if (string.IsNullOrEmpty(user.IdToken))
            {
                // Without an ID token the cloud cannot tell who this is: nothing is written.
                Log.Warning("Google gave no ID token; the sign-in ends here");
                googleSignIn.SignOut();
                Messages?.closeLoadingScreen();
                yield break;
            }
            Messages?.closeLoadingScreen();
            yield return registration.GoogleLoginAsync(user.IdToken, succeeded =>
            {
                if (succeeded) Prefs.SetString(References.signInMethod, "google");
                else googleSignIn.SignOut();
            });
        }
        finally { registration.AccountFlowBusy = false; }
    }

    // ---- Facebook ----

    /// <summary>The Facebook button.</summary>
    public void FacebookSignIn()
    {
        if (Registration is { AccountFlowBusy: true }) { Log.Info("A sign-in is already under way; the tap is ignored"); return; }
        StartCoroutine(FacebookSignInAsync());
    }

    IEnumerator FacebookSignInAsync()
    {
        var registration = Registration;
        if (registration == null || facebook == null) { Log.Warning("Facebook login is not wired on this screen"); yield break; }
        registration.AccountFlowBusy = true;
        try
        {
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            Messages?.openLoadingScreen();
            var login = facebook.LogInWithReadPermissions(ReadPermissions);
            while (!login.IsCompleted) yield return null;
            // The login's callback: the overlay closes whatever the outcome.
            Messages?.closeLoadingScreen();
            if (!login.IsCompletedSuccessfully)
            {
                Log.Info(login.IsCanceled ? "User cancelled login" : "User cancelled login: " + login.Exception?.GetBaseException().Message);
                yield break;
            }
            var token = login.Result;
            Log.Info("Facebook login granted: " + string.Join(", ", token.Permissions));
            var graph = facebook.GraphRequest(GraphQuery, token);
            while (!graph.IsCompleted) yield return null;
            if (!graph.IsCompletedSuccessfully)
            {
                Log.Warning("Facebook graph request failed: " + (graph.Exception?.GetBaseException().Message ?? "cancelled"));
                yield break;
            }
            // A user who refused the e-mail permission has none: the empty text goes on, never a null.
            var fields = graph.Result;
            var nameText = fields.GetValueOrDefault("name") ?? "";
            var emailText = fields.GetValueOrDefault("email") ?? "";
            registration.Status($"Facebook user {nameText} {emailText}", "Facebook user " + Redaction.Hidden);
            yield return registration.RegisterOrLoginUsingFacebookAndGoogleAsync(emailText, nameText, token.TokenString);
            if (registration.LastSocialLoginSucceeded) Prefs.SetString(References.signInMethod, "facebook");
            else facebook.LogOut();
        }
        finally { registration.AccountFlowBusy = false; }
    }

    /// <summary>Asks Facebook whether a login is still held; only logged.</summary>
    public void FacebookExpressLogin()
    {
        if (facebook?.CurrentAccessToken is { } token) Log.Info("Success: " + token.UserId);
        else Log.Info("Failure: Access Token could not be retrieved");
    }

    // ---- logout ----

    /// <summary>The logout button (also what a Google button that cannot start falls back to).</summary>
    public void LogOut()
    {
        if (LoggingOut) return;
        try
        {
            Registration?.LogoutUser();
            StartCoroutine(LogOutAsync());
        }
        catch (InvalidOperationException e) { Log.Warning("Exception ---- " + e); }
    }

    public IEnumerator LogOutAsync()
    {
        LoggingOut = true;
        try
        {
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            Messages?.openLoadingScreen();
            switch (Prefs.GetString(References.signInMethod))
            {
                case "google": googleSignIn?.SignOut(); break;
                case "facebook": facebook?.LogOut(); break;
            }
            var kept = KeptKeys.Read();
            Prefs.DeleteAll();
            yield return new WaitForSeconds(1f);
            KeptKeys.Write(kept);
            var navigation = Registration?.mapNavigation;
            if (navigation != null) navigation.OnUSerLogout();
            else Log.Warning("No map to fall back to the device user");
            Messages?.closeLoadingScreen();
        }
        finally { LoggingOut = false; }
    }
}
